using DefaultNamespace;
using InGame;
using Nightbane.Engine.Physics;
using Tools;

namespace Nightbane.Game.Tests.Run;

/// <summary>A crowd that fills the despawn box side by side lets further enemies wait until it thins.</summary>
public class CrowdRoomTests
{
    private static LvlDataSectionPart Ghoul() =>
        new() { enemyName = "Ghoul", level = 1f, stats = LvlDataSectionPart.EnemyStats.Normal, autoKillTime = LvlDataSectionPart.NO_AUTO_KILL };

    [Fact]
    public void Past_a_full_box_a_new_enemy_waits_and_comes_in_at_the_screens_edge_when_one_dies()
    {
        using var f = new RealFightFixture();
        var gb = f.Gb;
        var first = gb.SpawnEnemy(Ghoul())!;
        float footprint = CrowdRoom.FootprintOf(first);
        Assert.Equal(2f * 1.4f * 2f * 1.4f, footprint, 3);

        // Side by side, a square of its diameter each, the box takes this many ghouls.
        int fits = (int)Math.Ceiling(CrowdRoom.BoxArea / footprint);
        for (int i = 1; i < fits; i++)
        {
            Assert.NotNull(gb.SpawnEnemy(Ghoul()));
        }

        Assert.True(gb.crowdRoom.IsFull);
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
