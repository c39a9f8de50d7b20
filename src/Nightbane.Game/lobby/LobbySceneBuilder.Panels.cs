/*
 * Creates the lobby's overlays above the pages and fills in the controllers that run them. A panel
 * method builds its objects under the canvas root, adds or receives a controller, hands it the
 * objects it will need and connects buttons to its methods. The panels start inactive, and a
 * controller or a press, such as one on the stage card, shows them later. Build must already have
 * put the stage image, the tab bar and the target objects into Lobby, because StageList,
 * RewardsPopupPanel and Pointers read them at once.
 */
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Tools.UiKit;

namespace Menu;

// The lobby's overlays: the stage list, the rewards popup, the unlock announcement, the guide, the chest reveal and
// the pointing hands.
public static partial class LobbySceneBuilder
{
    /// <summary>Height of a tile of the stage list.</summary>
    public const float STAGE_TILE_HEIGHT = 300f;

    /// <summary>
    /// Backs the rewards, unlock and chest panels; alpha 215 of 255 lets a little of the lobby show
    /// through. The guide uses its own tint with alpha 110, so more of the page stays visible
    /// behind it.
    /// </summary>
    private static readonly Color Dim = new(4, 2, 10, 215);

    /// <summary>
    /// Copies lobby.menuTabs, so a value assigned to Lobby afterwards would not reach the
    /// StageSelect. The returned component sits on the panel itself, which is why Build can read
    /// its object's active flag as "the list is open".
    /// </summary>
    private static StageSelect StageList(RectTransform root, MenuBehaviour mb, Lobby lobby, GameObject topInfo)
    {
        // Stretches over the canvas but leaves the top bar free: at a canvas height of 1920 the
        // panel is 1920 - 300 = 1620 high, and moving it down by half the bar (150) puts its top
        // edge right below the bar.
        var panel = Rect("StageSelection", root, Vector2.Zero, Vector2.One, new Vector2(0f, -TOP_BAR_HEIGHT), new Vector2(0f, -TOP_BAR_HEIGHT / 2f));
        Tint(panel, new Color(10, 8, 18, 250));
        var select = panel.GameObject.AddComponent<StageSelect>();
        select.menuBehaviour = mb;
        select.stageSelectionPanel = panel.GameObject;
        select.lobby = lobby.GameObject;
        select.menuTabs = lobby.menuTabs;
        select.topInfo = topInfo;
        LocalizedLabel.Attach(Label(Rect("Title", panel, Top, new Vector2(760f, 110f), new Vector2(0f, -70f)), "CHOOSE A CHAPTER", 70f, Gold, outline: OUTLINE + 1f), "Lobby", "chaptersTitleKey", upperCase: true);
        var back = Rect("BackButton", panel, new Vector2(0f, 1f), new Vector2(120f, 110f), new Vector2(80f, -70f));
        Button(back, "ui_button_grey", select.Close);
        Icon(back, "icon_arrow", Centre, 70f, Vector2.Zero).Transform.LocalRotation = 90f;

        // Shrinking the height by 170 and moving down by 75 leaves 170 / 2 + 75 = 160 units above
        // the viewport for the title and the back button, and 85 - 75 = 10 below it.
        var viewport = Rect("Viewport", panel, Vector2.Zero, Vector2.One, new Vector2(-40f, -170f), new Vector2(0f, -75f));
        Tint(viewport, new Color(0, 0, 0, 0));
        var content = Rect("Content", viewport, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 100f), Vector2.Zero);
        // With the pivot on the top edge the content grows downwards as the fitter makes it
        // taller, so the first tile stays at the top. The position is set to zero again
        // afterwards, so that it is measured from the new pivot.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 24f;
        list.PaddingTop = 10f;
        list.PaddingBottom = 40f;
        list.ControlChildWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>();
        var scroll = viewport.GameObject.AddComponent<UIScrollView>();
        scroll.Content = content;
        select.scrollView = scroll;
        select.stageListParent = content.GameObject;
        select.stageTemplate = StageTile(root);
        // Goes inactive only after every reference is in place. The stage card's tap area below
        // lies outside this panel, so it can still be pressed while the list is closed.
        panel.GameObject.SetActive(false);

