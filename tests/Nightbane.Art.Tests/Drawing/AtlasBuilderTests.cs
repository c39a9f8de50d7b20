/*
 * Checks the sprite atlas that AtlasBuilder packs and paints, mostly against the shipped
 * catalogue. Those tests share one atlas and look up each frame's region by name, then read pixels
 * from the page that the region points to. Two tests build small catalogues from JSON instead, to
 * force an unknown painter and a page overflow. The private helpers at the end turn page
 * coordinates into byte offsets, with four bytes per pixel in rows of the page's width.
 */
using Nightbane.Art;
using Nightbane.Engine.Drawing;

namespace Nightbane.Art.Tests.Drawing;

public class AtlasBuilderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the atlas is static and lazy: it
    /// is built on first use and then shared. Tests must only read it, since a changed page would
    /// show up in the others.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> Atlas = new(() => AtlasBuilder.Build(ShippedCatalog.Instance));

    [Fact]
    public void Every_catalogue_sprite_is_painted_inside_its_own_region()
    {
        var atlas = Atlas.Value;
        Assert.Empty(atlas.Problems);
        Assert.Equal(ShippedCatalog.Instance.Count, atlas.Regions.Count);

        var blank = new List<string>();
        foreach (var frame in ShippedCatalog.Instance.Frames)
        {
            var r = atlas.Regions[frame.Name];
            Assert.Equal((frame.Width, frame.Height), (r.Width, r.Height));
            // The region must leave the full padding free on both sides, so the last allowed X is
            // the page width less the sprite's width and one padding.
            Assert.InRange(r.X, AtlasBuilder.Padding, atlas.Pages[r.Page].Width - r.Width - AtlasBuilder.Padding);
            Assert.InRange(r.Y, AtlasBuilder.Padding, atlas.Pages[r.Page].Height - r.Height - AtlasBuilder.Padding);
            if (OpaquePixels(atlas.Pages[r.Page], r.X, r.Y, r.Width, r.Height) * 50 < r.Width * r.Height)
            {
                blank.Add(frame.Name);
            }
        }
        // nothing drawn or under 2 % covered is a painter that lost its shapes
        Assert.Empty(blank);
    }

    [Fact]
    public void Regions_do_not_overlap()
    {
        var atlas = Atlas.Value;
        foreach (var page in atlas.Pages)
        {
            // Holds one cell per page pixel, 0 while free and otherwise the id of the region that
            // claimed it. Ids start at 1 so that the first region can't be taken for free space.
            var owner = new int[page.Width * page.Height];
            var id = 0;
            foreach (var r in atlas.Regions.Values.Where(r => r.Page == page.Index))
            {
                id++;
                // Each region claims its padding as well as its pixels, so two neighbours must lie
                // at least two paddings apart; gaps that merely touch pass, shared ones fail.
                for (var y = r.Y - AtlasBuilder.Padding; y < r.Y + r.Height + AtlasBuilder.Padding; y++)
                {
                    for (var x = r.X - AtlasBuilder.Padding; x < r.X + r.Width + AtlasBuilder.Padding; x++)
                    {
                        Assert.Equal(0, owner[(y * page.Width) + x]);
                        owner[(y * page.Width) + x] = id;
                    }
                }
            }
        }
    }

    [Fact]
    public void Tiles_wrap_into_their_gap_and_sprites_keep_a_clear_one()
    {
        var atlas = Atlas.Value;
        var floor = atlas.Regions["floor_stage01"];
        var page = atlas.Pages[floor.Page];
        // the pixel just left of the tile repeats its right-most column
        Assert.Equal(Pixel(page, floor.X + floor.Width - 1, floor.Y + 5), Pixel(page, floor.X - 1, floor.Y + 5));
        // The same holds vertically: the row just below the tile repeats its top row. Without such
        // copies, filtered sampling at a tile's border could mix in clear pixels and show a line.
        Assert.Equal(Pixel(page, floor.X + 7, floor.Y), Pixel(page, floor.X + 7, floor.Y + floor.Height));

        var panel = atlas.Regions["ui_panel"];
        var panelPage = atlas.Pages[panel.Page];
        // The shift leaves only the alpha byte, so the gap beside a sprite must be fully clear,
        // whatever its colour bytes hold.
        Assert.Equal(0u, Pixel(panelPage, panel.X - 1, panel.Y + 20) >> 24);
    }

    [Fact]
    public void Actors_are_not_cut_off_at_the_sides_or_top()
    {
        var atlas = Atlas.Value;
        var cut = new List<string>();
        foreach (var frame in ShippedCatalog.Instance.Frames.Where(f => f.Entry.Painter is "hero" or "enemy" or "butcher" or "beast" or "insect" or "worm" or "miniboss"))
        {
            var r = atlas.Regions[frame.Name];
            var page = atlas.Pages[r.Page];
            var touching = 0;
            // Counts strongly opaque pixels along the top row and both side columns; the bottom
            // row is not counted. A top corner is visited by both loops, so one opaque corner
            // already gives 2, which still passes, while a third count marks the sprite as cut.
            for (var x = 0; x < r.Width; x++)
            {
                touching += Alpha(page, r.X + x, r.Y) > 128 ? 1 : 0;
            }
            for (var y = 0; y < r.Height; y++)
            {
                touching += Alpha(page, r.X, r.Y + y) > 128 ? 1 : 0;
                touching += Alpha(page, r.X + r.Width - 1, r.Y + y) > 128 ? 1 : 0;
            }
            if (touching > 2)
            {
                cut.Add($"{frame.Name} ({touching} px on the edge)");
            }
        }
        Assert.True(cut.Count == 0, string.Join("; ", cut));
    }

    [Fact]
    public void Floor_tiles_have_no_seam()
    {
        // across the tile's edge neighbouring pixels differ no more than neighbours inside do
        var atlas = Atlas.Value;
        foreach (var frame in ShippedCatalog.Instance.Frames.Where(f => f.Name.StartsWith("floor_", StringComparison.Ordinal)))
        {
            var r = atlas.Regions[frame.Name];
            var page = atlas.Pages[r.Page];
            double edge = 0, inside = 0;
            for (var y = 0; y < r.Height; y++)
            {
                // Sums, row by row, the colour step from the last column back to the first, as
                // when the tile repeats sideways, and beside it the step between the two middle
                // columns as the tile's own normal contrast.
                edge += Difference(Pixel(page, r.X + r.Width - 1, r.Y + y), Pixel(page, r.X, r.Y + y));
                inside += Difference(Pixel(page, r.X + (r.Width / 2) - 1, r.Y + y), Pixel(page, r.X + (r.Width / 2), r.Y + y));
            }
            // The extra 2 per row keeps a nearly flat tile from failing on tiny differences. For a
            // tile 64 high with an inside sum of 100, the edge sum may reach 200 + 128 = 328.
            Assert.True(edge <= (inside * 2) + (r.Height * 2), $"{frame.Name}: edge {edge}, inside {inside}");
        }
    }

    [Fact]
    public void Unknown_painter_gives_a_placeholder_and_a_problem()
    {
        var catalog = SpriteCatalog.Parse("""{ "sprites": [ { "name": "odd", "painter": "nonesuch", "size": [8, 8] } ] }""", "odd.json");
        var atlas = AtlasBuilder.Build(catalog, pageSize: 64, parallel: false);

        Assert.Contains("sprite \"odd\": unknown painter \"nonesuch\"", Assert.Single(atlas.Problems));
        var r = atlas.Regions["odd"];
        // All 8 x 8 = 64 pixels must count as opaque, so the placeholder fills the whole region
        // and can't be missed on screen.
        Assert.Equal(64, OpaquePixels(atlas.Pages[0], r.X, r.Y, 8, 8));
    }

    [Fact]
    public void Every_sprite_has_the_pixels_it_has_when_painted_alone_whatever_core_painted_it()
    {
        // Painting threads reuse their paints from sprite to sprite; no sprite may show what was painted before it.
        var atlas = Atlas.Value;
        var differ = new List<string>();
        foreach (var frame in ShippedCatalog.Instance.Frames)
        {
            var r = atlas.Regions[frame.Name];
            // Painted outside the atlas as the reference. Its rows are packed at the sprite's own
            // width, while the atlas rows lie a page width apart, so the comparison below goes row
            // by row.
            using var alone = AtlasBuilder.PaintSprite(frame);
            var pixels = alone.Bytes;
            var page = atlas.Pages[r.Page];
            for (var y = 0; y < r.Height; y++)
            {
                if (!pixels.AsSpan(y * r.Width * 4, r.Width * 4).SequenceEqual(page.Rgba.AsSpan((((r.Y + y) * page.Width) + r.X) * 4, r.Width * 4)))
                {
                    differ.Add(frame.Name);
                    // One differing row is enough; stopping here lists each sprite once.
                    break;
                }
            }
        }
        Assert.Empty(differ);
    }

    [Fact]
    public void Pivot_is_given_in_pixels_and_pages_overflow_to_new_ones()
    {
        // Two sprites 40 wide can't sit side by side on a 64 pixel page, and stacking two of
        // height 30 leaves just 4 pixels for padding, so each of the five variants takes its own
        // page. The pivot is given as fractions: 0.25 x 40 = 10 and 1 x 30 = 30. The JSON names no
        // pixels per unit, so 32 is the default.
        var catalog = SpriteCatalog.Parse("""{ "sprites": [ { "name": "big", "painter": "ui", "size": [40, 30], "pivot": [0.25, 1], "variants": ["a", "b", "c", "d", "e"] } ] }""", "big.json");
        var atlas = AtlasBuilder.Build(catalog, pageSize: 64, parallel: false);

        Assert.Equal(5, atlas.Pages.Count);
        var r = atlas.Regions["big_c"];
        Assert.Equal((10f, 30f, 32f), (r.PivotX, r.PivotY, r.PixelsPerUnit));
    }

    /// <summary>
    /// Reads the bytes R, G, B, A as one little-endian number, so red is in the lowest byte and
    /// alpha in the highest.
    /// </summary>
    private static uint Pixel(AtlasPage page, int x, int y) => BitConverter.ToUInt32(page.Rgba, ((y * page.Width) + x) * 4);

    private static int Alpha(AtlasPage page, int x, int y) => page.Rgba[(((y * page.Width) + x) * 4) + 3];

    /// <summary>
    /// Adds up the absolute differences of red, green and blue, from 0 to 765. The loop stops
    /// before bit 24, so alpha doesn't count.
    /// </summary>
    private static int Difference(uint a, uint b)
    {
        var d = 0;
        for (var shift = 0; shift < 24; shift += 8)
        {
            d += Math.Abs((int)((a >> shift) & 0xff) - (int)((b >> shift) & 0xff));
        }
        return d;
    }

    /// <summary>
    /// Counts pixels with alpha above 16, so that faint traces don't pass for painted area. The
    /// rectangle must lie within the page.
    /// </summary>
    private static int OpaquePixels(AtlasPage page, int x0, int y0, int w, int h)
    {
        var count = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (page.Rgba[(((y * page.Width) + x) * 4) + 3] > 16)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
