using InGame;
using Microsoft.Xna.Framework;

namespace Nightbane.Game.Tests.Drops;

public class DropSpawnTimingTests
{
    // Without a run controller the spawner still keeps its timer and placement point, which is all the rule
    // needs; a tick with dt > 0 leaves the timer at its full interval only when it placed a chest.
    private static DropSpawnHandler Spawner(float seconds, float distance) => new()
    {
        minTimeToSpawnNextChest = seconds,
        minDistanceToSpawnNextChest = distance,
        timer = seconds,
    };

    private static List<float> Placements(DropSpawnHandler s, float dt, float totalSeconds, Func<float, Vector2> hero)
    {
        var at = new List<float>();
        for (float t = dt; t <= totalSeconds + 1e-3f; t += dt)
        {
            s.Tick(dt, hero(t));
            if (s.timer == s.minTimeToSpawnNextChest)
            {
                at.Add(MathF.Round(t, 2));
            }
        }

        return at;
    }

    [Fact]
    public void A_hero_standing_still_gets_one_chest_per_interval()
    {
        var s = Spawner(45f, 60f);
        var at = Placements(s, 0.5f, 140f, _ => new Vector2(3f, 4f));
        Assert.Equal(new[] { 45.5f, 91f, 136.5f }, at);
        Assert.Equal(new Vector2(3f, 4f), s.lastSpawnPos);
    }

    [Fact]
    public void A_running_hero_gets_a_chest_each_time_it_leaves_the_distance_and_the_timed_one_waits()
    {
        // 10 units a second along x: the point is passed after just over 6 s, each time from the last placement.
        var s = Spawner(45f, 60f);
        var at = Placements(s, 0.5f, 40f, t => new Vector2(10f * t, 0f));
        Assert.Equal(new[] { 6.5f, 13f, 19.5f, 26f, 32.5f, 39f }, at);
        Assert.Equal(new Vector2(390f, 0f), s.lastSpawnPos);
        Assert.Equal(44f, s.timer);
    }

    [Fact]
    public void One_frame_places_at_most_one_chest_when_both_rules_fire()
    {
        var s = Spawner(45f, 60f);
        s.timer = 0.01f;
        s.Tick(0.5f, new Vector2(100f, 0f));
        Assert.Equal(new Vector2(100f, 0f), s.lastSpawnPos);
        Assert.Equal(45f, s.timer);
        s.Tick(0.5f, new Vector2(100f, 0f));
        Assert.Equal(44.5f, s.timer);
    }

    [Fact]
    public void A_paused_game_holds_the_timer()
    {
        var s = Spawner(45f, 60f);
        for (int i = 0; i < 1000; i++)
        {
            s.Tick(0f, Vector2.Zero);
        }

        Assert.Equal(45f, s.timer);
    }
}
