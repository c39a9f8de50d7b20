namespace DefaultNamespace;

/// <summary>The item-kind list of the catalogue.</summary>
public class Items
{
    public List<ItemObject> items = new();
}
