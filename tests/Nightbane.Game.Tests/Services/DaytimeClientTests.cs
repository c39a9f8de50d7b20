/*
 * Tests the Daytime client against a scripted server on the loopback interface, so no public
 * server is asked. Each network test starts a server with one behaviour, queries its port within a
 * time bound, and checks either the UTC time or the text of the failure. Tests that wait on
 * ClientClosed also prove that the client released its connection. The parsing rules are checked
 * separately, on plain strings without a socket.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tools;
using Behaviour = Nightbane.Game.Tests.Services.LoopbackDaytimeServer.Behaviour;

namespace Nightbane.Game.Tests.Services;

public class DaytimeClientTests
{
    // Short bounds keep the slow cases quick; the game itself gives a query five seconds.
    private static readonly TimeSpan Bound = TimeSpan.FromMilliseconds(600);

    private static Task<DaytimeAnswer> Ask(LoopbackDaytimeServer server, TimeSpan? bound = null) =>
        DaytimeClient.QueryAsync("127.0.0.1", server.Port, bound ?? Bound);

    [Fact]
    public async Task A_server_that_answers_well_gives_its_time_in_utc()
    {
        using var server = new LoopbackDaytimeServer(Behaviour.Answer);
        var answer = await Ask(server, TimeSpan.FromSeconds(5));
        Assert.True(answer.Ok, answer.Failure);
        Assert.Equal(new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc), answer.Utc);
        Assert.Equal(DateTimeKind.Utc, answer.Utc.Kind);
        await server.ClientClosed.Task.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task A_reply_that_trickles_in_within_the_bound_is_read_whole()
    {
        // The reply comes as 51 separate one-byte writes, so a client that parsed its first read
        // alone would find it too short.
        using var server = new LoopbackDaytimeServer(Behaviour.Trickle, delay: TimeSpan.FromMilliseconds(2));
        var answer = await Ask(server, TimeSpan.FromSeconds(5));
        Assert.True(answer.Ok, answer.Failure);
        Assert.Equal(new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc), answer.Utc);
    }

    /// <summary>
    /// The first five rows are parsing failures: too short, empty, no date, month 13, and a NUL
    /// between date and time, which the message shows as a question mark. HoldOpen sends a good
    /// reply but never closes, so a reply counts as complete only when the stream ends. Endless
    /// sends blocks of 256 bytes and passes the 1024 limit with the fifth.
    /// </summary>
    [Theory]
    [InlineData(Behaviour.Answer, "\n60374 24-03", "reply too short (12 characters")]
    [InlineData(Behaviour.Answer, "", "reply too short (0 characters")]
    [InlineData(Behaviour.Answer, "hello, this is not a daytime reply at all\n", "no time at index 7")]
    [InlineData(Behaviour.Answer, "\n60374 24-13-05 14:07:09 50 0 0 123.4 UTC(NIST) *\n", "no time at index 7 of the reply: '24-13-05 14:07:09'")]
    [InlineData(Behaviour.Answer, "\n60374 24-03-05\u000014:07:09 UTC\n", "no time at index 7 of the reply: '24-03-05?14:07:09'")]
    [InlineData(Behaviour.Late, LoopbackDaytimeServer.GoodReply, "no complete reply within 0.6 s")]
    [InlineData(Behaviour.HoldOpen, LoopbackDaytimeServer.GoodReply, "no complete reply within 0.6 s")]
    [InlineData(Behaviour.Endless, "", "reply longer than 1024 bytes")]
    public async Task A_bad_server_gives_a_failure_that_names_its_reason_within_the_bound(Behaviour behaviour, string reply, string reason)
    {
        // Only the Late rows use the delay; at 1.2 seconds it is twice the query's bound of 0.6.
        using var server = new LoopbackDaytimeServer(behaviour, reply, TimeSpan.FromSeconds(1.2));
        var clock = Stopwatch.StartNew();
        var answer = await Ask(server);
        clock.Stop();
        Assert.False(answer.Ok);
        Assert.Contains(reason, answer.Failure, StringComparison.Ordinal);
        // The limit is 2.1 seconds, which leaves a slow test machine some slack beyond the bound.
        Assert.True(clock.Elapsed < Bound + TimeSpan.FromSeconds(1.5), $"took {clock.Elapsed}");

        // The client closed its end, whatever went wrong.
        await server.ClientClosed.Task.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task A_refused_connection_is_a_failure_not_an_exception()
    {
        // A port that was just free: nobody listens on it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 becomes a real number only once the listener is started, so it is started, read
        // and stopped again.
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var answer = await DaytimeClient.QueryAsync("127.0.0.1", port, Bound);
        Assert.False(answer.Ok);
        Assert.Contains("ConnectionRefused", answer.Failure, StringComparison.Ordinal);
    }

    /// <summary>
    /// The seven characters before the time are not checked, and text after it is ignored.
    /// Two-digit years 49 and 00 are read as 2049 and 2000.
    /// </summary>
    [Theory]
    [InlineData("\n60374 24-03-05 14:07:09 50 0 0 123.4 UTC(NIST) *\n", 2024, 3, 5, 14, 7, 9)]
    [InlineData("\n60374 49-12-31 23:59:59", 2049, 12, 31, 23, 59, 59)]
    [InlineData("XXXXXXX00-01-01 00:00:00 and more", 2000, 1, 1, 0, 0, 0)]
    public void The_time_is_the_17_characters_from_index_7(string reply, int y, int mo, int d, int h, int mi, int s) =>
        Assert.Equal(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Utc), DaytimeClient.Parse(reply).Utc);

    /// <summary>
    /// The time starts at index 7 and takes 17 characters, so 24 is the smallest length that holds
    /// it.
    /// </summary>
    [Fact]
    public void A_reply_of_23_characters_is_too_short_and_24_is_enough()
    {
        Assert.False(DaytimeClient.Parse("\n60374 24-03-05 14:07:0").Ok);
        Assert.True(DaytimeClient.Parse("\n60374 24-03-05 14:07:09").Ok);
    }
}
