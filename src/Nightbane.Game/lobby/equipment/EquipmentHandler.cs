using System.Collections;
using System.Globalization;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The equipment screen: the inventory grid (higher rarity first, then higher kind id), the six worn items around
/// the hero, the hero's total damage and health, the five elixir counts with their three-for-one transfer, and the
/// fusion mode in which two or three inputs become one item of the next rarity. Equipping, unequipping and
/// collecting a fusion save at once. While a fusion runs, fusion mode cannot be left; hiding the screen cancels the
/// fusion and every input stays in the inventory.
/// </summary>
public sealed partial class EquipmentHandler : Component, HasLocalizedProperties
{
    /// <summary>Seconds a fusion takes before its result shows.</summary>
    public const float FUSION_SECONDS = 2f;

    /// <summary>Seconds a transfer control is held before the first transfer.</summary>
    public const float TRANSFER_DELAY = 0.5f;

    /// <summary>Seconds between two transfers while the control stays held.</summary>
    public const float TRANSFER_REPEAT = 0.05f;

    /// <summary>Size of a worn item's tile in its position.</summary>
    public const float EQUIPPED_SLOT_SIZE = 240f;

    public GameObject? parentHelmObject;
    public GameObject? parentShoesObject;
    public GameObject? parentNecklaceObject;
    public GameObject? parentRingObject;
    public GameObject? parentChestObject;
    public GameObject? parentWeaponObject;
    public GameObject? equipmentListParent;
    public GameObject? slotsPoolParent;
    public GameObject? topEquipmentGroup;
    public GameObject? topFusionGroup;
    public GameObject? rune1Parent;
    public GameObject? rune2Parent;
    public GameObject? rune3Parent;
    public UISlider? runeSlider;
    public GameObject? runeGroupAnimation;
    public UIButton? fuseStartButton;
    public GameObject? collectButtonObj;
    public GameObject? fusedItemGroup;
    public UIImage? fusedItemFrameImg;
    public UIImage? fusedItemImg;
    public UIText? fusedItemRarityTxt;
    public UIText? fusedItemNameTxt;
    public UIText? fusedItemLvlTxt;
    public Color disabledColor = new(70, 66, 84, 255);
    public Color whiteColor = Color.White;
    public UIText? totalDamageTxt;
    public UIText? totalHealthTxt;
    public UIText?[] elixirTxt = new UIText?[5];
    public EquipmentPopup? equipmentPopup;
    public MenuBehaviour? menuBehaviour;

    public PlayerData? playerData;
    public readonly Dictionary<GameObject, Item> itemToSlotDict = new();
    public GameObject? activeSlot;
    public GameObject? slotInHelmSlot;
    public GameObject? slotInShoesSlot;
    public GameObject? slotInNecklaceSlot;
    public GameObject? slotInRingSlot;
    public GameObject? slotInChestSlot;
    public GameObject? slotInWeaponSlot;
    public bool fusionActive;
    public bool fusionIsRunning;
    public readonly GameObject?[] activeFusionSlots = new GameObject?[3];
    public readonly Item?[] activeFusionSlotItems = new Item?[3];
    public bool isTwoFuseActive;
    public Item? fusedItem;
    public int elixirTransferActiveIdx = -1;
    public float elixirTransferTimer;
    public string[] firstOpenInventory = [];

    private Coroutine? fusionRoutine;
    private bool started;

    private List<ItemObject> Kinds => menuBehaviour!.gameData!.items.items;

    private Rarities Rar => menuBehaviour!.gameData!.rarities;

    /// <summary>Inputs chosen so far (filled from the front).</summary>
    public int InputCount => activeFusionSlotItems[2] != null ? 3 : activeFusionSlotItems[1] != null ? 2 : activeFusionSlotItems[0] != null ? 1 : 0;

    /// <inheritdoc/>
    protected override void Start()
    {
        menuBehaviour ??= MenuBehaviour.Instance;
        LocaleSelector.Instance?.Subscribe(this);
        playerData = menuBehaviour?.playerData;
        started = true;
        init();
        if (playerData != null && !playerData.rewardData.hasShownFirstOpenInventory)
        {
            menuBehaviour?.equipItemPointer?.SetActive(true);
        }

        ShowGuide();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (!started)
        {
            return;
        }

        playerData = menuBehaviour?.playerData ?? playerData;
        init();
        ShowGuide();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // A fusion still waiting is called off before fusion mode closes: its inputs never left the inventory, so
        // nothing is lost and nothing is made twice.
        CancelFusion();
        if (fusionActive)
        {
            toggleFusion();
        }

        PointerUpOnElixirTransfer();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (elixirTransferActiveIdx < 0)
        {
            return;
        }

        elixirTransferTimer += Time.DeltaTime;
        while (elixirTransferTimer > TRANSFER_DELAY)
        {
            elixirTransferTimer -= TRANSFER_REPEAT;
            transferElixir(elixirTransferActiveIdx);
        }
    }

