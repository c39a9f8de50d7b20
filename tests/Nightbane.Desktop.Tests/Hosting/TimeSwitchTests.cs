/*
 * Covers the two switches that decide where the game gets its time: --now, which pins the clock,
 * and --time-server, which names the host to ask. The parsing tests call CommandLine.Parse
 * directly. The last test starts real game processes against a listener on the loopback address
 * and counts connections, first with the server alone and then with the clock pinned as well.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Nightbane.Desktop.Hosting;

namespace Nightbane.Desktop.Tests.Hosting;

public sealed class TimeSwitchTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-time-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Lower-case letters and missing seconds are accepted, and an offset is converted: 12:30 at
    /// +02:30 is 10:00 UTC.
    /// </summary>
    [Theory]
    [InlineData("2027-01-05T10:00:00Z", "2027-01-05T10:00:00")]
    [InlineData("2027-01-05t10:00:00z", "2027-01-05T10:00:00")]
    [InlineData("2027-01-05T10:00Z", "2027-01-05T10:00:00")]
    [InlineData("2027-01-05T12:30:00+02:30", "2027-01-05T10:00:00")]
    public void Now_takes_a_utc_moment(string value, string utc)
    {
        var now = CommandLine.Parse(["--now", value]).Game.Now;
        Assert.Equal(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), now);
        // DateTime equality ignores Kind, so the kind needs an assertion of its own.
        Assert.Equal(DateTimeKind.Utc, now!.Value.Kind);
    }

    /// <summary>
    /// The last two rows are well-formed UTC times at the ends of DateTime's range, and they are
    /// refused all the same.
    /// </summary>
    [Theory]
    [InlineData("2027-01-05T10:00:00")]
    [InlineData("2027-01-05")]
    [InlineData("2027-13-05T10:00:00Z")]
    [InlineData("tomorrow")]
    [InlineData("")]
    [InlineData("0001-01-01T00:00:00Z")]
    [InlineData("9999-12-31T23:59:59Z")]
    public void Now_without_a_zone_or_a_valid_moment_is_a_usage_error(string value)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--now", value]));
        Assert.StartsWith("--now must be a UTC time like 2027-01-05T10:00:00Z", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Spaces around the host are trimmed, and an empty value is valid here, unlike for --now.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("time.example", "time.example")]
    [InlineData(" 127.0.0.1:1313 ", "127.0.0.1:1313")]
    public void Time_server_takes_a_host_or_nothing(string value, string server) =>
        Assert.Equal(server, CommandLine.Parse(["--time-server", value]).Game.TimeServer);

    [Theory]
    [InlineData("bad host", "--time-server: host name holds ' '")]
    [InlineData("host:99999", "--time-server: port must be a whole number from 1 to 65535, not '99999'")]
    public void A_bad_time_server_is_a_usage_error(string value, string message) =>
        Assert.Equal(message, Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--time-server", value])).Message);

    [Fact]
    public void A_usage_error_is_one_line_however_the_value_looks()
    {
        // The value holds a line break and is over 5000 characters long, so the message has to be
        // both cleaned and cut.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--stage", "1\n2" + new string('9', 5000)]));
        Assert.DoesNotContain(e.Message, char.IsControl);
        Assert.True(e.Message.Length <= CommandLineException.MaxMessageLength + 1);
    }

    [Fact]
    public void The_game_asks_the_server_it_is_given_and_none_when_its_clock_is_pinned()
    {
        // Port 0 lets the system pick a free port, which can be read only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int connections = 0;
        // Loops until the listener is disposed at the end of the test, when the pending accept
        // throws. The task is not awaited, so that exception does not reach the test.
        var serve = Task.Run(async () =>
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync();
                // Runs on a pool thread while the test thread reads the count, hence Interlocked
                // here and Volatile.Read below.
                Interlocked.Increment(ref connections);
                await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes("\n60374 24-03-05 14:07:09 50 0 0 123.4 UTC(NIST) *\n"));
            }
        });
        string server = "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

        // The process inherits the empty server set by NoPublicTimeServer, so a connection also
        // shows that the switch wins over the environment variable.
        var asked = GameProcess.Run(Timeout, "--headless", "--frames", "600", "--data-dir", Path.Combine(dir, "a"), "--time-server", server);
        Assert.True(asked.ExitCode == 0, $"exit code {asked.ExitCode}; stderr: {asked.Stderr}");
        Assert.True(Volatile.Read(ref connections) >= 1, "the lobby did not ask the time server; stdout: " + asked.Stdout);

        // The first game has already connected, so the pinned one is measured against this count
        // and not against zero. It gets the same server, which leaves --now as the reason for the
        // silence.
        int before = Volatile.Read(ref connections);
        var pinned = GameProcess.Run(Timeout, "--headless", "--frames", "600", "--data-dir", Path.Combine(dir, "b"), "--time-server", server, "--now", "2027-01-05T10:00:00Z");
        Assert.True(pinned.ExitCode == 0, $"exit code {pinned.ExitCode}; stderr: {pinned.Stderr}");
        Assert.Contains("Game clock pinned to 2027-01-05T10:00:00Z", pinned.Stdout, StringComparison.Ordinal);
        Assert.Equal(before, Volatile.Read(ref connections));
    }
}
