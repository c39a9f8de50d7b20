using System.Runtime.InteropServices;

namespace Nightbane.Engine.Storage;

/// <summary>
/// The persistent data folder that holds the profile, the run save point, the preference store and
/// the log. In order of precedence: <c>--data-dir DIR</c> on the command line, the environment
/// variable <c>NIGHTBANE_DATA_DIR</c>, or the platform's per-user data folder.
/// </summary>
public static class DataFolder
{
    /// <summary>Environment variable that chooses the data folder.</summary>
    public const string EnvironmentVariable = "NIGHTBANE_DATA_DIR";

    /// <summary>Command-line option that chooses the data folder.</summary>
    public const string Option = "--data-dir";

    private static string? current;

    /// <summary>
    /// The data folder in use. Until <see cref="Set"/> is called it is resolved from the environment
    /// and the platform (no command line) and created on first use.
    /// </summary>
    public static string Path
    {
        get
        {
            if (current == null)
            {
                Set(Resolve([]));
            }

            return current!;
        }
    }

    /// <summary>Uses <paramref name="folder"/> as the data folder from now on, creating it if needed.</summary>
    public static void Set(string folder)
    {
        var full = System.IO.Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        current = full;
    }

    /// <summary>The full path of a file named <paramref name="fileName"/> in the data folder.</summary>
    public static string FilePath(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>
    /// Resolves the data folder from the command line, then the environment, then the platform.
    /// <paramref name="getEnvironment"/> defaults to the process environment (tests pass their own).
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == Option && i + 1 < args.Count && args[i + 1].Length > 0)
            {
                return args[i + 1];
            }

            if (args[i].StartsWith(Option + "=", StringComparison.Ordinal) && args[i].Length > Option.Length + 1)
            {
                return args[i][(Option.Length + 1)..];
            }
        }
        var fromEnv = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return fromEnv;
        }

        return PlatformDefault(getEnvironment);
    }

    /// <summary>The per-user data folder of the platform this process runs on.</summary>
    public static string PlatformDefault(Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        var home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            var appData = getEnvironment("APPDATA");
            if (string.IsNullOrEmpty(appData))
            {
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            }

            return System.IO.Path.Combine(appData, "Nightbane");
        }
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            return System.IO.Path.Combine(home, "Library", "Application Support", "Nightbane");
        }

        var xdg = getEnvironment("XDG_DATA_HOME");
        // XDG says a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "nightbane");
        }

        return System.IO.Path.Combine(home, ".local", "share", "nightbane");
    }
}
