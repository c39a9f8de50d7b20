/*
 * Checks how enemies enter and leave the run's registry, and the geometry that decides where they
 * appear. The registry tests spawn by hand on a script that adds nothing itself, then compare
 * enemyDict, the live count and currentBosses. The position tests call the static helpers with
 * their own view and stage, convert results to viewport coordinates (0 to 1 across the screen) and
 * repeat the random draw many times. The last test covers static camera state that outlives a run.
 */
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Tools;

namespace Nightbane.Game.Tests.Run;

/// <summary>The enemy registry, the per-name live counts, kill-all and where enemies come in.</summary>
public class EnemyRegistryTests
{
    /// <summary>
    /// Both rows have amount and growth 0, so each enemy counted was spawned by the test. The
    /// second row, at 500, keeps the stage from completing early.
    /// </summary>
    private static readonly string QuietScript = RunFixture.Script("0;Ghoul;;0;0;1;0;0", "500;Ghoul;;0;0;1;0;0");

    [Fact]
    public void Kill_all_kills_the_crowd_and_takes_thirty_percent_of_each_bosses_level_health()
    {
        using var f = new RunFixture(QuietScript);
        f.Host.Step();
        var gb = f.Gb;
        var line = gb.lvlDataSections[0].lvlDataSectionParts[0];
        var enemy = gb.SpawnEnemy(line)!;
        var mini = gb.SpawnMiniBoss(new Vector2(15f, 0f), LvlDataSectionPart.LvlSectionType.Miniboss_Bear)!;
        var boss = gb.SpawnBossFromType(new Vector2(-15f, 0f), LvlDataSectionPart.LvlSectionType.RatKing)!;
        (mini.baseHp, mini.lvl, mini.hp) = (1000f, 1f, 1000f);
        (boss.baseHp, boss.lvl, boss.hp) = (2000f, 1f, 2000f);
        f.Hero.damageMultiplier = 1f;
        // The expected losses are shares of level health, so this first pins it to the base
        // values. Thirty percent is then 300 of 1000 and 600 of 2000, leaving 700 and 1400.
        Assert.Equal((1000f, 2000f), (mini.GetLvlBaseHp(), boss.GetLvlBaseHp()));
        Assert.Equal(3, gb.enemyDict.Count);

        gb.killAllEnemies();

        Assert.True(enemy.hp <= 0f);
        // An ordinary enemy leaves the registry within the kill-all call, with no frame stepped in
        // between.
        Assert.False(gb.enemyDict.ContainsKey(enemy.id));
        Assert.Equal((700f, 1400f), (mini.hp, boss.hp));
        Assert.Equal(2, gb.enemyDict.Count);
        // Both survivors are still in enemyDict, yet only one of them is listed in currentBosses.
        Assert.Single(gb.currentBosses);
    }

    [Fact]
    public void Two_spawns_of_a_line_raise_its_count_by_two_even_when_the_pool_grows()
    {
        using var f = new RunFixture(QuietScript);
        f.Host.Step();
        var quiet = f.Gb.lvlDataSections[0].lvlDataSectionParts[0];
        // Reuses the script's enemy name but sets its own stats and a 30-second auto-kill, so the
        // last check can tell that a copy took its values from this line.
        var line = new LvlDataSection().addData(0, quiet.enemyName, "Fast", quiet.maxAmount, 0f, quiet.level, false, 30);
        int before = f.Alive;
        var a = f.Gb.SpawnEnemy(line)!;
        var b = f.Gb.SpawnEnemy(line)!;
        Assert.Equal(before + 2, f.Alive);
        Assert.NotEqual(a.id, b.id);
        Assert.Same(a, f.Gb.enemyDict[a.id]);
        Assert.Same(b, f.Gb.enemyDict[b.id]);
        Assert.Equal((30f, LvlDataSectionPart.EnemyStats.Fast), (b.autoKillTimer, b.statType));
    }

