/*
 * Builds the prize wheel panel and hands the parts that change to a Roulette component, which
 * receives the button taps. What turns and what stands still is decided by parentage: the slots
 * are children of the disc given to Roulette as spinArea, while the hub and pointer are children
 * of the rim. The prize kinds come from Roulette.SlotKinds, so pictures and colours follow that
 * table. The panel stays hidden until the lobby's spin button, rewired at the end, shows it.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using Tools;
using static Tools.UiKit;

namespace Menu;

// The wheel panel: eight prize slots around the wheel under a fixed pointer, the free-spin button with the spins
// left, and a spin for a sponsor clip. The lobby page's spin button opens it.
public static partial class LobbySceneBuilder
{
    /// <summary>Distance of the slots from the wheel's centre, in canvas units.</summary>
    public const float WHEEL_SLOT_RADIUS = 270f;

    /// <summary>
    /// Needs the lobby page and the top bar built first, because the alarm icon and the three
    /// header icons are copied into the component here and later changes to those sources would not
    /// be seen.
    /// </summary>
    private static Roulette WheelPanel(RectTransform root, MenuBehaviour mb, Lobby lobby, TopBarParts top)
    {
        var panel = Fill("RoulettePanel", root);
        Tint(panel, new Color(4, 2, 10, 215));
        // Hidden before Roulette is added, unlike the night watch panel, so the component's
        // references are all set by the time the panel is first shown.
        panel.GameObject.SetActive(false);
        var wheel = panel.GameObject.AddComponent<Roulette>();
        wheel.menuBehaviour = mb;
        wheel.camera = mb.GameObject;
        wheel.alarmIcon = lobby.rouletteAlarmIcon;
        wheel.headerCoin = top.CoinIcon;
        wheel.headerDiamond = top.GemIcon;
        wheel.headerEnergy = top.EnergyIcon;
        var box = Rect("Box", panel, Centre, new Vector2(1000f, 1300f), new Vector2(0f, -60f));
        Panel(box);
        var banner = Rect("Banner", box, Top, new Vector2(820f, 150f), new Vector2(0f, -20f));
        Panel(banner, "ui_banner_blue").RaycastTarget = false;
        LocalizedLabel.Attach(Label(banner, "Text", "WHEEL OF THE NIGHT", 66f, Gold, outline: OUTLINE + 2f), "Shop", "wheelTitleKey", upperCase: true);
        CloseButton(box, () => panel.GameObject.SetActive(false));

        // The rim stands still; the disc inside it turns with the slots.
        var rim = Rect("Rim", box, Top, new Vector2(800f, 800f), new Vector2(0f, -600f));
        Image(rim, "ui_circle", new Color(120, 90, 40)).RaycastTarget = false;
        var disc = Rect("SpinArea", rim, Centre, new Vector2(760f, 760f), Vector2.Zero);
        Image(disc, "ui_circle", new Color(36, 26, 60)).RaycastTarget = false;
        wheel.spinArea = disc.GameObject;
        for (int n = 1; n <= 8; n++)
        {
            // Slot n sits 45° × (n − 1) clockwise from the top, so a wheel turned by that much brings it under the pointer.
            float deg = 45f * (n - 1);
            float rad = MathHelper.ToRadians(deg);
            // Sine gives x and cosine gives y, so the angle runs clockwise from the top: slot 1
            // lies at (0, 270), slot 3 at 90° lies at (270, 0) and slot 5 at (0, -270).
            var slot = Rect("Slot" + n.ToString(CultureInfo.InvariantCulture), disc, Centre, new Vector2(200f, 250f), new Vector2(MathF.Sin(rad) * WHEEL_SLOT_RADIUS, MathF.Cos(rad) * WHEEL_SLOT_RADIUS));
            // Turns the slot so that its own up direction points away from the hub; the offsets
            // below are therefore radial, +20 outwards and -55 inwards.
            slot.LocalRotation = -deg;
            // SlotKinds is indexed from 0 and slots from 1, so the table needs at least eight
            // entries or the build fails here.
            var kind = Roulette.SlotKinds[n - 1];
            // The circle's centre is 290 from the hub and its radius 85, so it reaches 375, just
            // inside the disc's 380. Eight is even, so the two shades also alternate between slots
            // 8 and 1.
            Image(Rect("Back", slot, Centre, new Vector2(170f, 170f), new Vector2(0f, 20f)), "ui_circle", n % 2 == 0 ? new Color(70, 52, 110) : new Color(52, 40, 86)).RaycastTarget = false;
            // Any kind other than Coin or Gem gets the energy picture, so a new kind needs its own
            // case here and in the amount's colour below.
            string icon = kind == HelperFunctions.AnimResourceType.Coin ? "icon_coin" : kind == HelperFunctions.AnimResourceType.Gem ? "icon_gem" : "icon_energy";
            Icon(slot, icon, Centre, 110f, new Vector2(0f, 20f), "Item");

            // The amount sits under its picture, towards the hub, and stays upright as the wheel turns.
            var amount = Label(Rect("Text_Reward", slot, Centre, new Vector2(200f, 60f), new Vector2(0f, -55f)), "0", 46f, kind == HelperFunctions.AnimResourceType.Coin ? Gold : kind == HelperFunctions.AnimResourceType.Gem ? GemBlue : new Color(255, 236, 120), outline: OUTLINE + 1f);
            amount.GameObject.AddComponent<UprightLabel>();
            // Slots 1, 3 and 6 hand their amount labels to Roulette. These numbers are fixed while
            // the kinds come from SlotKinds, so reordering that table must be matched here.
            if (n == 1)
            {
                wheel.gold1Txt = amount;
            }
            else if (n == 3)
            {
                wheel.gold2Txt = amount;
            }
            else if (n == 6)
            {
                wheel.gold3Txt = amount;
            }
        }

        // Hub, star and pointer are children of the rim, so turning the disc does not carry them
        // along.
        Image(Rect("Hub", rim, Centre, new Vector2(150f, 150f), Vector2.Zero), "ui_circle", new Color(120, 90, 40)).RaycastTarget = false;
        Icon(rim, "icon_star", Centre, 100f, Vector2.Zero, "HubStar");
        var pointer = Icon(rim, "icon_arrow", Top, 120f, new Vector2(0f, 10f), "Pointer");
        pointer.Transform.LocalRotation = 180f;

        var free = Rect("DailyButton", box, Bottom, new Vector2(420f, 170f), new Vector2(-225f, 120f));
        wheel.dailyButton = Button(free, "ui_button_green", wheel.SpinFree);
        wheel.dailyButton.DisabledColor = new Color(110, 110, 116, 255);
        wheel.dailyButtonObj = free.GameObject;
        LocalizedLabel.Attach(Label(Rect("Text", free, Top, new Vector2(400f, 80f), new Vector2(0f, -55f)), "SPIN", 60f, Color.White, outline: OUTLINE), "Shop", "spinFreeKey", upperCase: true);
        // "3/3" is only the starting text; Roulette holds the label as dailyButtonTxt.
        var left = Label(Rect("SpinsLeft", free, Bottom, new Vector2(400f, 60f), new Vector2(0f, 40f)), "3/3", 44f, new Color(255, 236, 120), outline: 3f);
        wheel.dailyButtonTxt = left;
        wheel.dailyButtonTxtObj = left.GameObject;
        var clip = Rect("VideoButton", box, Bottom, new Vector2(420f, 170f), new Vector2(225f, 120f));
        Button(clip, "ui_button_violet", wheel.showAd);
        Icon(clip, "icon_video", Left, 80f, new Vector2(60f, 0f));
        var clipText = Label(Rect("Text", clip, Centre, new Vector2(300f, 140f), new Vector2(45f, 0f)), "Spin for a clip", 44f, Color.White, outline: 3f);
        // Lets a longer translation break into lines within the 300 units left beside the video
        // icon.
        clipText.Wrap = true;
        LocalizedLabel.Attach(clipText, "Shop", "spinClipKey");

        // The spin button is looked up by the name "Roulette" under the lobby; if it is not found,
        // Rewire receives null and this builder adds no way to open the panel.
        Rewire(lobby.GameObject.Transform.Find("Roulette")?.GameObject, () =>
        {
            panel.GameObject.SetActive(true);
            AudioManager.PlayStatic("ButtonClick");
        });
        return wheel;
    }
}
