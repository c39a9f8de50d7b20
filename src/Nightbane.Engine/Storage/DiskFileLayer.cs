namespace Nightbane.Engine.Storage;

/// <summary>
/// The file layer of the game: the disk through the runtime's file API, with the two Unix steps it lacks
/// (opening without blocking, flushing a directory) done by the system directly.
/// </summary>
public sealed class DiskFileLayer : IFileLayer
{
    /// <summary>The one instance.</summary>
    public static readonly DiskFileLayer Instance = new();

    private DiskFileLayer()
    {
    }

    /// <inheritdoc/>
    public FileKind GetKind(string path)
    {
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (!File.Exists(path))
        {
            return FileKind.None;
        }

        if (!PosixFiles.Available)
        {
            return FileKind.Regular;
        }

        using var handle = PosixFiles.OpenNonBlocking(path, out var error);
        if (handle == null)
        {
            // A socket cannot be opened at all (ENXIO); a file we may not read is still a file.
            return error == 6 ? FileKind.Other : FileKind.Regular;
        }

        using var stream = new FileStream(handle, FileAccess.Read);
        // Pipes and sockets cannot seek; regular files always can.
        return stream.CanSeek ? FileKind.Regular : FileKind.Other;
    }

    /// <inheritdoc/>
    public byte[] ReadAll(string path, long maxBytes)
    {
        var name = Path.GetFileName(path);
        if (Directory.Exists(path))
        {
            throw new IOException(name + " is a directory, not a file");
        }

        using var stream = OpenForReading(path);
        if (!stream.CanSeek)
        {
            throw new IOException(name + " is not a regular file (a pipe, socket or device)");
        }

        var length = stream.Length;
        if (length > maxBytes)
        {
            throw new IOException(name + " is " + length + " bytes, more than the limit of " + maxBytes);
        }

        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <inheritdoc/>
    public void WriteAll(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        if (flushToDisk)
        {
            stream.Flush(flushToDisk: true);
        }
    }

    /// <inheritdoc/>
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    /// <inheritdoc/>
    public void Delete(string path) => File.Delete(path);

    /// <inheritdoc/>
    public void FlushDirectory(string directory)
    {
        // Windows journals renames itself and offers no directory flush; where the file system refuses
        // (some network and FUSE mounts), the rename has still happened.
        if (PosixFiles.Available)
        {
            _ = PosixFiles.FlushDirectory(directory);
        }
    }

    /// <inheritdoc/>
    public void CreateDirectory(string directory) => Directory.CreateDirectory(directory);

    /// <inheritdoc/>
    public IReadOnlyList<string> List(string directory, string pattern)
    {
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return Directory.GetFileSystemEntries(directory, pattern).Select(p => Path.GetFileName(p)).ToArray();
    }

    private static FileStream OpenForReading(string path)
    {
        if (!PosixFiles.Available)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var handle = PosixFiles.OpenNonBlocking(path, out _);
        if (handle == null)
        {
            // Let the runtime name the failure (missing file, no permission) in its own words.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        return new FileStream(handle, FileAccess.Read);
    }
}
