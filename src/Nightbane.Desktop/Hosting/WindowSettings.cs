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

    /// <summary>Share of the display's usable height a new window takes.</summary>
    public const float DisplayShare = 0.9f;

    /// <summary>
    /// The remembered settings, or null when nothing plausible is remembered (a first start, a broken file): the
    /// window then opens at the size <see cref="ForDisplay"/> picks for the display.
    /// </summary>
    public static WindowSettings? LoadRemembered(Func<string, int, int> getInt)
    {
        int w = getInt(WidthKey, 0);
        int h = getInt(HeightKey, 0);
        return Plausible(w) && Plausible(h) ? new WindowSettings(w, h, getInt(FullscreenKey, 0) == 1) : null;
    }

    /// <summary>
    /// The window to open on a display whose usable area (without task bars and docks) is
    /// <paramref name="usableWidth"/> x <paramref name="usableHeight"/>: with nothing remembered, the largest 9:16
    /// size that fits <see cref="DisplayShare"/> of the usable height (540 x 960 on a 1080-high screen, 387 x 688 on
    /// a 768-high one); a remembered size larger than the usable area shrinks, keeping its shape, to fit the same
    /// share; any other remembered size is kept. An unknown display (a side of 0 or less) changes nothing.
    /// </summary>
    public static WindowSettings ForDisplay(WindowSettings? remembered, int usableWidth, int usableHeight)
    {
        if (usableWidth <= 0 || usableHeight <= 0)
        {
            return remembered ?? Default;
        }

        int maxHeight = Math.Max(MinimumSize, (int)(usableHeight * DisplayShare));
        int maxWidth = Math.Max(MinimumSize, usableWidth);
        if (remembered is not WindowSettings r)
        {
            // Whole steps of 9 x 16 keep the shape exact, so the letterbox shows no bars.
            int step = Math.Max(MinimumSize / 9 + 1, Math.Min(maxHeight / 16, maxWidth / 9));
            return new WindowSettings(step * 9, step * 16, false);
        }

        if (r.Width <= usableWidth && r.Height <= usableHeight)
        {
            return r;
        }

        float scale = MathF.Min(maxWidth / (float)r.Width, maxHeight / (float)r.Height);
        int w = Math.Clamp((int)(r.Width * scale), MinimumSize, MaximumSize);
        int h = Math.Clamp((int)(r.Height * scale), MinimumSize, MaximumSize);
        return r with { Width = w, Height = h };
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
