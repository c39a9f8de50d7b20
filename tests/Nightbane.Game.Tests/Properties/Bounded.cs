using System.Runtime.ExceptionServices;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// Runs one loader call on a thread of its own and fails the case when it throws, takes longer than
/// <see cref="TimeLimit"/> (a hang fails the case instead of the whole run), or allocates more than a bound that
/// grows with the input: a loader may copy its input a few dozen times, never without limit.
/// </summary>
public static class Bounded
{
    /// <summary>Longest a single load may take, generous for a machine under load.</summary>
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);

    /// <summary>Allocation allowed on top of <see cref="BytesPerInputByte"/> per input byte.</summary>
    public const long BaseBytes = 32L * 1024 * 1024;

    public const long BytesPerInputByte = 64;

    /// <summary>Runs <paramref name="body"/> and returns its result; <paramref name="what"/> names the case in failures.</summary>
    public static T Run<T>(Func<T> body, long inputBytes, string what)
    {
        T result = default!;
        Exception? error = null;
        long allocated = 0;
        var thread = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                result = body();
            }
            catch (Exception e)
            {
                error = e;
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }, 16 * 1024 * 1024)
        { IsBackground = true, Name = "bounded load" };
        thread.Start();
        if (!thread.Join(TimeLimit))
        {
            throw new Xunit.Sdk.XunitException($"{what}: did not finish within {TimeLimit.TotalSeconds} s");
        }

        if (error != null)
        {
            ExceptionDispatchInfo.Capture(error).Throw();
        }

        long limit = BaseBytes + (BytesPerInputByte * inputBytes);
        if (allocated > limit)
        {
            throw new Xunit.Sdk.XunitException($"{what}: allocated {allocated:N0} bytes for {inputBytes:N0} input bytes (limit {limit:N0})");
        }

        return result;
    }

    /// <summary>Runs <paramref name="body"/> under the bounds.</summary>
    public static void Run(Action body, long inputBytes, string what) => Run(() =>
    {
        body();
        return 0;
    }, inputBytes, what);
}
