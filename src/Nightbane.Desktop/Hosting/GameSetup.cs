using Nightbane.Engine.Scenes;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// Where the game's scenes are registered with the engine and the command line's choices handed to the game.
/// Until the game registers scene 0 itself, an empty demo scene stands in so the window has something to run.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers every scene and returns the index of the scene to start in.</summary>
    public static int RegisterScenes(DesktopOptions options, Action<string> log)
    {
        if (!SceneManager.IsRegistered(0))
        {
            SceneManager.Register(0, "Demo", static _ => { });
        }

        int start = options.Scene is StartScene s ? (int)s : 0;
        if (!SceneManager.IsRegistered(start))
        {
            log($"scene {options.Scene} is not available yet; starting in scene 0");
            start = 0;
        }

        return start;
    }
}
