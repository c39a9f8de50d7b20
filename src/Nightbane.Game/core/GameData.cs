namespace DefaultNamespace;

/// <summary>
/// The catalogue root: stages, item kinds, rarity tables and boss templates. Loaded from the JSON
/// files under content/ by <see cref="GameDataLoader"/>; the game reads it and only ever changes the
/// stage names and infos (localized) and the size of endless axes, in memory, when a scene starts.
/// </summary>
public class GameData
{
    public Stages stages = new();
    public Items items = new();
    public Rarities rarities = new();
    public Bosses bosses = new();
}
