using Nightbane.Engine.Drawing;
using SkiaSharp;

namespace Nightbane.Art;

/// <summary>
/// Developer view of the art: writes every atlas page and enlarged contact sheets (the crowd at
/// its 32 px play size, bosses, icons) as PNG files into a folder, for looking at with an image viewer.
/// </summary>
public static class ArtDump
{
    /// <summary>Paints the catalogue and writes "atlas_N.png" and the contact sheets "sheet_enemies.png", "sheet_bosses.png", "sheet_icons.png", "sheet_tiles.png", "sheet_misc.png" and the window icon "window_icon.png" into <paramref name="folder"/>; returns the atlas.</summary>
    public static SpriteAtlas Run(SpriteCatalog catalog, string folder)
    {
        Directory.CreateDirectory(folder);
        var atlas = AtlasBuilder.Build(catalog);
        foreach (var page in atlas.Pages)
        {
            page.SavePng(Path.Combine(folder, $"atlas_{page.Index}.png"));
        }
        // the crowd at the size a player sees it (32 px), blown up 3x with no smoothing
        Sheet(catalog, atlas, f => f.Entry.Painter == "enemy" && (f.Animation != "walk" || f.FrameIndex < 2), 32, 3, 16, Path.Combine(folder, "sheet_enemies.png"));
        Sheet(catalog, atlas, f => f.Entry.Name.StartsWith("boss_", StringComparison.Ordinal) && f.Entry.Painter != "bossweapon" && f.FrameIndex == 0, 96, 1, 13, Path.Combine(folder, "sheet_bosses.png"));
        Sheet(catalog, atlas, f => f.Entry.Painter is "icon" or "item" or "gem" or "chest", 48, 1, 20, Path.Combine(folder, "sheet_icons.png"));
        Sheet(catalog, atlas, f => f.Entry.Painter == "hero" || (f.Entry.Painter == "enemy" && f.Variant == "basic" && f.Animation == "walk"), 48, 3, 12, Path.Combine(folder, "sheet_actors.png"));
        Sheet(catalog, atlas, f => f.Entry.Painter is "tile" or "stage" or "barrier", 160, 1, 10, Path.Combine(folder, "sheet_tiles.png"));
        Sheet(catalog, atlas, f => f.Entry.Painter is "ui" or "hero" or "weapon" or "fx" or "shot" or "portrait", 96, 1, 16, Path.Combine(folder, "sheet_misc.png"));
        WindowIconArt.SavePng(Path.Combine(folder, "window_icon.png"));
        return atlas;
    }

    private static void Sheet(SpriteCatalog catalog, SpriteAtlas atlas, Func<SpriteCatalogFrame, bool> pick, int cell, int zoom, int columns, string path)
    {
        var frames = catalog.Frames.Where(pick).ToList();
        if (frames.Count == 0)
        {
            return;
        }
        var rows = (frames.Count + columns - 1) / columns;
        var size = cell * zoom;
        using var small = new SKBitmap(columns * cell, rows * cell, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(small))
        {
            canvas.Clear(new SKColor(0x22, 0x2a, 0x24));
            var images = atlas.Pages.Select(p => { using var b = p.ToBitmap(); return SKImage.FromBitmap(b); }).ToArray();
            for (var i = 0; i < frames.Count; i++)
            {
                var r = atlas.Regions[frames[i].Name];
                var scale = Math.Min((float)cell / r.Width, (float)cell / r.Height);
                var w = r.Width * scale;
                var h = r.Height * scale;
                var x = (i % columns) * cell + (cell - w) / 2;
                var y = (i / columns) * cell + (cell - h) / 2;
                canvas.DrawImage(images[r.Page], new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height), new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            }
            foreach (var image in images)
            {
                image.Dispose();
            }
        }
        using var big = new SKBitmap(columns * size, rows * size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(big))
        {
            using var image = SKImage.FromBitmap(small);
            canvas.DrawImage(image, new SKRect(0, 0, small.Width, small.Height), new SKRect(0, 0, big.Width, big.Height), new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None));
        }
        using var data = big.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
