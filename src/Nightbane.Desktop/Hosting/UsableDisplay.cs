using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// The part of the primary display a window may use: SDL's usable bounds (the screen without task bars and docks),
/// asked of the SDL library the window layer has already loaded. Where that library or call is missing it falls
/// back to the whole display mode, and to nothing (0 x 0) when even that is unknown.
/// </summary>
public static class UsableDisplay
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetBounds(int displayIndex, out SdlRect rect);

    // The names the window layer's SDL goes by on each system; on Linux it ships beside the game under runtimes/.
    private static readonly string[] LibraryNames =
    {
        "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2",
    };

    /// <summary>Width and height of the usable area in pixels; call once the window layer has started SDL.</summary>
    public static (int Width, int Height) Query(Action<string>? log = null)
    {
        var area = QuerySdl();
        if (area.Width > 0 && area.Height > 0)
        {
            return area;
        }

        try
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            log?.Invoke($"usable display area unknown; sizing the window for the whole display {mode.Width}x{mode.Height}");
            return (mode.Width, mode.Height);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException or DllNotFoundException)
        {
            log?.Invoke("display size unknown; the window opens at its default size");
            return (0, 0);
        }
    }

    private static (int Width, int Height) QuerySdl()
    {
        foreach (var name in Candidates())
        {
            if (!NativeLibrary.TryLoad(name, out var lib))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(lib, "SDL_GetDisplayUsableBounds", out var fn))
            {
                var call = Marshal.GetDelegateForFunctionPointer<GetBounds>(fn);
                if (call(0, out var r) == 0 && r.W > 0 && r.H > 0)
                {
                    return (r.W, r.H);
                }
            }

            // Another copy of SDL than the window layer's answers nothing useful; try the next name.
        }

        return (0, 0);
    }

    private static IEnumerable<string> Candidates()
    {
        // First the copy beside the game, which the window layer loads; then the system's.
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        foreach (var name in LibraryNames)
        {
            yield return Path.Combine(native, name);
        }

        foreach (var name in LibraryNames)
        {
            yield return name;
        }
    }
}
