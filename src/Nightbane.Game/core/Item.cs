namespace DefaultNamespace;

/// <summary>
/// An owned item or an offer's item. <see cref="itemObject"/> is linked from the catalogue by
/// <see cref="itemObjectId"/> after every load; an empty equipment slot has id 0 and level 0.
/// </summary>
public class Item
{
    public ItemObject? itemObject;
    public int itemObjectId;
    public int lvl;
    public int amount;
    public Types.Rarity rarity;

    public Item()
    {
    }

    public Item(int itemObjectId, int lvl, int amount, Types.Rarity rarity)
    {
        this.itemObjectId = itemObjectId;
        this.lvl = lvl;
        this.amount = amount;
        this.rarity = rarity;
    }
}
