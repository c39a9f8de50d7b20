using System.Collections;
using System.Globalization;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

// Fusion mode: the first input picks the recipe, the others must fit it; the fuse runs two seconds on the lobby
// controller, and collecting swaps the inputs for the result.
public sealed partial class EquipmentHandler
{
    /// <summary>Switches fusion mode; does nothing while a fusion is running.</summary>
    public void toggleFusion()
    {
        if (fusionIsRunning)
        {
            return;
        }

        fusionActive = !fusionActive;
        topFusionGroup?.SetActive(fusionActive);
        topEquipmentGroup?.SetActive(!fusionActive);
        if (fusionActive)
        {
            runeSlider?.SetValueWithoutNotify(0f);
            fuseStartButton?.GameObject.SetActive(true);
            SetFuseUsable(false);
            collectButtonObj?.SetActive(false);
            return;
        }

        ClearInputs();
        if (fusedItem == null)
        {
            fusedItemGroup?.SetActive(false);
        }
    }

    // Fusion mode: the first input picks the recipe and greys out whatever cannot join it.
    private void ChooseInput(Item item, GameObject slot)
    {
        if (fusionIsRunning || fusedItem != null || !EquipmentRules.CanBeFused(item))
        {
            return;
        }

        int chosen = Array.IndexOf(activeFusionSlots, slot);
        if (chosen >= 0)
        {
            TakeBack(chosen);
            return;
        }

        if (slot.Transform.Parent != equipmentListParent?.Transform)
        {
            return; // worn items stay out of fusions
        }

        int n = InputCount;
        var first = activeFusionSlotItems[0];
        if (n == 0)
        {
            isTwoFuseActive = EquipmentRules.IsTwoInputFusion(item.rarity);
            rune3Parent?.SetActive(!isTwoFuseActive);
            foreach (var (view, it) in itemToSlotDict)
            {
                SetTapState(view, view == slot || EquipmentRules.FitsRecipe(item, it));
            }

            // The first input's own tile is greyed too when it does not fit its recipe (a Legendary II).
            if (!EquipmentRules.FitsRecipe(item, item))
            {
                SetTapState(slot, false, keepTappable: true);
            }
        }
        else if (n >= EquipmentRules.InputsNeeded(first!.rarity) || !EquipmentRules.FitsRecipe(first, item))
        {
            return;
        }

        activeFusionSlots[n] = slot;
        activeFusionSlotItems[n] = item;
        PlaceInput(n);
        ShowProgress();
    }

    private void TakeBack(int index)
    {
        var slot = activeFusionSlots[index]!;
        for (int i = index; i < 2; i++)
        {
            activeFusionSlots[i] = activeFusionSlots[i + 1];
            activeFusionSlotItems[i] = activeFusionSlotItems[i + 1];
        }

        activeFusionSlots[2] = null;
        activeFusionSlotItems[2] = null;
        slot.Transform.SetParent(equipmentListParent!.Transform, false);
        slot.Transform.LocalScale = Vector2.One;
        for (int i = 0; i < InputCount; i++)
        {
            PlaceInput(i);
        }

        ArrangeGrid();
        if (InputCount == 0)
        {
            resetFuseType();
            runeSlider?.SetValueWithoutNotify(0f);
            return;
        }

        ShowProgress();
    }

