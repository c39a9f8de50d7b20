/*
 * Checks where enemies may appear around the view, when they are far enough away to be dropped,
 * and what a projectile outside any pool does on a hit. The position tests call the static
 * HelperFunctions directly with a view centre, half the view's size and a stage; only the
 * projectile test needs a headless scene.
 */
using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Tools;

namespace Nightbane.Game.Tests.Run;

public class SpawnPositionTests
{
    private static readonly Vector2 Half = new(32f, 18f);

    [Fact]
    public void An_arena_smaller_than_the_view_gives_the_fallback()
    {
        // Half the arena is 30 x 15, less than the 32 x 18 half view, so no side has room and the
        // given fallback comes back unchanged.
        var tiny = new Stage { id = 99, width = 60, height = 30 };
        Assert.False(HelperFunctions.HasSpawnSide(Vector2.Zero, Half, tiny));
        Assert.Equal(new Vector2(7f, 7f), HelperFunctions.getRandomSpawnPosition(Vector2.Zero, Half, tiny, new Vector2(7f, 7f)));
    }

    [Fact]
    public void Spawns_land_just_outside_the_view_inside_the_arena()
    {
        var stage = new Stage { id = 1, width = 120, height = 120 };
        // Positions are random, so many are drawn. The arena reaches 60 from its centre, and the
        // factor 0.9 tolerates points slightly inside the view's edge.
        for (int i = 0; i < 200; i++)
        {
            var p = HelperFunctions.getRandomSpawnPosition(Vector2.Zero, Half, stage, Vector2.Zero);
            Assert.True(MathF.Abs(p.X) <= 60f && MathF.Abs(p.Y) <= 60f);
            Assert.True(MathF.Abs(p.X) > Half.X * 0.9f || MathF.Abs(p.Y) > Half.Y * 0.9f, $"{p} is on screen");
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void Despawn_is_strictly_beyond_the_distance(float beyond, bool gone)
    {
        // Init fills the static despawn distance, so it must run before the comparison. At exactly
        // 51.2 an actor stays; at 51.21 it goes.
        HelperFunctions.Init(Vector2.Zero, Half, new Stage());
        Assert.Equal(51.2f, HelperFunctions.dXDespawn, 3);
        Assert.Equal(gone, HelperFunctions.ShouldDespawn(new Vector2(HelperFunctions.dXDespawn + beyond, 0f), Vector2.Zero));
    }

    [Fact]
    public void Stage1_arena_leaves_room_to_spawn()
    {
        var data = GameDataLoader.Load();
        Assert.True(HelperFunctions.HasSpawnSide(Vector2.Zero, Half, data.stages.stages[0]));
    }

    [Fact]
    public void A_removable_projectile_from_no_pool_is_hidden_on_a_hit()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var shot = new GameObject("Loose").AddComponent<Projectile>();
        shot.hasHitSomething();
        Assert.False(shot.GameObject.ActiveSelf);
        var immortal = new GameObject("Ring").AddComponent<Projectile>();
        immortal.isImmortal = true;
        immortal.hasHitSomething();
        Assert.True(immortal.GameObject.ActiveSelf);
    }
}
