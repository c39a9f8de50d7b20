/*
 * Assembles the equipment page and its item popup out of UI primitives and stores the live parts
 * in EquipmentHandler, EquipmentPopup and MenuBehaviour, which drive them afterwards. Build must
 * run first: it creates the handler, lays the page out from top to bottom and returns the handler
 * for AddPopup, which links handler and popup to each other. Offsets are worked out by hand from
 * the page's top edge, so a change of height in one band has to be carried into those below it.
 * Siblings added later are drawn over earlier ones, which makes the order of creation matter.
 * Parts that belong to a later state, such as the fusion area, the pointers and the popup, are
 * built here but left inactive.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;
using static Tools.UiKit;

namespace Menu;

/// <summary>
/// Builds the equipment page: the hero between the six worn positions (helm, chest, shoes on the left; necklace,
/// ring, weapon on the right), the totals and the fusion switch, the elixir counts with their transfer arrows, the
/// scrolling inventory grid, the fusion area that takes the worn area's place, and the item popup.
/// </summary>
public static class EquipmentPageBuilder
{
    /// <summary>Height of the upper area (worn items or fusion).</summary>
    public const float TOP_HEIGHT = 760f;

    /// <summary>Gap kept above the tab bar, which overlaps the page's lower edge.</summary>
    public const float BOTTOM_MARGIN = 30f;

    /// <summary>Side of an inventory cell.</summary>
    public const float CELL = 180f;

    /// <summary>
    /// Indexed by elixir number, in the same order as EquipmentPopup.elixirs, so both screens show
    /// the same picture for an elixir. The loop in Build reads indexes 0 to 4.
    /// </summary>
    private static readonly string[] ElixirIcons = ["item_800", "item_801", "item_802", "item_803", "item_804"];

    /// <summary>Fills <paramref name="page"/>; the popup comes later (<see cref="AddPopup"/>), above the bars.</summary>
    public static EquipmentHandler Build(RectTransform page, MenuBehaviour mb)
    {
        // Added before anything else because the buttons below bind straight to its methods and
        // the created parts are stored in its fields.
        var handler = page.GameObject.AddComponent<EquipmentHandler>();
        handler.menuBehaviour = mb;

        // Anchored to both top corners, so the width follows the page less 40, which is 20 on each
        // side. The position refers to the rectangle's centre, hence half the height downwards:
        // -380 puts the upper edge on the page's top.
        var top = Rect("TopEquipment", page, new Vector2(0f, 1f), Vector2.One, new Vector2(-40f, TOP_HEIGHT), new Vector2(0f, -TOP_HEIGHT / 2f));
        Panel(top, "ui_panel_inner").RaycastTarget = false;
        handler.topEquipmentGroup = top.GameObject;
        // Created before the hero so that it lies behind him.
        var heroGlow = Icon(top, "fx_glow", Centre, 520f, new Vector2(0f, 10f), "Glow");
        heroGlow.Color = new Color(120, 90, 220, 90);
        Icon(top, "hero_idle_0", Centre, 420f, new Vector2(0f, 20f), "Hero");
        // The six positions form two columns at x -380 and 380 with rows at 250, 0 and -250, which
        // leaves the middle free for the 420 wide hero.
        handler.parentHelmObject = Position(top, "Helm", "icon_equipment", new Vector2(-380f, 250f));
        handler.parentChestObject = Position(top, "Chest", "icon_heart", new Vector2(-380f, 0f));
        handler.parentShoesObject = Position(top, "Shoes", "icon_boots", new Vector2(-380f, -250f));
        handler.parentNecklaceObject = Position(top, "Necklace", "icon_star", new Vector2(380f, 250f));
        handler.parentRingObject = Position(top, "Ring", "icon_gem", new Vector2(380f, 0f));
        handler.parentWeaponObject = Position(top, "Weapon", "icon_battle", new Vector2(380f, -250f));

        // The fusion area takes exactly the rectangle of TopEquipment and starts inactive, so only
        // one of the two should be active at a time.
        Fusion(page, handler);

        // Totals under the hero and the fusion switch beside them.
        var stats = Rect("Stats", page, Top, new Vector2(1040f, 100f), new Vector2(0f, -TOP_HEIGHT - 60f));
        // This band is centred 60 below the upper area and is 100 high, so it runs from 770 to 870
        // below the page's top. The elixir band runs from 880 to 980 and the inventory starts at
        // 990, which keeps gaps of 10.
        Panel(stats).RaycastTarget = false;
        Icon(stats, "icon_upgrade_damageincrease", Left, 80f, new Vector2(60f, 0f));
        handler.totalDamageTxt = Label(Rect("Damage", stats, Left, new Vector2(200f, 90f), new Vector2(210f, 0f)), "10", 60f, Color.White, TextAlignment.MiddleLeft, OUTLINE);
        Icon(stats, "icon_heart", Left, 80f, new Vector2(370f, 0f));
        handler.totalHealthTxt = Label(Rect("Health", stats, Left, new Vector2(200f, 90f), new Vector2(520f, 0f)), "100", 60f, Color.White, TextAlignment.MiddleLeft, OUTLINE);
        var fuse = Rect("FusionButton", stats, Right, new Vector2(300f, 96f), new Vector2(-160f, 0f));
        Button(fuse, "ui_button_violet", handler.toggleFusion);
        LocalizedLabel.Attach(Label(fuse, "Text", "FUSE", 50f, Color.White, outline: 3f), "Lobby", "fusionKey", upperCase: true);

        // Elixir counts with a hold-to-transfer arrow between each pair.
        var elixirs = Rect("Elixirs", page, Top, new Vector2(1040f, 100f), new Vector2(0f, -TOP_HEIGHT - 170f));
        Panel(elixirs, "ui_panel_inner").RaycastTarget = false;
        // The count must match ElixirIcons, and handler.elixirTxt must already have room for five
        // entries, since the loop only assigns into it.
        for (int k = 0; k < 5; k++)
        {
            // Column centres are -440, -220, 0, 220 and 440. For k = 0 the icon sits at -485, the
            // count at -400 and the arrow at -318, just before the next icon at -265.
            float x = -440f + (k * 220f);
            Icon(elixirs, ElixirIcons[k], Centre, 80f, new Vector2(x - 45f, 0f), "Elixir" + k);
            handler.elixirTxt[k] = Label(Rect("Count" + k, elixirs, Centre, new Vector2(110f, 70f), new Vector2(x + 40f, 0f)), "0", 44f, Color.White, TextAlignment.MiddleLeft, 3f);
            // Arrow k stands between elixir k and k + 1, so the last elixir has none.
            if (k < 4)
            {
                // The lambda needs its own copy: a for loop has one k shared by all closures, and
                // after the loop every arrow would pass 5.
                int idx = k;
                var arrow = Rect("Transfer" + k, elixirs, Centre, new Vector2(60f, 90f), new Vector2(x + 122f, 0f));
                // Alpha 0 keeps the 60 by 90 rectangle itself unseen; what the player sees is the
                // smaller arrow icon inside it.
                Tint(arrow, new Color(0, 0, 0, 0));
                var hold = arrow.GameObject.AddComponent<HoldButton>();
                // Only the press tells the handler which pair is meant; the release carries no
                // index.
                hold.Down = () => handler.PointerDownOnElixirTransfer(idx);
                hold.Up = handler.PointerUpOnElixirTransfer;
                Icon(arrow, "icon_arrow", Centre, 50f, Vector2.Zero).Transform.LocalRotation = -90f;
            }
        }

        // The inventory: a scrolling grid under everything else.
        float gridTop = TOP_HEIGHT + 230f;
        // Stretched over the page and then inset. With gridTop at 990 the height is the page's
        // less 1020 and the centre moves down by 480, so the upper edge lands 990 below the page's
        // top and the lower edge 30 above its bottom.
        var viewport = Rect("Inventory", page, Vector2.Zero, Vector2.One, new Vector2(-40f, -gridTop - BOTTOM_MARGIN), new Vector2(0f, (BOTTOM_MARGIN - gridTop) / 2f));
        Panel(viewport, "ui_panel_inner", new Color(255, 255, 255, 200));
        // Clips the tiles that scroll past the viewport's edges.
        viewport.GameObject.AddComponent<RectMask>();
        var content = Rect("Content", viewport, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 200f), Vector2.Zero);
        // With the pivot on the upper edge and the position at zero, the content's top lies on the
        // viewport's top and further rows extend downwards.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CELL, CELL);
        grid.Spacing = new Vector2(18f, 18f);
        // Five cells of 180 and four gaps of 18 make 972, or 1012 with the padding on both sides.
        // The pointer's position below repeats the 5 and the 18 as literals, so change them
        // together.
        grid.ColumnCount = 5;
        grid.SetPadding(20f);
        content.GameObject.AddComponent<ContentSizeFitter>();
        var scroll = viewport.GameObject.AddComponent<UIScrollView>();
        scroll.Content = content;
        handler.equipmentListParent = content.GameObject;
        // The first visit's pointer at the grid's first tile (the popup's equip button has the next one).
        mb.equipItemPointer = Hand(page, new Vector2(-((5 * CELL) + (4 * 18f)) / 2f + (CELL / 2f), -gridTop - 30f), Top);

        // Inactive container for slots not in use: whatever is parented here is inactive in the
        // hierarchy without its own flag being touched.
        var parked = Fill("ParkedSlots", page);
        parked.GameObject.SetActive(false);
        handler.slotsPoolParent = parked.GameObject;

        return handler;
    }

    /// <summary>
    /// Returns the holder, not the picture, so callers switch and place an unrotated object while
    /// the rotation and PointingHand stay on the child. It starts inactive. For the first inventory
    /// tile the caller passes x = -486 + 90 = -396 and y = -1020, measured from the page's top
    /// centre.
    /// </summary>
    private static GameObject Hand(RectTransform parent, Vector2 at, Vector2 anchor)
    {
        var holder = Rect("EquipPointer", parent, anchor, new Vector2(130f, 130f), at);
        var hand = Icon(holder, "icon_hand", Centre, 130f, Vector2.Zero, "Hand");
        hand.Transform.LocalRotation = 180f;
        hand.GameObject.AddComponent<PointingHand>();
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>
    /// Makes one empty place, for worn items and fusion runes alike, and returns it as the parent
    /// for a slot. The size comes from EquipmentHandler.EQUIPPED_SLOT_SIZE, so place and slot stay
    /// in step. The hint icon is the first child, so a slot added later covers it.
    /// </summary>
    private static GameObject Position(RectTransform top, string name, string icon, Vector2 at)
    {
        var p = Rect(name, top, Centre, new Vector2(EquipmentHandler.EQUIPPED_SLOT_SIZE, EquipmentHandler.EQUIPPED_SLOT_SIZE), at);
        Panel(p, "ui_slot").RaycastTarget = false;
        // Multiplying scales all four channels, alpha included, so the hint is faint and not
        // merely dark.
        Icon(p, icon, Centre, 120f, Vector2.Zero, "Hint").Color = Color.White * 0.3f;
        return p.GameObject;
    }

    /// <summary>
    /// Builds the fusion area in its idle state: empty rune places and the fuse button visible,
    /// while the ring animation, the collect button and the result card are inactive. The handler
    /// receives a reference to each part that has to change.
    /// </summary>
    private static void Fusion(RectTransform page, EquipmentHandler handler)
    {
        var group = Rect("TopFusion", page, new Vector2(0f, 1f), Vector2.One, new Vector2(-40f, TOP_HEIGHT), new Vector2(0f, -TOP_HEIGHT / 2f));
        Panel(group, "ui_panel_inner").RaycastTarget = false;
        handler.topFusionGroup = group.GameObject;
        // Created before the rune places so that the ring turns behind them.
        var anim = Icon(group, "fx_ring", Centre, 560f, new Vector2(0f, 60f), "RuneAnimation");
        anim.Color = new Color(200, 140, 255, 200);
        anim.GameObject.AddComponent<Spin>();
        anim.GameObject.SetActive(false);
        handler.runeGroupAnimation = anim.GameObject;
        handler.rune1Parent = Position(group, "Rune1", "icon_star", new Vector2(-300f, 120f));
        handler.rune2Parent = Position(group, "Rune2", "icon_star", new Vector2(300f, 120f));
        handler.rune3Parent = Position(group, "Rune3", "icon_star", new Vector2(0f, 180f));

        var bar = Rect("RuneSlider", group, Bottom, new Vector2(700f, 44f), new Vector2(0f, 200f));
        Panel(bar, "ui_bar_back").RaycastTarget = false;
        var fillArea = Rect("FillArea", bar, Vector2.Zero, Vector2.One, new Vector2(-10f, -10f), Vector2.Zero);
        // Both horizontal anchors are 0, so the fill starts with no width and the slider extends
        // it through FillRect. FillArea keeps it 5 inside the bar on every side.
        var fill = Rect("Fill", fillArea, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        Panel(fill, "ui_bar_exp").RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill;
        // The bar only shows progress; the player cannot drag it.
        slider.Interactable = false;
        handler.runeSlider = slider;

        var fuse = Rect("FuseButton", group, Bottom, new Vector2(420f, 130f), new Vector2(0f, 85f));
        handler.fuseStartButton = Button(fuse, "ui_button_green", handler.startFusion);
        handler.fuseStartButton.DisabledColor = new Color(110, 110, 116, 255);
        LocalizedLabel.Attach(Label(fuse, "Text", "FUSE", 60f, Color.White, outline: OUTLINE), "Lobby", "fuseKey", upperCase: true);
        // Shares the fuse button's exact rectangle, so the two are alternatives: code that shows
        // one has to hide the other.
        var collect = Rect("CollectButton", group, Bottom, new Vector2(420f, 130f), new Vector2(0f, 85f));
        Button(collect, "ui_button_gold", handler.collectItem);
        LocalizedLabel.Attach(Label(collect, "Text", "COLLECT", 60f, Color.White, outline: OUTLINE), "Lobby", "collectKey", upperCase: true);
        collect.GameObject.SetActive(false);
        handler.collectButtonObj = collect.GameObject;

        // Created last so that, once active, it covers the ring and the rune places. The frame
        // ends at x 380 and the text column starts at 430 (680 less half of 500).
        var result = Rect("FusedItem", group, Centre, new Vector2(960f, 480f), new Vector2(0f, 110f));
        Panel(result, "ui_panel").RaycastTarget = false;
        var frame = Rect("Frame", result, Left, new Vector2(300f, 300f), new Vector2(230f, 0f));
        handler.fusedItemFrameImg = Image(frame, "ui_frame_common");
        handler.fusedItemImg = Icon(frame, "item_101", Centre, 230f, Vector2.Zero, "Item");
        handler.fusedItemRarityTxt = FitDown(Label(Rect("Rarity", result, Left, new Vector2(500f, 80f), new Vector2(680f, 100f)), "", 60f, Color.White, TextAlignment.MiddleLeft, 3f));
        handler.fusedItemNameTxt = FitDown(Label(Rect("Name", result, Left, new Vector2(500f, 80f), new Vector2(680f, 10f)), "", 46f, Color.White, TextAlignment.MiddleLeft, 3f));
        handler.fusedItemLvlTxt = FitDown(Label(Rect("Lvl", result, Left, new Vector2(500f, 60f), new Vector2(680f, -80f)), "", 40f, Muted, TextAlignment.MiddleLeft, 3f));
        result.GameObject.SetActive(false);
        handler.fusedItemGroup = result.GameObject;
        group.GameObject.SetActive(false);
    }

    /// <summary>The item popup over the whole lobby, bound to <paramref name="handler"/>.</summary>
    public static EquipmentPopup AddPopup(RectTransform overlay, EquipmentHandler handler, MenuBehaviour mb)
    {
        // The popup component sits on the same object it uses as popupPanel, so closing it
        // deactivates the component too. EquipmentPopup.LocalizeProperties therefore skips a
        // closed popup, and updateScreen fills in the current language at the next opening.
        var panel = Fill("EquipmentPopup", overlay);
        Tint(panel, new Color(4, 2, 10, 215));
        var popup = panel.GameObject.AddComponent<EquipmentPopup>();
        popup.equipmentHandler = handler;
        popup.menuBehaviour = mb;
        popup.popupPanel = panel.GameObject;
        // Covers the whole panel but is created before the box, so it lies beneath it and only
        // receives taps outside the box.
        TapArea(Fill("Close", panel), popup.close);
        var box = Rect("Box", panel, Centre, new Vector2(960f, 1400f), new Vector2(0f, -20f));
        Panel(box);
        box.GameObject.AddComponent<UIButton>(); // taps on the box do not close it

        var frame = Rect("Frame", box, Top, new Vector2(300f, 300f), new Vector2(-250f, -200f));
        // updateScreen replaces the frame and item pictures only when the sprite lookup succeeds
        // and otherwise keeps the current ones.
        popup.itemFrameImg = Image(frame, "ui_frame_common");
        popup.itemImg = Icon(frame, "item_101", Centre, 230f, Vector2.Zero, "Item");
        popup.nameTxt = FitDown(Label(Rect("Name", box, Top, new Vector2(520f, 80f), new Vector2(190f, -90f)), "", 56f, Color.White, TextAlignment.MiddleLeft, OUTLINE));
        popup.rarityTxt = FitDown(Label(Rect("Rarity", box, Top, new Vector2(520f, 60f), new Vector2(190f, -160f)), "", 46f, Color.White, TextAlignment.MiddleLeft, 3f));
        var stat = Rect("Stat", box, Top, new Vector2(520f, 80f), new Vector2(190f, -240f));
        // Both icons occupy the same spot because updateScreen shows exactly one: health for kinds
        // that give health, attack for everything else, including an unknown kind.
        popup.attackIconAndTextFromStat = Icon(stat, "icon_upgrade_damageincrease", Left, 70f, new Vector2(40f, 0f), "Attack").GameObject;
        popup.healthIconAndTextFromStat = Icon(stat, "icon_heart", Left, 70f, new Vector2(40f, 0f), "Health").GameObject;
        popup.statNumberTxt = Label(Rect("Number", stat, Left, new Vector2(400f, 80f), new Vector2(290f, 0f)), "", 56f, Gold, TextAlignment.MiddleLeft, OUTLINE);
        var lvl = Rect("LvlBar", box, Top, new Vector2(520f, 50f), new Vector2(190f, -320f));
        Panel(lvl, "ui_bar_back").RaycastTarget = false;
        var fillArea = Rect("FillArea", lvl, Vector2.Zero, Vector2.One, new Vector2(-10f, -10f), Vector2.Zero);
        var fill = Rect("Fill", fillArea, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        // Kept in a field because updateScreen tints the fill in the item's rarity colour; the
        // white sprite lets that colour show as it is.
        popup.sliderFillImg = Panel(fill, "ui_white");
        popup.sliderFillImg.RaycastTarget = false;
        var slider = lvl.GameObject.AddComponent<UISlider>();
        slider.FillRect = fill;
        // Display only. updateScreen sets the value to level over maximum, so level 5 of 20 gives
        // 0.25, and a maximum of 0 shows a full bar.
        slider.Interactable = false;
        popup.lvlSlider = slider;
        // Added after the fill area so that the level text stays readable on top of it.
        popup.lvlTxt = FitDown(Label(Rect("LvlTxt", lvl, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "", 36f, Color.White, outline: 3f));

        // Rarity feature rows: one per rarity class, those above the item's class locked.
        popup.infoTxt = Label(Rect("Info", box, Top, new Vector2(860f, 100f), new Vector2(0f, -410f)), "", 34f, Muted, TextAlignment.MiddleCenter, 2f);
        FitDown(popup.infoTxt);
        var rows = Rect("Features", box, Top, new Vector2(880f, 560f), new Vector2(0f, -760f));
        Panel(rows, "ui_panel_inner").RaycastTarget = false;
        // Row i stands for rarity class i, and the popup's three row arrays are sized by the same
        // constant. An item of class 2 unlocks rows 0 to 2 and leaves 3 and 4 locked. Centres run
        // from -60 to -492, so the last row ends at 542 of the panel's 560; a sixth row would need
        // a taller panel.
        for (int i = 0; i < EquipmentPopup.FEATURE_ROWS; i++)
        {
            var row = Rect("Row" + i, rows, Top, new Vector2(840f, 100f), new Vector2(0f, -60f - (i * 108f)));
            // setRarityStatus scales this circle: 40 wide on a locked row, 20 on an unlocked one.
            popup.rarityBorderColorImg[i] = Icon(row, "ui_circle", Left, 40f, new Vector2(40f, 0f), "Border");
            popup.rarityFeaturesTxt[i] = FitDown(Label(Rect("Text", row, Left, new Vector2(640f, 90f), new Vector2(400f, 0f)), "", 40f, Color.White, TextAlignment.MiddleLeft, 2f));
            popup.locksObjects[i] = Icon(row, "icon_lock", Right, 70f, new Vector2(-50f, 0f), "Lock").GameObject;
        }

        // Costs and the buttons.
        var cost = Rect("Requirements", box, Bottom, new Vector2(880f, 90f), new Vector2(0f, 290f));
        // The group is switched as a whole: updateUpgradeBtnState hides it for items that are not
        // owned or are at their highest level.
        popup.requirementsObj = cost.GameObject;
        Icon(cost, "icon_coin", Left, 70f, new Vector2(50f, 0f));
        popup.goldCostTxt = Label(Rect("Gold", cost, Left, new Vector2(330f, 80f), new Vector2(260f, 0f)), "", 44f, Gold, TextAlignment.MiddleLeft, 3f);
        // Kept in a field, unlike the coin, because the sprite changes with the item's elixir
        // class.
        popup.elixirIcon = Icon(cost, "item_800", Left, 70f, new Vector2(500f, 0f), "ElixirIcon");
        popup.elixirCostTxt = Label(Rect("Elixir", cost, Left, new Vector2(300f, 80f), new Vector2(700f, 0f)), "", 44f, Color.White, TextAlignment.MiddleLeft, 3f);

        var up = Rect("UpgradeButton", box, Bottom, new Vector2(400f, 140f), new Vector2(-220f, 130f));
        // Button and object are stored separately because they answer different questions: the
        // object is shown for any owned item, while the button is interactable only below the
        // highest level and with enough gold and elixir. Otherwise it stays visible in its
        // disabled colour.
        popup.upgradeBtn = Button(up, "ui_button_green", popup.upgradeItem);
        popup.upgradeBtn.DisabledColor = new Color(110, 110, 116, 255);
        LocalizedLabel.Attach(Label(up, "Text", "UPGRADE", 52f, Color.White, outline: OUTLINE), "Lobby", "upgradeKey", upperCase: true);
        popup.upgradeBtnObject = up.GameObject;
        var equip = Rect("EquipButton", box, Bottom, new Vector2(400f, 140f), new Vector2(220f, 130f));
        Button(equip, "ui_button_blue", popup.equipItem);
        LocalizedLabel.Attach(Label(equip, "Text", "EQUIP", 52f, Color.White, outline: OUTLINE), "Lobby", "equipKey", upperCase: true);
        popup.equipBtnObject = equip.GameObject;
        // Same rectangle as the equip button. updateScreen shows equip for an owned item that is
        // not worn, unequip for a worn one, and neither when the item is not owned.
        var unequip = Rect("UnequipButton", box, Bottom, new Vector2(400f, 140f), new Vector2(220f, 130f));
        Button(unequip, "ui_button_red", popup.unequipItem);
        LocalizedLabel.Attach(Label(unequip, "Text", "REMOVE", 52f, Color.White, outline: OUTLINE), "Lobby", "unequipKey", upperCase: true);
        popup.unEquipBtnObject = unequip.GameObject;
        // A child of the equip button, so it disappears whenever that button is hidden.
        // EquipmentPopup.equipItem switches it off after the first use.
        mb.equipItemEquipPointer = Hand(equip, new Vector2(0f, 110f), Top);
        // Starts closed. updateScreen only fills the popup, so whoever opens it must activate
        // popupPanel as well.
        panel.GameObject.SetActive(false);
        handler.equipmentPopup = popup;
        return popup;
    }
}
