/*
 * Turns a sprite catalogue into painted texture pages plus a lookup from sprite name to region.
 * Build lets Pack fix each sprite's page and position, allocates and pins the pages, runs PaintOne
 * for each placement, then gathers regions and problem messages into a SpriteAtlas. PaintOne lays
 * a Skia surface over the sprite's rectangle of page memory, and PaintInto, which PaintSprite also
 * uses, prepares the canvas and calls the painter. Workers write to shared pages without locks,
 * which holds only because Pack gives each sprite a rectangle, gap included, that overlaps no
 * other.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Nightbane.Art.Painters;
using Nightbane.Engine.Drawing;
using SkiaSharp;

namespace Nightbane.Art;

/// <summary>
/// Paints every sprite of a <see cref="SpriteCatalog"/> into square RGBA atlas pages. Sprites are
/// packed on shelves with a transparent gap so linear filtering never bleeds; seamless tiles get a
/// wrapped border instead. Pages are painted in parallel, each sprite straight into page memory.
/// </summary>
public static class AtlasBuilder
{
    /// <summary>Default page size in pixels.</summary>
    public const int DefaultPageSize = 2048;

    /// <summary>Gap around each sprite in pixels.</summary>
    public const int Padding = 2;

    /// <summary>
    /// Keys are matched ordinally against an entry's Painter, so case matters. Each instance is
    /// shared by the painting threads, and the dictionary is only read once it is built, so lookups
    /// need no lock.
    /// </summary>
    private static readonly Dictionary<string, ISpritePainter> Painters = new(StringComparer.Ordinal)
    {
        ["hero"] = new HeroPainter(),
        ["enemy"] = new EnemyPainter(),
        ["shot"] = new ShotPainter(),
        ["butcher"] = new ButcherPainter(),
        ["beast"] = new BeastPainter(),
        ["insect"] = new InsectPainter(),
        ["worm"] = new WormPainter(),
        ["miniboss"] = new MinibossPainter(),
        ["bossweapon"] = new BossWeaponPainter(),
        ["weapon"] = new WeaponPainter(),
        ["gem"] = new GemPainter(),
        ["chest"] = new ChestPainter(),
        ["icon"] = new IconPainter(),
        ["item"] = new ItemPainter(),
        ["ui"] = new UiPainter(),
        ["tile"] = new TilePainter(),
        ["fx"] = new FxPainter(),
        ["portrait"] = new PortraitPainter(),
        ["stage"] = new StagePainter(),
        ["barrier"] = new BarrierPainter(),
    };

    /// <summary>The painter kinds an entry's "painter" may name.</summary>
    public static IReadOnlyCollection<string> PainterKinds => Painters.Keys;

    /// <summary>Packs and paints the whole catalogue.</summary>
    /// <param name="catalog">The sprite catalogue.</param>
    /// <param name="pageSize">Width and height of each page in pixels.</param>
    /// <param name="parallel">Paint on all cores (true) or on the calling thread only.</param>
    public static SpriteAtlas Build(SpriteCatalog catalog, int pageSize = DefaultPageSize, bool parallel = true)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var clock = Stopwatch.StartNew();
        var placements = Pack(catalog.Frames, pageSize, out var pageCount);
        var pages = new AtlasPage[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            pages[i] = new AtlasPage(i, pageSize, pageSize);
        }

        var problems = new ConcurrentBag<string>();
        // Painting goes through raw addresses, so the arrays must stay pinned until the last
        // sprite is done; otherwise the garbage collector could move a page under a live surface.
        var handles = new GCHandle[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            handles[i] = GCHandle.Alloc(pages[i].Rgba, GCHandleType.Pinned);
        }
        try
        {
            // Big sprites first so the cores finish together.
            var order = Enumerable.Range(0, placements.Length).OrderByDescending(i => placements[i].Frame.Width * placements[i].Frame.Height).ToArray();
            if (parallel)
            {
                // NoBuffering hands out one index at a time; chunks would give a single worker
                // several of the largest sprites. Each worker gets its own Ink, because Outline
                // and the paints change with every sprite.
                Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering),
                    () => new Ink(),
                    (index, _, ink) =>
                    {
                        PaintOne(placements[index], pages, handles, ink, problems);
                        return ink;
                    },
                    ink => ink.Dispose());
            }
            else
            {
                using var ink = new Ink();
                foreach (var index in order)
                {
                    PaintOne(placements[index], pages, handles, ink, problems);
                }
            }
        }
        finally
        {
            // Parallel.ForEach returns only after its workers have stopped, so no surface still
            // points into a page here, even when painting threw.
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }

        var regions = new Dictionary<string, AtlasRegion>(placements.Length, StringComparer.Ordinal);
        foreach (var p in placements)
        {
            var e = p.Frame.Entry;
            // The entry's pivot is a fraction of its size and becomes pixels here: 0.5 on a 64 px
            // wide sprite gives 32. With a repeated name the later placement replaces the earlier
            // one.
            regions[p.Frame.Name] = new AtlasRegion(p.Page, p.X, p.Y, e.Width, e.Height, e.PivotX * e.Width, e.PivotY * e.Height, e.PixelsPerUnit, e.Slice);
        }
        // The bag has no defined order, so sorting keeps the report independent of thread timing.
        var sorted = problems.ToList();
        sorted.Sort(StringComparer.Ordinal);
        return new SpriteAtlas(pages, regions, sorted, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>Paints a single catalogue sprite into a new bitmap of its size (for tools and tests).</summary>
    public static SKBitmap PaintSprite(SpriteCatalogFrame frame)
    {
        // The caller owns the returned bitmap. No problem list is passed on, so a failing painter
        // shows up only as the placeholder, and tiles get no wrapped border.
        var bitmap = new SKBitmap(new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var ink = new Ink();
        canvas.Clear(SKColors.Transparent);
        PaintInto(canvas, frame, ink, null);
        return bitmap;
    }

    /// <summary>
    /// X and Y are the sprite's own top-left pixel, already moved inside its gap.
    /// </summary>
    private readonly record struct Placement(SpriteCatalogFrame Frame, int Page, int X, int Y);

    private static Placement[] Pack(IReadOnlyList<SpriteCatalogFrame> frames, int pageSize, out int pageCount)
    {
        // Shelf packing, tallest first; each sprite takes its size plus a gap on every side.
        var order = new List<SpriteCatalogFrame>(frames);
        // List.Sort is not stable, so equal sizes fall back to the name to keep the layout
        // repeatable.
        order.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width != a.Width ? b.Width.CompareTo(a.Width) : string.CompareOrdinal(a.Name, b.Name));
        var result = new Placement[order.Count];
        int page = 0, x = 0, y = 0, shelf = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var f = order[i];
            var w = f.Width + Padding * 2;
            var h = f.Height + Padding * 2;
            if (w > pageSize || h > pageSize)
            {
                throw new ArgumentException($"sprite \"{f.Name}\" ({f.Width}x{f.Height}) does not fit a {pageSize} px atlas page");
            }
            // Example with 2048 px pages and 64x64 sprites: each takes 68 px, 30 fill a shelf up
            // to x = 2040, and the 31st would end at 2108, so it starts a new shelf at y = 68.
            if (x + w > pageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            // Heights only decrease, so a sprite joining an open shelf always fits below y; a new
            // page can be needed only when a shelf has just been started.
            if (y + h > pageSize)
            {
                page++;
                x = 0;
                y = 0;
                shelf = 0;
            }
            result[i] = new Placement(f, page, x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // The page counter starts at 0, so an empty catalogue needs its own case to yield no
        // pages.
        pageCount = order.Count == 0 ? 0 : page + 1;
        return result;
    }

    private static void PaintOne(Placement p, AtlasPage[] pages, GCHandle[] handles, Ink ink, ConcurrentBag<string> problems)
    {
        var page = pages[p.Page];
        var rowBytes = page.Width * 4;
        var info = new SKImageInfo(p.Frame.Width, p.Frame.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Byte offset of the sprite's first pixel: at (2, 2) on a 2048 px page, 2 * 8192 + 2 * 4 =
        // 16392. Passing the page's row size to the surface makes each sprite row land on the next
        // page row.
        var address = handles[p.Page].AddrOfPinnedObject() + (p.Y * rowBytes) + (p.X * 4);
        // The surface is flushed and closed before WrapBorder reads the same bytes, so the border
        // copies finished pixels.
        using (var surface = SKSurface.Create(info, address, rowBytes))
        {
            PaintInto(surface.Canvas, p.Frame, ink, problems);
            surface.Canvas.Flush();
        }
        if (p.Frame.Entry.Tiled)
        {
            WrapBorder(page, p.X, p.Y, p.Frame.Width, p.Frame.Height);
        }
    }

    private static void PaintInto(SKCanvas canvas, SpriteCatalogFrame frame, Ink ink, ConcurrentBag<string>? problems)
    {
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, frame.Width, frame.Height));
        // One fourteenth of the shorter side, held between 2 and 3: up to 28 px gives 2, 32 px
        // about 2.29, and 42 px or more gives 3.
        ink.Outline = Math.Clamp(MathF.Min(frame.Width, frame.Height) / 14f, 2f, 3f);
        if (frame.Entry.GetString("flip") == "true")
        {
            // the painter draws its usual facing; this entry wants it mirrored
            canvas.Translate(frame.Width, 0);
            // Together with the shift this maps x to Width - x, so in a 64 px frame x = 10 lands
            // at 54. The clip was set before and stays on the frame.
            canvas.Scale(-1, 1);
        }
        try
        {
            if (Painters.TryGetValue(frame.Entry.Painter, out var painter))
            {
                painter.Paint(new SpritePaintContext(canvas, frame, ink));
            }
            else
            {
                problems?.Add($"sprite \"{frame.Name}\": unknown painter \"{frame.Entry.Painter}\"; drawn as a placeholder");
                Placeholder(canvas, frame);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems?.Add($"sprite \"{frame.Name}\": painter \"{frame.Entry.Painter}\" failed: {e.Message}; drawn as a placeholder");
            // A painter may throw between its own Save and Restore. Dropping to the base level
            // discards those leftovers and any mirroring; the new Save then pairs with the final
            // Restore, and Clear wipes the half-drawn sprite.
            canvas.RestoreToCount(1);
            canvas.Save();
            canvas.ClipRect(new SKRect(0, 0, frame.Width, frame.Height));
            canvas.Clear(SKColors.Transparent);
            Placeholder(canvas, frame);
        }
        canvas.Restore();
    }

    private static void Placeholder(SKCanvas canvas, SpriteCatalogFrame frame)
    {
        // Magenta with two black quarters covers the whole frame, so a missing sprite stands out.
        using var paint = new SKPaint { Color = new SKColor(255, 0, 255), IsAntialias = false };
        canvas.DrawRect(0, 0, frame.Width, frame.Height, paint);
        paint.Color = SKColors.Black;
        canvas.DrawRect(0, 0, frame.Width / 2f, frame.Height / 2f, paint);
        canvas.DrawRect(frame.Width / 2f, frame.Height / 2f, frame.Width / 2f, frame.Height / 2f, paint);
    }

    /// <summary>Fills the gap around a tile with the tile's opposite edges, so a tile sampled at its edge wraps.</summary>
    private static void WrapBorder(AtlasPage page, int x, int y, int w, int h)
    {
        var px = page.Rgba;
        var stride = page.Width * 4;
        for (var row = -Padding; row < h + Padding; row++)
        {
            // C# keeps the sign of a remainder, hence the second modulo: for h = 64, row -1
            // becomes 63 and row 64 becomes 0.
            var sy = ((row % h) + h) % h;
            for (var col = -Padding; col < w + Padding; col++)
            {
                if (row >= 0 && row < h && col >= 0 && col < w)
                {
                    continue;
                }
                var sx = ((col % w) + w) % w;
                var dx = x + col;
                var dy = y + row;
                if (dx < 0 || dy < 0 || dx >= page.Width || dy >= page.Height)
                {
                    continue;
                }
                // Sources lie inside the tile and targets outside it, so the loop never reads a
                // pixel it has written. Corner pixels wrap on both axes and come from the
                // diagonally opposite corner.
                Buffer.BlockCopy(px, ((y + sy) * stride) + ((x + sx) * 4), px, (dy * stride) + (dx * 4), 4);
            }
        }
    }
}
