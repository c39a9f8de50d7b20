using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nightbane.Desktop.Hosting;
using Nightbane.Desktop.Text;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;

namespace Nightbane.Desktop.Rendering;

/// <summary>
/// The world pass: every frame it looks through the main camera and walks the engine's renderer list: sprite
/// renderers (simple, sliced and tiled, with flip, tint, hit flash, rotation and scale), instanced sprite
/// batches, particle effects and world text. What lies outside the view is skipped; tiled areas only make the
/// tiles in view. Sprites go through one <see cref="SpriteQueue"/> sorted by sorting layer and order; world text
/// is drawn after them. Nothing is allocated per frame once the queue has grown to the crowd.
/// </summary>
public sealed class WorldRenderer : IFrameView
{
    /// <summary>Most tiles one tiled renderer may add in a frame (a floor seen from far away is cut there).</summary>
    public const int MaxTilesPerRenderer = 4096;

    private readonly GpuAtlas atlas;
    private readonly FontLibrary? fonts;
    private readonly Action<string> log;
    private readonly SpriteQueue queue = new();
    private TextRenderer[] texts = new TextRenderer[64];
    private int textCount;
    private WorldView view;
    private bool reportedNoCamera;
    private bool reportedTooManyTiles;
    private int queued;
    private int culled;

    /// <summary>Creates the pass over the painted atlas; without <paramref name="fonts"/> world text is not drawn.</summary>
    public WorldRenderer(GpuAtlas atlas, FontLibrary? fonts, Action<string> log)
    {
        this.atlas = atlas;
        this.fonts = fonts;
        this.log = log;
    }

    /// <summary>
    /// Texture sampling of the world. Linear: the vector-painted art is scaled with the window, and sprites are
    /// placed on whole pixels, so at the design size every texel lands on one pixel anyway.
    /// </summary>
    public SamplerState Sampler { get; set; } = SamplerState.LinearClamp;

    /// <summary>Sprites (tiles, copies and particles included) drawn last frame.</summary>
    public int LastSpriteCount { get; private set; }

    /// <summary>Sprites, copies and particles skipped last frame because they were out of view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>World texts drawn last frame.</summary>
    public int LastTextCount { get; private set; }

    /// <summary>SpriteBatch batches the world's sprites took last frame.</summary>
    public int LastBatchCount => queue.LastBatchCount;

    /// <summary>The view of the last frame.</summary>
    public WorldView View => view;

    /// <inheritdoc/>
    public void Draw(SpriteBatch batch, Letterbox letterbox, Matrix designToViewport)
    {
        var vp = letterbox.Viewport;
        Camera.ScreenWidth = vp.Width;
        Camera.ScreenHeight = vp.Height;
        var cam = Camera.Main;
        if (cam == null && !reportedNoCamera)
        {
            reportedNoCamera = true;
            log("the scene has no camera; the world is drawn from the origin");
        }

        view = WorldView.Of(cam, vp.Width, vp.Height);
        queued = 0;
        culled = 0;
        textCount = 0;

        // The camera's background fills the letterbox first, in the same batch as the floor.
        var white = atlas.White;
        var bg = cam?.BackgroundColor ?? Color.Black;
        queue.Add(white.Page, white.Source, Vector2.Zero, Vector2.Zero, new Vector2(vp.Width / (float)white.Source.Width, vp.Height / (float)white.Source.Height), 0f, Premultiply(bg), SpriteEffects.None, 0f, short.MinValue, short.MinValue);

        for (int i = 0; i < Renderers.Count; i++)
        {
            switch (Renderers.Get(i))
            {
                case SpriteRenderer s:
                    QueueSpriteRenderer(s);
                    break;
                case SpriteInstanceBatch b:
                    QueueInstances(b);
                    break;
                case ParticleEffect p:
                    QueueParticles(p);
                    break;
                case TextRenderer t:
                    KeepText(t);
                    break;
            }
        }

        queue.Draw(batch, Matrix.Identity, Sampler);
        DrawTexts(batch);
        LastSpriteCount = queued;
        LastCulledCount = culled;
        RenderStats.WorldSprites = queued;
        RenderStats.WorldCulled = culled;
    }