        // The stage card on the lobby page opens the list.
        TapArea(Fill("OpenStageList", (RectTransform)lobby.StageImage!.Transform.Parent!), select.Open);
        return select;
    }

    /// <summary>
    /// Returns a template that StageSelect keeps in stageTemplate. The texts start empty and the
    /// badge and the lock start hidden, so a tile shows nothing about its stage until it is filled
    /// in.
    /// </summary>
    private static GameObject StageTile(RectTransform root)
    {
        // The holder is switched off, not the tile: the template is not drawn, yet its own active
        // flag stays on, so a copy placed under an active parent shows without being activated.
        var holder = Fill("Templates", root);
        holder.GameObject.SetActive(false);
        var tile = Rect("StageTemplate", holder, Top, new Vector2(1000f, STAGE_TILE_HEIGHT), Vector2.Zero);
        var stage = Fill("Stage", tile);
        Panel(stage);
        stage.GameObject.AddComponent<UIButton>();
        // Frame and picture share the centre x = 210; the frame spans 20 to 400 and, being 260
        // high in a tile of 300, keeps 20 units above and below. The texts to the right start at x
        // = 415 or later, so a wider frame would run into them.
        var frame = Rect("Frame", stage, Left, new Vector2(380f, 260f), new Vector2(210f, 0f));
        // The stage's UIButton lies beneath these pictures, so they give up pointer events and a
        // press on them still reaches the button.
        Panel(frame, "ui_frame_rare").RaycastTarget = false;
        var city = Image(Rect("Image_City", stage, Left, new Vector2(352f, 234f), new Vector2(210f, 0f)), "stage_01");
        city.RaycastTarget = false;
        Label(Rect("StageNr", stage, new Vector2(0f, 1f), new Vector2(540f, 56f), new Vector2(700f, -52f)), "", 40f, Muted, TextAlignment.MiddleLeft, 2f);
        var title = Label(Rect("StageTitle", stage, new Vector2(0f, 1f), new Vector2(560f, 76f), new Vector2(700f, -112f)), "", 58f, Gold, TextAlignment.MiddleLeft, 3f);
        // A long chapter name shrinks from 58 down to 36 instead of running out of its 560 units.
        title.AutoSize = true;
        title.MinFontSize = 36f;
        title.MaxFontSize = 58f;
        var infoBack = Rect("InfoBackground", stage, new Vector2(0f, 0f), new Vector2(570f, 130f), new Vector2(700f, 80f));
        Panel(infoBack, "ui_panel_inner").RaycastTarget = false;
        var info = Label(Rect("InfoTxt", infoBack, Vector2.Zero, Vector2.One, new Vector2(-30f, -16f), Vector2.Zero), "", 32f, new Color(225, 220, 240), TextAlignment.MiddleLeft, 0f);
        info.Wrap = true;
        info.AutoSize = true;
        info.MinFontSize = 24f;
        info.MaxFontSize = 32f;

        var badge = Rect("Icon_New", stage, new Vector2(0f, 1f), new Vector2(170f, 64f), new Vector2(90f, -40f));
        Panel(badge, "ui_button_red").RaycastTarget = false;
        LocalizedLabel.Attach(Label(badge, "Text", "NEW", 38f, Color.White, outline: 3f), "Lobby", "newKey", upperCase: true);
        badge.GameObject.SetActive(false);
        // Created after the pictures and texts so that its shade lies over them. It lets pointers
        // through to the UIButton underneath, so showing the lock does not by itself stop a press.
        var locked = Fill("Icon_Lock", stage);
        Tint(locked, new Color(6, 4, 12, 175), catchesPointers: false);
        Icon(locked, "icon_lock", Left, 130f, new Vector2(210f, 0f));
        LocalizedLabel.Attach(Label(Rect("Text", locked, new Vector2(1f, 1f), new Vector2(260f, 56f), new Vector2(-150f, -52f)), "Locked", 40f, new Color(230, 225, 240), TextAlignment.MiddleRight, 3f), "Lobby", "lockedKey");
        locked.GameObject.SetActive(false);
        return tile.GameObject;
    }

    /// <summary>
    /// Builds the popup and stores it in lobby.rewardsPopup, which Build needs afterwards to assign
    /// the layer for the flying icons. The top bar and lobby.menuTabs have to exist already, since
    /// both are copied into the popup here.
    /// </summary>
    private static void RewardsPopupPanel(RectTransform root, MenuBehaviour mb, Lobby lobby, TopBarParts top, GameObject shopTab)
    {
        var panel = Fill("RewardsPopup", root);
        Tint(panel, Dim);
        // Switched off before RewardsPopup is added, whereas the other overlays go inactive as
        // their last step; the component therefore joins an object that is already inactive.
        panel.GameObject.SetActive(false);
        var popup = panel.GameObject.AddComponent<RewardsPopup>();
        popup.menuBehaviour = mb;
        popup.lobby = lobby;
        popup.menuTabs = lobby.menuTabs;
        lobby.rewardsPopup = popup;
        var box = Rect("Box", panel, Centre, new Vector2(960f, 1220f), new Vector2(0f, -40f));
        Panel(box);
        var banner = Rect("Banner", box, Top, new Vector2(820f, 150f), new Vector2(0f, -20f));
        Panel(banner, "ui_banner_blue").RaycastTarget = false;
        LocalizedLabel.Attach(Label(banner, "Text", "REWARDS", 84f, Gold, outline: OUTLINE + 2f), "Lobby", "rewardsKey", upperCase: true);

        popup.survivedTxt = FitDown(Label(Rect("Survived", box, Top, new Vector2(800f, 70f), new Vector2(0f, -175f)), "", 50f, Muted, outline: 3f));
        // Spans 215 to 955 units below the top of the box: the survived line above ends at 210,
        // and the collect button below starts at 1000. Changing one height means moving its
        // neighbours.
        var inner = Rect("RewardsBack", box, Top, new Vector2(880f, 740f), new Vector2(0f, -585f));
        Panel(inner, "ui_panel_inner");
        var list = Rect("Rewards", inner, Centre, new Vector2(840f, 700f), Vector2.Zero);
        // These three arrays run in parallel: index i gives one tile its name, icon and text
        // colour. The slot assignments below rely on the same order, so reordering the names would
        // put rewards into the wrong slots, and a sixth name would overrun the five-element tiles
        // array.
        string[] names = { "Exp", "Gold", "Gems", "SilverKey", "GoldKey" };
        string[] icons = { "icon_exp", "icon_coins", "icon_gem", "icon_key_silver", "icon_key_gold" };
        Color[] colors = { new(150, 255, 150), Gold, GemBlue, new(225, 230, 240), Gold };
        var tiles = new GameObject[5];
        for (int i = 0; i < names.Length; i++)
        {
            // Every tile is created at the same place, the top centre of the list; no layout group
            // is added here, so spreading them out is left to the popup.
            var c = Rect(names[i], list, Top, new Vector2(400f, 120f), Vector2.Zero);
            Panel(c);
            Icon(c, icons[i], Left, 92f, new Vector2(70f, 0f));
            Label(Rect("Text", c, Left, new Vector2(270f, 100f), new Vector2(265f, 0f)), "0", 60f, colors[i], TextAlignment.MiddleLeft, OUTLINE);
            tiles[i] = c.GameObject;
        }

        var entry = Rect("ItemEntry", list, Top, new Vector2(150f, 150f), Vector2.Zero);
        Image(entry, "ui_frame_common");
        Image(Rect("Icon", entry, Vector2.Zero, Vector2.One, new Vector2(-34f, -34f), Vector2.Zero), "item_101").PreserveAspect = true;
        // Hidden because it serves as a template; itemEntry and slotItem both point to this one
        // object, so a change made through either shows in both.
        entry.GameObject.SetActive(false);
        popup.itemEntry = entry.GameObject;
        popup.rewardItemsParent = list.GameObject;
        popup.slotExp = tiles[0];
        popup.slotCoins = tiles[1];
        popup.slotGems = tiles[2];
        popup.slotSilverKeys = tiles[3];
        popup.slotGoldKeys = tiles[4];
        popup.slotItem = entry.GameObject;
        popup.topBarExp = top.LevelBadge;
        popup.topBarCoins = top.CoinIcon;
        popup.topBarGem = top.GemIcon;
        popup.topBarEnergy = top.EnergyIcon;
        popup.shopTab = shopTab;

        var collect = Rect("CollectButton", box, Bottom, new Vector2(560f, 180f), new Vector2(0f, 130f));
        Button(collect, "ui_button_green", popup.SpawnAnimatedRewards);
        LocalizedLabel.Attach(Label(collect, "Text", "Collect", 76f, Color.White, outline: OUTLINE), "Lobby", "collectKey", upperCase: true);
    }

    /// <summary>
    /// Leaves its references in Lobby, which fills in the picture and the name when something is
    /// unlocked; the name is therefore empty here.
    /// </summary>
    private static void Announcement(RectTransform root, Lobby lobby)
    {
        var panel = Fill("UnlockedItemPanel", root);
        Tint(panel, Dim);
        // Added first, so it lies below the rest of the panel. The banner and the item frame
        // refuse pointer events for that reason: a tap on them falls through to this area and
        // calls the same method.
        TapArea(Fill("Tap", panel), lobby.CallUnlockAction);
        var glow = Icon(panel, "fx_glow", Centre, 900f, new Vector2(0f, 220f), "Glow");
        glow.Color = new Color(255, 210, 110, 120);
        var banner = Rect("Banner", panel, Centre, new Vector2(860f, 160f), new Vector2(0f, 620f));
        Panel(banner, "ui_banner").RaycastTarget = false;
        LocalizedLabel.Attach(Label(banner, "Text", "UNLOCKED!", 86f, Gold, outline: OUTLINE + 2f), "Lobby", "unlockedKey", upperCase: true);
        var parent = Rect("UnlockedItem", panel, Centre, new Vector2(360f, 360f), new Vector2(0f, 220f));
        Panel(parent, "ui_frame_legendary").RaycastTarget = false;
        lobby.unlockedItemImage = Icon(parent, "icon_equipment", Centre, 280f, Vector2.Zero, "Image");
        lobby.unlockedItemParent = parent.GameObject;
        lobby.unlockedItemTxt = Label(Rect("Name", panel, Centre, new Vector2(900f, 120f), new Vector2(0f, -30f)), "", 84f, Color.White, outline: OUTLINE + 1f);
        LocalizedLabel.Attach(Label(Rect("Tap", panel, Centre, new Vector2(900f, 60f), new Vector2(0f, -130f)), "tap to continue", 40f, Muted, outline: 2f), "Lobby", "tapToContinueKey");
        lobby.unlockedItemPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the handler so that Build can give the same instance to both MenuBehaviour and
    /// Lobby.
    /// </summary>
    private static GuideHandler Guide(RectTransform root)
    {
        var panel = Fill("Guide", root);
        Tint(panel, new Color(4, 2, 10, 110));
        var guide = panel.GameObject.AddComponent<GuideHandler>();
        var portraitBack = Rect("PortraitFrame", panel, Vector2.Zero, new Vector2(300f, 300f), new Vector2(185f, 430f));
        Panel(portraitBack, "ui_frame_legendary");
        Image(Rect("Portrait", portraitBack, Centre, new Vector2(260f, 260f), Vector2.Zero), "portrait_guide");
        // Stretches with the canvas width: at 1080 it is 1080 - 390 = 690 wide around x = 540 +
        // 155 = 695, so it runs from 350 to 1040, just right of the portrait frame that ends at
        // 335.
        var bubble = Rect("Container", panel, Vector2.Zero, new Vector2(1f, 0f), new Vector2(-390f, 440f), new Vector2(155f, 430f));
        Panel(bubble);
        var text = Label(Rect("Text", bubble, Vector2.Zero, Vector2.One, new Vector2(-70f, -100f), new Vector2(0f, 20f)), "", 40f, Color.White, TextAlignment.MiddleLeft, 2f);
        text.Wrap = true;
        text.AutoSize = true;
        text.MinFontSize = 28f;
        text.MaxFontSize = 40f;
        LocalizedLabel.Attach(Label(Rect("Tap", bubble, new Vector2(1f, 0f), new Vector2(300f, 50f), new Vector2(-180f, 40f)), "tap to continue", 30f, new Color(180, 175, 200), TextAlignment.MiddleRight, 2f), "Lobby", "tapToContinueKey");
        // The button sits on the full-screen panel rather than on the bubble, so a tap beside the
        // bubble also moves the guide on.
        panel.GameObject.AddComponent<UIButton>().OnClick.AddListener(guide.UpdateText);
        // GuideHandler gets the bubble but not the text; this view holds both the handler and the
        // label and so links the two.
        var view = panel.GameObject.AddComponent<GuideLabel>();
        view.guide = guide;
        view.label = text;
        guide.container = bubble.GameObject;
        panel.GameObject.SetActive(false);
        return guide;
    }

    /// <summary>
    /// Sets up the closed state: once the panel is shown only the chest is on, while the rarity
    /// line and the item card stay off until the handler, which holds references to them, turns
    /// them on.
    /// </summary>
    private static void ChestPanel(RectTransform root, MenuBehaviour mb)
    {
        var panel = Fill("ChestOpenPanel", root);
        Tint(panel, Dim);
        var handler = panel.GameObject.AddComponent<ChestOpenHandler>();
        handler.chestOpenPanel = panel.GameObject;
        handler.menuBehaviour = mb;
        var chest = Rect("Chest", panel, Centre, new Vector2(420f, 420f), new Vector2(0f, 120f));
        handler.chestImg = Image(chest, "chest_normal");
        handler.chestImg.PreserveAspect = true;
        handler.chestObj = chest.GameObject;
        handler.rarityTxt = FitDown(Label(Rect("Rarity", panel, Centre, new Vector2(900f, 100f), new Vector2(0f, 460f)), "", 70f, Color.White, outline: OUTLINE));
        handler.rarityTxt.GameObject.SetActive(false);
        var info = Rect("ItemInfo", panel, Centre, new Vector2(900f, 700f), new Vector2(0f, 60f));
        var frame = Rect("Frame", info, Top, new Vector2(380f, 380f), new Vector2(0f, -220f));
        // The frame and item pictures here are placeholders that keep the Image components valid;
        // the handler has both references and can swap them per item.
        handler.itemFrameImg = Image(frame, "ui_frame_common");
        handler.itemImg = Icon(frame, "item_101", Centre, 300f, Vector2.Zero, "Item");
        handler.itemNameTxt = FitDown(Label(Rect("Name", info, Top, new Vector2(900f, 100f), new Vector2(0f, -480f)), "", 64f, Color.White, outline: OUTLINE));
        handler.itemInfoGroup = info.GameObject;
        info.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Runs after Build has assigned the four tab targets; nightWatchObject must be set by then
    /// too, because a null target fails as soon as Hand reads its transform.
    /// </summary>
    private static void Pointers(RectTransform root, MenuBehaviour mb, Lobby lobby, RectTransform tabs)
    {
        mb.shopPointer = Hand(root, lobby.targetShop!, "ShopPointer");
        mb.equipmentPointer = Hand(root, lobby.targetEquipment!, "EquipmentPointer");
        mb.missionsPointer = Hand(root, lobby.targetChallenge!, "MissionsPointer");
        mb.upgradesPointer = Hand(root, lobby.targetUpgrade!, "UpgradesPointer");
        mb.nightWatchPointer = Hand(root, lobby.nightWatchObject!, "NightWatchPointer");

        // A pressed tab has been found: its hand goes away.
        Hide(lobby.targetShop!, mb.shopPointer);
        Hide(lobby.targetEquipment!, mb.equipmentPointer);
        Hide(lobby.targetChallenge!, mb.missionsPointer);
        Hide(lobby.targetUpgrade!, mb.upgradesPointer);
        Hide(lobby.nightWatchObject!, mb.nightWatchPointer);
        _ = tabs;
    }

    // The hand sits above its target and follows it (tabs change width as they are selected).
    private static GameObject Hand(RectTransform root, GameObject target, string name)
    {
        // Parented to the target rather than to the root, which is what makes it follow. Its
        // centre is 80 units above the target's top edge, so the 130-unit hand keeps 15 units of
        // space.
        var holder = Rect(name, (RectTransform)target.Transform, Top, new Vector2(130f, 130f), new Vector2(0f, 80f));
        var hand = Icon(holder, "icon_hand", Centre, 130f, Vector2.Zero, "Hand");
        // The half turn and PointingHand go on the inner icon; the holder that is returned keeps
        // its plain position and is what gets switched on and off.
        hand.Transform.LocalRotation = 180f;
        hand.GameObject.AddComponent<PointingHand>();
        holder.GameObject.SetActive(false);
        _ = root;
        return holder.GameObject;
    }

    /// <summary>
    /// Adds a listener next to those the button already has, so a tab press still changes the page
    /// as well.
    /// </summary>
    private static void Hide(GameObject target, GameObject pointer)
    {
        // Looks up the child by the name "Button", as TabBar creates it. If the child or its
        // UIButton is missing, nothing is wired and no error is raised, so after a rename the hand
        // would simply stay.
        var button = target.Transform.Find("Button")?.GameObject.GetComponent<UIButton>();
        button?.OnClick.AddListener(() => pointer.SetActive(false));
    }
}
