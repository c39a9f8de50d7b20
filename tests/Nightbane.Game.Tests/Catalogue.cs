using DefaultNamespace;

namespace Nightbane.Game.Tests;

/// <summary>The shipped catalogue, loaded once for the tests that need item kinds or rarity tables.</summary>
internal static class Catalogue
{
    private static GameData? data;

    public static GameData Data => data ??= GameDataLoader.Load();

    public static List<ItemObject> Kinds => Data.items.items;
}
