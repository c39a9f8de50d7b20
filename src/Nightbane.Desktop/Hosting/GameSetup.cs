using Nightbane.Desktop.Demo;
using Nightbane.Desktop.Rendering;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

namespace Nightbane.Desktop.Hosting;

/// <summary>
/// Where the game's scenes are registered with the engine and the command line's choices handed to the game.
/// Until the game registers scene 0 itself, the demo scene stands in, drawn through the same world pass.
/// </summary>
public static class GameSetup
{
    /// <summary>Scene index of the renderer benchmark's scene.</summary>
    public const int BenchSceneIndex = 900;

    /// <summary>Creatures in the demo scene's crowd.</summary>
    public const int DemoCrowdSize = 40;

    /// <summary>Registers every scene and returns the index of the scene to start in.</summary>
    public static int RegisterScenes(DesktopOptions options, Action<string> log)
    {
        // Sizes come from the sprite catalogue with or without a window, so the game measures the same sprites.
        if (Sprites.Count == 0)
        {
            SpriteRegistration.RegisterShippedCatalog(log);
        }

        // The world's view keeps the design shape until a window says otherwise.
        Camera.ScreenWidth = Letterbox.DesignWidth;
        Camera.ScreenHeight = Letterbox.DesignHeight;
        if (options.BenchRender)
        {
            // The benchmark measures the renderer on a known load, whatever the game starts in.
            SceneManager.Register(BenchSceneIndex, "Bench", static _ => DemoScene.Build(BenchRun.SpriteCount));
            return BenchSceneIndex;
        }

        if (!SceneManager.IsRegistered(0))
        {
            SceneManager.Register(0, "Lobby", InGame.StartScreen.Build);
        }

        InGame.FightSceneBuilder.StageOverride = options.Stage;
        InGame.FightSceneBuilder.Seed = options.Seed;
        InGame.FightSceneBuilder.AddAutopilot = options.Bot;
        InGame.GameBehaviour.Invulnerable = options.Invulnerable;
        InGame.RunEndRehearsal.Mode = options.End;
        InGame.BossRehearsal.Kind = null;
        InGame.BossRehearsal.Attack = null;
        if (options.Boss != null && InGame.BossRehearsal.TryParse(options.Boss, out var kind, out var attack, out _))
        {
            InGame.BossRehearsal.Kind = kind;
            InGame.BossRehearsal.Attack = attack;
        }

        InGame.ActiveUpgrades.WeaponSetup.StartWeapon = options.Weapon;
        if (!SceneManager.IsRegistered(InGame.GameBehaviour.SCENE_INDEX))
        {
            InGame.FightSceneBuilder.Register();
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
