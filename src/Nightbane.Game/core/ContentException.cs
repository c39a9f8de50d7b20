namespace DefaultNamespace;

/// <summary>A catalogue file is missing or wrong. The message names the file and the problem; start-up stops.</summary>
public class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
