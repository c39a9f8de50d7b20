namespace Nightbane.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Starts the game; the exit code is 0 on a normal quit.</summary>
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Nightbane");
        return 0;
    }
}