    /// <summary>Texts, grid and totals from the profile.</summary>
    public void init()
    {
        if (playerData == null || menuBehaviour?.gameData == null)
        {
            return;
        }

        updateElixirTexts();
        buildGrid();
        updatePlayerStats();
    }

    /// <summary>The grid again from the profile: every tile back to the pool, then one per item and the worn ones.</summary>
    public void buildGrid()
    {
        var pd = playerData!;
        foreach (var slot in itemToSlotDict.Keys)
        {
            if (slotsPoolParent != null)
            {
                slot.Transform.SetParent(slotsPoolParent.Transform, false);
            }

            HelperFunctions.destroySlot(slot);
        }

        itemToSlotDict.Clear();
        slotInHelmSlot = slotInShoesSlot = slotInNecklaceSlot = slotInRingSlot = slotInChestSlot = slotInWeaponSlot = null;
        ClearInputs();
        pd.SortItems();
        foreach (var item in pd.items)
        {
            var slot = HelperFunctions.createSlot(item, equipmentListParent!, menuBehaviour!, ClickItem);
            itemToSlotDict[slot] = item;
            SetTapState(slot, true);
        }

        foreach (var worn in new[] { pd.equipedHelm, pd.equipedShoes, pd.equipedNecklace, pd.equipedRing, pd.equipedChest, pd.equipedWeapon })
        {
            if (worn.itemObjectId > 0)
            {
                activeSlot = HelperFunctions.createSlot(worn, equipmentListParent!, menuBehaviour!, ClickItem);
                itemToSlotDict[activeSlot] = worn;
                itemEquiped(worn, true);
            }
        }
    }

