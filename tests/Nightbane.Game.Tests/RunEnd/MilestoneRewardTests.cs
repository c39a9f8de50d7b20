/*
 * Checks what a finished run pays and how the payment reaches the player's profile.
 * applyProgressOnRewards turns kills and bosses into rewards by comparing the selected stage with
 * the highest unlocked one and the milestone reached there. CreditTo then adds the rewards to the
 * profile, moves its progress on and saves it, so those tests open a temporary data folder first.
 */
using DefaultNamespace;
using InGame;

namespace Nightbane.Game.Tests.RunEnd;

public class MilestoneRewardTests
{
    private static PlayerData Profile(int selected, int maxUnlocked, int milestone) =>
        new(new List<ItemObject>()) { selectedStage = selected, maxUnlockedStage = maxUnlocked, reachedMilestoneInLastStage = milestone };

    /// <summary>
    /// On the highest unlocked stage the milestone holds back what was paid before: two bosses give
    /// 1000 experience at milestone 0 but 400 at milestone 2. A stage below it pays the lower
    /// repeat rate, 900 for three bosses. On stage 5 a gold key takes the place of one of the two
    /// silver keys seen on stage 3.
    /// </summary>
    [Theory]
    // bosses, selected, max unlocked, milestone -> exp, gems, gold, silver, gold keys
    [InlineData(3, 3, 3, 0, 2000, 200, 15000, 2, 0)]
    [InlineData(3, 5, 5, 0, 2000, 200, 15000, 1, 1)]
    [InlineData(3, 2, 5, 2, 900, 20, 2000, 0, 0)]
    [InlineData(2, 1, 1, 0, 1000, 100, 10000, 1, 0)]
    [InlineData(2, 1, 1, 2, 400, 0, 0, 0, 0)]
    [InlineData(1, 1, 1, 1, 200, 0, 0, 0, 0)]
    [InlineData(0, 1, 1, 0, 0, 0, 0, 0, 0)]
    public void Milestones_pay_first_clears_once_and_repeat_clears_less(int bosses, int selected, int maxUnlocked, int m, int exp, int gems, int gold, int silver, int goldKeys)
    {
        var r = new RewardsCollected { killedBossesCounter = bosses };
        r.applyProgressOnRewards(Profile(selected, maxUnlocked, m));
        Assert.Equal((exp, gems, gold, silver, goldKeys), (r.exp, r.gems, r.collectedGold, r.sliverKeys, r.goldKeys));
    }

    [Fact]
    public void Kills_give_one_experience_per_ten()
    {
        // The division drops the remainder: 57 kills give 5, not 6.
        var r = new RewardsCollected { killCount = 57 };
        r.applyProgressOnRewards(Profile(1, 1, 0));
        Assert.Equal(5, r.exp);
    }

    [Fact]
    public void Claiming_twice_doubles_gold_after_the_multiplier_and_credits_keys_once()
    {
        using var folder = new TempDataFolder();
        var p = Profile(3, 3, 0);
        int coins = p.coins;
        int gemsBefore = p.gems;
        int silverBefore = p.silverKeys;
        var r = new RewardsCollected { killedBossesCounter = 3, sliverKeys = 1, collectedGold = 1000, gems = 5 };
        // Gold is 1000 x 1.2 x 2 = 2400 and gems are 5 x 2 = 10, while the silver key is not
        // doubled.
        r.CreditTo(p, 2, 1.2f, 1f, 900, new List<ItemObject>());
        Assert.Equal(2400, r.collectedGold);
        Assert.Equal(coins + 2400, p.coins);
        Assert.Equal(gemsBefore + 10, p.gems);
        Assert.Equal(silverBefore + 1, p.silverKeys);
        // Three bosses on the highest unlocked stage open the next one, and the best time starts
        // again from 0 for it.
        Assert.Equal(4, p.maxUnlockedStage);
        Assert.True(r.finishedLastStage);
        Assert.Equal(0, p.longestSurvived);
        // A new profile reads the same data folder, which shows that CreditTo saved.
        var saved = new PlayerData(new List<ItemObject>());
        Assert.Equal(4, saved.maxUnlockedStage);
    }

    [Fact]
    public void A_frontier_run_without_the_third_boss_keeps_its_best_time_and_milestone()
    {
        using var folder = new TempDataFolder();
        var p = Profile(2, 2, 1);
        p.longestSurvived = 700;
        var r = new RewardsCollected { killedBossesCounter = 2 };
        r.itemsFound = new[] { 101, 302 };
        // The run lasted 650 seconds against a best of 700, so the best stays; two bosses raise
        // the milestone from 1 to 2 without unlocking a stage.
        r.CreditTo(p, 1, 1f, 1f, 650, new List<ItemObject>());
        Assert.Equal((2, 2, 700), (p.maxUnlockedStage, p.reachedMilestoneInLastStage, p.longestSurvived));
        Assert.Equal(700, r.lastLongestSurvived);
        Assert.Contains(p.items, i => i.itemObjectId == 302 && i.rarity == Types.Rarity.Common && i.lvl == 1);
    }
}