    /// <summary>A colour as premultiplied alpha, what the atlas and the blend state expect.</summary>
    public static Color Premultiply(Color c) =>
        c.A == 255 ? c : new Color(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, (int)c.A);

    private static float ScreenRotation(float worldDegrees, in WorldView v) =>
        -MathHelper.ToRadians(worldDegrees - v.RotationDegrees);

    private static SpriteEffects Effects(bool flipX, bool flipY, Vector2 scale)
    {
        var fx = SpriteEffects.None;
        if (flipX ^ (scale.X < 0f))
        {
            fx |= SpriteEffects.FlipHorizontally;
        }

        if (flipY ^ (scale.Y < 0f))
        {
            fx |= SpriteEffects.FlipVertically;
        }

        return fx;
    }

    // Radius of the circle round the pivot that holds the whole sprite, in world units.
    private static float Reach(Sprite sprite, Vector2 absScale)
    {
        var size = sprite.Size;
        float px = Math.Max(sprite.Pivot.X, 1f - sprite.Pivot.X) * size.X * absScale.X;
        float py = Math.Max(sprite.Pivot.Y, 1f - sprite.Pivot.Y) * size.Y * absScale.Y;
        return MathF.Sqrt((px * px) + (py * py));
    }

    private AtlasPageTextures Resolve(Sprite sprite, out Rectangle source)
    {
        if (sprite.AtlasRect.Width <= 0 || sprite.AtlasRect.Height <= 0)
        {
            atlas.Resolve(sprite);
        }

        source = sprite.AtlasRect;
        return atlas.PageAt(sprite.Page);
    }

    private void QueueSpriteRenderer(SpriteRenderer r)
    {
        var sprite = r.Sprite;
        if (sprite == null)
        {
            return;
        }

        var color = Premultiply(r.Color);
        float flash = r.FlashAmount;
        if (color.A == 0 && flash <= 0f)
        {
            return;
        }

        var t = r.Transform;
        var scale = t.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return;
        }

        if (r.DrawMode == SpriteDrawMode.Simple)
        {
            var pos = t.Position;
            var abs = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (view.IsOutside(pos, Reach(sprite, abs)))
            {
                culled++;
                return;
            }

            QueueOne(sprite, pos, abs, t.Rotation, Effects(r.FlipX, r.FlipY, scale), color, flash, r.SortingLayerIndex, r.SortingOrder);
            return;
        }

        var (min, max) = r.GetWorldBounds();
        if (view.IsOutside(min, max))
        {
            culled++;
            return;
        }

