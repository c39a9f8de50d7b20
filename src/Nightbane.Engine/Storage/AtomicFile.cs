namespace Nightbane.Engine.Storage;

/// <summary>
/// Whole-file read, write and delete over <see cref="FileLayer.Current"/>. Writes are atomic: the bytes go
/// to a temporary file beside the target, are flushed to the disk, the temporary file is renamed over the
/// target and the folder is flushed, so a reader (or the next launch after a crash or a power cut) sees
/// either the old file or the new one, never a torn one. Only regular files are read or replaced: a
/// directory or a pipe in a file's place is reported, never opened.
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

    /// <summary>Whether a file (anything but a directory) is at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => Kind(path) is FileKind.Regular or FileKind.Other;

    /// <summary>What is at <paramref name="path"/>.</summary>
    public static FileKind Kind(string path) => FileLayer.Current.GetKind(path);

    /// <summary>
    /// Reads the whole file. A file larger than <paramref name="maxBytes"/>, a directory and anything that is
    /// not a regular file are not read: an <see cref="IOException"/> says why, the same as any other read failure.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = DefaultMaxBytes) => FileLayer.Current.ReadAll(path, maxBytes);

    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>, atomically.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var layer = FileLayer.Current;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            layer.CreateDirectory(dir);
        }

        if (layer.GetKind(full) == FileKind.Directory)
        {
            throw new IOException(Path.GetFileName(full) + " is a directory, not a file");
        }

        var temp = full + TempSuffix;
        switch (layer.GetKind(temp))
        {
            case FileKind.Directory:
                throw new IOException(Path.GetFileName(temp) + " is a directory, not a file");
            case FileKind.Other:
                // Opening a pipe for writing would wait for a reader for ever.
                layer.Delete(temp);
                break;
        }
        // Flushed through the OS cache so the rename never publishes a file whose bytes are not on disk.
        layer.WriteAll(temp, bytes, flushToDisk: true);
        StepHook?.Invoke(path, "temp-written");
        StepHook?.Invoke(path, "flushed");
        layer.Move(temp, full);
        StepHook?.Invoke(path, "renamed");
        // The rename lives in the folder's entries, which a power cut can lose until they are flushed too.
        if (!string.IsNullOrEmpty(dir))
        {
            layer.FlushDirectory(dir);
        }
    }

    /// <summary>Deletes the file if it exists (and a temporary file a crashed write left behind).</summary>
    public static void Delete(string path)
    {
        var layer = FileLayer.Current;
        var full = Path.GetFullPath(path);
        var deleted = false;
        foreach (var p in new[] { full, full + TempSuffix })
        {
            if (layer.GetKind(p) is FileKind.Regular or FileKind.Other)
            {
                layer.Delete(p);
                deleted = true;
            }
        }
        var dir = Path.GetDirectoryName(full);
        if (deleted && !string.IsNullOrEmpty(dir))
        {
            layer.FlushDirectory(dir);
        }
    }
}
