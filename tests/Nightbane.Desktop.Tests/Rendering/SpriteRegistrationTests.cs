/*
 * Checks the two steps that fill the static Sprites registry: RegisterCatalog enters sizes, pivots
 * and borders, then AttachAtlas gives the same entries their page and pixel rectangle. The
 * registry outlives a test, so it is cleared before and after each one.
 */
using Microsoft.Xna.Framework;
using Nightbane.Art;
using Nightbane.Desktop.Rendering;
using Nightbane.Engine.Drawing;

namespace Nightbane.Desktop.Tests.Rendering;

public sealed class SpriteRegistrationTests : IDisposable
{
    private const string Catalogue = """
        { "version": 1, "sprites": [
          { "name": "hero", "painter": "hero", "size": [48, 48], "ppu": 32, "pivot": [0.5, 0.92], "anims": { "walk": 2 } },
          { "name": "ui_panel", "painter": "ui", "size": [64, 64], "ppu": 100, "slice": [10, 12, 14, 16] }
        ] }
        """;

    public SpriteRegistrationTests() => Sprites.Clear();

    public void Dispose() => Sprites.Clear();

    [Fact]
    public void TheCatalogueGivesTheGameItsSizesAndAFootPivotWithoutAWindow()
    {
        var catalog = SpriteCatalog.Parse(Catalogue, "test");
        // Two walk frames, hero_walk_0 and hero_walk_1, plus ui_panel.
        Assert.Equal(3, SpriteRegistration.RegisterCatalog(catalog));

        var hero = Sprites.Get("hero_walk_1");
        // 48 pixels at 32 per unit make 1.5 units.
        Assert.Equal(new Vector2(1.5f, 1.5f), hero.Size);
        // The catalogue counts the pivot from the top; the engine counts from the bottom.
        Assert.Equal(0.5f, hero.Pivot.X, 4);
        Assert.Equal(0.08f, hero.Pivot.Y, 4);
        Assert.Equal(Rectangle.Empty, hero.AtlasRect);
        // The second and fourth slice numbers change places.
        Assert.Equal(new Vector4(10, 16, 14, 12), Sprites.Get("ui_panel").Border);
    }

    [Fact]
    public void ThePaintedAtlasTellsTheSameSpritesWhereTheirPixelsAre()
    {
        var catalog = SpriteCatalog.Parse(Catalogue, "test");
        SpriteRegistration.RegisterCatalog(catalog);
        var before = Sprites.Get("hero_walk_0");
        var atlas = AtlasBuilder.Build(catalog, pageSize: 256, parallel: false);

        Assert.Equal(3, SpriteRegistration.AttachAtlas(atlas));

        var after = Sprites.Get("hero_walk_0");
        // The entry is updated in place, so a reference taken before the atlas was built sees its
        // pixels too.
        Assert.Same(before, after);
        Assert.True(atlas.TryGetRegion("hero_walk_0", out var r));
        Assert.Equal(new Rectangle(r.X, r.Y, 48, 48), after.AtlasRect);
        Assert.Equal(r.Page, after.Page);
        Assert.Equal(new Vector2(1.5f, 1.5f), after.Size);
    }
}
