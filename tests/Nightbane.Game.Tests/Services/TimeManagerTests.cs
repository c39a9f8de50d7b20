/*
 * Tests the game clock and the choice of time server behind it. The clock is a base time plus
 * elapsed time, where the base comes from the device, a server's answer or a pinned start. Queries
 * go to a loopback server in the test process, and elapsed time is a field the tests move by hand,
 * so hours pass without waiting. TimeManager and Log are static: the constructor resets the clock
 * and hooks the log, and Dispose undoes both. The remaining tests cover the countdown to a given
 * hour and the parsing of server settings.
 */
using Nightbane.Engine.Diagnostics;
using Tools;
using Behaviour = Nightbane.Game.Tests.Services.LoopbackDaytimeServer.Behaviour;

namespace Nightbane.Game.Tests.Services;

public sealed class TimeManagerTests : IDisposable
{
    /// <summary>
    /// The moment the loopback server's normal answer is expected to yield.
    /// </summary>
    private static readonly DateTime ServerTime = new(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc);
    private readonly List<string> lines = [];
    /// <summary>
    /// The lambda set in the constructor reads this field on each call, so changing it moves the
    /// clock at once. It starts at 12 seconds, not zero, so that a clock which wrongly adds the
    /// time already elapsed is noticed.
    /// </summary>
    private TimeSpan elapsed = TimeSpan.FromSeconds(12);

    public TimeManagerTests()
    {
        TimeManager.ResetForTests();
        TimeManager.Elapsed = () => elapsed;
        Log.EchoToConsole = false;
        Log.LineWritten += lines.Add;
    }

    public void Dispose()
    {
        // Removal works although lines.Add makes a new delegate here, because delegates with the
        // same target and method compare equal.
        Log.LineWritten -= lines.Add;
        TimeManager.ResetForTests();
    }

    /// <summary>
    /// InitializeTime only starts the query, so the task is awaited before the clock is read. A
    /// query that hangs fails with a timeout after 10 seconds.
    /// </summary>
    private static async Task Query(LoopbackDaytimeServer server)
    {
        TimeManager.ServerOverride = server.Server;
        TimeManager.InitializeTime();
        Assert.NotNull(TimeManager.LastQuery);
        await TimeManager.LastQuery!.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_server_answer_sets_the_clock_to_the_servers_time_however_long_the_game_was_open()
    {
        using var server = new LoopbackDaytimeServer(Behaviour.Answer);
        // The answer arrives with three hours already elapsed. The clock must show the server's
        // time itself, not that time plus three hours, and then run on by the 90 seconds added
        // below.
        elapsed = TimeSpan.FromHours(3);
        await Query(server);
        Assert.Equal(ServerTime, TimeManager.UtcNow);
        elapsed += TimeSpan.FromSeconds(90);
        Assert.Equal(ServerTime.AddSeconds(90), TimeManager.UtcNow);
        Assert.Contains("Game clock set from time server 127.0.0.1: 2024-03-05T14:07:09Z", lines);
    }

    [Fact]
    public async Task A_query_after_each_run_keeps_the_clock_on_the_servers_time()
    {
        // Three lobby loads, each after a run of 20 minutes; the server says the same time each time,
        // so the clock must not creep ahead by the time the game has been open.
        using var server = new LoopbackDaytimeServer(Behaviour.Answer);
        for (int load = 0; load < 3; load++)
        {
            elapsed += TimeSpan.FromMinutes(20);
            await Query(server);
            Assert.Equal(ServerTime, TimeManager.UtcNow);
        }

        Assert.Equal(3, server.Connections);
    }

    [Fact]
    public async Task A_failed_query_leaves_the_clock_as_it_was_and_writes_one_line()
    {
        // The reply "garbage" has 7 characters, the number named in the expected log line.
        using var server = new LoopbackDaytimeServer(Behaviour.Answer, "garbage");
        // The elapsed field does not move in this test, so the clock can be compared for exact
        // equality.
        var before = TimeManager.UtcNow;
        await Query(server);
        Assert.Equal(before, TimeManager.UtcNow);
        var line = Assert.Single(lines);
        Assert.Equal("Time server 127.0.0.1 not used: reply too short (7 characters, at least 24 needed)", line);
    }

    [Fact]
    public void Without_a_server_the_clock_is_the_device_time_at_first_use_plus_the_elapsed_time()
    {
        TimeManager.ResetForTests();
        var device = DateTime.UtcNow;
        // The device time is read just before the clock's first use, so the two may differ by up
        // to a second.
        Assert.InRange(TimeManager.UtcNow - device, TimeSpan.FromSeconds(-1), TimeSpan.FromSeconds(1));
    }

    [Fact]
    public async Task A_pinned_clock_starts_at_the_pin_asks_no_server_and_runs_on_with_real_time()
    {
        using var server = new LoopbackDaytimeServer(Behaviour.Answer);
        var pin = new DateTime(2027, 1, 5, 10, 0, 0, DateTimeKind.Utc);
        TimeManager.PinStartTime(pin);
        Assert.Equal(pin, TimeManager.UtcNow);
        TimeManager.ServerOverride = server.Server;
        TimeManager.InitializeTime();
        // Gives a connection that should not happen time to arrive; without the wait the zero
        // count could pass too early.
        await Task.Delay(100);
        Assert.Equal(0, server.Connections);
        elapsed += TimeSpan.FromMinutes(20);
        Assert.Equal(pin.AddMinutes(20), TimeManager.UtcNow);
        // Advance adds to the time already elapsed: 20 minutes plus 2 hours makes the 140 below.
        TimeManager.Advance(TimeSpan.FromHours(2));
        Assert.Equal(pin.AddMinutes(140), TimeManager.UtcNow);
        Assert.Contains("Game clock pinned to 2027-01-05T10:00:00Z", lines);
    }

    [Fact]
    public async Task An_answer_that_arrives_after_a_pin_is_dropped()
    {
        // The delayed answer leaves time to pin the clock while the query is still under way.
        using var server = new LoopbackDaytimeServer(Behaviour.Late, delay: TimeSpan.FromMilliseconds(300));
        TimeManager.ServerOverride = server.Server;
        TimeManager.InitializeTime();
        var pin = new DateTime(2027, 1, 5, 10, 0, 0, DateTimeKind.Utc);
        TimeManager.PinStartTime(pin);
        await TimeManager.LastQuery!.WaitAsync(TimeSpan.FromSeconds(10));
        // One connection proves that the server really was asked, so the unchanged clock means the
        // answer was dropped.
        Assert.Equal(1, server.Connections);
        Assert.Equal(pin, TimeManager.UtcNow);
    }

    /// <summary>
    /// Hour 24 stands for the coming midnight: from 23:59:30 it is 30 seconds away. An hour already
    /// passed counts to the next day, so one second after 6:00 leaves 23:59:59.
    /// </summary>
    [Theory]
    [InlineData(24, "2024-03-05T23:59:30", "00:00:30")]
    [InlineData(6, "2024-03-05T06:00:01", "23:59:59")]
    [InlineData(6, "2024-03-05T05:59:59", "00:00:01")]
    [InlineData(24, "2024-02-29T12:00:00", "12:00:00")]
    [InlineData(24, "2024-12-31T18:30:00", "05:30:00")]
    public void The_time_to_the_next_hour_counts_to_the_second_across_month_and_year_ends(int hour, string now, string expected)
    {
        var time = DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        Assert.Equal(TimeSpan.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), TimeManager.getTimeDiffTillNextXHour(hour, time));
    }

