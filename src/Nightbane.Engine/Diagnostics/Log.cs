using System.Text;

namespace Nightbane.Engine.Diagnostics;

/// <summary>
/// The engine log: plain text lines, no levels. Every line goes to standard output and, once a file is
/// opened, to the log file in the data folder. Listeners (tests, an in-game console) see each line.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;

    /// <summary>Raised with every line written, after it reached the console and the file.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>Whether lines are echoed to standard output (on by default).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The path of the open log file, or null when lines go to the console only.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>
    /// Opens (or creates) the log file at <paramref name="path"/> and appends further lines to it.
    /// A file that cannot be opened leaves the log on the console only, with a line saying why.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.WriteLine("Log file not available: " + e.Message);
            }
        }
    }

    /// <summary>Closes the log file; further lines go to the console only.</summary>
    public static void CloseFile()
    {
        lock (gate)
            CloseFileLocked();
    }

    /// <summary>Writes one plain line to the log.</summary>
    public static void Write(string line)
    {
        line ??= string.Empty;
        lock (gate)
        {
            if (EchoToConsole)
                Console.WriteLine(line);
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the console still has the line.
            }
        }
        LineWritten?.Invoke(line);
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
        FilePath = null;
    }
}
