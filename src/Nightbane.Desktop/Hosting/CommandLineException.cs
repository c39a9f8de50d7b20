namespace Nightbane.Desktop.Hosting;

/// <summary>A command line the game cannot run with; the message says what is wrong.</summary>
public sealed class CommandLineException : Exception
{
    /// <summary>Creates the error with its message.</summary>
    public CommandLineException(string message)
        : base(message)
    {
    }
}
