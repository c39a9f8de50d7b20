using DefaultNamespace;

namespace InGame;

/// <summary>
/// A snapshot of the run taken at a section's start: the second before it, the hero's numbers, the gains
/// record (by reference, so a write stores the gains of that moment) and every upgrade's level by name.
/// </summary>
public sealed class LvlProgressData
{
    public int timerSeconds;
    public int sectionIdx;
    public int hp;
    public int exp;
    public int lvl;
    public RewardsCollected? rewardsCollected;
    public List<string> upgradeNames = new();
    public List<int> upgradeLvls = new();
    public int autoRevivesLeft;
    public int buyableRevivesLeft;

    /// <summary>An empty record (for reading a file).</summary>
    public LvlProgressData()
    {
    }

    /// <summary>Takes a snapshot.</summary>
    public LvlProgressData(int seconds, int exp, int lvl, int hp, int section, int autoRevivesLeft,
        int buyableRevivesLeft, RewardsCollected? rewards, List<InGameUpgrade> upgrades)
    {
        timerSeconds = seconds;
        this.exp = exp;
        this.lvl = lvl;
        this.hp = hp;
        sectionIdx = section;
        this.autoRevivesLeft = autoRevivesLeft;
        this.buyableRevivesLeft = buyableRevivesLeft;
        rewardsCollected = rewards;
        for (int i = 0; i < upgrades.Count; i++)
        {
            upgradeNames.Add(upgrades[i].type.ToString());
            upgradeLvls.Add(upgrades[i].lvl);
        }
    }

    /// <summary>Kind names as stored.</summary>
    public static string NameOf(Types.UpgradesInGame type) => type.ToString();
}
