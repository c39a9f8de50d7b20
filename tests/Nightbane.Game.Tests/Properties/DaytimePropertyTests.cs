using System.Text;
using CsCheck;
using Tools;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// The Daytime reply reader against generated replies (mutated real replies and plain bytes): it gives a UTC time
/// or a failure that names its reason, never an exception, and refuses anything over the reply limit.
/// </summary>
public sealed class DaytimePropertyTests(ITestOutputHelper output)
{
    private static readonly byte[] Reply = Encoding.ASCII.GetBytes("\n60374 24-03-05 14:07:09 50 0 0 123.4 UTC(NIST) * \n");

    [Fact]
    public void Any_reply_gives_a_utc_time_or_names_its_reason()
    {
        int times = 0;
        FuzzInput.Cases.Sample(c =>
        {
            var bytes = FuzzInput.Apply(Reply, c);
            var answer = Bounded.Run(() => DaytimeClient.Parse(bytes), bytes.Length, c.ToString());
            if (answer.Ok)
            {
                times++;
                Assert.Equal(DateTimeKind.Utc, answer.Utc.Kind);
                Assert.True(bytes.Length is >= 24 and <= DaytimeClient.MAX_REPLY_BYTES, c.ToString());
            }
            else
            {
                Assert.False(string.IsNullOrWhiteSpace(answer.Failure));
                Assert.True(answer.Failure!.Length < 200, c + ": a failure line of " + answer.Failure.Length + " characters");
                Assert.DoesNotContain(answer.Failure, ch => ch < ' ');
            }
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c + ": " + ProfilePropertyTests.Preview(FuzzInput.Apply(Reply, c)));
        output.WriteLine($"{FuzzInput.Iterations} replies, {times} gave a time");
    }
}
