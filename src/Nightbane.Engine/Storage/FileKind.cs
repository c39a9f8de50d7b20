namespace Nightbane.Engine.Storage;

/// <summary>What a path names in the file system.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    None,

    /// <summary>A regular file, the only kind the game reads or replaces.</summary>
    Regular,

    /// <summary>A directory.</summary>
    Directory,

    /// <summary>Anything else: a named pipe, a device, a socket. Opening one could block for ever.</summary>
    Other,
}