    private void PlaceInput(int i)
    {
        var parent = i == 0 ? rune1Parent : i == 1 ? rune2Parent : rune3Parent;
        var slot = activeFusionSlots[i]!;
        slot.Transform.SetParent(parent!.Transform, false);
        slot.Transform.LocalPosition = Vector2.Zero;
        if (slot.Transform is RectTransform rt)
        {
            rt.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, new Vector2(EQUIPPED_SLOT_SIZE, EQUIPPED_SLOT_SIZE), Vector2.Zero);
        }
    }

    // 0.33 per input of a three-input fusion, 1.0 once the inputs are complete; the fuse button works exactly then.
    private void ShowProgress()
    {
        int n = InputCount;
        bool complete = n > 0 && n == EquipmentRules.InputsNeeded(activeFusionSlotItems[0]!.rarity);
        runeSlider?.SetValueWithoutNotify(complete ? 1f : n == 1 ? 0.33f : 0.66f);
        SetFuseUsable(complete);
    }

    /// <summary>The fuse button off, three inputs again, and every tile white and tappable.</summary>
    public void resetFuseType()
    {
        SetFuseUsable(false);
        isTwoFuseActive = false;
        rune3Parent?.SetActive(true);
        foreach (var view in itemToSlotDict.Keys)
        {
            SetTapState(view, true);
        }

        runeSlider?.SetValueWithoutNotify(0.33f);
    }

    /// <summary>Starts the fusion of the complete inputs: after two seconds the result shows, ready to collect.</summary>
    public void startFusion()
    {
        var inputs = CurrentInputs();
        if (fusionIsRunning || fusedItem != null || !EquipmentRules.IsComplete(inputs))
        {
            return;
        }

        fusionIsRunning = true;
        fuseStartButton?.GameObject.SetActive(false);
        runeGroupAnimation?.SetActive(true);
        var host = (Component?)menuBehaviour ?? this;
        fusionRoutine = host.StartCoroutine(FusionRoutine(inputs));
    }

    private IEnumerator FusionRoutine(List<Item> inputs)
    {
        yield return new WaitForSeconds(FUSION_SECONDS);
        fusionRoutine = null;
        fusedItem = EquipmentRules.FusionResult(inputs, Kinds);
        ShowResult(fusedItem);
        collectButtonObj?.SetActive(true);
        fusionIsRunning = false;
        AudioManager.PlayStatic("Achievement");
    }

    /// <summary>Calls off a fusion that is still waiting; the inputs stay chosen and no result is made.</summary>
    public void CancelFusion()
    {
        if (!fusionIsRunning)
        {
            return;
        }

        if (fusionRoutine != null)
        {
            ((Component?)menuBehaviour ?? this).StopCoroutine(fusionRoutine);
            fusionRoutine = null;
        }

        fusionIsRunning = false;
        runeGroupAnimation?.SetActive(false);
        fuseStartButton?.GameObject.SetActive(true);
        ShowProgress();
    }

    /// <summary>Takes the result: the inputs leave the inventory, the result joins it at its sorted place, saved.</summary>
    public void collectItem()
    {
        var pd = playerData!;
        var made = fusedItem;
        if (made == null)
        {
            return;
        }

        runeGroupAnimation?.SetActive(false);
        fusedItemGroup?.SetActive(false);
        collectButtonObj?.SetActive(false);
        fuseStartButton?.GameObject.SetActive(true);
        AudioManager.PlayStatic("BuyItem");
        for (int i = 0; i < 3; i++)
        {
            var slot = activeFusionSlots[i];
            var item = activeFusionSlotItems[i];
            if (slot != null && item != null)
            {
                itemToSlotDict.Remove(slot);
                slot.Transform.SetParent(slotsPoolParent?.Transform ?? equipmentListParent!.Transform, false);
                HelperFunctions.destroySlot(slot);
                pd.items.Remove(item);
            }

            activeFusionSlots[i] = null;
            activeFusionSlotItems[i] = null;
        }

        resetFuseType();
        runeSlider?.SetValueWithoutNotify(0f);
        pd.items.Add(made);
        pd.SortItems();
        var view = HelperFunctions.createSlot(made, equipmentListParent!, menuBehaviour!, ClickItem);
        itemToSlotDict[view] = made;
        SetTapState(view, true);
        ArrangeGrid();
        fusedItem = null;
        SaveLoadHelper.saveData(pd);
    }

    /// <summary>The inputs chosen so far, in order.</summary>
    public List<Item> CurrentInputs()
    {
        var list = new List<Item>(3);
        foreach (var item in activeFusionSlotItems)
        {
            if (item != null)
            {
                list.Add(item);
            }
        }

        return list;
    }

    private void ShowResult(Item item)
    {
        fusedItemGroup?.SetActive(true);
        if (fusedItemFrameImg != null)
        {
            fusedItemFrameImg.Sprite = RunArt.TryLookUp(HelperFunctions.getRarityFrameSprite((int)item.rarity, Rar)) ?? fusedItemFrameImg.Sprite;
        }

        if (fusedItemImg != null)
        {
            fusedItemImg.Sprite = RunArt.TryLookUp(item.itemObject?.icon ?? "") ?? fusedItemImg.Sprite;
        }

        if (fusedItemRarityTxt != null)
        {
            fusedItemRarityTxt.Text = HelperFunctions.getRarityName((int)item.rarity, Rar);
            fusedItemRarityTxt.Color = EquipmentPopup.ParseColor(HelperFunctions.getRarityColor((int)item.rarity, Rar));
        }

        if (fusedItemNameTxt != null)
        {
            fusedItemNameTxt.Text = HelperFunctions.getItemName(item.itemObject);
        }

        if (fusedItemLvlTxt != null)
        {
            fusedItemLvlTxt.Text = UiKit.Format("Items", "levelKey", "Lvl {0}", item.lvl);
        }
    }

    // Returns every chosen input to the grid (at its sorted place) and resets the recipe.
    private void ClearInputs()
    {
        for (int i = 0; i < 3; i++)
        {
            var slot = activeFusionSlots[i];
            if (slot != null && !slot.IsDestroyed && equipmentListParent != null && itemToSlotDict.ContainsKey(slot))
            {
                slot.Transform.SetParent(equipmentListParent.Transform, false);
                slot.Transform.LocalScale = Vector2.One;
            }

            activeFusionSlots[i] = null;
            activeFusionSlotItems[i] = null;
        }

        if (equipmentListParent != null && playerData != null)
        {
            ArrangeGrid();
        }

        resetFuseType();
    }
}
