using Nightbane.Desktop.Demo;
using Nightbane.Desktop.Rendering;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Tools;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// What the executable prepares before it hands the launch to the game: the sprite sizes, the design-sized view
/// and, for the renderer benchmark, its own scene. The game's scenes are the game's (<see cref="GameLaunch"/>).
/// </summary>
public static class GameSetup
{
    /// <summary>Scene index of the renderer benchmark's scene.</summary>
    public const int BenchSceneIndex = 900;

    /// <summary>Sprites and view size, with or without a window, so the game measures the same sprites either way.</summary>
    public static void PreparePlatform(Action<string> log)
    {
        if (Sprites.Count == 0)
        {
            SpriteRegistration.RegisterShippedCatalog(log);
        }

        // The world's view keeps the design shape until a window says otherwise.
        Camera.ScreenWidth = Letterbox.DesignWidth;
        Camera.ScreenHeight = Letterbox.DesignHeight;
    }

    /// <summary>Prepares the platform, registers every scene and returns the index of the scene to start in.</summary>
    public static int RegisterScenes(DesktopOptions options, Action<string> log)
    {
        PreparePlatform(log);
        if (options.BenchRender)
        {
            // The benchmark measures the renderer on a known load, whatever the game starts in.
            int crowd = options.BenchCrowd ?? BenchRun.SpriteCount;
            SceneManager.Register(BenchSceneIndex, "Bench", _ => DemoScene.Build(crowd));
            return BenchSceneIndex;
        }

        return GameLaunch.RegisterScenes(options.Game, log);
    }
}
