using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;

namespace InGame;

/// <summary>
/// The level-up offer: which upgrades may be offered (at most 6 weapons and 6 passives owned, 5 levels each,
/// a finished weapon once more as its evolution while its partner is owned), the draw of up to three cards,
/// the chosen card's effect and the HUD's row of owned upgrades. A plain record held by the run controller.
/// </summary>
[Serializable]
public sealed class UpgradeManager
{
    /// <summary>Most weapons, and most passives, owned at once.</summary>
    public const int MAX_OWNED_PER_KIND = 6;

    /// <summary>Cards of one offer.</summary>
    public const int CARD_COUNT = 3;

    public List<InGameUpgrade> upgradeList = new();
    public GameBehaviour? gameBehaviour;
    public InGameUpgrade? healthUpgrade;
    public Sprite? starSprite;
    public Sprite? redStarSprite;
    public Sprite? activeBannerSprite;
    public Sprite? passiveBannerSprite;
    public Color activeBackgroundColor = new(70, 40, 110);
    public Color passiveBackgroundColor = new(35, 70, 110);
    public Color evolutionBackgroundColor = new(140, 30, 40);
    public Color blackStar = new(20, 20, 24);
    public Color grayStar = new(120, 120, 130);
    public Color fullStar = new(255, 210, 60);

    public int[] upgradeOptionIdxs = new int[CARD_COUNT];

    private readonly List<int> picks = new(CARD_COUNT);
    public bool noUpgradesAvailable;

    /// <summary>The three cards as drawn by the last offer.</summary>
    public readonly UpgradeCardData[] cards = { new(), new(), new() };

    /// <summary>The HUD's weapon slots.</summary>
    public readonly UpgradeSlotData[] activeSlots = NewSlots();

    /// <summary>The HUD's passive slots.</summary>
    public readonly UpgradeSlotData[] passiveSlots = NewSlots();

    /// <summary>The HUD's slot frames for finished and unfinished upgrades.</summary>
    public Sprite? slotEvolutionSprite;
    public Sprite? slotNotEvolutionSprite;
    public Color slotNotEvolutionColor = new(150, 150, 160);

    /// <summary>The engine's shared draw for the offer (replaceable for tests).</summary>
    public Random globalRandom = Random.Shared;

    /// <summary>Set when the HUD slots change; the HUD redraws and clears it.</summary>
    public bool slotsDirty;

    /// <summary>Offers drawn so far; the panel redraws its cards when it changes (a refresh, or a buffered
    /// level-up that reopens the panel in the frame its previous card was chosen).</summary>
    public int offerCount;

    private readonly List<InGameUpgrade> ownedWeapons = new();
    private readonly List<InGameUpgrade> ownedPassives = new();
    private readonly List<InGameUpgrade> eligible = new();

    /// <summary>The upgrades the last offer found eligible, in offer order.</summary>
    public IReadOnlyList<InGameUpgrade> Eligible => eligible;

    public void init()
    {
    }

    public void removeUpgrade(InGameUpgrade? upg)
    {
        if (upg == null)
        {
            return;
        }

        upgradeList.Remove(upg);
        upg.GameObject.SetActive(false);
    }

    /// <summary>True when the first upgrade of the list of <paramref name="upg"/>'s evolution partner is owned.</summary>
    public bool PrerequisiteIsActive(InGameUpgrade upg)
    {
        for (int i = 0; i < upgradeList.Count; i++)
        {
            if (upgradeList[i].type == upg.needsForEvolution)
            {
                return upgradeList[i].lvl > 0;
            }
        }

        return false;
    }

    /// <summary><paramref name="amount"/> distinct integers in [0, <paramref name="max"/>), in the order drawn.</summary>
    public List<int> GenerateRandomDistinctNumbers(int amount, int max)
    {
        var list = new List<int>(Math.Max(amount, 0));
        GenerateRandomDistinctNumbers(amount, max, list);
        return list;
    }

