using Microsoft.Xna.Framework;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Tools.UiKit;

namespace Menu;

// The lobby page: the chapter title over the stage's picture (a tap opens the stage list), the frontier's survival
// bar with its three boss markers, the battle button with its energy cost, the night watch and the roulette.
public static partial class LobbySceneBuilder
{
    private static Lobby LobbyPage(RectTransform page, MenuBehaviour mb, TopBarParts top)
    {
        var lobby = page.GameObject.AddComponent<Lobby>();
        lobby.menuBehaviour = mb;

        lobby.StageTxt = FitDown(Label(Rect("StageTxt", page, Top, new Vector2(900f, 70f), new Vector2(0f, -60f)), "Chapter  1", 50f, Muted, outline: 3f));
        lobby.StageNameTxt = FitDown(Label(Rect("StageNameTxt", page, Top, new Vector2(1000f, 110f), new Vector2(0f, -140f)), "", 86f, Gold, outline: OUTLINE + 2f));
        lobby.StageNameTxt.AutoSize = true;
        lobby.StageNameTxt.MinFontSize = 50f;
        lobby.StageNameTxt.MaxFontSize = 86f;

        // The stage card: the picture in a gold frame; the whole card opens the stage list.
        var card = Rect("StageCard", page, Top, new Vector2(900f, 620f), new Vector2(0f, -525f));
        Panel(card, "ui_frame_legendary");
        var picture = Rect("StageImage", card, Centre, new Vector2(840f, 560f), Vector2.Zero);
        lobby.StageImage = Image(picture, "stage_01");
        lobby.StageImage.RaycastTarget = false;
        lobby.newStageImage = lobby.StageImage;
        var hint = Rect("SelectHint", card, Bottom, new Vector2(840f, 80f), new Vector2(0f, 70f));
        Tint(hint, new Color(8, 6, 14, 170), catchesPointers: false);
        Icon(hint, "icon_arrow", Right, 56f, new Vector2(-50f, 0f)).Transform.LocalRotation = -90f;
        LocalizedLabel.Attach(Label(hint, "Text", "Tap the picture to choose a chapter", 38f, Color.White, outline: 2f), "Lobby", "selectStageKey");

        // The card that spins away when a stage is finished, over the new one.
        var old = Rect("OldStage", card, Centre, new Vector2(840f, 560f), Vector2.Zero);
        lobby.oldStageImage = Image(old, "stage_01");
        lobby.oldStageImage.RaycastTarget = false;
        lobby.oldStageObject = old.GameObject;
        old.GameObject.SetActive(false);

        // Survival on the frontier: bar, three boss markers at 5, 10 and 15 minutes, and the best time.
        var progress = Rect("ProgressContainer", page, Top, new Vector2(900f, 150f), new Vector2(0f, -945f));
        lobby.progressContainer = progress.GameObject;
        var bar = Rect("Bar", progress, Top, new Vector2(800f, 50f), new Vector2(-20f, -70f));
        Panel(bar, "ui_bar_back").RaycastTarget = false;
        var fillArea = Rect("FillArea", bar, Vector2.Zero, Vector2.One, new Vector2(-10f, -10f), Vector2.Zero);
        var fill = Rect("Fill", fillArea, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        Panel(fill, "ui_bar_gold").RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        lobby.lvlProgressSlider = slider;
        var markers = new UIImage[3];
        for (int i = 0; i < 3; i++)
        {
            var m = Rect("BossIcon" + (i + 1), bar, new Vector2((i + 1) / 3f, 0.5f), new Vector2(92f, 92f), new Vector2(i == 2 ? -20f : 0f, 0f));
            Image(m, "ui_circle", new Color(10, 8, 16)).RaycastTarget = false;
            markers[i] = Icon(m, "icon_skull", Centre, 70f, Vector2.Zero, "Skull");
        }

        // The markers' images are the skulls, which take the active colour.
        lobby.bossIcon1 = markers[0];
        lobby.bossIcon2 = markers[1];
        lobby.bossIcon3 = markers[2];
        var caption = Rect("Caption", progress, Top, new Vector2(800f, 60f), new Vector2(-20f, 14f));
        Icon(caption, "icon_timer", Left, 52f, new Vector2(26f, 0f));
        LocalizedLabel.Attach(Label(Rect("Text", caption, Left, new Vector2(500f, 56f), new Vector2(310f, 0f)), "Best time", 40f, Muted, TextAlignment.MiddleLeft, 3f), "Lobby", "bestTimeKey");

        // Outside the bar's block: a finished stage hides the bar and the label says so instead of a time.
        lobby.longestSurvivedTxt = Label(Rect("LongestSurvived", page, Top, new Vector2(700f, 90f), new Vector2(0f, -1065f)), "00:00", 66f, Color.White, outline: OUTLINE);

        // The battle button with its energy cost.
        var battle = Rect("BattleButton", page, Bottom, new Vector2(680f, 210f), new Vector2(0f, 175f));
        lobby.battleButton = Button(battle, "ui_button_green", lobby.startGame);
        lobby.battleButton.DisabledColor = new Color(110, 110, 116, 255);
        mb.battleButton = lobby.battleButton;
        Icon(battle, "icon_battle", Left, 130f, new Vector2(110f, 8f));
        LocalizedLabel.Attach(Label(Rect("Text", battle, Centre, new Vector2(420f, 120f), new Vector2(60f, 18f)), "BATTLE", 88f, Color.White, outline: OUTLINE + 1f), "Lobby", "battleKey", upperCase: true);
        var cost = Rect("Cost", battle, Bottom, new Vector2(200f, 60f), new Vector2(60f, 45f));
        Icon(cost, "icon_energy", Left, 52f, new Vector2(50f, 0f));
        Label(Rect("Value", cost, Left, new Vector2(100f, 60f), new Vector2(125f, 0f)), DefaultNamespace.PlayerData.BATTLE_COST.ToString(System.Globalization.CultureInfo.InvariantCulture), 48f, new Color(255, 236, 120), TextAlignment.MiddleLeft, 3f);

        // Night watch (shown once unlocked) and the roulette on either side of the battle button.
        lobby.nightWatchObject = SideButton(page, "NightWatch", "icon_nightwatch", -435f, "nightWatchKey", "Night Watch", mb, out var nightAlert);
        lobby.nightWatchAlert = nightAlert;
        lobby.targetNightWatch = lobby.nightWatchObject;
        SideButton(page, "Roulette", "icon_roulette", 435f, "spinKey", "Spin", mb, out var spinAlert);
        lobby.rouletteAlarmIcon = spinAlert;

        var confetti = Rect("Confetti", page, Top, new Vector2(900f, 40f), new Vector2(0f, -200f));
        var fx = confetti.GameObject.AddComponent<UIParticleEffect>();
        fx.Sprite = InGame.RunArt.TryLookUp("ui_white");
        fx.RaycastTarget = false;
        fx.Burst = 120;
        fx.EmissionRate = 60f;
        fx.Duration = 1.2f;
        fx.ShapeRadius = 420f;
        fx.Direction = 90f;
        fx.Spread = 70f;
        fx.Speed = new Vector2(500f, 1100f);
        fx.Gravity = new Vector2(0f, -1400f);
        fx.StartSize = 26f;
        fx.EndSize = 18f;
        fx.StartColor = new Color(255, 210, 90);
        fx.EndColor = new Color(255, 90, 160, 0);
        lobby.confetti = fx;
        confetti.GameObject.SetActive(false);
        _ = top;
        return lobby;
    }

    private static Nightbane.Engine.Scenes.GameObject SideButton(RectTransform page, string name, string icon, float x, string key, string fallback, MenuBehaviour mb, out Nightbane.Engine.Scenes.GameObject alert)
    {
        var b = Rect(name, page, Bottom, new Vector2(170f, 200f), new Vector2(x, 180f));
        Panel(Rect("Back", b, Top, new Vector2(160f, 160f), new Vector2(0f, -80f)), "ui_panel_inner");
        Icon(b, icon, Top, 120f, new Vector2(0f, -80f));
        LocalizedLabel.Attach(Label(Rect("Text", b, Bottom, new Vector2(220f, 44f), new Vector2(0f, 22f)), fallback, 32f, Color.White, outline: 2f), "Lobby", key);

        // These screens open in a later version; until then a tap says so.
        TapArea(Fill("Button", b), () => mb.ShowInfoText("ComingSoon"));
        alert = Icon(b, "icon_exclaim", new Vector2(1f, 1f), 64f, new Vector2(-18f, -18f), "Alert").GameObject;
        return b.GameObject;
    }
}
