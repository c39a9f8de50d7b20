using System.Globalization;
using System.Text;

namespace Nightbane.Engine.Diagnostics;

/// <summary>
/// The engine log: plain text lines, no levels. Every line goes to standard output and, once a file is
/// opened, to the log file in the data folder, where it carries its UTC time. Listeners (tests, an in-game
/// console) see each line as written, without the time. The file is rotated when it passes
/// <see cref="RotateBytes"/>: the current file and <see cref="KeptOldFiles"/> older ones are kept.
/// Developer chatter goes through <see cref="Debug"/> and is dropped unless <see cref="Verbose"/> is on.
/// </summary>
public static class Log
{
    /// <summary>Size in bytes past which the log file is rotated.</summary>
    public const long RotateBytes = 1024 * 1024;

    /// <summary>Older log files kept beside the current one (<c>name.1</c> is the newest of them).</summary>
    public const int KeptOldFiles = 2;

    private static readonly object gate = new();
    private static readonly UTF8Encoding utf8 = new(false);
    private static StreamWriter? file;
    private static long fileBytes;

    /// <summary>Raised with every line written, after it reached the console and the file.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>Whether lines are echoed to standard output (on by default).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Whether <see cref="Debug"/> lines are written (off by default; the command line's <c>--verbose</c>).</summary>
    public static bool Verbose { get; set; }

    /// <summary>The path of the open log file, or null when lines go to the console only.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>
    /// Opens (or creates) the log file at <paramref name="path"/> and appends further lines to it; a file already
    /// past <see cref="RotateBytes"/> is rotated first. A file that cannot be opened leaves the log on the console
    /// only, with a line saying why.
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
                {
                    Directory.CreateDirectory(dir);
                }

                var info = new FileInfo(path);
                if (info.Exists && info.Length >= RotateBytes)
                {
                    Rotate(path);
                }

                OpenLocked(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseFileLocked();
#pragma warning disable RS0030 // The log is where lines reach the console.
                Console.WriteLine("Log file not available: " + e.Message);
#pragma warning restore RS0030
            }
        }
    }

    /// <summary>
    /// Writes the launch's header line to the file only: the game's version, the data folder and the platform, so
    /// a log sent in says what wrote it.
    /// </summary>
    public static void WriteHeader(string version, string dataFolder)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"=== Nightbane {version} started; data folder {dataFolder}; {System.Runtime.InteropServices.RuntimeInformation.OSDescription} {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}, .NET {Environment.Version}");
        lock (gate)
        {
            WriteFileLocked(line);
        }
    }

    /// <summary>Closes the log file; further lines go to the console only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>Writes one plain line to the log.</summary>
    public static void Write(string line)
    {
        line ??= string.Empty;
        lock (gate)
        {
            if (EchoToConsole)
            {
#pragma warning disable RS0030 // The log is where lines reach the console.
                Console.WriteLine(line);
#pragma warning restore RS0030
            }

            WriteFileLocked(line);
        }

        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// Writes a line to the file and the listeners without echoing it to the console: for a message the executable
    /// has already printed to standard error, so a terminal shows it once and the log file still has it.
    /// </summary>
    public static void WriteToFile(string line)
    {
        line ??= string.Empty;
        lock (gate)
        {
            WriteFileLocked(line);
        }

        LineWritten?.Invoke(line);
    }

    /// <summary>Writes a developer's line (paths, indices, handler names) only when <see cref="Verbose"/> is on.</summary>
    public static void Debug(string line)
    {
        if (Verbose)
        {
            Write(line);
        }
    }

    /// <summary>The file name of the <paramref name="age"/>-th older log beside <paramref name="path"/> (1 is the newest).</summary>
    public static string OldFilePath(string path, int age) => path + "." + age.ToString(CultureInfo.InvariantCulture);

    private static void WriteFileLocked(string line)
    {
        if (file == null)
        {
            return;
        }

        // The time goes first so lines sort and read as a timeline; UTC, so logs from anywhere compare.
        string stamped = WallClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + line;
        try
        {
            file.WriteLine(stamped);
            fileBytes += utf8.GetByteCount(stamped) + 1;
            if (fileBytes >= RotateBytes && FilePath is { } path)
            {
                RotateNow(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not take the game down with it; the console still has the line.
        }
    }

    private static void RotateNow(string path)
    {
        CloseFileLocked();
        try
        {
            Rotate(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old files stay as they are; the log goes on growing in the current file rather than stop.
        }

        OpenLocked(path);
    }

    private static void OpenLocked(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream, utf8) { AutoFlush = true };
        fileBytes = stream.Length;
        FilePath = path;
    }

    // name.log -> name.log.1 -> name.log.2; the oldest falls off.
    private static void Rotate(string path)
    {
        File.Delete(OldFilePath(path, KeptOldFiles));
        for (int age = KeptOldFiles - 1; age >= 1; age--)
        {
            string from = OldFilePath(path, age);
            if (File.Exists(from))
            {
                File.Move(from, OldFilePath(path, age + 1), overwrite: true);
            }
        }

        File.Move(path, OldFilePath(path, 1), overwrite: true);
    }

    private static void CloseFileLocked()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The last buffered bytes could not be written; the file is closed all the same.
        }

        file = null;
        FilePath = null;
        fileBytes = 0;
    }
}
