using System.Runtime.InteropServices;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// Which video driver SDL opened the window with. On Linux, SDL falls back to its offscreen driver when there is no
/// display at all (no X server, no Wayland compositor, no console framebuffer): the game would then run in a window
/// nobody can see, for ever, so the executable asks before it starts the loop.
/// </summary>
public static class VideoDriver
{
    /// <summary>The environment variable that names SDL's video driver.</summary>
    public const string Variable = "SDL_VIDEODRIVER";

    private static readonly string[] InvisibleDrivers = ["offscreen", "dummy", "evdev"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CurrentDriverFunction();

    /// <summary>
    /// The driver of the open window ("x11", "wayland", "offscreen" …), or null where it cannot be asked (not Linux,
    /// SDL not loaded yet).
    /// </summary>
    public static string? Current()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libSDL2-2.0.so.0", out IntPtr sdl))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentVideoDriver", out IntPtr export))
        {
            return null;
        }

        var name = Marshal.GetDelegateForFunctionPointer<CurrentDriverFunction>(export)();
        return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
    }

    /// <summary>
    /// True when SDL fell back by itself to a driver that shows nothing; a driver the environment asked for by name
    /// (<c>SDL_VIDEODRIVER=offscreen</c> for drawing without a display) is what was wanted.
    /// </summary>
    public static bool FellBackToInvisible(string? driver, string? requested) =>
        driver != null && string.IsNullOrEmpty(requested) && InvisibleDrivers.Contains(driver, StringComparer.OrdinalIgnoreCase);
}
