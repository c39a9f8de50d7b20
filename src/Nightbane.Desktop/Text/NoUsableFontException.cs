namespace Nightbane.Desktop.Text;

/// <summary>No font file could be found or loaded, so the game cannot show any text.</summary>
public sealed class NoUsableFontException : Exception
{
    /// <summary>Exit code the game ends with when it has no font.</summary>
    public const int ExitCode = 3;

    /// <summary>Creates the error with its message.</summary>
    public NoUsableFontException(string message)
        : base(message)
    {
    }
}
