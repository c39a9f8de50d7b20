namespace Nightbane.Desktop.Hosting;

/// <summary>A command line the game cannot run with; the message says what is wrong.</summary>
public sealed class CommandLineException : Exception
{
    /// <summary>Longest message printed; the rest of an overlong value is cut.</summary>
    public const int MaxMessageLength = 300;

    /// <summary>Creates the error with its message.</summary>
    public CommandLineException(string message)
        : base(OneLine(message))
    {
    }

    // The message quotes what was typed: control characters (a newline in a value) are shown as '?' and a huge
    // value is cut, so the error stays one readable line on the terminal.
    private static string OneLine(string message)
    {
        var s = message.Length > MaxMessageLength ? message[..MaxMessageLength] + "…" : message;
        return string.Create(s.Length, s, static (span, src) =>
        {
            for (int i = 0; i < src.Length; i++)
            {
                span[i] = char.IsControl(src[i]) ? '?' : src[i];
            }
        });
    }
}
