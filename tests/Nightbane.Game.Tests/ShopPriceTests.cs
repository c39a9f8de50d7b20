/*
 * Pins the price that ShopItem.GetCost returns for an offer, given its item, discount, currency
 * and the player. The first table fixes whole prices for elixirs and equipment, and the second
 * isolates how a tie is rounded. xUnit builds a new instance for each row, so each runs with its
 * own temporary data folder, removed again by Dispose.
 */
using DefaultNamespace;

namespace Nightbane.Game.Tests;

public class ShopPriceTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The discount comes off before rounding, and the size of the discounted price picks the step.
    /// Row 801: 398 × 10 = 3980 gives 4000 in hundreds. 99 Common units less 10% are 8910, so 8900.
    /// 125 units are 12500, which is 12.5 thousands and goes to the even 12000.
    /// </summary>
    [Theory]
    // Elixirs: amount × unit (100, 398, 1584, 6309, 25118 by category), rounded by magnitude, ties to even.
    [InlineData(801, Types.Rarity.Rare, 10, 0f, Types.MoneyType.Gems, 4000)]
    [InlineData(801, Types.Rarity.Rare, 10, 50f, Types.MoneyType.Gems, 2000)]
    [InlineData(800, Types.Rarity.Common, 99, 10f, Types.MoneyType.Gems, 8900)]
    [InlineData(800, Types.Rarity.Common, 100, 0f, Types.MoneyType.Gems, 10000)]
    [InlineData(800, Types.Rarity.Common, 125, 0f, Types.MoneyType.Gems, 12000)]
    [InlineData(800, Types.Rarity.Common, 1000, 0f, Types.MoneyType.Gems, 100000)]
    [InlineData(800, Types.Rarity.Common, 1250, 0f, Types.MoneyType.Gems, 120000)]
    // Exactly 10000 takes the thousands rule (8.5 thousands, even: 8000, not 8500); exactly 100000 the ten-thousands rule.
    [InlineData(800, Types.Rarity.Common, 100, 15f, Types.MoneyType.Gems, 8000)]
    [InlineData(800, Types.Rarity.Common, 1000, 15f, Types.MoneyType.Gems, 80000)]
    [InlineData(804, Types.Rarity.SuperLegendary, 3, 0f, Types.MoneyType.Gems, 75000)]
    [InlineData(803, Types.Rarity.Legendary, 3, 90f, Types.MoneyType.Coins, 2000)]
    [InlineData(802, Types.Rarity.Epic, 1, 0f, Types.MoneyType.Gems, 1600)]
    // Equipment by rarity.
    [InlineData(100, Types.Rarity.Used, 2, 0f, Types.MoneyType.Gems, 4000)]
    [InlineData(100, Types.Rarity.Used, 1, 90f, Types.MoneyType.Gems, 200)]
    [InlineData(100, Types.Rarity.Common, 1, 0f, Types.MoneyType.Gems, 200)]
    [InlineData(100, Types.Rarity.Common, 1, 0f, Types.MoneyType.Coins, 12000)]
    [InlineData(100, Types.Rarity.Common, 1, 50f, Types.MoneyType.Coins, 6000)]
    [InlineData(100, Types.Rarity.Rare, 1, 0f, Types.MoneyType.Gems, 400)]
    [InlineData(100, Types.Rarity.Rare, 1, 30f, Types.MoneyType.Coins, 16800)]
    [InlineData(100, Types.Rarity.Epic, 1, 80f, Types.MoneyType.Coins, 1000)]
    [InlineData(100, Types.Rarity.SuperLegendary, 1, 0f, Types.MoneyType.Gems, 1000)]
    public void Offer_price(int id, Types.Rarity rarity, int amount, float discount, Types.MoneyType money, int price)
    {
        var p = new PlayerData(Catalogue.Kinds) { lvl = 3 };
        var offer = new ShopItem { item = new Item(id, 1, amount, rarity), discount = discount, moneyType = money };
        Assert.Equal(price, offer.GetCost(p));
    }

    /// <summary>
    /// Both rows are needed: rounding ties up would also turn 3.5 into 4, and rounding them down
    /// would also turn 2.5 into 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void Elixir_price_ties_round_to_even(float hundreds, int expectedHundreds)
    {
        // Half price of 5 or 7 Common units (100 each) is 2.5 or 3.5 hundreds.
        var p = new PlayerData(Catalogue.Kinds);
        // Both inputs are exact in binary, so the cast loses nothing: 2.5 gives 5 units, 3.5 gives
        // 7.
        var amount = (int)(hundreds * 2);
        var offer = new ShopItem { item = new Item(800, 1, amount, Types.Rarity.Common), discount = 50f };
        Assert.Equal(expectedHundreds * 100, offer.GetCost(p));
    }
}
