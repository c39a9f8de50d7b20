using DefaultNamespace;
using Tools;

namespace InGame;

// The boss milestones added to a run's gains before the results panel shows them, and one random item for
// the found list (field chests and the later bosses).
public sealed partial class RewardsCollected
{
    /// <summary>Adds the kill experience and the milestone rewards of the bosses beaten.</summary>
    public void applyProgressOnRewards(PlayerData profile)
    {
        int b = killedBossesCounter;
        int m = profile.reachedMilestoneInLastStage;
        bool frontier = profile.selectedStage == profile.maxUnlockedStage;
        exp += killCount / 10;
        if (b == 3)
        {
            if (frontier)
            {
                gems += 100;
                exp += 1000;
                collectedGold += 5000;
                if (profile.selectedStage < 4)
                {
                    sliverKeys += 1;
                }
                else
                {
                    goldKeys += 1;
                }
            }
            else
            {
                collectedGold += 2000;
                gems += 20;
                exp += 500;
            }
        }

        if (b >= 2)
        {
            if (m <= 1 && frontier)
            {
                gems += 50;
                exp += 500;
                collectedGold += 5000;
                sliverKeys += 1;
            }
            else
            {
                exp += 200;
            }
        }

        if (b >= 1)
        {
            if (m <= 0 && frontier)
            {
                exp += 500;
                gems += 50;
                collectedGold += 5000;
            }
            else
            {
                exp += 200;
            }
        }
    }

    /// <summary>
    /// Credits the run to the profile <paramref name="k"/> times (keys once): gold and experience through the
    /// hero's multipliers, the stage frontier and milestones, the found items as level-1 commons; then saves.
    /// The record keeps the multiplied values, which the lobby shows.
    /// </summary>
    public void CreditTo(PlayerData profile, int k, float goldMultiplier, float expMultiplier, int gameTimerSeconds, List<ItemObject>? kinds)
    {
        int b = killedBossesCounter;
        int m = profile.reachedMilestoneInLastStage;
        bool frontier = profile.selectedStage == profile.maxUnlockedStage;
        // Doubled gains of a long run stay at the top of the int range instead of wrapping below zero.
        gems = PlayerData.SaturatingMultiply(k, gems);
        collectedGold = PlayerData.SaturatingMultiply(k, (int)(goldMultiplier * collectedGold));
        exp = PlayerData.SaturatingMultiply(k, (int)(expMultiplier * exp));
        profile.coins += collectedGold;
        profile.gems += gems;
        profile.exp += exp;
        profile.goldKeys += goldKeys;
        profile.silverKeys += sliverKeys;
        lastLongestSurvived = profile.longestSurvived;
        if (b == 3 && frontier)
        {
            profile.maxUnlockedStage += 1;
            profile.reachedMilestoneInLastStage = 0;
            finishedLastStage = true;
            profile.longestSurvived = 0;
        }
        else if (frontier)
        {
            profile.reachedMilestoneInLastStage = Math.Max(m, b);
            profile.longestSurvived = Math.Max(profile.longestSurvived, gameTimerSeconds);
        }

        for (int i = 0; i < itemsFound.Length; i++)
        {
            profile.items.Add(HelperFunctions.GetItemByIDAndRarity(itemsFound[i], Types.Rarity.Common, kinds ?? new List<ItemObject>()));
        }

        Tools.SaveLoadHelper.saveData(profile);
    }

    /// <summary>Kind id of one random common equipment item (field chests and late bosses).</summary>
    public static int RandomItemKind(List<ItemObject>? kinds)
    {
        var items = HelperFunctions.generateRandomRewardItems(1, 0f, 0f, 0f, kinds ?? new List<ItemObject>());
        return items.Count > 0 ? items[0].itemObjectId : 0;
    }
}