    // Fills a list the caller keeps, so a level-up's offer draws its cards without a new list.
    private void GenerateRandomDistinctNumbers(int amount, int max, List<int> list)
    {
        list.Clear();
        if (amount <= 0)
        {
            return;
        }

        if (max < amount)
        {
            // Fewer values than asked for would never finish the draw: hand out all of them.
            Nightbane.Engine.Diagnostics.Log.Write("Cannot draw " + amount + " distinct numbers below " + max + "; drawing " + Math.Max(max, 0));
            amount = Math.Max(max, 0);
        }

        while (list.Count < amount)
        {
            int v = globalRandom.Next(0, max);
            if (!list.Contains(v))
            {
                list.Add(v);
            }
        }
    }

    /// <summary>Builds a new offer and fills the cards.</summary>
    public void prepareUpgrades()
    {
        offerCount++;
        UpdateUpgradeSlotsInPosession();
        ownedWeapons.Clear();
        ownedPassives.Clear();
        eligible.Clear();
        for (int i = 0; i < upgradeList.Count; i++)
        {
            var u = upgradeList[i];
            if (u.lvl > 0)
            {
                (u.isPassiveUpgrade ? ownedPassives : ownedWeapons).Add(u);
            }
        }

        bool weaponsRoom = ownedWeapons.Count < MAX_OWNED_PER_KIND;
        bool passivesRoom = ownedPassives.Count < MAX_OWNED_PER_KIND;
        for (int i = 0; i < upgradeList.Count; i++)
        {
            var u = upgradeList[i];
            if (u.lvl > 0 || u.evolutionActive)
            {
                continue;
            }

            if ((u.isPassiveUpgrade && passivesRoom) || (!u.isPassiveUpgrade && weaponsRoom))
            {
                eligible.Add(u);
            }
        }

        for (int i = 0; i < ownedWeapons.Count; i++)
        {
            var u = ownedWeapons[i];
            if (!u.evolutionActive && (u.lvl != InGameUpgrade.MAX_LVL || PrerequisiteIsActive(u)))
            {
                eligible.Add(u);
            }
        }

        for (int i = 0; i < ownedPassives.Count; i++)
        {
            if (ownedPassives[i].lvl <= InGameUpgrade.MAX_LVL - 1)
            {
                eligible.Add(ownedPassives[i]);
            }
        }

        int n = eligible.Count;
        if (n >= 4)
        {
            GenerateRandomDistinctNumbers(CARD_COUNT, n, picks);
            for (int k = 0; k < CARD_COUNT; k++)
            {
                ShowCard(k, eligible[picks[k]]);
            }
        }
        else if (n >= 1)
        {
            for (int k = 0; k < CARD_COUNT; k++)
            {
                if (k < n)
                {
                    ShowCard(k, eligible[k]);
                }
                else
                {
                    cards[k].shown = false;
                    cards[k].upgrade = null;
                    upgradeOptionIdxs[k] = upgradeOptionIdxs[0];
                }
            }
        }
        else
        {
            if (healthUpgrade != null)
            {
                prepareUpgradeX(healthUpgrade, 0);
            }

            cards[0].shown = true;
            cards[0].upgrade = healthUpgrade;
            cards[1].shown = false;
            cards[2].shown = false;
            cards[1].upgrade = null;
            cards[2].upgrade = null;
            noUpgradesAvailable = true;
        }
    }

    /// <summary>Applies card <paramref name="idx"/>.</summary>
    public void selectUpgrade(int idx)
    {
        if (noUpgradesAvailable)
        {
            gameBehaviour?.player?.UseHealPotion();
        }
        else
        {
            var u = upgradeList[upgradeOptionIdxs[Math.Clamp(idx, 0, CARD_COUNT - 1)]];
            if (u.lvl == InGameUpgrade.MAX_LVL)
            {
                u.evolutionActive = true;
            }
            else
            {
                u.lvl += 1;
            }

            u.updateState();
            slotsDirty = true;
        }

        RunSound.Play("BuyItem");
        gameBehaviour?.joyStickObj?.SetActive(true);
    }

