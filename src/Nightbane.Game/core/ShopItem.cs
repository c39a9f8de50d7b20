/*
 * Describes one offer and works out its price from the item, the discount and, for Common and Rare
 * coin offers, the player's night watch income.
 */
namespace DefaultNamespace;

/// <summary>One daily shop offer, saved in the profile.</summary>
public class ShopItem
{
    public Item item = new();
    public bool bought;
    public float discount;
    public Types.MoneyType moneyType;

    /// <summary>The price of the offer in its currency.</summary>
    public int GetCost(PlayerData playerData)
    {
        // The discount is in percent: 20 gives a factor of 0.8.
        var f = 1f + discount * -0.01f;
        if (item.itemObjectId >= 800 && item.itemObjectId <= 899)
        {
            var c = Tools.HelperFunctions.getRarityMainCategories((int)item.rarity);
            // The unit price is 100^(0.3c + 1), cut to an integer: c = 0 gives 100, c = 1 gives
            // 398.
            var unit = (int)MathF.Pow(100f, c * 0.1f * 3f + 1f);
            var value = item.amount * unit;
            // Prices round to two significant-ish digits by magnitude; ties go to the even step.
            if (value <= 9999)
            {
                // The undiscounted value picks the rounding step: 1194 at factor 0.8 is 9.552
                // hundreds, so 1000.
                return (int)MathF.Round(f * value / 100f, MidpointRounding.ToEven) * 100;
            }

            if (value <= 99999)
            {
                return (int)MathF.Round(f * value / 1000f, MidpointRounding.ToEven) * 1000;
            }

            return (int)MathF.Round(f * value / 10000f, MidpointRounding.ToEven) * 10000;
        }
        var inGems = moneyType != Types.MoneyType.Coins;
        switch (item.rarity)
        {
            case Types.Rarity.Used:
                // Used items cost the same number in either currency, and the unit price is
                // truncated before the amount multiplies it.
                return item.amount * (int)(f * 2000f);
            case Types.Rarity.Common:
                return inGems ? (int)(f * 200f) : (int)(f * (10 * playerData.getNightWatchCoinsPerHour()));
            case Types.Rarity.Rare:
                return inGems ? (int)(f * 400f) : (int)(f * (20 * playerData.getNightWatchCoinsPerHour()));
            default:
                return 1000;
        }
    }
}