    /// <summary>
    /// A blank value still counts as given: it resolves to an empty server and does not fall
    /// through to the setting.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("  ", "")]
    [InlineData("127.0.0.1:1313", "127.0.0.1:1313")]
    public void The_command_line_wins_over_the_environment_and_the_setting(string commandLine, string expected)
    {
        TimeManager.ServerOverride = commandLine;
        Assert.Equal(expected, TimeManager.ResolveServer(() => new TimeSettings { timeServer = "time.example" }));
    }

    [Fact]
    public void Without_a_command_line_value_the_environment_wins_and_an_empty_one_turns_the_query_off()
    {
        // The test assemblies set the variable empty, so no test (and no game a test starts) asks a public server.
        Assert.Equal("", Environment.GetEnvironmentVariable(TimeSettings.ENVIRONMENT_VARIABLE));
        // The variable is set but empty, and that is enough to beat the setting. With no server to
        // ask, InitializeTime starts no task and LastQuery stays null.
        Assert.Equal("", TimeManager.ResolveServer(() => new TimeSettings { timeServer = "time.example" }));
        TimeManager.InitializeTime();
        Assert.Null(TimeManager.LastQuery);
    }

    /// <summary>
    /// Port 13 is used when none is given. In "::1" the colons belong to the address, so an IPv6
    /// host needs brackets to carry a port.
    /// </summary>
    [Theory]
    [InlineData("time.example", "time.example", 13)]
    [InlineData("time.example:1313", "time.example", 1313)]
    [InlineData("127.0.0.1", "127.0.0.1", 13)]
    [InlineData("[::1]:1313", "::1", 1313)]
    [InlineData("::1", "::1", 13)]
    public void A_server_setting_is_a_host_with_an_optional_port(string text, string host, int port)
    {
        Assert.True(TimeSettings.TryParseServer(text, out var h, out var p, out var error), error);
        Assert.Equal((host, port), (h, p));
    }

    /// <summary>
    /// Only the start of the message is compared, so a row may leave out the end, as the one for
    /// port 99999 does.
    /// </summary>
    [Theory]
    [InlineData("time.example:", "no port after ':'")]
    [InlineData("time.example:0", "port must be a whole number from 1 to 65535, not '0'")]
    [InlineData("time.example:99999", "port must be a whole number from 1 to 65535")]
    [InlineData("time example", "host name holds ' '")]
    [InlineData(":13", "no host name")]
    [InlineData("[::1", "an IPv6 address in brackets")]
    public void A_bad_server_setting_names_what_is_wrong(string text, string reason)
    {
        Assert.False(TimeSettings.TryParseServer(text, out _, out _, out var error));
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only parses the shipped value; no connection is made.
    /// </summary>
    [Fact]
    public void The_shipped_setting_names_a_usable_server()
    {
        var settings = TimeSettings.Load();
        Assert.True(TimeSettings.TryParseServer(settings.timeServer, out _, out _, out var error), error);
    }
}