    /// <summary>The five elixir counts.</summary>
    public void updateElixirTexts()
    {
        var counts = playerData?.elixir;
        if (counts == null || elixirTxt.Length < 5)
        {
            return;
        }

        for (int k = 0; k < 5 && k < counts.Length; k++)
        {
            if (elixirTxt[k] != null)
            {
                elixirTxt[k]!.Text = counts[k].ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The hero's total damage and health as a run would start with them.</summary>
    public void updatePlayerStats()
    {
        if (playerData == null || menuBehaviour?.gameData == null)
        {
            return;
        }

        if (totalDamageTxt != null)
        {
            totalDamageTxt.Text = Calculations.getTotalDamage(Rar, playerData).ToString(CultureInfo.InvariantCulture);
        }

        if (totalHealthTxt != null)
        {
            totalHealthTxt.Text = Calculations.getTotalHealth(Rar, playerData).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A tile was tapped: outside fusion mode the popup opens; in fusion mode it is chosen or taken back.</summary>
    public void ClickItem(Item item, GameObject slot)
    {
        if (playerData != null && !playerData.rewardData.hasShownFirstOpenInventory)
        {
            menuBehaviour?.equipItemPointer?.SetActive(false);
            menuBehaviour?.equipItemEquipPointer?.SetActive(true);
        }

        if (fusionActive)
        {
            ChooseInput(item, slot);
            return;
        }

        activeSlot = slot;
        bool worn = slot.Transform.Parent != equipmentListParent?.Transform;
        if (equipmentPopup != null)
        {
            equipmentPopup.updateScreen(item, worn, true);
            equipmentPopup.popupPanel?.SetActive(true);
        }

        AudioManager.PlayStatic("Popup");
    }

    /// <summary>
    /// Wears <paramref name="item"/> with <see cref="activeSlot"/> as its tile; not initial, the item leaves the
    /// inventory and what was worn goes back to the grid at its sorted place. Saves.
    /// </summary>
    public void itemEquiped(Item item, bool isInitial)
    {
        var pd = playerData!;
        var kind = EquipmentRules.Kind(item, Kinds);
        if (kind == null || !EquipmentRules.IsEquipment(kind.type) || activeSlot == null)
        {
            return;
        }

        var position = PositionOf(kind.type);
        var before = SlotIn(kind.type);
        if (!isInitial)
        {
            if (EquipmentRules.Equip(pd, item, Kinds) == null)
            {
                return;
            }

            if (before != null && before != activeSlot)
            {
                before.Transform.SetParent(equipmentListParent!.Transform, false);
                before.Transform.LocalScale = Vector2.One;
                ArrangeGrid();
            }
        }
        else
        {
            EquipmentRules.SetEquipped(pd, kind.type, item);
        }

        SetSlotIn(kind.type, activeSlot);
        activeSlot.Transform.SetParent(position!.Transform, false);
        activeSlot.Transform.LocalScale = Vector2.One;
        if (activeSlot.Transform is RectTransform rt)
        {
            rt.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, new Vector2(EQUIPPED_SLOT_SIZE, EQUIPPED_SLOT_SIZE), Vector2.Zero);
        }

        updatePlayerStats();
        if (!isInitial)
        {
            SaveLoadHelper.saveData(pd);
        }
    }

    /// <summary>Takes the worn <paramref name="item"/> off into the inventory, rebuilds the grid and saves.</summary>
    public void itemUnequiped(Item item)
    {
        var pd = playerData!;
        if (!EquipmentRules.Unequip(pd, item, Kinds))
        {
            return;
        }

        updatePlayerStats();
        buildGrid();
        SaveLoadHelper.saveData(pd);
    }

    /// <summary>The tile of the active item shows its new level.</summary>
    public void updateSlotTextOfActiveItem(Item item)
    {
        if (activeSlot != null)
        {
            HelperFunctions.updateSlotText(item, activeSlot);
        }
    }

    /// <summary>The transfer control between elixir <paramref name="idx"/> and the next is pressed.</summary>
    public void PointerDownOnElixirTransfer(int idx)
    {
        elixirTransferActiveIdx = idx;
        elixirTransferTimer = 0f;
    }

    /// <summary>The transfer control is let go.</summary>
    public void PointerUpOnElixirTransfer()
    {
        bool held = elixirTransferActiveIdx >= 0;
        elixirTransferActiveIdx = -1;
        elixirTransferTimer = 0f;

        // The counts of a whole hold are written when it ends, not once per transfer.
        if (held && playerData != null)
        {
            SaveLoadHelper.saveData(playerData);
        }
    }

    /// <summary>One transfer: three of elixir <paramref name="idx"/> for one of the next; nothing without three.</summary>
    public void transferElixir(int idx)
    {
        if (playerData != null && EquipmentRules.transferElixir(playerData, idx))
        {
            updateElixirTexts();
            AudioManager.PlayStatic("Tick");
        }
    }

    /// <inheritdoc/>
    public void LocalizeProperties()
    {
        string text = UiKit.Text("Guide", "firstOpenInventory", "");
        firstOpenInventory = text.Length == 0 ? [] : text.Split(";\n");
    }

    private void ShowGuide()
    {
        var pd = playerData;
        LocalizeProperties();
        if (pd == null || pd.rewardData.hasOpenedInventory || firstOpenInventory.Length == 0)
        {
            return;
        }

        menuBehaviour?.guideHandler?.SetTexts(firstOpenInventory);
        pd.rewardData.hasOpenedInventory = true;
        SaveLoadHelper.saveData(pd);
    }

    // The grid's tiles follow the inventory's order.
    private void ArrangeGrid()
    {
        var grid = equipmentListParent!.Transform;
        var byItem = new Dictionary<Item, GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var (view, item) in itemToSlotDict)
        {
            if (view.Transform.Parent == grid)
            {
                byItem[item] = view;
            }
        }

        foreach (var item in playerData!.items)
        {
            if (byItem.TryGetValue(item, out var view))
            {
                view.Transform.SetAsLastSibling();
            }
        }
    }

    // A tile that cannot join the recipe is greyed out and ignores taps.
    private void SetTapState(GameObject slot, bool usable, bool keepTappable = false)
    {
        if (slot.Transform.Find("Item")?.GameObject.GetComponent<UIImage>() is { } icon)
        {
            icon.Color = usable ? whiteColor : disabledColor;
        }

        if (slot.GetComponent<UIButton>() is { } button)
        {
            button.Interactable = usable || keepTappable;
        }
    }

    private void SetFuseUsable(bool usable)
    {
        if (fuseStartButton != null)
        {
            fuseStartButton.Interactable = usable;
        }
    }

    private GameObject? PositionOf(Types.ItemType type) => type switch
    {
        Types.ItemType.Helm => parentHelmObject,
        Types.ItemType.Shoes => parentShoesObject,
        Types.ItemType.Necklace => parentNecklaceObject,
        Types.ItemType.Ring => parentRingObject,
        Types.ItemType.Chest => parentChestObject,
        _ => parentWeaponObject,
    };

    private GameObject? SlotIn(Types.ItemType type) => type switch
    {
        Types.ItemType.Helm => slotInHelmSlot,
        Types.ItemType.Shoes => slotInShoesSlot,
        Types.ItemType.Necklace => slotInNecklaceSlot,
        Types.ItemType.Ring => slotInRingSlot,
        Types.ItemType.Chest => slotInChestSlot,
        _ => slotInWeaponSlot,
    };

    private void SetSlotIn(Types.ItemType type, GameObject? slot)
    {
        switch (type)
        {
            case Types.ItemType.Helm: slotInHelmSlot = slot; break;
            case Types.ItemType.Shoes: slotInShoesSlot = slot; break;
            case Types.ItemType.Necklace: slotInNecklaceSlot = slot; break;
            case Types.ItemType.Ring: slotInRingSlot = slot; break;
            case Types.ItemType.Chest: slotInChestSlot = slot; break;
            default: slotInWeaponSlot = slot; break;
        }
    }
}
