using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;

namespace InGame.UI;

// The continue panel and the results panel with the run's gains and the claim buttons.
public static partial class RunHud
{
    private static void ContinuePanel(RectTransform root, InGameOverlay overlay)
    {
        var panel = Rect("PanelContinue", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 200);
        var box = Rect("Box", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900f, 640f), Vector2.Zero);
        Image(box, "ui_panel", Color.White).Type = UIImageType.Sliced;
        Label(Rect("Title", box, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(800f, 110f), new Vector2(0f, -90f)), "Text", "CONTINUE?", 72f, new Color(255, 215, 90));
        var gems = Button(box, "GemButton", "ui_button_green", "Revive  10 <color=#7fe7ff>gems</color>", new Vector2(0f, 70f));
        gems.OnClick.AddListener(overlay.continueButtonGemsClicked);
        overlay.gemButton = gems;
        Button(box, "AdButton", "ui_button_violet", "Revive (sponsor clip)", new Vector2(0f, -70f)).OnClick.AddListener(overlay.continueButtonAdClicked);
        Button(box, "GiveUpButton", "ui_button_grey", "Give up", new Vector2(0f, -210f)).OnClick.AddListener(overlay.giveUpClicked);
        overlay.panelContinue = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static void ResultsPanel(RectTransform root, InGameOverlay overlay, HudView view)
    {
        var panel = Rect("PanelResults", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.GameObject.AddComponent<UIImage>().Color = new Color(0, 0, 0, 210);
        var won = Rect("LvlComplete", panel, new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f), new Vector2(1200f, 120f), Vector2.Zero);
        Label(won, "Text", "STAGE COMPLETE", 80f, new Color(255, 215, 90));
        var lost = Rect("LvlFailed", panel, new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f), new Vector2(1200f, 120f), Vector2.Zero);
        Label(lost, "Text", "YOU FELL", 80f, new Color(230, 70, 70));
        var timer = Rect("Timer", lost, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(400f, 70f), new Vector2(0f, -40f));
        timer.GameObject.AddComponent<UIText>().FontSize = 50f;
        view.resultText = Label(Rect("Summary", panel, new Vector2(0.5f, 0.68f), new Vector2(0.5f, 0.68f), new Vector2(1200f, 80f), Vector2.Zero), "Text", "", 44f, Color.White);
        var list = Rect("Rewards", panel, new Vector2(0.5f, 0.47f), new Vector2(0.5f, 0.47f), new Vector2(1200f, 300f), Vector2.Zero);
        string[] names = { "Exp", "Gold", "Gems", "SilverKey", "GoldKey" };
        string[] icons = { "icon_exp", "icon_coins", "icon_gem", "icon_key_silver", "icon_key_gold" };
        for (int i = 0; i < names.Length; i++)
        {
            var c = Rect(names[i], list, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200f, 130f), new Vector2((i - 2) * 220f, 70f));
            Image(Rect("Icon", c, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(0f, -40f)), icons[i], Color.White).PreserveAspect = true;
            Label(Rect("Text", c, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200f, 50f), new Vector2(0f, 25f)), "Value", "0", 40f, Color.White);
            MoveLabelUp(c);
        }

        var entry = Rect("ItemEntry", list, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(0f, -90f));
        Image(entry, "ui_frame_common", Color.White);
        Image(Rect("Icon", entry, Vector2.Zero, Vector2.One, new Vector2(-20f, -20f), Vector2.Zero), "item_101", Color.White).PreserveAspect = true;
        entry.GameObject.SetActive(false);
        overlay.itemEntry = entry.GameObject;
        Button(panel, "ClaimButton", "ui_button_green", "Claim", new Vector2(-260f, -330f)).OnClick.AddListener(overlay.claimRewards);
        Button(panel, "ClaimX2Button", "ui_button_violet", "Claim x2 (sponsor clip)", new Vector2(260f, -330f)).OnClick.AddListener(overlay.watchAdForClaimRewardsx2);
        overlay.lvlCompleteDisplay = won.GameObject;
        overlay.lvlFailedDisplay = lost.GameObject;
        overlay.panelResults = panel.GameObject;
        overlay.rewardItemsParent = list.GameObject;
        panel.GameObject.SetActive(false);
    }

    // The counter's "Text" is the label itself, so "Exp/Text" reaches the value.
    private static void MoveLabelUp(RectTransform counter)
    {
        var text = counter.Find("Text");
        var value = text?.Find("Value");
        if (text == null || value == null)
        {
            return;
        }

        var label = value.GameObject.GetComponent<UIText>()!;
        var own = text.GameObject.AddComponent<UIText>();
        own.Text = label.Text;
        own.FontSize = label.FontSize;
        own.Alignment = label.Alignment;
        own.Color = label.Color;
        GameObject.Destroy(value.GameObject);
    }

    private static UIButton Button(RectTransform parent, string name, string sprite, string text, Vector2 at)
    {
        var b = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(480f, 110f), at);
        Image(b, sprite, Color.White).Type = UIImageType.Sliced;
        Label(b, "Label", text, 40f, Color.White);
        return b.GameObject.AddComponent<UIButton>();
    }
}
