namespace Nightbane.Engine.Storage;

/// <summary>
/// The file operations the storage is built on. The game runs on <see cref="DiskFileLayer"/>; tests put a
/// layer in its place (through <see cref="FileLayer.Current"/>) that fails or stops the process at a chosen
/// step, to show that every save leaves a loadable old or new state behind.
/// </summary>
public interface IFileLayer
{
    /// <summary>What <paramref name="path"/> names: nothing, a regular file, a directory or something else.</summary>
    FileKind GetKind(string path);

    /// <summary>
    /// Reads the whole of a regular file. Anything that is not a regular file, and a file larger than
    /// <paramref name="maxBytes"/>, is refused with an <see cref="IOException"/> that says why.
    /// </summary>
    byte[] ReadAll(string path, long maxBytes);

    /// <summary>
    /// Creates or truncates <paramref name="path"/> and writes <paramref name="bytes"/> into it; with
    /// <paramref name="flushToDisk"/> the bytes are on the disk when the call returns.
    /// </summary>
    void WriteAll(string path, ReadOnlySpan<byte> bytes, bool flushToDisk);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing a file there.</summary>
    void Move(string from, string to);

    /// <summary>Deletes the file at <paramref name="path"/> (nothing happens when there is none).</summary>
    void Delete(string path);

    /// <summary>
    /// Makes the directory's entries (a rename, a new or deleted file) durable where the system allows it;
    /// elsewhere this does nothing.
    /// </summary>
    void FlushDirectory(string directory);

    /// <summary>Creates <paramref name="directory"/> and its parents when they do not exist.</summary>
    void CreateDirectory(string directory);

    /// <summary>The names (not paths) of the entries of <paramref name="directory"/> matching <paramref name="pattern"/>.</summary>
    IReadOnlyList<string> List(string directory, string pattern);
}