    /// <summary>
    /// Worms and butchers each have a subfolder, while RatKing and CaveCaterpillar sit directly
    /// under Bosses.
    /// </summary>
    [Theory]
    [InlineData(LvlDataSectionPart.LvlSectionType.IceWorm, "Enemies/Bosses/Worms/IceWorm")]
    [InlineData(LvlDataSectionPart.LvlSectionType.FancyWorm, "Enemies/Bosses/Worms/FancyWorm")]
    [InlineData(LvlDataSectionPart.LvlSectionType.ButcherGradeJ, "Enemies/Bosses/Butchers/ButcherGradeJ")]
    [InlineData(LvlDataSectionPart.LvlSectionType.RatKing, "Enemies/Bosses/RatKing")]
    [InlineData(LvlDataSectionPart.LvlSectionType.CaveCaterpillar, "Enemies/Bosses/CaveCaterpillar")]
    public void Boss_templates_are_found_by_kind(LvlDataSectionPart.LvlSectionType type, string path) =>
        Assert.Equal(path, GameBehaviour.BossResourcePath(type));

    [Fact]
    public void On_an_endless_x_stage_with_far_walls_all_four_sides_take_spawns()
    {
        var half = new Vector2(32f, 18f);
        var stage = new Stage { id = 3, width = 500, height = 300, infiniteX = true };
        var sides = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            var p = HelperFunctions.getRandomSpawnPosition(new Vector2(40f, -10f), half, stage, new Vector2(999f, 999f));
            var v = HelperFunctions.WorldToViewport(p, new Vector2(40f, -10f), half);
            // Height is tested before width, so a corner counts as top or bottom. A point inside
            // the view adds an entry of its own, which makes the final comparison fail and shows
            // the position.
            sides.Add(v.Y >= 0.98f ? "top" : v.Y <= 0.02f ? "bottom" : v.X >= 0.98f ? "right" : v.X <= 0.02f ? "left" : "inside " + v);
        }

        Assert.Equal(new[] { "bottom", "left", "right", "top" }, sides.OrderBy(s => s));
    }

    [Fact]
    public void A_wall_just_beyond_the_view_pulls_spawns_a_quarter_screen_inside_it()
    {
        // 77 x 52 in a 64 x 36 view: the side walls are only 0.1 screens out (no spawns there); the top and
        // bottom walls 0.22 out qualify, and a quarter screen inside them is on screen.
        var half = new Vector2(32f, 18f);
        // The top wall is at 26, or (26 + 18) / 36 = 1.22 in viewport terms; a quarter screen
        // inside is 0.97. The bottom mirrors this at 0.03.
        var stage = new Stage { id = 9, width = 77, height = 52 };
        for (int i = 0; i < 200; i++)
        {
            var p = HelperFunctions.getRandomSpawnPosition(Vector2.Zero, half, stage, new Vector2(999f, 999f));
            var v = HelperFunctions.WorldToViewport(p, Vector2.Zero, half);
            float top = HelperFunctions.max.Y - 0.25f;
            float bottom = HelperFunctions.min.Y + 0.25f;
            Assert.True(top < 1f && bottom > 0f);
            // Spawns may scatter up to 0.18 towards the wall, reaching about 1.15 and so staying
            // short of it, and 0.02 the other way with a sliver for rounding.
            bool atTop = v.Y >= top - 0.0201f && v.Y < top + 0.18f;
            bool atBottom = v.Y > bottom - 0.18f && v.Y <= bottom + 0.0201f;
            Assert.True(atTop || atBottom, $"{v}");
            Assert.InRange(v.X, 0f, 1f);
        }
    }

    [Fact]
    public void Despawn_distances_come_from_the_new_scenes_camera_not_where_the_last_run_ended()
    {
        using var f = new RunFixture(QuietScript, configure: gb =>
        {
            // The previous run's camera ended far off the origin.
            CameraFollow.bufferedCamPosition = new Vector2(40f, -30f);
            gb.cam = new Nightbane.Engine.Scenes.GameObject("Main Camera");
        });
        // 51.2 and 28.8 are 1.6 times 32 and 18, half the view's width and height. An offset left
        // over from (40, -30) would show up in these numbers.
        Assert.Equal(51.2f, HelperFunctions.dXDespawn, 3);
        Assert.Equal(28.8f, HelperFunctions.dYDespawn, 3);
        // The position is static and outlives the fixture, so it is put back for whatever runs
        // next.
        CameraFollow.bufferedCamPosition = Vector2.Zero;
    }
}
