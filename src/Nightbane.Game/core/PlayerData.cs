using Nightbane.Engine.Diagnostics;
using Tools;

namespace DefaultNamespace;

/// <summary>
/// The player's whole persistent state. Building one loads the profile file or, when there is no
/// valid one, makes the first-launch profile (which exists only in memory until the first save).
/// Currencies change only through their properties, whose setters keep the missing counters right:
/// a reward is first added to its missing counter and saved, then credited piece by piece, so a
/// profile loaded after an interruption credits exactly what was still missing.
/// </summary>
public partial class PlayerData
{
    public static int MAX_ENERGY = 30;
    public static int ENERGY_TIME = 1200;
    public static int BATTLE_COST = 5;

    /// <summary>Number of elixir kinds (green, blue, purple, orange, red), the length of <see cref="elixir"/>.</summary>
    public const int ELIXIR_KINDS = 5;

    private bool l_freeGoldCollected;
    private int l_freeGemBuysLeft;
    private SerializableDateTime? l_lastIdleEarningsCollected;
    private int l_goldKeysMissing;
    private int l_silverKeysMissing;
    private int l_energyMissing;
    private int l_expMissing;
    private int l_goldMissing;
    private int l_gemsMissing;
    private int l_lvl;
    private int l_longestSurvived;
    private int l_exp;
    private int l_generalUpgradesProgress;
    private int l_mutationProgress;
    private int l_mutationGenes;
    private int l_energy;
    private int l_coins;
    private int l_gems;
    private int l_silverKeys;
    private int l_goldKeys;
    private int l_nextEnergyAddTimer;
    private int l_nextEnergyAddTime;
    private SerializableDateTime? l_lastEnergyAddedTime;
    private int l_lastLogin;
    private int l_selectedStage;
    private int l_maxUnlockedStage;
    private int l_reachedMilestoneInLastStage;
    private int[] l_elixir = [];

    public Settings settings = new();
    public RewardData rewardData = new();
    public List<Item> items = new();
    public Item equipedRing = new();
    public Item equipedHelm = new();
    public Item equipedShoes = new();
    public Item equipedNecklace = new();
    public Item equipedChest = new();
    public Item equipedWeapon = new();

    /// <summary>Loads the saved profile (or makes the first-launch one) and links its items to <paramref name="itemList"/>.</summary>
    public PlayerData(List<ItemObject> itemList)
    {
        l_selectedStage = 1;
        l_elixir = NewElixirCounts();
        init(itemList);
    }

    // The bare record a save file is parsed into; the load merge copies it into a real profile.
    private PlayerData()
    {
    }

    public bool freeGoldCollected { get => l_freeGoldCollected; set => l_freeGoldCollected = value; }
    public int freeGemBuysLeft { get => l_freeGemBuysLeft; set => l_freeGemBuysLeft = value; }
    public SerializableDateTime? lastIdleEarningsCollected { get => l_lastIdleEarningsCollected; set => l_lastIdleEarningsCollected = value; }
    public int goldKeysMissing { get => l_goldKeysMissing; set => l_goldKeysMissing = Unwrap(l_goldKeysMissing, value); }
    public int silverKeysMissing { get => l_silverKeysMissing; set => l_silverKeysMissing = Unwrap(l_silverKeysMissing, value); }
    public int energyMissing { get => l_energyMissing; set => l_energyMissing = Unwrap(l_energyMissing, value); }
    public int expMissing { get => l_expMissing; set => l_expMissing = Unwrap(l_expMissing, value); }
    public int goldMissing { get => l_goldMissing; set => l_goldMissing = Unwrap(l_goldMissing, value); }
    public int gemsMissing { get => l_gemsMissing; set => l_gemsMissing = Unwrap(l_gemsMissing, value); }
    public int lvl { get => l_lvl; set => l_lvl = value; }
    public int longestSurvived { get => l_longestSurvived; set => l_longestSurvived = value; }
    public int generalUpgradesProgress { get => l_generalUpgradesProgress; set => l_generalUpgradesProgress = value; }
    public int mutationProgress { get => l_mutationProgress; set => l_mutationProgress = value; }
    public int mutationGenes { get => l_mutationGenes; set => l_mutationGenes = value; }
    public int nextEnergyAddTimer { get => l_nextEnergyAddTimer; set => l_nextEnergyAddTimer = value; }
    public int nextEnergyAddTime { get => l_nextEnergyAddTime; set => l_nextEnergyAddTime = value; }
    public SerializableDateTime? lastEnergyAddedTime { get => l_lastEnergyAddedTime; set => l_lastEnergyAddedTime = value; }
    public int lastLogin { get => l_lastLogin; set => l_lastLogin = value; }
    public int selectedStage { get => l_selectedStage; set => l_selectedStage = value; }
    public int maxUnlockedStage { get => l_maxUnlockedStage; set => l_maxUnlockedStage = value; }
    public int reachedMilestoneInLastStage { get => l_reachedMilestoneInLastStage; set => l_reachedMilestoneInLastStage = value; }
    public int[] elixir { get => l_elixir; set => l_elixir = value; }

