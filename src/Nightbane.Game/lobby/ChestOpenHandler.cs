/*
 * Drives a chest reveal from a two-state flag and a list that is used up as it goes. OnEnable
 * picks the chest picture from isEpicChest, so that flag must be set before the overlay is
 * activated. From then on Update turns each primary press into one toggleView call, which swaps
 * between chest and item. ShowItem fills the item widgets from the game data reached through
 * menuBehaviour.
 */
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// Reveals the items of a bought chest one tap at a time: chest, first item, chest, second item … and the tap after
/// the last item closes the overlay. The opener fills <see cref="rewardItems"/>, sets <see cref="isEpicChest"/>,
/// shows the overlay and credits the items itself.
/// </summary>
public sealed class ChestOpenHandler : Component
{
    public GameObject? chestOpenPanel;
    public GameObject? chestObj;
    public GameObject? itemInfoGroup;
    public UIText? rarityTxt;
    public UIText? itemNameTxt;
    public UIImage? chestImg;
    public UIImage? itemFrameImg;
    public UIImage? itemImg;
    public string normalChest = "chest_normal";
    public string epicChest = "chest_premium";
    public MenuBehaviour? menuBehaviour;
    /// <summary>
    /// Used up from the front as items are shown, so the list is empty once the last one has
    /// appeared; a caller that still needs the items must keep its own copy.
    /// </summary>
    public List<Item> rewardItems = new();
    public bool isEpicChest;
    public bool isInChestView = true;

    /// <summary>One step of the reveal.</summary>
    public void toggleView()
    {
        if (isInChestView)
        {
            chestObj?.SetActive(false);
            rarityTxt?.GameObject.SetActive(true);
            itemInfoGroup?.SetActive(true);
            if (rewardItems.Count > 0)
            {
                ShowItem(rewardItems[0]);
                rewardItems.RemoveAt(0);
            }

            AudioManager.PlayStatic("GettingItem");
        }
        else
        {
            chestObj?.SetActive(true);
            rarityTxt?.GameObject.SetActive(false);
            itemInfoGroup?.SetActive(false);
            // The list is already empty while the last item is on screen, so the next tap ends the
            // reveal: two items take four taps (item, chest, item, close).
            if (rewardItems.Count == 0)
            {
                AudioManager.PlayStatic("BuyItem");
                chestOpenPanel?.SetActive(false);
            }
        }

        // Flips on the closing tap too, which leaves the flag true and the chest object active for
        // the next opening.
        isInChestView = !isInChestView;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (chestImg != null)
        {
            chestImg.Sprite = RunArt.TryLookUp(isEpicChest ? epicChest : normalChest) ?? chestImg.Sprite;
        }

        AudioManager.PlayStatic("ChestOpen");
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (InputSystem.Current.PrimaryPressedThisFrame)
        {
            toggleView();
        }
    }

    private void ShowItem(Item item)
    {
        var data = menuBehaviour?.gameData;
        // The item's own reference wins; the table search is the fallback, and without game data
        // the kind stays null.
        var kind = item.itemObject ?? (data != null ? HelperFunctions.searchForItemObjectReference(data.items.items, item) : null);
        int rarity = (int)item.rarity;
        if (data != null)
        {
            if (itemFrameImg != null)
            {
                itemFrameImg.Sprite = RunArt.TryLookUp(HelperFunctions.getRarityFrameSprite(rarity, data.rarities)) ?? itemFrameImg.Sprite;
            }

            if (rarityTxt != null)
            {
                rarityTxt.Text = HelperFunctions.getRarityName(rarity, data.rarities);
                rarityTxt.Color = ParseColor(HelperFunctions.getRarityColor(rarity, data.rarities));
            }
        }

        if (itemImg != null)
        {
            // Tries the kind's icon, then a name built from the id, such as "item_402". Unlike the
            // frame, the old sprite is not kept, so a failed lookup cannot leave the previous
            // item's picture.
            itemImg.Sprite = RunArt.TryLookUp(kind?.icon ?? "") ?? RunArt.TryLookUp("item_" + item.itemObjectId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (itemNameTxt != null)
        {
            itemNameTxt.Text = HelperFunctions.getItemName(kind);
        }
    }

    // "#RRGGBB" of the rarity table; white when it cannot be read.
    private static Color ParseColor(string hex)
    {
        if (hex.Length == 7 && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v))
        {
            // Each channel is one byte of the parsed number: "#FF8000" gives 255, 128, 0.
            return new Color((int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255);
        }

        return Color.White;
    }
}
