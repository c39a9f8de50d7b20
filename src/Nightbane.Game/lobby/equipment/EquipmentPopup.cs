using System.Collections;
using System.Globalization;
using System.Text;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The item popup of the equipment screen: picture in its rarity frame, name, rarity in its colour, level over the
/// rarity's maximum, the stat bonus, the rarity feature rows (those above the item's rarity marked locked), the
/// next level's gold and elixir cost, and the upgrade, equip and unequip buttons. Equipping is done by the screen.
/// </summary>
public sealed class EquipmentPopup : Component, HasLocalizedProperties
{
    /// <summary>Rows of rarity features: common, rare, epic, legendary, super legendary.</summary>
    public const int FEATURE_ROWS = 5;

    public EquipmentHandler? equipmentHandler;
    public MenuBehaviour? menuBehaviour;
    public GameObject? popupPanel;
    public UIImage? itemFrameImg;
    public UIImage? itemImg;
    public UISlider? lvlSlider;
    public UIImage? sliderFillImg;
    public GameObject? attackIconAndTextFromStat;
    public GameObject? healthIconAndTextFromStat;
    public UIText? nameTxt;
    public UIText? rarityTxt;

    /// <summary>What the item is and does.</summary>
    public UIText? infoTxt;
    public UIText? statNumberTxt;
    public UIText? lvlTxt;
    public UIText? goldCostTxt;
    public UIText? elixirCostTxt;
    public UIImage? elixirIcon;
    public UIButton? upgradeBtn;
    public GameObject? upgradeBtnObject;
    public GameObject? equipBtnObject;
    public GameObject? unEquipBtnObject;
    public GameObject? requirementsObj;
    public GameObject?[] upgradeAnimationsToPlay = [];
    public string[] elixirs = ["item_800", "item_801", "item_802", "item_803", "item_804"];
    public UIText?[] rarityFeaturesTxt = new UIText?[FEATURE_ROWS];
    public GameObject?[] locksObjects = new GameObject?[FEATURE_ROWS];
    public UIImage?[] rarityBorderColorImg = new UIImage?[FEATURE_ROWS];
    public Color textActiveColor = new(235, 230, 245);
    public Color textDisabledColor = new(120, 114, 136);

    public PlayerData? playerData;
    public Item? openedItem;
    public bool isOwned;
    public bool isEquiped;

    private Rarities Rar => menuBehaviour!.gameData!.rarities;

    private List<ItemObject> Kinds => menuBehaviour!.gameData!.items.items;

    /// <summary>An open popup takes the new language at once: name, info, rarity and rows are filled again.</summary>
    public void LocalizeProperties()
    {
        if (openedItem != null && popupPanel != null && popupPanel.ActiveInHierarchy)
        {
            updateScreen(openedItem, isEquiped, isOwned);
        }
    }

    /// <inheritdoc/>
    protected override void Start() => LocaleSelector.Instance?.Subscribe(this);