    /// <summary>Fills card <paramref name="idx"/> with <paramref name="upg"/>.</summary>
    public void prepareUpgradeX(InGameUpgrade upg, int idx)
    {
        var c = cards[idx];
        int l = upg.lvl;
        c.shown = true;
        c.upgrade = upg;
        c.headerBanner = upg.isPassiveUpgrade ? passiveBannerSprite : activeBannerSprite;
        c.background = l == InGameUpgrade.MAX_LVL ? evolutionBackgroundColor : upg.isPassiveUpgrade ? passiveBackgroundColor : activeBackgroundColor;
        c.header = upg.name;
        var infos = upg.infoTxts;
        int infoIdx = l <= InGameUpgrade.MAX_LVL ? l : 0;
        c.info = infoIdx < infos.Length ? infos[infoIdx] ?? "" : "";
        c.icon = l == InGameUpgrade.MAX_LVL ? upg.iconEvolution : upg.icon;
        for (int s = 1; s <= 5; s++)
        {
            if (l == InGameUpgrade.MAX_LVL)
            {
                c.starSprites[s - 1] = redStarSprite;
                c.starColors[s - 1] = fullStar;
            }
            else
            {
                c.starSprites[s - 1] = starSprite;
                c.starColors[s - 1] = s <= l ? fullStar : s == l + 1 ? grayStar : blackStar;
            }
        }

        c.evoShown = false;
        c.evoIcon2Shown = false;
        if (upg.isPassiveUpgrade && upg.prerequisiteForEvolutionOf.Length > 0)
        {
            c.evoShown = true;
            for (int i = 0; i < upg.prerequisiteForEvolutionOf.Length; i++)
            {
                var other = Find(upg.prerequisiteForEvolutionOf[i]);
                if (i == 0)
                {
                    c.evoIcon1 = other?.icon;
                }
                else
                {
                    c.evoIcon2 = other?.icon;
                    c.evoIcon2Shown = true;
                }
            }
        }
    }

    /// <summary>Redraws the HUD's owned-weapon and owned-passive slots.</summary>
    public void UpdateUpgradeSlotsInPosession()
    {
        int w = 0;
        int p = 0;
        for (int i = 0; i < upgradeList.Count; i++)
        {
            var u = upgradeList[i];
            if (u.lvl <= 0)
            {
                continue;
            }

            var slots = u.isPassiveUpgrade ? passiveSlots : activeSlots;
            int s = u.isPassiveUpgrade ? p++ : w++;
            if (s >= slots.Length)
            {
                continue;
            }

            DrawSlot(slots[s], u, true);
        }

        slotsDirty = true;
    }

    /// <summary>Fills a slot with an owned upgrade: icon, frame, and (with stars) five level stars.</summary>
    public void DrawSlot(UpgradeSlotData slot, InGameUpgrade u, bool redStarsWhenEvolved)
    {
        bool finished = u.isPassiveUpgrade ? u.lvl == InGameUpgrade.MAX_LVL : u.evolutionActive;
        slot.shown = true;
        slot.upgrade = u;
        slot.icon = u.evolutionActive ? u.iconEvolution : u.icon;
        slot.frame = finished ? slotEvolutionSprite : slotNotEvolutionSprite;
        slot.frameColor = finished ? Color.White : slotNotEvolutionColor;
        for (int j = 0; j < 5; j++)
        {
            slot.starSprites[j] = redStarsWhenEvolved && !u.isPassiveUpgrade && u.evolutionActive ? redStarSprite : starSprite;
            slot.starColors[j] = j < u.lvl ? fullStar : blackStar;
        }
    }

    private static UpgradeSlotData[] NewSlots()
    {
        var a = new UpgradeSlotData[MAX_OWNED_PER_KIND];
        for (int i = 0; i < a.Length; i++)
        {
            a[i] = new UpgradeSlotData();
        }

        return a;
    }

    private InGameUpgrade? Find(Types.UpgradesInGame type)
    {
        for (int i = 0; i < upgradeList.Count; i++)
        {
            if (upgradeList[i].type == type)
            {
                return upgradeList[i];
            }
        }

        return null;
    }

    private void ShowCard(int k, InGameUpgrade u)
    {
        prepareUpgradeX(u, k);
        upgradeOptionIdxs[k] = upgradeList.IndexOf(u);
    }
}
