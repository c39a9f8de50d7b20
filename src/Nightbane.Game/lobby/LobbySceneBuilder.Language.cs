using Microsoft.Xna.Framework;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Tools.UiKit;

namespace Menu;

// The globe in the lobby page's corner and the language list it opens: three columns of buttons, each language's
// name written in its own script, a check mark on the one in use.
public static partial class LobbySceneBuilder
{
    /// <summary>Columns of the language list.</summary>
    public const int LANGUAGE_COLUMNS = 3;

    private static LanguagePopup LanguagePanel(RectTransform root, RectTransform lobbyPage, MenuBehaviour mb)
    {
        var panel = Fill("LanguagePopup", root);
        Tint(panel, new Color(4, 3, 10, 200));
        var popup = panel.GameObject.AddComponent<LanguagePopup>();
        popup.menuBehaviour = mb;

        int rows = (Locales.Count + LANGUAGE_COLUMNS - 1) / LANGUAGE_COLUMNS;
        const float buttonW = 310f, buttonH = 112f, gap = 14f;
        float gridH = rows * (buttonH + gap) - gap;
        var box = Rect("Box", panel, Centre, new Vector2(1020f, gridH + 260f), new Vector2(0f, -40f));
        Panel(box);
        var title = Label(Rect("Title", box, Top, new Vector2(760f, 100f), new Vector2(0f, -80f)), "Language", 70f, Gold, outline: OUTLINE + 1f);
        title.AutoSize = true;
        title.MinFontSize = 40f;
        title.MaxFontSize = 70f;
        LocalizedLabel.Attach(title, "Lobby", "languageKey", upperCase: true);
        Button(Rect("Close", box, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-70f, -70f)), "ui_button_red", popup.Close);
        Icon(box.Find("Close")!, "icon_close", Centre, 70f, Vector2.Zero);

        var flags = Rect("Flags", box, Top, new Vector2(LANGUAGE_COLUMNS * (buttonW + gap) - gap, gridH), new Vector2(0f, -160f - gridH / 2f));
        popup.flagsParent = flags.GameObject;
        for (int i = 0; i < Locales.Count; i++)
        {
            int col = i % LANGUAGE_COLUMNS, row = i / LANGUAGE_COLUMNS;
            var at = new Vector2(col * (buttonW + gap) + buttonW / 2f, -(row * (buttonH + gap) + buttonH / 2f));
            var flag = Rect("Flag" + i, flags, new Vector2(0f, 1f), new Vector2(buttonW, buttonH), at);
            int k = i;
            Button(flag, "ui_button_blue", () => popup.FlagPressed(k));
            // The name in its own script, never translated: a player lost in a foreign language still finds theirs.
            var name = Label(Rect("Name", flag, Centre, new Vector2(buttonW - 90f, buttonH - 20f), new Vector2(-25f, 0f)), Locales.All[i].NativeName, 42f, Color.White, outline: 3f);
            name.AutoSize = true;
            name.MinFontSize = 24f;
            name.MaxFontSize = 42f;
            Icon(flag, "icon_check", Right, 60f, new Vector2(-42f, 0f), "Icon_check").GameObject.SetActive(false);
        }

        // The globe opens the list.
        var globe = Rect("LanguageButton", lobbyPage, new Vector2(1f, 1f), new Vector2(104f, 104f), new Vector2(-62f, -62f));
        Button(globe, "ui_panel_inner", () =>
        {
            AudioManager.PlayStatic("ButtonClick");
            popup.Open();
        });
        Icon(globe, "icon_globe", Centre, 80f, Vector2.Zero);
        panel.GameObject.SetActive(false);
        return popup;
    }
}
