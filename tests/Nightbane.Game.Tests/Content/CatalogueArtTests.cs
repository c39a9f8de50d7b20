/*
 * Looks up every picture name used by the stages, items and rarities of the shipped catalogue in
 * the sprite catalogue. Names that are not found are collected with their owner, so one failing
 * run lists all the gaps together.
 */
using Nightbane.Engine.Drawing;

namespace Nightbane.Game.Tests.Content;

public class CatalogueArtTests
{
    [Fact]
    public void Every_picture_the_catalogue_names_is_a_sprite_of_the_art()
    {
        var art = SpriteCatalog.Load(SpriteCatalog.DefaultPath);
        var data = Catalogue.Data;
        var missing = new List<string>();

        void Check(string owner, string name)
        {
            if (!art.Contains(name))
            {
                missing.Add(owner + ": " + name);
            }
        }

        foreach (var s in data.stages.stages)
        {
            string who = "stage " + s.id;
            Check(who, s.image);
            Check(who, s.backgroundTile);
            Check(who, s.topborderTile);
            Check(who, s.bottomborderTile);
            Check(who, s.leftborderTile);
            Check(who, s.rightborderTile);
        }

        foreach (var item in data.items.items)
        {
            Check("item " + item.id, item.icon);
            Check("item " + item.id, item.iconPolished);
        }

        // Backgrounds set the number of rounds and frames are read with the same index, so a frame
        // list that is shorter than the background list ends the test with an index error.
        for (int r = 0; r < data.rarities.itemBackground.Count; r++)
        {
            Check("rarity " + r, data.rarities.itemBackground[r]);
            Check("rarity " + r, data.rarities.frames[r]);
        }

        Assert.Empty(missing);
    }
}