    public int coins { get => l_coins; set => l_coins = Credit(l_coins, value, ref l_goldMissing); }
    public int gems { get => l_gems; set => l_gems = Credit(l_gems, value, ref l_gemsMissing); }
    public int energy { get => l_energy; set => l_energy = Credit(l_energy, value, ref l_energyMissing); }
    public int silverKeys { get => l_silverKeys; set => l_silverKeys = Credit(l_silverKeys, value, ref l_silverKeysMissing); }
    public int goldKeys { get => l_goldKeys; set => l_goldKeys = Credit(l_goldKeys, value, ref l_goldKeysMissing); }

    /// <summary>
    /// Experience within the level. Setting it levels up while the current level's need is below
    /// the experience (equal stays), and levels down while it is negative.
    /// </summary>
    public int exp
    {
        get => l_exp;
        set
        {
            l_exp = Credit(l_exp, value, ref l_expMissing);
            int need;
            while ((need = Calculations.getExpNeededForNextLvl(l_lvl)) < l_exp)
            {
                l_exp -= need;
                l_lvl += 1;
            }
            while (l_exp < 0)
            {
                if (l_lvl <= 1)
                {
                    // Level 1 is the floor: below it there is no need to give back, only negative levels.
                    Log.Write("exp " + l_exp + " would take the level below 1; held at level 1 with 0");
                    l_lvl = 1;
                    l_exp = 0;
                    break;
                }
                l_exp += Calculations.getExpNeededForNextLvl(l_lvl - 1);
                l_lvl -= 1;
            }
        }
    }

    // A gain (not a loss) pays off the missing counter by what it adds; the counter may go negative.
    private static int Credit(int old, int value, ref int missing)
    {
        value = Unwrap(old, value);
        if (value > old && missing > 0)
        {
            missing = Saturate((long)missing - ((long)value - old));
        }

        return value;
    }

    /// <summary>
    /// Undoes a wrap of 32-bit arithmetic done on the old value: <c>coins += 10</c> at 2,147,483,647 arrives
    /// here as −2,147,483,639. A real change by any int amount moves the value by at most 2,147,483,647
    /// (and a loss of that size can only go down), so a value that lies further than that below the old
    /// one is a gain that wrapped and is held at the maximum; one further above is a loss that wrapped and
    /// is held at the minimum. Every other value is stored as it is: balances are not otherwise limited.
    /// </summary>
    internal static int Unwrap(int old, int value)
    {
        if ((long)old - value > int.MaxValue)
        {
            return int.MaxValue;
        }

        if ((long)value - old > int.MaxValue)
        {
            return int.MinValue;
        }

        return value;
    }

    /// <summary>The sum of two counters, held at the ends of the int range instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b) => Saturate((long)a + b);

    /// <summary>The product of two counters, held at the ends of the int range instead of wrapping.</summary>
    public static int SaturatingMultiply(int a, int b) => Saturate((long)a * b);

    private static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    // Balances the game never lets go below a floor; a file or a merge that does is raised, with a log line.
    private static int RaiseTo(int value, int floor, string name)
    {
        if (value >= floor)
        {
            return value;
        }

        Log.Write(name + " " + value + " is below " + floor + ", raised to " + floor);
        return floor;
    }

    private static int[] NewElixirCounts()
    {
        var counts = new int[ELIXIR_KINDS];
        Array.Fill(counts, 30);
        return counts;
    }

    /// <summary>Loads the saved profile or makes the first-launch one, then links the items.</summary>
    public void init(List<ItemObject> itemList)
    {
        var loaded = SaveLoadHelper.loadData();
        if (loaded != null)
        {
            copyData(loaded);
        }
        else
        {
            Log.Write("Initialize player data");
            lvl = 1;
            exp = 0;
            generalUpgradesProgress = 0;
            mutationProgress = 0;
            mutationGenes = 0;
            energy = 30;
            coins = 1000;
            gems = 300;
            items = new List<Item>();
            nextEnergyAddTimer = 900;
            nextEnergyAddTime = 900;
            lastLogin = 0;
            selectedStage = 1;
            maxUnlockedStage = 1;
            reachedMilestoneInLastStage = 0;
            rewardData = new RewardData();
            settings = new Settings();
            silverKeys = 1;
            goldKeys = 0;
            freeGoldCollected = false;
            freeGemBuysLeft = GameSettings.FREE_GEMS_FOR_VIDEOS + GameSettings.FREE_GEMS_INSTANT;
            var now = TimeManager.UtcNow;
            lastEnergyAddedTime = new SerializableDateTime(now);
            lastIdleEarningsCollected = new SerializableDateTime(now);
            items.Add(new Item(600, 1, 1, Types.Rarity.Used));
            settings.prefLanguage = LocaleSelector.UpdateSelectedToCurrentLanguage();
            equipedRing = new Item();
            equipedHelm = new Item();
            equipedShoes = new Item();
            equipedNecklace = new Item();
            equipedChest = new Item();
            equipedWeapon = new Item();
        }
        loadPlayerItemObjects(itemList);
    }

