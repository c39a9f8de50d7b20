using Nightbane.Engine.Storage;

namespace Nightbane.Engine.Tests.Storage;

/// <summary>The steps of a save a <see cref="FaultyFileLayer"/> counts and can break.</summary>
public enum FileStep
{
    Write,
    Flush,
    Rename,
    Delete,
}

/// <summary>How the <see cref="FaultyFileLayer"/> breaks its chosen step.</summary>
public enum FaultMode
{
    /// <summary>The step fails as a full or read-only disk fails it: an <see cref="IOException"/> the game sees.</summary>
    Fail,

    /// <summary>
    /// The process dies at the step: a <see cref="ProcessDied"/> that no game code catches, after which the
    /// test starts the game again on what is on the disk. A write dies half-way (a torn file), a flush after
    /// the bytes were written; every later step dies too, so nothing more reaches the disk.
    /// </summary>
    Die,
}

/// <summary>Stands for the process being killed; game code never catches it.</summary>
public sealed class ProcessDied(string message) : Exception(message);

/// <summary>
/// The disk with faults on demand: counts every write, flush (of a file or a folder), rename and delete, and
/// breaks the k-th one (<see cref="BreakAt"/>, 1-based; 0 breaks none). Reads and directory creation pass through
/// uncounted.
/// </summary>
public sealed class FaultyFileLayer(FaultMode mode, int breakAt) : IFileLayer
{
    private readonly IFileLayer disk = DiskFileLayer.Instance;

    /// <summary>Every counted step so far, with the file it touched.</summary>
    public List<(FileStep Step, string Name)> Steps { get; } = new();

    public FaultMode Mode { get; } = mode;

    public int BreakAt { get; } = breakAt;

    /// <summary>
    /// Every version of a file a write meant to leave (a write to "x.tmp" counts for "x"), and null for a
    /// delete: with the file as it was before, these are the states the next start may find.
    /// </summary>
    public Dictionary<string, List<byte[]?>> Written { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the chosen step was reached (and broken).</summary>
    public bool Broke { get; private set; }

    public FileKind GetKind(string path) => disk.GetKind(path);

    public byte[] ReadAll(string path, long maxBytes) => disk.ReadAll(path, maxBytes);

    public void WriteAll(string path, ReadOnlySpan<byte> bytes, bool flushToDisk)
    {
        Intended(path).Add(bytes.ToArray());
        if (Hit(FileStep.Write, path))
        {
            disk.WriteAll(path, bytes[..(bytes.Length / 2)], flushToDisk: false);
            throw Fault(FileStep.Write, path);
        }
        if (flushToDisk && Hit(FileStep.Flush, path))
        {
            disk.WriteAll(path, bytes, flushToDisk: false);
            throw Fault(FileStep.Flush, path);
        }
        disk.WriteAll(path, bytes, flushToDisk);
    }

    public void Move(string from, string to)
    {
        if (Hit(FileStep.Rename, to))
        {
            throw Fault(FileStep.Rename, to);
        }

        disk.Move(from, to);
    }

    public void Delete(string path)
    {
        // Removing a leftover temporary file leaves the file itself as it was.
        if (!path.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))
        {
            Intended(path).Add(null);
        }

        if (Hit(FileStep.Delete, path))
        {
            throw Fault(FileStep.Delete, path);
        }

        disk.Delete(path);
    }

    public void FlushDirectory(string directory)
    {
        if (Hit(FileStep.Flush, directory))
        {
            throw Fault(FileStep.Flush, directory);
        }

        disk.FlushDirectory(directory);
    }

    public void CreateDirectory(string directory) => disk.CreateDirectory(directory);

    public IReadOnlyList<string> List(string directory, string pattern) => disk.List(directory, pattern);

    private List<byte[]?> Intended(string path)
    {
        var name = Path.GetFileName(path);
        if (name.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))
        {
            name = name[..^AtomicFile.TempSuffix.Length];
        }

        if (!Written.TryGetValue(name, out var list))
        {
            Written[name] = list = new List<byte[]?>();
        }

        return list;
    }

    private bool Hit(FileStep step, string path)
    {
        // A dead process writes nothing more, even where some code caught its death.
        if (Broke && Mode == FaultMode.Die)
        {
            return true;
        }

        Steps.Add((step, Path.GetFileName(path)));
        if (Steps.Count != BreakAt)
        {
            return false;
        }

        Broke = true;
        return true;
    }

    private Exception Fault(FileStep step, string path)
    {
        var what = step + " " + Steps.Count + " (" + Path.GetFileName(path) + ")";
        return Mode == FaultMode.Die ? new ProcessDied("killed at " + what) : new IOException("injected failure at " + what);
    }
}
