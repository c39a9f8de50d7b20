namespace Nightbane.Engine.Storage;

/// <summary>
/// Whole-file read, write and delete. Writes are atomic: the bytes go to a temporary file beside the
/// target, are flushed to the disk, and the temporary file is renamed over the target, so a reader
/// (or the next launch after a crash) sees either the old file or the new one, never a torn one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Default upper bound of <see cref="ReadAllBytes"/>: 16 MiB.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    /// <summary>
    /// Test hook called at each step of a write with the target path and the step name
    /// ("temp-written", "flushed", "renamed"). Throwing from it aborts the write at that step,
    /// which is how tests stand in for a process killed there. Null in the game.
    /// </summary>
    public static Action<string, string>? StepHook { get; set; }

    /// <summary>Whether a file exists at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>
    /// Reads the whole file. A file larger than <paramref name="maxBytes"/> is not read: an
    /// <see cref="IOException"/> says so, the same as any other read failure.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = stream.Length;
        if (length > maxBytes)
            throw new IOException(Path.GetFileName(path) + " is " + length + " bytes, more than the limit of " + maxBytes);
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>, atomically.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            StepHook?.Invoke(path, "temp-written");
            // Flush through the OS cache so the rename never publishes a file whose bytes are not on disk.
            stream.Flush(flushToDisk: true);
        }
        StepHook?.Invoke(path, "flushed");
        File.Move(temp, path, overwrite: true);
        StepHook?.Invoke(path, "renamed");
    }

    /// <summary>Deletes the file if it exists (and a temporary file a crashed write left behind).</summary>
    public static void Delete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
        if (File.Exists(path + TempSuffix))
            File.Delete(path + TempSuffix);
    }
}
