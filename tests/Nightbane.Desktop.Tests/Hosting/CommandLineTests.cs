/*
 * Checks CommandLine.Parse with hand-picked argument lists: which option each switch sets, which
 * values and combinations are refused, and what the refusal says. Most tests stop at Parse. The
 * two about output paths hand the parsed options on to CommandLine.CheckPaths, which looks at the
 * disk, so they work in a temporary folder and delete it in a finally block. Errors are matched by
 * substring, so the text around the expected words may change without breaking a row.
 */
using Nightbane.Desktop.Hosting;
using Tools;

namespace Nightbane.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void EverySwitchOfTheIssueIsParsed()
    {
        var o = CommandLine.Parse(["--data-dir", "d", "--scene", "fight", "--stage", "3", "--seed", "42", "--screenshot", "s.png",
            "--frames", "30", "--window", "800x600", "--fullscreen"]);
        Assert.Equal("d", o.DataDir);
        Assert.Equal(StartScene.Fight, o.Game.Scene);
        Assert.Equal(3, o.Game.Stage);
        Assert.Equal(42u, o.Game.Seed);
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal(30, o.Game.Frames);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen);
        // --headless was not given, and it could not have been: it refuses to go with
        // --screenshot.
        Assert.False(o.Headless);
    }

    [Theory]
    [InlineData("continue", RunEndRehearsal.Ending.Continue)]
    [InlineData("Failed", RunEndRehearsal.Ending.Failed)]
    [InlineData("WON", RunEndRehearsal.Ending.Won)]
    public void TheEndSwitchNamesARunEnd(string value, RunEndRehearsal.Ending ending)
    {
        // The rows mix upper and lower case, so the match has to ignore case.
        Assert.Equal(ending, CommandLine.Parse(["--end", value]).Game.End);
    }

    [Fact]
    public void NoArgumentsLeaveEverythingToTheGame()
    {
        // Two separate instances are compared, so this relies on DesktopOptions having value
        // equality; a default that Parse filled in by itself would show up here.
        Assert.Equal(new DesktopOptions(), CommandLine.Parse([]));
    }

    [Theory]
    [InlineData("--frames=12", 12)]
    [InlineData("--seed=-1", null)]
    public void ValuesMayFollowAnEqualsSign(string arg, int? frames)
    {
        var o = CommandLine.Parse([arg]);
        // The --seed row expects null: an option that was not given stays null instead of taking a
        // number.
        Assert.Equal(frames, o.Game.Frames);
        if (arg.StartsWith("--seed", StringComparison.Ordinal))
        {
            // A negative seed is accepted and wraps into the unsigned range: -1 becomes
            // 4294967295.
            Assert.Equal(uint.MaxValue, o.Game.Seed);
        }
    }

    /// <summary>
    /// The first string is the expected text; params gathers the rest into the command line. Enum
    /// parsing in .NET accepts numbers and comma lists, so rows such as "3", "1" and "Won,Failed"
    /// hold only while Parse is stricter than a bare Enum.TryParse. Numbers are tried just outside
    /// their limits: 0 and 21 for a stage of 1 to 20, 0 and 20001 for the crowd. The crowd's range
    /// rows also pass --bench-render, or its absence could be the error reported.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'lobby'", "lobby")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "ten")]
    [InlineData("--scene must be lobby or fight", "--scene", "shop")]
    [InlineData("--end must be continue, failed or won", "--end", "lost")]
    [InlineData("--end must be continue, failed or won", "--end", "1")]
    [InlineData("--stage must be a whole number from 1 to 20", "--stage", "-2")]
    [InlineData("--stage must be a whole number from 1 to 20", "--stage", "0")]
    [InlineData("--stage must be a whole number from 1 to 20", "--stage", "21")]
    [InlineData("--weapon must name a weapon", "--weapon", "Boomerang,Cannon")]
    [InlineData("--weapon must name a weapon", "--weapon", "3")]
    [InlineData("--weapon must name a weapon", "--weapon", "WalkSpeed")]
    [InlineData("--boss: 'RatKing,PossessedRat' is no boss", "--boss", "RatKing,PossessedRat")]
    [InlineData("--boss: '12' is no boss", "--boss", "12")]
    [InlineData("--end must be continue, failed or won", "--end", "Won,Failed")]
    [InlineData("--verbose takes no value", "--verbose=1")]
    [InlineData("--seed must be a whole number", "--seed", "abc")]
    [InlineData("--window must be WIDTHxHEIGHT", "--window", "800")]
    [InlineData("--window must be WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("cannot go with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("cannot go with --headless", "--headless", "--bench-render")]
    [InlineData("--campaign plays many runs without a window; it needs --headless and --runs N", "--campaign", "--runs", "5")]
    [InlineData("--campaign plays many runs without a window; it needs --headless and --runs N", "--headless", "--campaign")]
    [InlineData("--crowd sizes the renderer benchmark's crowd; it needs --bench-render", "--crowd", "10000")]
    [InlineData("--crowd must be a whole number from 1 to 20000", "--bench-render", "--crowd", "0")]
    [InlineData("--crowd must be a whole number from 1 to 20000", "--bench-render", "--crowd", "20001")]
    public void BadCommandLinesSayWhatIsWrong(string expected, params string[] args)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without --crowd the size stays null, so whoever runs the benchmark can tell "not given" from
    /// a number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench-render" }, null)]
    [InlineData(new[] { "--bench-render", "--crowd", "10000" }, 10000)]
    public void TheRendererBenchmarkTakesTheSizeOfItsCrowd(string[] args, int? crowd)
    {
        var o = CommandLine.Parse(args);
        Assert.True(o.BenchRender);
        Assert.Equal(crowd, o.BenchCrowd);
    }

    /// <summary>
    /// Stages 1 and 20 are the two ends of the accepted range, and "magnet" shows that weapon names
    /// ignore case.
    /// </summary>
    [Theory]
    [InlineData("1", DefaultNamespace.Types.UpgradesInGame.Cannon, "Cannon")]
    [InlineData("20", DefaultNamespace.Types.UpgradesInGame.Magnet, "magnet")]
    public void PlayableStagesAndWeaponNamesAreRead(string stage, DefaultNamespace.Types.UpgradesInGame weapon, string typed)
    {
        // The colon splits one value into two options: the boss before it and the attack after it.
        var o = CommandLine.Parse(["--stage", stage, "--weapon", typed, "--boss", "RatKing:Throw", "--verbose"]);
        Assert.Equal(int.Parse(stage, System.Globalization.CultureInfo.InvariantCulture), o.Game.Stage);
        Assert.Equal(weapon, o.Game.Weapon);
        Assert.Equal(InGame.LvlDataSectionPart.LvlSectionType.RatKing, o.Game.Boss);
        Assert.Equal(Boss.AttackType.Throw, o.Game.BossAttack);
        Assert.True(o.Verbose);
    }

    /// <summary>
    /// Attribute arguments must be constants, while the temporary folder is known only at run time,
    /// so the rows carry {file} and {dir} for Fill to replace.
    /// </summary>
    [Theory]
    [InlineData("--dump-art", "{file}/art", "--dump-art: cannot write into")]
    [InlineData("--screenshot", "{file}/shot.png", "--screenshot: cannot write into")]
    [InlineData("--screenshot", "{dir}", "--screenshot: '{dir}' is a folder, not a file")]
    [InlineData("--summary", "{file}/run.json", "--summary: cannot write into")]
    public void OutputsThatCannotBeWrittenAreUsageErrors(string name, string value, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("nightbane-paths-").FullName;
        try
        {
            // A plain file used as a parent folder can't be written into whatever rights the test
            // runs with, which a folder with restricted permissions would not guarantee.
            string file = Path.Combine(dir, "taken");
            File.WriteAllText(file, "a file where a folder is needed");
            string Fill(string t) => t.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", dir, StringComparison.Ordinal);
            // Parse stays outside Assert.Throws: it has to accept the path, and the error must
            // come from CheckPaths alone.
            var o = CommandLine.Parse([name, Fill(value)]);
            var ex = Assert.Throws<CommandLineException>(() => CommandLine.CheckPaths(o));
            // The expected text goes through Fill as well, because one message quotes the folder's
            // real path.
            Assert.Contains(Fill(expected), ex.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WritableOutputsPassAndLeaveNothingBehind()
    {
        var dir = Directory.CreateTempSubdirectory("nightbane-paths-").FullName;
        try
        {
            // Neither "new" nor "art" exists yet, so the check has to cope with folders that are
            // still to be made.
            var o = CommandLine.Parse(["--screenshot", Path.Combine(dir, "new", "shot.png"), "--dump-art", Path.Combine(dir, "art")]);
            CommandLine.CheckPaths(o);
            // GetFiles lists files only: a folder made by the check would pass, a leftover trial
            // file would not.
            Assert.Empty(Directory.GetFiles(dir, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheUsageLineNamesEverySwitch()
    {
        // Walks the parser's own table, so a switch added there without a mention in the usage
        // line fails here.
        foreach (var s in CommandLine.Switches)
        {
            Assert.Contains(s.Name, CommandLine.UsageLine, StringComparison.Ordinal);
        }
    }
}
