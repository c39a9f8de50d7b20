namespace Nightbane.Engine.Storage;

/// <summary>The file layer all storage goes through: the disk in the game, a stand-in in tests.</summary>
public static class FileLayer
{
    private static IFileLayer current = DiskFileLayer.Instance;

    /// <summary>The layer in use (<see cref="DiskFileLayer.Instance"/> puts the disk back).</summary>
    public static IFileLayer Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