        if (r.DrawMode == SpriteDrawMode.Tiled)
        {
            QueueTiled(r, sprite, color, flash);
        }
        else
        {
            QueueSliced(r, sprite, color, flash);
        }
    }

    // One sprite at a world point, turned and scaled; unturned sprites land on whole pixels so they stay crisp.
    private void QueueOne(Sprite sprite, Vector2 world, Vector2 absScale, float worldRotation, SpriteEffects fx, Color color, float flash, int layer, int order)
    {
        var page = Resolve(sprite, out var src);
        float k = view.PixelsPerUnit / sprite.PixelsPerUnit;
        var screenScale = new Vector2(sprite.Width * k * absScale.X / src.Width, sprite.Height * k * absScale.Y / src.Height);
        var origin = new Vector2(sprite.Pivot.X * src.Width, (1f - sprite.Pivot.Y) * src.Height);
        if ((fx & SpriteEffects.FlipHorizontally) != 0)
        {
            origin.X = src.Width - origin.X; // mirrored round the pivot
        }

        if ((fx & SpriteEffects.FlipVertically) != 0)
        {
            origin.Y = src.Height - origin.Y;
        }

        var p = view.ToScreen(world);
        float rot = ScreenRotation(worldRotation, view);
        if (rot == 0f)
        {
            var offset = origin * screenScale;
            var tl = p - offset;
            p = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y)) + offset;
        }

        queue.Add(page, src, p, origin, screenScale, rot, color, fx, flash, layer, order);
        queued++;
    }

    private void QueueTiled(SpriteRenderer r, Sprite sprite, Color color, float flash)
    {
        var t = r.Transform;
        var area = r.Size;
        var tile = sprite.Size;
        var areaMin = -area * 0.5f;
        LocalView(t, out var lo, out var hi);
        if (!TileSpan.Visible(areaMin.X, area.X, tile.X, lo.X, hi.X, out int i0, out int i1)
            || !TileSpan.Visible(areaMin.Y, area.Y, tile.Y, lo.Y, hi.Y, out int j0, out int j1))
        {
            culled++;
            return;
        }

        long tiles = (long)(i1 - i0 + 1) * (j1 - j0 + 1);
        if (tiles > MaxTilesPerRenderer)
        {
            if (!reportedTooManyTiles)
            {
                reportedTooManyTiles = true;
                log($"tiled sprite '{r.GameObject.Name}' would need {tiles} tiles in view; only {MaxTilesPerRenderer} are drawn");
            }

            int across = i1 - i0 + 1;
            j1 = Math.Min(j1, j0 + Math.Max(1, MaxTilesPerRenderer / across) - 1);
            i1 = Math.Min(i1, i0 + MaxTilesPerRenderer - 1);
        }

        var page = Resolve(sprite, out var src);
        var fx = Effects(r.FlipX, r.FlipY, Vector2.One);
        float areaMaxX = areaMin.X + area.X;
        float areaMaxY = areaMin.Y + area.Y;
        int layer = r.SortingLayerIndex;
        int order = r.SortingOrder;
        for (int j = j0; j <= j1; j++)
        {
            float y0 = areaMin.Y + (j * tile.Y);
            float y1 = Math.Min(areaMin.Y + ((j + 1) * tile.Y), areaMaxY);
            int h = Math.Max(1, (int)MathF.Round(src.Height * (y1 - y0) / tile.Y));
            for (int i = i0; i <= i1; i++)
            {
                float x0 = areaMin.X + (i * tile.X);
                float x1 = Math.Min(areaMin.X + ((i + 1) * tile.X), areaMaxX);
                int w = Math.Max(1, (int)MathF.Round(src.Width * (x1 - x0) / tile.X));
                // A tile cut by the area's top or right edge keeps its lower-left part.
                var piece = new Rectangle(src.X, src.Bottom - h, w, h);
                QueueLocalRect(t, new Vector2(x0, y0), new Vector2(x1, y1), page, piece, fx, color, flash, layer, order);
            }
        }
    }

    private void QueueSliced(SpriteRenderer r, Sprite sprite, Color color, float flash)
    {
        var t = r.Transform;
        var area = r.Size;
        var min = -area * 0.5f;
        var max = area * 0.5f;
        var page = Resolve(sprite, out var src);
        var fx = Effects(r.FlipX, r.FlipY, Vector2.One);
        int layer = r.SortingLayerIndex;
        int order = r.SortingOrder;
        var b = sprite.Border; // left, bottom, right, top in pixels
        if (b == Vector4.Zero)
        {
            QueueLocalRect(t, min, max, page, src, fx, color, flash, layer, order);
            return;
        }

        float ppu = sprite.PixelsPerUnit;
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, to = b.W / ppu;
        // An area smaller than its borders shrinks them evenly rather than folding over.
        if (l + ri > area.X)
        {
            float k = area.X / (l + ri);
            l *= k;
            ri *= k;
        }

        if (bo + to > area.Y)
        {
            float k = area.Y / (bo + to);
            bo *= k;
            to *= k;
        }

        Span<float> xs = [min.X, min.X + l, max.X - ri, max.X];
        Span<float> ys = [min.Y, min.Y + bo, max.Y - to, max.Y];
        Span<int> sx = [src.X, src.X + (int)b.X, src.Right - (int)b.Z, src.Right];
        // Source rows run top-down while the area's rows run bottom-up.
        Span<int> sy = [src.Bottom, src.Bottom - (int)b.Y, src.Y + (int)b.W, src.Y];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                var piece = new Rectangle(sx[i], sy[j + 1], sx[i + 1] - sx[i], sy[j] - sy[j + 1]);
                if (piece.Width > 0 && piece.Height > 0 && xs[i + 1] > xs[i] && ys[j + 1] > ys[j])
                {
                    QueueLocalRect(t, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), page, piece, fx, color, flash, layer, order);
                }
            }
        }
    }

    // A rectangle of the object's own space filled with one source piece. Unturned, its edges are rounded to
    // whole pixels from the world edges, so neighbouring tiles share their edges and no seam shows.
    private void QueueLocalRect(Transform t, Vector2 localMin, Vector2 localMax, AtlasPageTextures page, Rectangle piece, SpriteEffects fx, Color color, float flash, int layer, int order)
    {
        var pos = t.Position;
        var scale = t.LossyScale;
        float worldRot = t.Rotation;
        if (worldRot == 0f && !view.IsRotated)
        {
            var a = view.ToScreen(pos + (localMin * scale));
            var c = view.ToScreen(pos + (localMax * scale));
            float x0 = MathF.Round(Math.Min(a.X, c.X)), x1 = MathF.Round(Math.Max(a.X, c.X));
            float y0 = MathF.Round(Math.Min(a.Y, c.Y)), y1 = MathF.Round(Math.Max(a.Y, c.Y));
            if (x1 <= x0 || y1 <= y0)
            {
                return;
            }

            queue.Add(page, piece, new Vector2(x0, y0), Vector2.Zero, new Vector2((x1 - x0) / piece.Width, (y1 - y0) / piece.Height), 0f, color, fx ^ Effects(false, false, scale), flash, layer, order);
            queued++;
            return;
        }

        var centreLocal = (localMin + localMax) * 0.5f * scale;
        float rad = MathHelper.ToRadians(worldRot);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var world = pos + new Vector2((centreLocal.X * cos) - (centreLocal.Y * sin), (centreLocal.X * sin) + (centreLocal.Y * cos));
        var sizePx = (localMax - localMin) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        queue.Add(page, piece, view.ToScreen(world), new Vector2(piece.Width, piece.Height) * 0.5f, sizePx / new Vector2(piece.Width, piece.Height), ScreenRotation(worldRot, view), color, fx ^ Effects(false, false, scale), flash, layer, order);
        queued++;
    }

    // The view's world box seen from the object's own space (before its scale), boxed again.
    private void LocalView(Transform t, out Vector2 lo, out Vector2 hi)
    {
        var pos = t.Position;
        var scale = t.LossyScale;
        float rad = MathHelper.ToRadians(-t.Rotation);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        lo = new Vector2(float.MaxValue);
        hi = new Vector2(float.MinValue);
        for (int c = 0; c < 4; c++)
        {
            var corner = new Vector2((c & 1) == 0 ? view.Min.X : view.Max.X, (c & 2) == 0 ? view.Min.Y : view.Max.Y) - pos;
            var local = new Vector2((corner.X * cos) - (corner.Y * sin), (corner.X * sin) + (corner.Y * cos)) / scale;
            lo = Vector2.Min(lo, local);
            hi = Vector2.Max(hi, local);
        }
    }

    private void QueueInstances(SpriteInstanceBatch b)
    {
        var sprite = b.Sprite;
        if (sprite == null || b.Count == 0)
        {
            return;
        }

        var color = Premultiply(b.Color);
        if (color.A == 0)
        {
            return;
        }

        var page = Resolve(sprite, out var src);
        var s = b.InstanceScale;
        var abs = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        var fx = Effects(false, false, s);
        float reach = Reach(sprite, abs);
        float k = view.PixelsPerUnit / sprite.PixelsPerUnit;
        var screenScale = new Vector2(sprite.Width * k * abs.X / src.Width, sprite.Height * k * abs.Y / src.Height);
        var origin = new Vector2(sprite.Pivot.X * src.Width, (1f - sprite.Pivot.Y) * src.Height);
        var offset = origin * screenScale;
        float rot = ScreenRotation(0f, view);
        int layer = b.SortingLayerIndex;
        int order = b.SortingOrder;
        for (int c = 0; c < b.ChunkCount; c++)
        {
            var chunk = b.GetChunk(c);
            for (int i = 0; i < chunk.Length; i++)
            {
                var w = chunk[i];
                if (view.IsOutside(w, reach))
                {
                    culled++;
                    continue;
                }

                var p = view.ToScreen(w);
                if (rot == 0f)
                {
                    var tl = p - offset;
                    p = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y)) + offset;
                }

                queue.Add(page, src, p, origin, screenScale, rot, color, fx, 0f, layer, order);
                queued++;
            }
        }
    }

    private void QueueParticles(ParticleEffect e)
    {
        int n = e.ParticleCount;
        if (n == 0)
        {
            return;
        }

        AtlasPageTextures page;
        Rectangle src;
        var sprite = e.Sprite;
        if (sprite == null)
        {
            page = atlas.White.Page;
            src = atlas.White.Source;
        }
        else
        {
            page = Resolve(sprite, out src);
        }

        // A particle's size is the longer side of its sprite in world units.
        float longer = Math.Max(src.Width, src.Height);
        var origin = new Vector2(src.Width, src.Height) * 0.5f;
        int layer = e.SortingLayerIndex;
        int order = e.SortingOrder;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref e.GetParticle(i);
            float size = e.SizeOf(p);
            if (size <= 0f)
            {
                continue;
            }

            if (view.IsOutside(p.Position, size * 0.75f))
            {
                culled++;
                continue;
            }

            var color = Premultiply(e.ColorOf(p));
            if (color.A == 0)
            {
                continue;
            }

            float s = size * view.PixelsPerUnit / longer;
            queue.Add(page, src, view.ToScreen(p.Position), origin, new Vector2(s), ScreenRotation(p.Rotation, view), color, SpriteEffects.None, 0f, layer, order);
            queued++;
        }
    }

    private void KeepText(TextRenderer t)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.A == 0)
        {
            return;
        }

        if (view.IsOutside(t.Transform.Position, t.FontSize * Math.Max(1, t.Text.Length) * MathF.Abs(t.Transform.LossyScale.Y)))
        {
            culled++;
            return;
        }

        if (textCount == texts.Length)
        {
            Array.Resize(ref texts, texts.Length * 2);
        }

        // Kept in layer and order, equal ones in list order (an insertion sort: the list is short and mostly sorted).
        int at = textCount++;
        while (at > 0 && Before(t, texts[at - 1]))
        {
            texts[at] = texts[at - 1];
            at--;
        }

        texts[at] = t;
    }

    private static bool Before(TextRenderer a, TextRenderer b) =>
        a.SortingLayerIndex != b.SortingLayerIndex ? a.SortingLayerIndex < b.SortingLayerIndex : a.SortingOrder < b.SortingOrder;

    private void DrawTexts(SpriteBatch batch)
    {
        LastTextCount = 0;
        if (textCount == 0 || fonts == null)
        {
            return;
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (int i = 0; i < textCount; i++)
        {
            var t = texts[i];
            texts[i] = null!;
            var scale = t.Transform.LossyScale;
            float s = Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            if (s < 0.02f)
            {
                continue;
            }

            // Glyphs are rasterised at the unscaled size and scaled when drawn: a swelling hit number costs no new glyphs.
            float px = t.FontSize * view.PixelsPerUnit;
            var font = fonts.Get(px);
            var size = font.MeasureString(t.Text);
            var anchor = Anchor(t.Alignment, size);
            var p = view.ToScreen(t.Transform.Position);
            var color = Premultiply(t.Color);
            int outline = t.OutlineWidth > 0f ? Math.Max(1, (int)MathF.Round(t.OutlineWidth * view.PixelsPerUnit)) : 0;
            if (s == 1f)
            {
                var tl = p - anchor;
                p = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y)) + anchor;
            }

            if (outline > 0)
            {
                font.DrawText(batch, t.Text, p, color, 0f, anchor, new Vector2(s), 0f, 0f, 0f, TextStyle.None, FontSystemEffect.Stroked, outline);
            }
            else
            {
                font.DrawText(batch, t.Text, p, color, 0f, anchor, new Vector2(s));
            }

            LastTextCount++;
        }

        batch.End();
        textCount = 0;
    }

    private static Vector2 Anchor(TextAlignment a, Vector2 size)
    {
        float x = a is TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft ? 0f
            : a is TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight ? size.X : size.X * 0.5f;
        float y = a is TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight ? 0f
            : a is TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight ? size.Y : size.Y * 0.5f;
        return new Vector2(x, y);
    }
}
