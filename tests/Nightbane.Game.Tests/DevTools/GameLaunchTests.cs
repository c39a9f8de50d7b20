/*
 * Checks how launch options turn into a running fight. Most tests pass options to
 * GameLaunch.RegisterScenes, load a scene through the headless host and read the result from the
 * static GameBehaviour.Instance, so registration has to come before loading. The rest need no
 * scene: they run the content check on the shipped or a damaged content folder, and test how
 * enumeration names are parsed.
 */
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;
using Tools;

namespace Nightbane.Game.Tests.DevTools;

/// <summary>The game's one entry point: the launch options shape the fight it builds, and nothing of them lingers.</summary>
public sealed class GameLaunchTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order, so the temporary data folder exists before the host
    /// starts. Dispose releases them in reverse.
    /// </summary>
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);

    public void Dispose()
    {
        // The time scale is static and would outlive this test, so it goes back to normal speed
        // for whichever test runs next.
        Time.TimeScale = 1f;
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_fight_is_built_for_the_launch()
    {
        var launch = new LaunchOptions
        {
            Scene = StartScene.Fight,
            Stage = 3,
            Seed = 9,
            Bot = true,
            Invulnerable = true,
            Weapon = Types.UpgradesInGame.Hammer,
            Boss = LvlDataSectionPart.LvlSectionType.RatKing,
            BossAttack = Boss.AttackType.Throw,
        };
        // The returned value is the build index of the scene to start with; registering alone
        // loads nothing.
        int start = GameLaunch.RegisterScenes(launch, _ => { });
        Assert.Equal(GameBehaviour.SCENE_INDEX, start);
        host.LoadScene(start);
        var gb = GameBehaviour.Instance!;
        Assert.Equal(3, gb.selectedStage.id);
        Assert.True(gb.invulnerable);
        Assert.Equal(Boss.AttackType.Throw, gb.bossAttackOverride);
        Assert.Equal(BossRehearsal.Script(LvlDataSectionPart.LvlSectionType.RatKing), gb.levelScriptOverride);
        Assert.NotNull(gb.GameObject.GetComponent<RunAutopilot>());
        // Only active upgrades with a level count as owned. The exact match below shows that the
        // chosen weapon replaces the Cannon an ordinary fight starts with, instead of joining it.
        var owned = gb.upgradeManager.upgradeList.Where(u => !u.isPassiveUpgrade && u.lvl > 0).Select(u => u.type);
        Assert.Equal([Types.UpgradesInGame.Hammer], owned);
    }

    [Fact]
    public void A_players_launch_starts_in_the_lobby_and_builds_an_ordinary_fight()
    {
        int start = GameLaunch.RegisterScenes(LaunchOptions.Default, _ => { });
        Assert.Equal(0, start);
        // The start index is the lobby, so the fight has to be loaded explicitly to be inspected.
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        var gb = GameBehaviour.Instance!;
        Assert.False(gb.invulnerable);
        Assert.Null(gb.levelScriptOverride);
        Assert.Null(gb.bossAttackOverride);
        Assert.Null(gb.GameObject.GetComponent<RunAutopilot>());
        Assert.Null(gb.GameObject.GetComponent<RunEndRehearsal>());
        Assert.Contains(gb.upgradeManager.upgradeList, u => u.type == Types.UpgradesInGame.Cannon && u.lvl == 1);
    }

    [Fact]
    public void A_staged_run_end_is_staged_for_the_first_run_only()
    {
        GameLaunch.RegisterScenes(new LaunchOptions { End = RunEndRehearsal.Ending.Won }, _ => { });
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        Assert.Equal(RunEndRehearsal.Ending.Won, GameBehaviour.Instance!.GameObject.GetComponent<RunEndRehearsal>()!.ending);
        // The scenes are registered once and loaded twice. The first load uses up the staged
        // ending, so a second run in the same session plays normally.
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        Assert.Null(GameBehaviour.Instance!.GameObject.GetComponent<RunEndRehearsal>());
    }

    [Fact]
    public void Each_fight_of_a_seeded_launch_meets_new_luck()
    {
        var launch = new LaunchOptions { Scene = StartScene.Fight, Stage = 2, Seed = 9 };
        (int Cards, uint Field) Luck()
        {
            // Reloading builds a new fight, so both numbers are drawn from generators at the same
            // point of each fight. Equal numbers would mean that the seed restarts the same
            // sequence on every load.
            host.LoadScene(GameBehaviour.SCENE_INDEX);
            return (GameBehaviour.Instance!.upgradeManager.globalRandom.Next(), HelperFunctions.rnd.NextUInt());
        }

        GameLaunch.RegisterScenes(launch, _ => { });
        var first = Luck();
        var second = Luck();
        var third = Luck();
        Assert.NotEqual(first.Cards, second.Cards);
        Assert.NotEqual(first.Field, second.Field);
        Assert.NotEqual(second.Field, third.Field);
    }

    [Theory]
    [InlineData("broken line", "levels/Stage4.txt: Level script line")]
    [InlineData("header only", "levels/Stage4.txt: the level script of stage 4 has no section")]
    public void A_playable_stage_whose_script_cannot_carry_a_run_stops_the_launch(string breakage, string expected)
    {
        // The damage is done to a copy, because the other tests read the shipped folder. The
        // finally block removes the copy even when an assertion fails.
        string copy = Directory.CreateTempSubdirectory("nightbane-launch-content-").FullName;
        try
        {
            CopyFolder(GameDataLoader.DefaultContentFolder, copy);
            string script = Path.Combine(copy, GameDataLoader.LEVELS_FOLDER, "Stage4.txt");
            // The header must be read before the write below, which replaces the whole file.
            string header = File.ReadLines(script).First();
            // The first case keeps the script and appends a row with a word, "six", among its
            // numeric fields; the second leaves a header without any rows.
            File.WriteAllText(script, breakage == "broken line" ? File.ReadAllText(script) + "30;Ghoul;Normal;six;0;1;0;0\n" : header + "\n");
            var e = Assert.Throws<ContentException>(() => GameLaunch.CheckContent(copy));
            // Only the start of the message is fixed: it must name the file relative to the
            // content folder, and the details after it may vary.
            Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_content_carries_every_playable_stage()
    {
        GameLaunch.CheckContent();
    }

    private static void CopyFolder(string from, string to)
    {
        // Directories come first because File.Copy does not create missing ones. Paths are mapped
        // by text replacement, so the source path must occur only once in each:
        // "/a/content/levels" copied to "/tmp/x" becomes "/tmp/x/levels".
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(d.Replace(from, to, StringComparison.Ordinal));
        }

        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Case and surrounding spaces are forgiven. Numbers and comma lists are refused, although the
    /// standard Enum.TryParse accepts both.
    /// </summary>
    [Theory]
    [InlineData("RatKing", true)]
    [InlineData("ratking", true)]
    [InlineData(" Txt_Warning ", true)]
    [InlineData("29", false)]
    [InlineData("RatKing,PossessedRat", false)]
    [InlineData("", false)]
    public void Enumeration_values_are_read_by_name_only(string text, bool isName)
    {
        Assert.Equal(isName, EnumNames.TryParse(text, out LvlDataSectionPart.LvlSectionType _));
    }
}
