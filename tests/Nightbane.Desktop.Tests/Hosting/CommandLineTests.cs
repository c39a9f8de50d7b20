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
        Assert.False(o.Headless);
    }

    [Theory]
    [InlineData("continue", RunEndRehearsal.Ending.Continue)]
    [InlineData("Failed", RunEndRehearsal.Ending.Failed)]
    [InlineData("WON", RunEndRehearsal.Ending.Won)]
    public void TheEndSwitchNamesARunEnd(string value, RunEndRehearsal.Ending ending)
    {
        Assert.Equal(ending, CommandLine.Parse(["--end", value]).Game.End);
    }

    [Fact]
    public void NoArgumentsLeaveEverythingToTheGame()
    {
        Assert.Equal(new DesktopOptions(), CommandLine.Parse([]));
    }

    [Theory]
    [InlineData("--frames=12", 12)]
    [InlineData("--seed=-1", null)]
    public void ValuesMayFollowAnEqualsSign(string arg, int? frames)
    {
        var o = CommandLine.Parse([arg]);
        Assert.Equal(frames, o.Game.Frames);
        if (arg.StartsWith("--seed", StringComparison.Ordinal))
        {
            Assert.Equal(uint.MaxValue, o.Game.Seed);
        }
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'lobby'", "lobby")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames must be a whole number of at least 1", "--frames", "ten")]
    [InlineData("--scene must be lobby or fight", "--scene", "shop")]
    [InlineData("--end must be continue, failed or won", "--end", "lost")]
    [InlineData("--end must be continue, failed or won", "--end", "1")]
    [InlineData("--stage must be a whole number from 1", "--stage", "-2")]
    [InlineData("--seed must be a whole number", "--seed", "abc")]
    [InlineData("--window must be WIDTHxHEIGHT", "--window", "800")]
    [InlineData("--window must be WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("cannot go with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("cannot go with --headless", "--headless", "--bench-render")]
    public void BadCommandLinesSayWhatIsWrong(string expected, params string[] args)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheUsageLineNamesEverySwitch()
    {
        foreach (var s in CommandLine.Switches)
        {
            Assert.Contains(s.Name, CommandLine.UsageLine, StringComparison.Ordinal);
        }
    }
}
