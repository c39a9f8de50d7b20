using System.Reflection;

namespace Nightbane.Desktop.Hosting;

/// <summary>The game's version as the build stamped it (with the source revision when the build knew it).</summary>
public static class GameVersion
{
    /// <summary>For example "0.1.0" or "0.1.0+3f2a9c1…".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
