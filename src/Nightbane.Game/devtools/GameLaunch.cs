using DefaultNamespace;
using InGame;
using Nightbane.Engine.Scenes;

namespace Tools;

/// <summary>
/// The one way into the game for an executable: it hands over the <see cref="LaunchOptions"/> it read, and the game
/// registers its scenes built for them. A windowed executable then loads the returned scene and runs its loop; a
/// headless one lets <see cref="RunHeadless"/> do both.
/// </summary>
public static class GameLaunch
{
    /// <summary>
    /// Checks the content, registers the lobby and the fight scene for <paramref name="options"/> and returns the
    /// index of the scene to start in. Throws <see cref="ContentException"/> naming the file and the entry when the
    /// content cannot carry a run.
    /// </summary>
    public static int RegisterScenes(LaunchOptions options, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        SetClock(options);
        CheckContent();
        if (!SceneManager.IsRegistered(0))
        {
            Menu.LobbySceneBuilder.Register(options.Bot);
        }

        if (!SceneManager.IsRegistered(GameBehaviour.SCENE_INDEX))
        {
            FightSceneBuilder.Register(options);
        }

        int start = options.Scene is StartScene s ? (int)s : 0;
        if (!SceneManager.IsRegistered(start))
        {
            log($"scene {options.Scene} is not available yet; starting in scene 0");
            start = 0;
        }

        return start;
    }

    // The game clock follows the launch: a pinned start asks no server; otherwise the launch's server (if any)
    // goes above the environment variable and the setting when the lobby asks.
    private static void SetClock(LaunchOptions options)
    {
        TimeManager.ServerOverride = options.TimeServer;
        if (options.Now is DateTime now)
        {
            TimeManager.PinStartTime(now);
        }
    }

    /// <summary>
    /// Loads the catalogue from <paramref name="contentFolder"/> (default: beside the binaries) and parses every
    /// playable stage's level script, so a broken script stops the start instead of giving a run without waves or
    /// one that ends at the broken line. Throws <see cref="ContentException"/> naming the file and the line.
    /// </summary>
    public static void CheckContent(string? contentFolder = null)
    {
        string folder = contentFolder ?? GameDataLoader.DefaultContentFolder;
        var data = GameDataLoader.Load(folder);
        foreach (var stage in data.stages.stages)
        {
            if (stage.id > GameSettings.STAGES_AVAILABLE)
            {
                continue;
            }

            string name = GameDataLoader.LevelScriptName(stage);
            string text;
            try
            {
                text = File.ReadAllText(GameDataLoader.LevelScriptPath(folder, stage));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException(name + ": " + e.Message, e);
            }

            var sections = LevelScript.Parse(text, out string? error);
            if (error != null)
            {
                throw new ContentException(name + ": " + error);
            }

            if (sections.Length == 0)
            {
                throw new ContentException(name + ": the level script of stage " + stage.id + " has no section");
            }
        }
    }

    /// <summary>Runs the game for <paramref name="options"/> without a window; see <see cref="HeadlessRun.Run"/>.</summary>
    public static HeadlessResult RunHeadless(LaunchOptions options, Action<string> log, Action? platformSetUp = null) =>
        HeadlessRun.Run(options, log, platformSetUp);
}
