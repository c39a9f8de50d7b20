/*
 * Exercises how the upgrade manager picks level-up cards, applies a choice and fills the HUD
 * slots. Tests put plain upgrade components straight into the manager's list, call
 * prepareUpgrades, and read back the eligible set, the option indexes and the three cards. Levels
 * are then changed by hand or through selectUpgrade and the offer is prepared again, because cards
 * and eligibility are read only after a fresh call. The number drawing behind random cards is
 * tested directly at its limits.
 */
using DefaultNamespace;
using DefaultNamespace.InGame.PassiveUpgrades;
using InGame;
using InGame.ActiveUpgrades;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Game.Tests.Upgrades;

public class UpgradeOfferTests : IDisposable
{
    /// <summary>
    /// Seven kinds, one more than the six slots, so the last can be used to ask for a weapon when
    /// no room is left.
    /// </summary>
    private static readonly Types.UpgradesInGame[] Weapons =
    {
        Types.UpgradesInGame.Basketball, Types.UpgradesInGame.Boomerang, Types.UpgradesInGame.Cannon,
        Types.UpgradesInGame.DeathArrow, Types.UpgradesInGame.Acid, Types.UpgradesInGame.ForceField,
        Types.UpgradesInGame.GrenadeLauncher,
    };

    private static readonly Types.UpgradesInGame[] Passives =
    {
        Types.UpgradesInGame.DamageIncrease, Types.UpgradesInGame.ExpGain, Types.UpgradesInGame.GemChance,
        Types.UpgradesInGame.GoldGain, Types.UpgradesInGame.HealthIncrease, Types.UpgradesInGame.HealthRegeneration,
        Types.UpgradesInGame.Invisibility,
    };

    private readonly HeadlessHost host = new();
    /// <summary>
    /// The fixed seed makes the random card draws the same on each run of a test.
    /// </summary>
    private readonly UpgradeManager um = new() { globalRandom = new Random(5) };

    /// <summary>
    /// xUnit creates a new instance for each test, so no scene, host or upgrade list is shared
    /// between them.
    /// </summary>
    public UpgradeOfferTests() => host.CreateScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order of Add calls is the order of upgradeList, which some tests index by number. A
    /// card's text is the entry at the current level: level 0 gives "take", level 1 "to 2" and
    /// level 5 "evolve".
    /// </summary>
    private InGameUpgrade Add(Types.UpgradesInGame type, int lvl, bool passive)
    {
        var u = new GameObject(type.ToString()).AddComponent<InGameUpgrade>();
        u.type = type;
        u.lvl = lvl;
        u.isPassiveUpgrade = passive;
        u.infoTxts = new[] { "take", "to 2", "to 3", "to 4", "to 5", "evolve" };
        um.upgradeList.Add(u);
        return u;
    }

    private List<Types.UpgradesInGame> Offer()
    {
        um.prepareUpgrades();
        return um.Eligible.Select(u => u.type).ToList();
    }

    [Fact]
    public void Slot_limits_keep_new_weapons_only_while_weapons_have_room()
    {
        // Weapons land on even list indexes and passives on odd ones, so index 10 is the sixth
        // weapon, the only one here still at level 0. Five weapons are owned against six passives.
        for (int i = 0; i < 6; i++)
        {
            Add(Weapons[i], i < 5 ? 2 : 0, false);
            Add(Passives[i], 2, true);
        }

        Add(Passives[6], 0, true);
        var offer = Offer();
        Assert.Contains(Weapons[5], offer);
        Assert.DoesNotContain(Passives[6], offer);
        // Taking the sixth weapon fills both kinds of slot. The twelve owned upgrades stay
        // eligible because none has reached level 5, while the untaken passive remains out.
        um.upgradeList[10].lvl = 1;
        offer = Offer();
        Assert.Equal(12, offer.Count);
        Add(Weapons[6], 0, false);
        Assert.DoesNotContain(Weapons[6], Offer());
    }

    [Fact]
    public void A_finished_weapon_is_offered_as_evolution_only_with_its_partner()
    {
        var cannon = Add(Types.UpgradesInGame.Cannon, 5, false);
        cannon.needsForEvolution = Types.UpgradesInGame.DamageIncrease;
        var partner = Add(Types.UpgradesInGame.DamageIncrease, 0, true);
        // At level 5 the cannon has nothing left but evolution, and its partner is still at level
        // 0, so only the partner is offered.
        Assert.Equal(new[] { Types.UpgradesInGame.DamageIncrease }, Offer());
        partner.lvl = 1;
        Assert.Equal(new[] { Types.UpgradesInGame.Cannon, Types.UpgradesInGame.DamageIncrease }, Offer());
        var card = um.cards[0];
        Assert.Equal(("evolve", um.evolutionBackgroundColor, um.redStarSprite), (card.info, card.background, card.starSprites[0]));
        // Choosing an evolution card sets the flag and leaves the level at 5. The evolved cannon
        // then drops out of the offer.
        um.selectUpgrade(0);
        Assert.True(cannon.evolutionActive);
        Assert.Equal(5, cannon.lvl);
        Assert.Equal(new[] { Types.UpgradesInGame.DamageIncrease }, Offer());
    }

