using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Nightbane.Art;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// Puts the game's painted icon on its window. MonoGame's desktop window is an SDL window and MonoGame has no
/// call for its icon after start-up, so the icon goes through SDL itself — the very SDL library MonoGame
/// loaded (a second copy would not know the window). Anything missing leaves the default icon and one log line.
/// </summary>
internal static class WindowIcon
{
    // RGBA bytes in memory order on a little-endian machine, as SDL's masks see a 32-bit pixel
    private const uint RedMask = 0x000000ff;
    private const uint GreenMask = 0x0000ff00;
    private const uint BlueMask = 0x00ff0000;
    private const uint AlphaMask = 0xff000000;

    private static Task<byte[]>? painting;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateRgbSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint red, uint green, uint blue, uint alpha);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>Starts painting the icon on another core, so it is ready when the window is (a few milliseconds).</summary>
    public static void StartPainting() => painting ??= Task.Run(() => WindowIconArt.PaintRgba(WindowIconArt.DefaultSize));

    /// <summary>Sets the painted icon on <paramref name="window"/>; false (with a line to <paramref name="log"/>) when it could not.</summary>
    public static bool Apply(GameWindow window, Action<string> log, Action<string> debug)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(debug);
        if (!BitConverter.IsLittleEndian || window.Handle == IntPtr.Zero)
        {
            log("window icon: no SDL window to put it on; the window keeps the default icon");
            return false;
        }

        var sdl = LoadedSdl();
        if (sdl == IntPtr.Zero
            || !NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceFrom", out var create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free))
        {
            log("window icon: SDL's icon calls were not found; the window keeps the default icon");
            return false;
        }

        int size = WindowIconArt.DefaultSize;
        byte[] rgba;
        try
        {
            StartPainting();
            rgba = painting!.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException)
        {
            // without the painting library the atlas falls back to placeholders; the icon stays the default one
            log($"window icon: could not be painted ({ex.Message}); the window keeps the default icon");
            return false;
        }

        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var surface = Marshal.GetDelegateForFunctionPointer<CreateRgbSurfaceFrom>(create)(pinned.AddrOfPinnedObject(), size, size, 32, size * 4, RedMask, GreenMask, BlueMask, AlphaMask);
            if (surface == IntPtr.Zero)
            {
                log("window icon: SDL could not take the picture; the window keeps the default icon");
                return false;
            }

            // SDL copies the pixels into the window system's own icon, so the surface goes at once
            Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(set)(window.Handle, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            debug($"window icon: {size} px, painted");
            return true;
        }
        finally
        {
            pinned.Free();
        }
    }

    /// <summary>MonoGame's own handle of the SDL library it loaded (zero when this MonoGame keeps it elsewhere).</summary>
    private static IntPtr LoadedSdl()
    {
        var field = typeof(Game).Assembly.GetType("Sdl")?.GetField("NativeLibrary", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        return field?.GetValue(null) is IntPtr handle ? handle : IntPtr.Zero;
    }
}
