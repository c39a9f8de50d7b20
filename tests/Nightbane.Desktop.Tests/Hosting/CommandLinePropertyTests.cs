/*
 * Feeds random argument arrays to CommandLine.Parse and counts the ones it accepts. Names and
 * Values are the pools Argument draws from, and Arguments strings up to ten draws together, the
 * empty list included. Only CommandLineException is caught, so any other exception escapes the
 * lambda and fails the sample. The sample runs on one thread, which is why the plain counter needs
 * no locking.
 */
using System.Diagnostics;
using CsCheck;
using Nightbane.Desktop.Hosting;
using Xunit.Abstractions;

namespace Nightbane.Desktop.Tests.Hosting;

/// <summary>
/// The command line against generated argument lists (the game's own switches, with and without '=', good and bad
/// values, extreme numbers, unknown switches, stray words, control characters, very long values): parsing gives
/// options or a usage error whose message is one line that names the problem, never another exception or a hang.
/// </summary>
public sealed class CommandLinePropertyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Unset, non-numeric, zero or negative text falls back to 200, so the variable can't turn the
    /// test into an empty pass.
    /// </summary>
    private static int Iterations =>
        int.TryParse(Environment.GetEnvironmentVariable("NIGHTBANE_FUZZ_ITER"), out int n) && n > 0 ? n : 200;

    /// <summary>
    /// Taken from the parser's own table, so a new switch is fuzzed without a change here. The
    /// extras are near misses; "--stage=" in the joined form gives "--stage==5".
    /// </summary>
    private static readonly string[] Names = [.. CommandLine.Switches.Select(s => s.Name), "--", "-", "-h", "-?", "--unknown", "--Stage", "--stage=", "---stage"];

    private static readonly string[] Values =
    [
        "", " ", "0", "1", "-1", "20", "21", "1000", "1001", "2147483647", "2147483648", "-2147483649", "99999999999999999999",
        "1e3", "0x10", "3.5", "lobby", "fight", "LOBBY", "Hammer", "Boomerang,Cannon", "5", "Magnet", "Cannon|Hammer", "RatKing",
        "RatKing:Throw", "RatKing:", ":Throw", "won", "continue", "failed", "540x960", "0x0", "99999x99999", "540X960", "x",
        "2027-01-05T10:00:00Z", "2027-01-05T10:00:00", "2027-13-05T10:00:00Z", "9999-12-31T23:59:59Z", "0001-01-01T00:00:00Z",
        "2027-01-05T10:00:00+14:00", "127.0.0.1:1313", "time.example", "host:0", "host:99999", "[::1]:13", "bad host",
        "/tmp/x", "C:\\data", "a\u0000b", "\u202e", "\ud800", "\n", "--frames", "=", "==",
    ];

    /// <summary>
    /// The weights add up to 100 and so read as percentages. Names and values are drawn
    /// independently, so a switch meets a fitting value only by chance.
    /// </summary>
    private static readonly Gen<string> Argument = Gen.Frequency(
        (40, Gen.Int[0, Names.Length - 1].Select(i => Names[i])),
        (35, Gen.Int[0, Values.Length - 1].Select(i => Values[i])),
        (10, Gen.Select(Gen.Int[0, Names.Length - 1], Gen.Int[0, Values.Length - 1], (n, v) => Names[n] + "=" + Values[v])),
        (10, Gen.String),
        (5, Gen.Int[1, 200000].Select(n => new string('9', n))));

    private static readonly Gen<string[]> Arguments = Argument.Array[0, 10];

    [Fact]
    public void Any_command_line_gives_options_or_a_one_line_usage_error()
    {
        int parsed = 0;
        Arguments.Sample(args =>
        {
            var clock = Stopwatch.StartNew();
            try
            {
                CommandLine.Parse(args);
                parsed++;
            }
            catch (CommandLineException e)
            {
                Assert.False(string.IsNullOrWhiteSpace(e.Message));
                // Control characters include CR and LF, so this is the check that holds the
                // message to one line.
                Assert.DoesNotContain(e.Message, char.IsControl);
                Assert.True(e.Message.Length <= CommandLineException.MaxMessageLength + 1, $"a message of {e.Message.Length} characters");
            }

            // Reached after success and after a usage error, so a slow refusal fails too.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"parsing took {clock.Elapsed}");
        }, iter: Iterations, threads: 1, writeLine: output.WriteLine, print: a => string.Join(" ", a.Select(x => "'" + (x.Length > 40 ? x[..40] + "…" : x) + "'")));
        output.WriteLine($"{Iterations} command lines, {parsed} parsed");
    }
}