    /// <summary>The load merge: takes over a loaded profile and credits its missing counters.</summary>
    public void copyData(PlayerData p)
    {
        lvl = RaiseTo(p.lvl, 1, "l_lvl");
        exp = SaturatingAdd(p.exp, p.expMissing);
        // A missing counter that went negative (more landed than was granted) may take a balance below
        // zero; nothing can be spent from there, so it starts again at zero.
        energy = RaiseTo(SaturatingAdd(p.energy, p.energyMissing), 0, "energy");
        coins = RaiseTo(SaturatingAdd(p.coins, p.goldMissing), 0, "coins");
        gems = RaiseTo(SaturatingAdd(p.gems, p.gemsMissing), 0, "gems");
        silverKeys = RaiseTo(SaturatingAdd(p.silverKeys, p.silverKeysMissing), 0, "silverKeys");
        goldKeys = RaiseTo(SaturatingAdd(p.goldKeys, p.goldKeysMissing), 0, "goldKeys");
        generalUpgradesProgress = p.generalUpgradesProgress;
        mutationProgress = p.mutationProgress;
        mutationGenes = p.mutationGenes;
        items = p.items;
        nextEnergyAddTimer = p.nextEnergyAddTimer;
        nextEnergyAddTime = p.nextEnergyAddTime;
        lastLogin = p.lastLogin;
        settings = p.settings;
        rewardData = p.rewardData;
        selectedStage = p.selectedStage;
        maxUnlockedStage = p.maxUnlockedStage;
        reachedMilestoneInLastStage = p.reachedMilestoneInLastStage;
        equipedRing = p.equipedRing;
        equipedHelm = p.equipedHelm;
        equipedShoes = p.equipedShoes;
        equipedNecklace = p.equipedNecklace;
        equipedChest = p.equipedChest;
        equipedWeapon = p.equipedWeapon;
        lastEnergyAddedTime = p.lastEnergyAddedTime;
        longestSurvived = p.longestSurvived;
        lastIdleEarningsCollected = p.lastIdleEarningsCollected;
        elixir = p.elixir;
        goldKeysMissing = 0;
        silverKeysMissing = 0;
        energyMissing = 0;
        expMissing = 0;
        goldMissing = 0;
        gemsMissing = 0;
        freeGoldCollected = p.freeGoldCollected;
        freeGemBuysLeft = p.freeGemBuysLeft;
        selectedStage = Math.Min(selectedStage, maxUnlockedStage);
    }

    /// <summary>Links every owned item, offer item and filled slot to its catalogue kind by id.</summary>
    public void loadPlayerItemObjects(List<ItemObject> itemsList)
    {
        foreach (var item in items)
        {
            item.itemObject = HelperFunctions.searchForItemObjectReference(itemsList, item);
        }

        foreach (var offer in rewardData.shopItems)
        {
            offer.item.itemObject = HelperFunctions.searchForItemObjectReference(itemsList, offer.item);
        }

        foreach (var slot in EquipmentSlots())
        {
            if (slot.itemObjectId > 0)
            {
                slot.itemObject = HelperFunctions.searchForItemObjectReference(itemsList, slot);
            }
        }
    }

    /// <summary>The six equipment slots: ring, helm, shoes, necklace, chest, weapon.</summary>
    public Item[] EquipmentSlots() => [equipedRing, equipedHelm, equipedShoes, equipedNecklace, equipedChest, equipedWeapon];

    /// <summary>Adds an item: elixirs (kinds 800–899) go to the elixir counts, anything else to <see cref="items"/>.</summary>
    public void AddItem(Item item)
    {
        if (item.itemObjectId >= 800 && item.itemObjectId <= 899)
        {
            AddElixir(item);
        }
        else
        {
            items.Add(item);
        }
    }

    /// <summary>Adds the item's amount to the count of its elixir kind (kind id − 800).</summary>
    public void AddElixir(Item item)
    {
        var kind = item.itemObjectId - 800;
        if (kind < 0 || kind >= elixir.Length)
        {
            // Only kinds 800–804 exist; anything else would index past the counts.
            Log.Write("AddElixir: no elixir kind " + item.itemObjectId);
            return;
        }
        elixir[kind] = SaturatingAdd(elixir[kind], item.amount);
    }

    /// <summary>Sorts <see cref="items"/>: higher rarity first, then higher kind id.</summary>
    public void SortItems()
    {
        items.Sort(static (a, b) =>
        {
            var byRarity = ((int)b.rarity).CompareTo((int)a.rarity);
            return byRarity != 0 ? byRarity : b.itemObjectId.CompareTo(a.itemObjectId);
        });
    }

    /// <summary>Idle gold per hour as the shop prices it: level × 400.</summary>
    public int getNightWatchCoinsPerHour() => lvl * 400;
}
