using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Tools;

/// <summary>
/// A Daytime-protocol client: connect, read what the server sends until it closes the connection, and take the
/// time out of the reply. Every query is bounded, because the game has no use for a time server that hangs or
/// floods it: connecting and reading together take at most <see cref="TIMEOUT"/>, the reply may hold at most
/// <see cref="MAX_REPLY_BYTES"/> bytes, and the connection is closed whatever happens.
/// </summary>
public static class DaytimeClient
{
    /// <summary>The Daytime port.</summary>
    public const int PORT = 13;

    /// <summary>Longest reply accepted; a real one is about 50 bytes.</summary>
    public const int MAX_REPLY_BYTES = 1024;

    /// <summary>Time a whole query (name lookup, connect, read) may take.</summary>
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(5);

    // The usual reply of public servers: a line feed, a five-digit Modified Julian Date and a space, then the date
    // and time ("\n60374 24-03-05 14:07:09 50 0 0 123.4 UTC(NIST) *").
    private const int TIME_INDEX = 7;
    private const string TIME_FORMAT = "yy-MM-dd HH:mm:ss";

    /// <summary>
    /// Asks <paramref name="host"/> on <paramref name="port"/> for the time. Never throws for anything the network
    /// or the server does: a failure comes back as an answer that names its reason.
    /// </summary>
    public static async Task<DaytimeAnswer> QueryAsync(string host, int port, TimeSpan timeout, CancellationToken cancel = default)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        using var client = new TcpClient();
        try
        {
            // WaitAsync bounds the steps that might not honour the token (a name lookup in the system's resolver).
            await client.ConnectAsync(host, port, deadline.Token).AsTask().WaitAsync(timeout, deadline.Token).ConfigureAwait(false);
            var stream = client.GetStream();
            var buffer = new byte[MAX_REPLY_BYTES + 1];
            int total = 0;
            while (true)
            {
                int n = await stream.ReadAsync(buffer.AsMemory(total), deadline.Token).AsTask().WaitAsync(timeout, deadline.Token).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }

                total += n;
                if (total > MAX_REPLY_BYTES)
                {
                    return DaytimeAnswer.Failed($"reply longer than {MAX_REPLY_BYTES} bytes");
                }
            }

            return Parse(buffer.AsSpan(0, total));
        }
        catch (Exception e) when (e is OperationCanceledException or TimeoutException)
        {
            return DaytimeAnswer.Failed(cancel.IsCancellationRequested
                ? "query cancelled"
                : string.Create(CultureInfo.InvariantCulture, $"no complete reply within {timeout.TotalSeconds:0.#} s"));
        }
        catch (SocketException e)
        {
            return DaytimeAnswer.Failed(e.SocketErrorCode + ": " + e.Message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or ArgumentException)
        {
            return DaytimeAnswer.Failed(e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Takes the 17 characters from index 7 of <paramref name="reply"/> and reads them exactly as
    /// "yy-MM-dd HH:mm:ss", a UTC time, with culture-independent rules.
    /// </summary>
    public static DaytimeAnswer Parse(ReadOnlySpan<byte> reply)
    {
        if (reply.Length > MAX_REPLY_BYTES)
        {
            return DaytimeAnswer.Failed($"reply longer than {MAX_REPLY_BYTES} bytes");
        }

        // Latin-1 maps every byte to one character, so index 7 stays index 7 whatever the server sent.
        return Parse(Encoding.Latin1.GetString(reply));
    }

    /// <inheritdoc cref="Parse(ReadOnlySpan{byte})"/>
    public static DaytimeAnswer Parse(string reply)
    {
        if (reply.Length < TIME_INDEX + TIME_FORMAT.Length)
        {
            return DaytimeAnswer.Failed(string.Create(CultureInfo.InvariantCulture,
                $"reply too short ({reply.Length} characters, at least {TIME_INDEX + TIME_FORMAT.Length} needed)"));
        }

        var text = reply.AsSpan(TIME_INDEX, TIME_FORMAT.Length);
        if (!DateTime.TryParseExact(text, TIME_FORMAT, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
        {
            return DaytimeAnswer.Failed("no time at index 7 of the reply: '" + Printable(text) + "'");
        }

        return DaytimeAnswer.Time(utc);
    }

    // Control characters and the like are shown as '?', so a garbage reply cannot break the log line.
    private static string Printable(ReadOnlySpan<char> text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            sb.Append(c is >= ' ' and <= '~' ? c : '?');
        }

        return sb.ToString();
    }
}
