using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;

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
            SceneManager.Register(0, "Demo", static _ => BuildDemoCanvas());
        }

        InGame.FightSceneBuilder.StageOverride = options.Stage;
        InGame.FightSceneBuilder.Seed = options.Seed;
        InGame.FightSceneBuilder.AddAutopilot = options.Bot;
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

    private static void BuildDemoCanvas()
    {
        // A label on the engine's own UI canvas, so the demo shows the canvas path too (mark-up colour and strike).
        var root = new GameObject("Canvas", new RectTransform());
        root.AddComponent<Canvas>();
        var go = new GameObject("Hint", new RectTransform());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(root.Transform, false);
        rt.AnchoredPosition = new Vector2(0f, -400f);
        rt.SizeDelta = new Vector2(900f, 70f);
        var label = go.AddComponent<UIText>();
        label.FontSize = 44f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RichText = true;
        label.Text = "<color=#ffd84a>Drag</color> to move · <s>run</s> survive";
    }
}
