using System.Collections;
using DefaultNamespace;
using InGame;
using Menu;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;
using Nightbane.Engine.UI;

namespace Tools;

// The lobby's reward presentation: gains fly as icons into the top bar and credit their share as they land, and
// the item tiles of the inventory and the shop come from the lobby's "Slot" pool.
public static partial class HelperFunctions
{
    /// <summary>Pool tag of the lobby's item tiles.</summary>
    public const string SLOT_POOL_TAG = "Slot";

    /// <summary>Seconds between two flying icons of one gain.</summary>
    public const float ICON_INTERVAL = 0.1f;

    /// <summary>Seconds an icon flies.</summary>
    public const float ICON_FLIGHT_TIME = 1f;

    /// <summary>
    /// The animated gain: with <paramref name="addMissingValues"/> the whole gain first goes onto the missing counter
    /// and the profile is saved; then <paramref name="count"/> copies of <paramref name="item"/> appear one by one
    /// around <paramref name="startingPosition"/> and fly to the target, each crediting <paramref name="amount"/>
    /// when it lands. Run it on the lobby controller so it outlives the panel that started it.
    /// </summary>
    public static IEnumerator addGemsCoinsEnergyInMenu(GameObject item, float targetPosX, float targetPosY, AnimResourceType type, int amount, GameObject parent, PlayerData playerData, MenuBehaviour menuBehaviour, Vector2 startingPosition, int count, bool addMissingValues)
    {
        if (addMissingValues)
        {
            SetMissingData(count * amount, type, playerData);
        }

        // The spread is given in canvas units and follows the canvas's scale, so it looks alike at every window size.
        float unit = parent.Transform.LossyScale.X;
        for (int i = 0; i < count; i++)
        {
            AudioManager.PlayStatic("Coin");
            yield return new WaitForSeconds(ICON_INTERVAL);
            float rx = rnd.NextFloat(-100f, 100f);
            float ry = rnd.NextFloat(-100f, 100f);
            var icon = GameObject.Instantiate(item, new Vector2(startingPosition.X + (rx * unit), startingPosition.Y + (ry * unit)), 0f);
            icon.Transform.SetParent(parent.Transform, true);
            icon.Transform.SetAsLastSibling();
            icon.SetActive(true);
            if (icon.Transform is RectTransform rt)
            {
                var at = rt.Position;
                rt.AnchorMin = new Vector2(0.5f, 0.5f);
                rt.AnchorMax = new Vector2(0.5f, 0.5f);
                rt.Pivot = new Vector2(0.5f, 0.5f);
                rt.SizeDelta = new Vector2(100f, 100f);
                rt.Position = at;
            }

            var t = icon.Transform;
            Tweens.Move(t, new Vector2(targetPosX, targetPosY), ICON_FLIGHT_TIME).SetEase(Ease.InBack)
                .OnComplete(() => removeAnimatedItem(icon, type, amount, playerData, menuBehaviour));
            t.LocalScale = Vector2.Zero;
            Tweens.Scale(t, new Vector2(0.8f, 0.8f), ICON_FLIGHT_TIME).SetEase(Ease.OutBack);
        }
    }

    /// <summary>An icon landed: it goes away and its share is credited through the currency's property.</summary>
    public static void removeAnimatedItem(GameObject childItem, AnimResourceType type, int amount, PlayerData playerData, MenuBehaviour menuBehaviour)
    {
        GameObject.Destroy(childItem);
        switch (type)
        {
            case AnimResourceType.Coin: playerData.coins += amount; break;
            case AnimResourceType.Gem: playerData.gems += amount; break;
            case AnimResourceType.Energy: playerData.energy += amount; break;
            case AnimResourceType.SilverKey: playerData.silverKeys += amount; break;
            case AnimResourceType.GoldKey: playerData.goldKeys += amount; break;
            case AnimResourceType.Exp: playerData.exp += amount; break;
        }

        if (menuBehaviour != null && !menuBehaviour.GameObject.IsDestroyed)
        {
            menuBehaviour.updateTopInfoData();
        }
    }

    /// <summary>
    /// An item tile from the "Slot" pool: the rarity's frame, the kind's icon, the count label, and a press that
    /// calls <paramref name="action"/> with the item and the tile, then clicks.
    /// </summary>
    public static GameObject createSlot(Item item, GameObject parent, MenuBehaviour menuBehaviour, Action<Item, GameObject> action)
    {
        var slot = ObjectPooler.Instance!.SpawnFromPool(SLOT_POOL_TAG, Vector2.Zero, 0f, 0f);
        slot.Transform.SetAsLastSibling();
        var rarities = menuBehaviour.gameData!.rarities;
        if (slot.GetComponent<UIImage>() is { } frame)
        {
            frame.Sprite = RunArt.TryLookUp(rarities.itemBackground.Count > 0 ? getRarityFrameSprite((int)item.rarity, rarities) : "") ?? RunArt.Find("ui_frame_common");
        }

        if (slot.Transform.Find("Item")?.GameObject.GetComponent<UIImage>() is { } icon)
        {
            var kind = item.itemObject ?? searchForItemObjectReference(menuBehaviour.gameData.items.items, item);
            icon.Sprite = RunArt.TryLookUp(kind?.icon ?? "") ?? RunArt.TryLookUp("item_" + item.itemObjectId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (slot.GetComponent<UIButton>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => action(item, slot));
            button.OnClick.AddListener(() => AudioManager.PlayStatic("ButtonClick"));
        }

        updateSlotText(item, slot);
        slot.Transform.SetParent(parent.Transform, false);
        slot.Transform.LocalScale = Vector2.One;
        return slot;
    }

    /// <summary>The tile's count: a stack of two or more shows its amount, a single item its level above 1.</summary>
    public static void updateSlotText(Item item, GameObject slot)
    {
        var countObj = slot.Transform.Find("Item_Count")?.GameObject;
        var label = countObj?.GetComponent<UIText>();
        if (countObj == null || label == null)
        {
            return;
        }

        if (item.amount >= 2)
        {
            label.Text = getKNumber(item.amount);
            countObj.SetActive(true);
        }
        else
        {
            label.Text = item.lvl.ToString(System.Globalization.CultureInfo.InvariantCulture);
            countObj.SetActive(item.lvl > 1);
        }
    }

    /// <summary>Gives the tile back to the "Slot" pool.</summary>
    public static void destroySlot(GameObject slot) => ObjectPooler.Instance?.AddObjBackToQueue(SLOT_POOL_TAG, slot);

    /// <summary>Waits <paramref name="delay"/> seconds, then plays <paramref name="sound"/>.</summary>
    public static IEnumerator PlayDelayedSound(string sound, float delay)
    {
        yield return new WaitForSeconds(delay);
        AudioManager.PlayStatic(sound);
    }
}
