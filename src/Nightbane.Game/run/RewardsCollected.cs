namespace InGame;

/// <summary>
/// The run's gains: kills, gold, gems, keys, experience and found items. The kill count and the gold mark
/// their HUD labels dirty; <see cref="dUpdate"/> refreshes the labels once per frame.
/// </summary>
[Serializable]
public sealed partial class RewardsCollected
{
    public bool isFromOtherThanInGame;
    public int killedBossesCounter;
    public int sliverKeys;
    public int goldKeys;
    public int gems;
    public int exp;
    public int survivedSeconds;
    public int lastLongestSurvived;
    public bool finishedLastStage;
    public bool killCountDirty;
    public bool goldDirty;
    public int killSaveLoadVal;
    public int goldSaveLoadVal;
    public int[] itemsFound = Array.Empty<int>();

    [NonSerialized]
    public bool initialized;

    private int l_killCount;
    private int l_collectedGold;

    [NonSerialized]
    private Action<int>? killLabel;

    [NonSerialized]
    private Action<int>? goldLabel;

    /// <summary>A record that no HUD shows.</summary>
    public RewardsCollected()
    {
    }

    /// <summary>The run's record, showing its kill count and gold through the two label setters.</summary>
    public RewardsCollected(Action<int>? goldCollectedTxt, Action<int>? killCountTxt)
    {
        goldLabel = goldCollectedTxt;
        killLabel = killCountTxt;
        initialized = true;
        killCountDirty = true;
        goldDirty = true;
    }

    public int killCount
    {
        get => l_killCount;
        set
        {
            l_killCount = value;
            killCountDirty = true;
            killSaveLoadVal = value;
        }
    }

    public int collectedGold
    {
        get => l_collectedGold;
        set
        {
            l_collectedGold = value;
            goldDirty = true;
            goldSaveLoadVal = value;
        }
    }

    public void AddItemFound(int id)
    {
        var a = itemsFound;
        Array.Resize(ref a, a.Length + 1);
        a[^1] = id;
        itemsFound = a;
    }

    /// <summary>Refreshes the kill and gold labels when they changed.</summary>
    public void dUpdate()
    {
        if (!initialized)
        {
            return;
        }

        if (killCountDirty)
        {
            killCountDirty = false;
            killLabel?.Invoke(l_killCount);
        }

        if (goldDirty)
        {
            goldDirty = false;
            goldLabel?.Invoke(l_collectedGold);
        }
    }

    /// <summary>Restores a saved record into this one; the two labels refresh.</summary>
    public void TakeOverData(RewardsCollected saved)
    {
        killedBossesCounter = saved.killedBossesCounter;
        sliverKeys = saved.sliverKeys;
        goldKeys = saved.goldKeys;
        gems = saved.gems;
        exp = saved.exp;
        survivedSeconds = saved.survivedSeconds;
        lastLongestSurvived = saved.lastLongestSurvived;
        finishedLastStage = saved.finishedLastStage;
        killCountDirty = saved.killCountDirty;
        goldDirty = saved.goldDirty;
        goldSaveLoadVal = saved.goldSaveLoadVal;
        killSaveLoadVal = saved.killSaveLoadVal;
        itemsFound = (int[])saved.itemsFound.Clone();
        collectedGold = goldSaveLoadVal;
        killCount = killSaveLoadVal;
    }
}
