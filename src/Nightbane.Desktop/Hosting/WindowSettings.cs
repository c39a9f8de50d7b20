namespace Nightbane.Desktop.Hosting;

/// <summary>
/// The window's remembered size and fullscreen state, kept in the preference store so the next start opens the
/// window as the player left it. The command line wins over what is remembered.
/// </summary>
public readonly record struct WindowSettings(int Width, int Height, bool Fullscreen)
{
    /// <summary>Preference key of the window's client width.</summary>
    public const string WidthKey = "windowWidth";

    /// <summary>Preference key of the window's client height.</summary>
    public const string HeightKey = "windowHeight";

    /// <summary>Preference key of the fullscreen flag (0 or 1).</summary>
    public const string FullscreenKey = "windowFullscreen";

    /// <summary>Smallest side a window may have.</summary>
    public const int MinimumSize = 120;

    /// <summary>Largest side a window may have.</summary>
    public const int MaximumSize = 16384;

    /// <summary>The portrait default.</summary>
    public static WindowSettings Default => new(Letterbox.DesignWidth, Letterbox.DesignHeight, false);

    /// <summary>
    /// Reads the remembered settings; a missing or implausible size (a broken file, a monitor that is gone)
    /// falls back to the default size.
    /// </summary>
    public static WindowSettings Load(Func<string, int, int> getInt)
    {
        int w = getInt(WidthKey, Letterbox.DesignWidth);
        int h = getInt(HeightKey, Letterbox.DesignHeight);
        bool full = getInt(FullscreenKey, 0) == 1;
        if (!Plausible(w) || !Plausible(h))
        {
            w = Letterbox.DesignWidth;
            h = Letterbox.DesignHeight;
        }

        return new WindowSettings(w, h, full);
    }

    /// <summary>Applies the command line's <c>--window</c> and <c>--fullscreen</c> on top of these settings.</summary>
    public WindowSettings With(DesktopOptions options)
    {
        var s = this;
        if (options.WindowWidth is int w && options.WindowHeight is int h)
        {
            s = s with { Width = w, Height = h, Fullscreen = false };
        }

        if (options.Fullscreen)
        {
            s = s with { Fullscreen = true };
        }

        return s;
    }

    /// <summary>Writes the settings through <paramref name="setInt"/>.</summary>
    public void Save(Action<string, int> setInt)
    {
        setInt(WidthKey, Width);
        setInt(HeightKey, Height);
        setInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    private static bool Plausible(int side) => side >= MinimumSize && side <= MaximumSize;
}