    /// <inheritdoc/>
    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);

    /// <summary>Fills the popup for <paramref name="item"/>.</summary>
    public void updateScreen(Item item, bool equiped, bool owned)
    {
        menuBehaviour ??= MenuBehaviour.Instance;
        playerData = menuBehaviour?.playerData;
        if (playerData == null)
        {
            return;
        }

        openedItem = item;
        isEquiped = equiped;
        isOwned = owned;
        var kind = EquipmentRules.Kind(item, Kinds);
        int r = (int)item.rarity;
        var colour = ParseColor(HelperFunctions.getRarityColor(r, Rar));
        Set(nameTxt, HelperFunctions.getItemName(kind));
        Set(infoTxt, HelperFunctions.getItemInfo(kind));
        Set(rarityTxt, HelperFunctions.getRarityName(r, Rar));
        if (rarityTxt != null)
        {
            rarityTxt.Color = colour;
        }

        if (sliderFillImg != null)
        {
            sliderFillImg.Color = colour;
        }

        if (itemFrameImg != null)
        {
            itemFrameImg.Sprite = RunArt.TryLookUp(HelperFunctions.getRarityFrameSprite(r, Rar)) ?? itemFrameImg.Sprite;
        }

        if (itemImg != null)
        {
            itemImg.Sprite = RunArt.TryLookUp(kind?.icon ?? "") ?? itemImg.Sprite;
        }

        bool worn = kind != null && EquipmentRules.IsEquipment(kind.type);
        Set(statNumberTxt, worn ? "+ " + EquipmentRules.getDamageOrHealthIncrease(Rar, item, Kinds).ToString(CultureInfo.InvariantCulture) : "");
        int cls = EquipmentRules.ElixirClass(item.rarity);
        Set(goldCostTxt, HelperFunctions.getKNumber(playerData.coins) + " / " + HelperFunctions.getKNumber(EquipmentRules.getGoldCost(Rar, item)));
        Set(elixirCostTxt, Elixir(cls).ToString(CultureInfo.InvariantCulture) + " / " + EquipmentRules.getElixirCost(Rar, item).ToString(CultureInfo.InvariantCulture));
        int max = EquipmentRules.getMaxLvl(Rar, item.rarity);
        lvlSlider?.SetValueWithoutNotify(max > 0 ? Math.Clamp(item.lvl / (float)max, 0f, 1f) : 1f);
        Set(lvlTxt, UiKit.Format("Items", "levelOfMaxKey", "Lvl {0} / {1}", item.lvl, max));
        if (elixirIcon != null && cls < elixirs.Length)
        {
            elixirIcon.Sprite = RunArt.TryLookUp(elixirs[cls]) ?? elixirIcon.Sprite;
        }

        equipBtnObject?.SetActive(owned && !equiped);
        unEquipBtnObject?.SetActive(owned && equiped);
        updateUpgradeBtnState();
        bool health = kind != null && EquipmentRules.GivesHealth(kind.type);
        healthIconAndTextFromStat?.SetActive(health);
        attackIconAndTextFromStat?.SetActive(!health);
        FillFeatureRows(kind, item);
    }

    /// <summary>The upgrade button shows for owned items; it works while the level is not the highest and the costs are met.</summary>
    public void updateUpgradeBtnState()
    {
        if (openedItem == null || playerData == null)
        {
            return;
        }

        bool max = EquipmentRules.isMaxLvl(Rar, openedItem);
        upgradeBtnObject?.SetActive(isOwned);
        requirementsObj?.SetActive(isOwned && !max);
        if (upgradeBtn != null)
        {
            upgradeBtn.Interactable = isOwned && !max
                && Elixir(EquipmentRules.ElixirClass(openedItem.rarity)) >= EquipmentRules.getElixirCost(Rar, openedItem)
                && playerData.coins >= EquipmentRules.getGoldCost(Rar, openedItem);
        }
    }

    /// <summary>Raises the opened item a level; without the gold or the elixir says so and spends nothing.</summary>
    public void upgradeItem()
    {
        if (openedItem == null || playerData == null)
        {
            return;
        }

        string? missing = EquipmentRules.upgradeItem(playerData, Rar, openedItem);
        if (missing is "NoGold" or "NoElixir")
        {
            menuBehaviour?.ShowInfoText(missing);
            return;
        }

        if (missing != null)
        {
            return;
        }

        ((Component?)menuBehaviour ?? this).StartCoroutine(PlayUpgradeAnimations());
        updateScreen(openedItem, isEquiped, isOwned);
        menuBehaviour?.updateTopInfoData();
        equipmentHandler?.updateSlotTextOfActiveItem(openedItem);
        equipmentHandler?.updatePlayerStats();
        AudioManager.PlayStatic("BuyItem");

        // Written at once: a level bought is never lost to a closed app, and it cannot come back unpaid.
        SaveLoadHelper.saveData(playerData);
    }

    /// <summary>The screen wears the item; the popup closes, and the first-use pointer is done with.</summary>
    public void equipItem()
    {
        if (openedItem == null || equipmentHandler == null)
        {
            return;
        }

        equipmentHandler.itemEquiped(openedItem, false);
        popupPanel?.SetActive(false);
        var pd = playerData;
        if (pd != null && !pd.rewardData.hasShownFirstOpenInventory)
        {
            pd.rewardData.hasShownFirstOpenInventory = true;
            menuBehaviour?.equipItemEquipPointer?.SetActive(false);
            SaveLoadHelper.saveData(pd);
        }
    }

    /// <summary>The screen takes the item off; the popup closes.</summary>
    public void unequipItem()
    {
        if (openedItem != null)
        {
            equipmentHandler?.itemUnequiped(openedItem);
        }

        popupPanel?.SetActive(false);
    }

    /// <summary>Closes the popup.</summary>
    public void close() => popupPanel?.SetActive(false);

    /// <summary>Row <paramref name="idx"/> unlocked or locked: lock picture, text colour and border size.</summary>
    public void setRarityStatus(int idx, bool active)
    {
        locksObjects[idx]?.SetActive(!active);
        if (rarityFeaturesTxt[idx] != null)
        {
            rarityFeaturesTxt[idx]!.Color = active ? textActiveColor : textDisabledColor;
        }

        if (rarityBorderColorImg[idx] != null)
        {
            rarityBorderColorImg[idx]!.Transform.LocalScale = active ? new Vector2(0.5f, 0.5f) : Vector2.One;
        }
    }

    /// <summary>Numbers, signs and percentages of an unlocked row's text drawn green.</summary>
    public static string getHighlightedText(bool isActive, string txt)
    {
        if (!isActive || txt.Length == 0)
        {
            return txt;
        }

        const string digits = "%1234567890+";
        var sb = new StringBuilder(txt.Length + 32);
        bool inRun = false;
        int spaces = 0; // spaces met inside a run: they join it only when the run goes on after them
        foreach (char c in txt)
        {
            if (c == ' ' && inRun)
            {
                spaces++;
                continue;
            }

            bool digit = digits.Contains(c);
            if (inRun && !digit)
            {
                sb.Append("</color>");
                inRun = false;
            }
            else if (!inRun && digit)
            {
                sb.Append("<color=#1ad920>");
                inRun = true;
            }

            sb.Append(' ', spaces);
            spaces = 0;
            sb.Append(c);
        }

        if (inRun)
        {
            sb.Append("</color>");
        }

        sb.Append(' ', spaces);
        return sb.ToString();
    }

    /// <summary>"#RRGGBB" as a colour; white when it cannot be read.</summary>
    public static Color ParseColor(string hex)
    {
        if (hex.Length == 7 && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return new Color((int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
        }

        return Color.White;
    }

    // Each main rarity class has a row; the item's class and the ones below it are unlocked.
    private void FillFeatureRows(ItemObject? kind, Item item)
    {
        int cls = EquipmentRules.ElixirClass(item.rarity);
        for (int i = 0; i < FEATURE_ROWS; i++)
        {
            bool active = i <= cls;
            var feature = kind == null ? null : i switch { 0 => kind.common, 1 => kind.rare, 2 => kind.epic, 3 => kind.legendary, _ => kind.superLegendary };
            if (rarityFeaturesTxt[i] != null)
            {
                rarityFeaturesTxt[i]!.Text = getHighlightedText(active, FeatureText(i, feature));
            }

            setRarityStatus(i, active);
        }
    }

    // The rarity (index of the rarity table) that names each feature row: common, rare, epic, legendary, super legendary.
    private static readonly int[] ClassRarities = [1, 2, 3, 6, 9];

    // A catalogue row's own text when it has one; otherwise what the class adds to the item's stat.
    private string FeatureText(int row, RarityFeature? feature)
    {
        if (feature != null && feature.customText.Length > 0)
        {
            return UiKit.Format("Items", "featureKey", "{0}: {1}", ClassName(row), feature.customText);
        }

        if (feature != null && feature.amount > 0)
        {
            return UiKit.Format("Items", "featureBonusKey", "{0}: +{1} {2}", ClassName(row), feature.amount, FeatureName(feature.type));
        }

        int rarity = ClassRarities[row];
        var probe = new Item(openedItem?.itemObjectId ?? 0, 1, 1, (Types.Rarity)rarity);
        int bonus = EquipmentRules.getDamageOrHealthIncrease(Rar, probe, Kinds);
        return UiKit.Format("Items", "featureBaseKey", "{0}: +{1} base", ClassName(row), bonus);
    }

    /// <summary>The bonus's name in the current language ("health", "weapon damage"), from the entry feature + its type's name.</summary>
    public static string FeatureName(RarityFeature.FeatureType type)
    {
        string name = type.ToString();
        return UiKit.Text("Items", "feature" + name.Replace("_", "", StringComparison.Ordinal), name.Replace('_', ' '));
    }

    private string ClassName(int row) => HelperFunctions.getRarityName(ClassRarities[row], Rar);

    private int Elixir(int cls) => playerData != null && cls < playerData.elixir.Length ? playerData.elixir[cls] : 0;

    private IEnumerator PlayUpgradeAnimations()
    {
        foreach (var anim in upgradeAnimationsToPlay)
        {
            if (anim != null)
            {
                anim.SetActive(false);
                anim.SetActive(true);
            }

            yield return new WaitForSeconds(0.05f);
        }
    }

    private static void Set(UIText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
