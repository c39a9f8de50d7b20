using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>
/// The screen the UI lays out for, in pixels. Screen coordinates in the UI and input have their origin at the
/// bottom-left corner with y up; a window position (y down) converts with <see cref="WindowToScreen"/>. The host
/// sets the size when the window opens or changes; headless runs keep the 1080 x 1920 portrait default.
/// </summary>
public static class ScreenInfo
{
    private static UIRect? safeArea;

    /// <summary>Screen width in pixels.</summary>
    public static int Width { get; private set; } = 1080;

    /// <summary>Screen height in pixels.</summary>
    public static int Height { get; private set; } = 1920;

    /// <summary>The part of the screen not covered by notches or rounded corners (whole screen unless set).</summary>
    public static UIRect SafeArea => safeArea ?? new UIRect(0f, 0f, Width, Height);

    /// <summary>Sets the screen size; sizes below one pixel are raised to one.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Sets the safe area in screen pixels (y up); null means the whole screen.</summary>
    public static void SetSafeArea(UIRect? area) => safeArea = area;

    /// <summary>Converts a window position (y down, as the platform reports) to screen coordinates (y up).</summary>
    public static Vector2 WindowToScreen(Vector2 window) => new(window.X, Height - window.Y);

    /// <summary>Converts a screen position (y up) to a window position (y down), for drawing.</summary>
    public static Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, Height - screen.Y);

    /// <summary>Restores the headless defaults.</summary>
    public static void Reset()
    {
        Width = 1080;
        Height = 1920;
        safeArea = null;
    }
}
