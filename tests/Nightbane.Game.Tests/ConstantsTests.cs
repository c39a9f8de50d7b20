/*
 * Pins enum numbers and constants that have to agree with each other. Several enums name the same
 * item kinds, and a number cast from one to another keeps its meaning only while the values match.
 * The remaining tests fix the language list and the account limits.
 */
using DefaultNamespace;
using Tools;

namespace Nightbane.Game.Tests;

public class ConstantsTests
{
    [Fact]
    public void Enumerations_that_repeat_item_kinds_share_their_numbers()
    {
        Assert.Equal((int)Types.ItemType.Helm, (int)Types.Armour.Helm);
        Assert.Equal(5, (int)Types.Armour.Helm);
        Assert.Equal((int)Types.ItemType.Weapon, (int)Types.Armour.Weapon);
        Assert.Equal(12, (int)Types.MoneyType.Gems);
        Assert.Equal((int)Types.ItemType.Coins, (int)Types.MoneyType.Coins);
        Assert.Equal((int)Types.ItemType.ElixirRed, (int)Types.BlueprintsTypes.ElixirRed);
        Assert.Equal(19, (int)Types.UpgradesInGame.DefaultHealth);
        Assert.Equal(8, (int)Types.DropTypes.ITEM);
    }

    [Fact]
    public void Language_list_has_25_indices_in_order_and_as_many_locales()
    {
        // The sequence must be exactly 0 to 24, so an index can be used directly as a position
        // among the 25 locales.
        Assert.Equal(Enumerable.Range(0, 25), GameSettings.AVAILABLE_LANGUAGES_IDXS);
        Assert.Equal(25, LocaleSelector.AvailableLocales.Count);
        Assert.Equal("en", LocaleSelector.AvailableLocales[0]);
    }

    [Fact]
    public void Account_constants()
    {
        Assert.Equal((30, 1200, 5), (PlayerData.MAX_ENERGY, PlayerData.ENERGY_TIME, PlayerData.BATTLE_COST));
        // Only the sum is fixed; gems may move between the two constants.
        Assert.Equal(3, GameSettings.FREE_GEMS_FOR_VIDEOS + GameSettings.FREE_GEMS_INSTANT);
        Assert.True(GameSettings.GAMES_PLAYED_TO_REQUEST_RATING == 8);
        // A float compared with the integer count of played games.
        Assert.IsType<float>(GameSettings.GAMES_PLAYED_TO_REQUEST_RATING);
    }
}
