namespace Nightbane.Engine.Drawing;

/// <summary>
/// Thrown when a sprite catalogue cannot be read at all (missing file, broken JSON, no sprite list).
/// Single bad entries do not throw; they are reported in <see cref="SpriteCatalog.Problems"/>.
/// </summary>
public sealed class SpriteCatalogException : Exception
{
    /// <summary>Creates the exception with a message that names the catalogue file.</summary>
    public SpriteCatalogException(string message) : base(message)
    {
    }

    /// <summary>Creates the exception with a message and the error that caused it.</summary>
    public SpriteCatalogException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>Creates the exception with no message.</summary>
    public SpriteCatalogException()
    {
    }
}
