/*
 * Builds the lobby's income and spending screens once, when the scene is put together, and wires
 * them to one another. EconomyScreens makes the shop page first, then the night watch and wheel
 * panels, then the promo code panel, and returns them all in an EconomyParts. The shop and the
 * promo panel look up or take over objects of the lobby, so those must exist beforehand.
 * SetIconLayer is a separate last step, for when the layer is known.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using Tools;
using static Tools.UiKit;

namespace Menu;

// The lobby's income and spending screens: the shop page, the night watch and wheel panels behind the lobby page's
// buttons, the promo code panel and the reminder of a full night watch.
public static partial class LobbySceneBuilder
{
    /// <summary>The screens made by <see cref="EconomyScreens"/>, for the scene's last wiring and for tests.</summary>
    public sealed class EconomyParts
    {
        public ShopManager Shop = null!;
        public IdleEarnings NightWatch = null!;
        public Roulette Wheel = null!;
        /// <summary>
        /// Filled after the object initializer has run, so code that runs while the other three are
        /// being built must not read it.
        /// </summary>
        public PromoCodeHandler Promo = null!;

        /// <summary>Gives every screen the layer its flying icons cross.</summary>
        public void SetIconLayer(GameObject layer)
        {
            Shop.panels = layer;
            NightWatch.animatedObjParent = layer;
            // The wheel hands this to GainFlight.Fly as the icons' parent; while it is null, a
            // prize is credited at once with no flight.
            Wheel.panels = layer;
        }
    }

    /// <summary>
    /// Needs ChestOpenPanel and EquipmentPopup to be children of the root already: a failed lookup
    /// leaves the shop's reference null and raises no error here.
    /// </summary>
    private static EconomyParts EconomyScreens(RectTransform root, MenuBehaviour mb, Lobby lobby, TopBarParts top, UIPageView pages, TabMenu tabMenu)
    {
        // One reminder for the whole process: a lobby loaded again keeps the first handler.
        if (NotificationHandler.Instance == null || NotificationHandler.Instance.GameObject.IsDestroyed)
        {
            // A destroyed handler counts as none, so a stale Instance does not stop a new one from
            // being made.
            new GameObject("NotificationHandler").AddComponent<NotificationHandler>();
        }

        // The shop is taken to be page 0; moving it among the pages means changing this index too.
        var shopPage = (RectTransform)pages.Pages[0].Transform;
        var chest = root.Find("ChestOpenPanel")?.GameObject.GetComponent<ChestOpenHandler>();
        var parts = new EconomyParts
        {
            Shop = ShopPage(shopPage, mb, top, lobby.targetEquipment ?? lobby.GameObject, chest),
            NightWatch = NightWatchPanel(root, mb, lobby, top),
            Wheel = WheelPanel(root, mb, lobby, top),
        };
        parts.Promo = PromoPanel(root, mb, lobby, pages, tabMenu);
        parts.Shop.equipmentPopup = root.Find("EquipmentPopup")?.GameObject.GetComponent<EquipmentPopup>();

        // The promo code button closes the shop's column.
        var content = parts.Shop.scrollRect!.Content!;
        // Added after ShopPage has made its sections, so it is the last child of the column; the
        // layout group sets its place, not the zero position given here.
        var open = Rect("PromoCodeButton", content, Top, new Vector2(600f, 150f), Vector2.Zero);
        // The lambda reads parts.Promo when pressed, not when built.
        Button(open, "ui_button_violet", () => parts.Promo.GameObject.SetActive(true));
        LocalizedLabel.Attach(Label(open, "Text", "Promo code", 56f, Color.White, outline: OUTLINE), "Shop", "promoTitleKey");
        return parts;
    }

    private static PromoCodeHandler PromoPanel(RectTransform root, MenuBehaviour mb, Lobby lobby, UIPageView pages, TabMenu tabMenu)
    {
        var panel = Fill("PromoCodePanel", root);
        Tint(panel, new Color(4, 2, 10, 215));
        // Switched off before the handler is added, so the handler gets its references while the
        // panel is inactive; the shop's promo button switches it on.
        panel.GameObject.SetActive(false);
        var promo = panel.GameObject.AddComponent<PromoCodeHandler>();
        promo.menuBehaviour = mb;
        promo.rewardsPopup = lobby.rewardsPopup?.GameObject;
        promo.menuTabs = lobby.menuTabs;
        promo.showLobby = () =>
        {
            // The page view and the tab bar are each told, with the same index, so that the page
            // shown and the marked tab agree.
            pages.ShowPage(LOBBY_TAB);
            tabMenu.TabClicked(LOBBY_TAB);
        };
        var box = Rect("Box", panel, Centre, new Vector2(940f, 720f), new Vector2(0f, 200f));
        Panel(box);
        var banner = Rect("Banner", box, Top, new Vector2(760f, 140f), new Vector2(0f, -20f));
        Panel(banner, "ui_banner_violet").RaycastTarget = false;
        LocalizedLabel.Attach(Label(banner, "Text", "PROMO CODE", 70f, Gold, outline: OUTLINE + 1f), "Shop", "promoTitleKey", upperCase: true);
        // Closing only hides the panel; the same object and handler are used at the next opening.
        CloseButton(box, () => panel.GameObject.SetActive(false));

        var field = Rect("InputField", box, Top, new Vector2(780f, 130f), new Vector2(0f, -250f));
        Panel(field, "ui_panel_inner");
        var input = field.GameObject.AddComponent<UIInputField>();
        input.CharacterLimit = 24;
        input.TextComponent = Label(Rect("Text", field, Vector2.Zero, Vector2.One, new Vector2(-50f, 0f), Vector2.Zero), "", 60f, Color.White, TextAlignment.MiddleLeft, 2f);
        // Typed markup has to appear as plain characters, not be read as formatting.
        input.TextComponent.RichText = false;
        var hint = Label(Rect("Placeholder", field, Vector2.Zero, Vector2.One, new Vector2(-50f, 0f), Vector2.Zero), "Type your code", 52f, new Color(150, 145, 170), TextAlignment.MiddleLeft, 0f);
        LocalizedLabel.Attach(hint, "Shop", "promoHintKey");
        input.Placeholder = hint;
        promo.inputText = input;

        var error = Rect("Error", box, Top, new Vector2(820f, 110f), new Vector2(0f, -390f));
        var errorText = Label(error, "Text", "This code is not valid, already used or expired.", 44f, new Color(255, 120, 110), outline: 2f);
        errorText.Wrap = true;
        LocalizedLabel.Attach(errorText, "Shop", "promoErrorKey");
        error.GameObject.SetActive(false);
        // The handler gets the whole row, hidden at the start, so switching this one object shows
        // or hides the message.
        promo.errorParent = error.GameObject;

        var confirm = Rect("ConfirmButton", box, Bottom, new Vector2(460f, 150f), new Vector2(0f, 110f));
        Button(confirm, "ui_button_green", promo.TryUseCode);
        LocalizedLabel.Attach(Label(confirm, "Text", "REDEEM", 64f, Color.White, outline: OUTLINE), "Shop", "promoConfirmKey", upperCase: true);
        return promo;
    }
}