    [Fact]
    public void Up_to_three_eligible_show_in_list_order_and_hidden_cards_repeat_the_first()
    {
        Add(Types.UpgradesInGame.Cannon, 1, false);
        Add(Types.UpgradesInGame.WalkSpeed, 0, true);
        um.prepareUpgrades();
        Assert.Equal((true, true, false), (um.cards[0].shown, um.cards[1].shown, um.cards[2].shown));
        // Card 0 holds the untaken walk speed and card 1 the level-one cannon. The third card is
        // hidden, yet its index is still filled with the first card's value, 1.
        Assert.Equal(new[] { 1, 0, 1 }, um.upgradeOptionIdxs);
        Assert.Equal("take", um.cards[0].info);
        Assert.Equal("to 2", um.cards[1].info);
    }

    [Fact]
    public void Four_or_more_eligible_give_three_distinct_random_cards()
    {
        for (int i = 0; i < 7; i++)
        {
            Add(Passives[i], 0, true);
        }

        // Twenty draws from seven candidates give a repeated index many chances to show up.
        for (int round = 0; round < 20; round++)
        {
            um.prepareUpgrades();
            Assert.Equal(3, um.upgradeOptionIdxs.Distinct().Count());
            Assert.All(um.cards, c => Assert.True(c.shown));
        }
    }

    [Fact]
    public void Stars_show_owned_offered_and_missing_levels()
    {
        Add(Types.UpgradesInGame.Cannon, 2, false);
        um.prepareUpgrades();
        var c = um.cards[0].starColors;
        // Level 2 gives two full stars, a gray one for the third level on offer, and two black
        // ones for levels 4 and 5.
        Assert.Equal(new[] { um.fullStar, um.fullStar, um.grayStar, um.blackStar, um.blackStar }, c);
    }

    [Fact]
    public void Nothing_eligible_shows_the_health_card_for_the_rest_of_the_run()
    {
        var health = new GameObject("Health").AddComponent<InGameUpgrade>();
        um.healthUpgrade = health;
        Add(Types.UpgradesInGame.WalkSpeed, 5, true);
        um.prepareUpgrades();
        Assert.True(um.noUpgradesAvailable);
        Assert.Same(health, um.cards[0].upgrade);
        Assert.False(um.cards[1].shown);
        // Even picking a hidden card in this state must not push the finished passive past level
        // 5.
        um.selectUpgrade(2);
        Assert.Equal(5, um.upgradeList[0].lvl);
    }

    [Fact]
    public void Hud_slots_fill_by_kind_and_a_level_five_passive_gets_the_finished_frame()
    {
        Add(Types.UpgradesInGame.Cannon, 1, false);
        Add(Types.UpgradesInGame.WalkSpeed, 5, true);
        // A level 0 upgrade is not owned, so it must leave the second weapon slot empty.
        Add(Types.UpgradesInGame.DeathArrow, 0, false);
        Add(Types.UpgradesInGame.ExpGain, 2, true);
        um.UpdateUpgradeSlotsInPosession();
        Assert.Equal(Types.UpgradesInGame.Cannon, um.activeSlots[0].upgrade!.type);
        Assert.False(um.activeSlots[1].shown);
        Assert.Equal((Types.UpgradesInGame.WalkSpeed, um.slotEvolutionSprite), (um.passiveSlots[0].upgrade!.type, um.passiveSlots[0].frame));
        Assert.Equal(um.slotNotEvolutionColor, um.passiveSlots[1].frameColor);
    }

    [Fact]
    public void Distinct_numbers_cover_edge_amounts()
    {
        Assert.Empty(um.GenerateRandomDistinctNumbers(0, 5));
        // Values run from 0 to one below the second argument. Asking for all five gives each once
        // in unknown order, hence the sort.
        var all = um.GenerateRandomDistinctNumbers(5, 5);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, all.OrderBy(x => x));
    }

    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(3, 0, 0)]
    public void Asking_for_more_distinct_numbers_than_exist_gives_all_of_them(int amount, int max, int count)
    {
        // With 3 asked and 2 available the values are 0 and 1. With none available the result is
        // empty, so the range check has nothing to test.
        var drawn = um.GenerateRandomDistinctNumbers(amount, max);
        Assert.Equal(count, drawn.Distinct().Count());
        Assert.All(drawn, v => Assert.InRange(v, 0, max - 1));
    }
}
