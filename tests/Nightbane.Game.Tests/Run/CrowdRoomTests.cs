using DefaultNamespace;
using InGame;
using Nightbane.Engine.Physics;
using Tools;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// A crowd that over-fills the despawn box side by side widens the box, and the stragglers' limit with it; one
/// that fills even the widest box lets further enemies wait until it thins.
/// </summary>
public class CrowdRoomTests
{
    private static LvlDataSectionPart Ghoul() =>
        new() { enemyName = "Ghoul", level = 1f, stats = LvlDataSectionPart.EnemyStats.Normal, autoKillTime = LvlDataSectionPart.NO_AUTO_KILL };

    // Crowd size as a multiple of what the base box holds side by side; straggler distance as a multiple of the
    // base despawn distance. A normal crowd keeps the base box; four times the base area doubles its half-extents.
    [Theory]
    [InlineData(0.5, 0.95, false)]
    [InlineData(0.5, 1.05, true)]
    [InlineData(4.0, 1.5, false)]
    [InlineData(4.0, 2.1, true)]
    public void An_over_full_crowd_widens_the_box_that_brings_stragglers_back(double crowd, float distance, bool broughtBack)
    {
        using var f = new RealFightFixture();
        var gb = f.Gb;
        var first = gb.SpawnEnemy(Ghoul())!;
        int count = (int)Math.Ceiling(crowd * CrowdRoom.BoxArea / CrowdRoom.FootprintOf(first));
        for (int i = 1; i < count; i++)
        {
            Assert.NotNull(gb.SpawnEnemy(Ghoul()));
        }

        float growth = crowd > 1 ? (float)Math.Sqrt(crowd) : 1f;
        Assert.Equal(growth, gb.crowdRoom.Growth, 1);
        Assert.Equal(HelperFunctions.dXDespawn * gb.crowdRoom.Growth, gb.crowdRoom.DespawnX, 3);
        Assert.Equal(HelperFunctions.dYDespawn * gb.crowdRoom.Growth, gb.crowdRoom.DespawnY, 3);

        var cam = CameraFollow.bufferedCamPosition;
        var at = cam + new Microsoft.Xna.Framework.Vector2(distance * HelperFunctions.dXDespawn, 0f);
        var straggler = f.Enemy(at);
        f.Host.Step(2);
        var now = straggler.Transform.Position;
        // Brought back is a jump to the screen's edge; the crowd's shoves move a straggler far less.
        float moved = Microsoft.Xna.Framework.Vector2.Distance(now, at);
        Assert.True(broughtBack == moved > 0.1f * HelperFunctions.dXDespawn, $"moved {moved} from {at} to {now}, despawn x {gb.crowdRoom.DespawnX}");
        if (broughtBack)
        {
            Assert.True(IsAtViewEdge(now), $"{now}");
        }
    }

    [Fact]
    public void Past_the_widest_box_a_new_enemy_waits_and_comes_in_at_the_screens_edge_when_one_dies()
    {
        using var f = new RealFightFixture();
        var gb = f.Gb;
        var first = gb.SpawnEnemy(Ghoul())!;
        float footprint = CrowdRoom.FootprintOf(first);
        Assert.Equal(2f * 1.4f * 2f * 1.4f, footprint, 3);

        // Side by side, a square of its diameter each, the widest box takes this many ghouls.
        int fits = (int)Math.Ceiling(CrowdRoom.BoxArea * CrowdRoom.MaxGrowth * CrowdRoom.MaxGrowth / footprint);
        for (int i = 1; i < fits; i++)
        {
            Assert.NotNull(gb.SpawnEnemy(Ghoul()));
        }

        Assert.True(gb.crowdRoom.IsFull);
        Assert.Equal(CrowdRoom.MaxGrowth, gb.crowdRoom.Growth);
        Assert.Equal(fits, gb.enemyDict.Count);
        Assert.Null(gb.SpawnEnemy(Ghoul()));
        Assert.Null(gb.SpawnEnemy(Ghoul()));
        f.Host.Step(3);
        Assert.Equal((fits, 2, fits + 2), (gb.enemyDict.Count, gb.crowdRoom.WaitingCount, gb.enemiesCounter!["Ghoul"]));

        // One death makes room for one: the oldest waiting line comes in where a spawn does, the other waits on.
        first.KillEnemy();
        f.Host.Step();
        Assert.Equal((fits, 1), (gb.enemyDict.Count, gb.crowdRoom.WaitingCount));
        var newest = gb.enemyDict.Values.MaxBy(e => e.id)!;
        Assert.False(HelperFunctions.ShouldDespawn(newest.Transform.Position, CameraFollow.bufferedCamPosition));
        Assert.True(IsAtViewEdge(newest.Transform.Position), $"{newest.Transform.Position}");
        Assert.True(newest.GetComponent<Rigidbody2D>()!.Simulated);
    }

    private static bool IsAtViewEdge(Microsoft.Xna.Framework.Vector2 p)
    {
        var v = HelperFunctions.WorldToViewport(p, CameraFollow.bufferedCamPosition, CameraFollow.viewHalfSize);
        return v.X <= 0.05f || v.X >= 0.95f || v.Y <= 0.05f || v.Y >= 0.95f;
    }
}
