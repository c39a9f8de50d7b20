/*
 * Turns the draw list of the current UI system into sprite batch calls, once per call of Draw.
 * Draw walks the items in list order, which is also the painting order, and opens a new batch only
 * where the clipping changes. Each item goes by its kind to DrawImage, DrawText or a plain white
 * quad, and DrawImage passes pictures with a shifted texture on to DrawWrapped. UI coordinates
 * grow upwards and window coordinates downwards, so vertical positions are flipped against the
 * screen or rectangle height on the way.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nightbane.Desktop.Hosting;
using Nightbane.Desktop.Text;
using Nightbane.Engine.UI;

namespace Nightbane.Desktop.Rendering;

/// <summary>
/// Draws the engine's UI canvases on top of the world: images (simple, sliced, filled), labels with their colour
/// and strike-through runs, the text caret, each clipped to its scroll view with a scissor rectangle. The UI lays
/// itself out in the letterbox's pixels, so it scales with the window and its text is rasterised at that size.
/// </summary>
public sealed class CanvasRenderer
{
    private static readonly RasterizerState Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Refilled by each Draw and kept between frames, so the list's storage is reused instead of
    /// allocated per frame.
    /// </summary>
    private readonly List<UIDrawItem> items = new(256);
    private readonly GpuAtlas atlas;
    private readonly FontLibrary fonts;

    /// <summary>Creates the renderer over the atlas and the fonts.</summary>
    public CanvasRenderer(GpuAtlas atlas, FontLibrary fonts)
    {
        this.atlas = atlas;
        this.fonts = fonts;
    }

    /// <summary>UI items drawn last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Draws every canvas. The device's viewport must be the letterbox.</summary>
    public void Draw(SpriteBatch batch, Letterbox letterbox)
    {
        items.Clear();
        UISystem.Current.BuildDrawList(items);
        LastItemCount = items.Count;
        if (items.Count == 0)
        {
            return;
        }

        float h = ScreenInfo.Height;
        bool open = false;
        bool clipped = false;
        UIRect clip = default;
        var device = batch.GraphicsDevice;
        foreach (var it in items)
        {
            // A batch can be shared only while the clip state stays the same, because the scissor
            // rectangle is device state that applies to a whole deferred batch. Two neighbouring
            // items with equal clip rectangles stay in one batch.
            if (!open || it.HasClip != clipped || (it.HasClip && it.ClipRect != clip))
            {
                if (open)
                {
                    // Deferred sprites reach the device here, so this must come before the scissor
                    // rectangle changes; otherwise the queued items would be cut by the next
                    // item's clip.
                    batch.End();
                }

                clipped = it.HasClip;
                clip = it.ClipRect;
                if (clipped)
                {
                    var r = clip.ToWindow(h);
                    // Sprite positions are relative to the viewport but the scissor rectangle is
                    // in render target pixels, so the letterbox's corner is added. The
                    // intersection then keeps a scroll view that sticks out from drawing over the
                    // bars.
                    r.Offset(letterbox.Viewport.X, letterbox.Viewport.Y);
                    device.ScissorRectangle = Rectangle.Intersect(r, letterbox.Viewport);
                }

                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped ? Scissor : RasterizerState.CullNone);
                open = true;
            }

            var b = it.Bounds;
            // The top edge in the window is the height minus YMax: with h = 960, YMax = 900 and a
            // height of 50, the rectangle covers rows 60 to 110.
            var dest = new Rectangle((int)MathF.Round(b.X), (int)MathF.Round(h - b.YMax), (int)MathF.Round(b.Width), (int)MathF.Round(b.Height));
            switch (it.Kind)
            {
                case UIDrawKind.Image:
                case UIDrawKind.Particle:
                    DrawImage(batch, it, dest);
                    break;
                case UIDrawKind.Text:
                    if (it.Graphic is UIText label)
                    {
                        DrawText(batch, label, it, h);
                    }

                    break;
                case UIDrawKind.Caret:
                    batch.Draw(atlas.White.Page.Texture, dest, atlas.White.Source, it.Color);
                    break;
            }
        }

        if (open)
        {
            batch.End();
        }
    }

    /// <summary>
    /// The first matching case wins: no sprite, sliced, shifted texture, turned, then filled or
    /// plain. A sliced or shifted picture therefore ignores its rotation, and a filled one is drawn
    /// unturned in dest.
    /// </summary>
    private void DrawImage(SpriteBatch batch, in UIDrawItem it, Rectangle dest)
    {
        if (it.Sprite == null)
        {
            batch.Draw(atlas.White.Page.Texture, dest, atlas.White.Source, it.Color);
            return;
        }

        // The result can be ignored, since a missing name still sets s to a placeholder that can
        // be drawn.
        atlas.TryGet(it.Sprite.Name, out var s);
        var image = it.Graphic as UIImage;
        if (image?.Type == UIImageType.Sliced)
        {
            NineSlice.Draw(batch, s, dest, it.Color, it.Scale > 0f ? it.Scale : 1f);
            return;
        }

        var src = s.Source;
        if (image != null && image.Type == UIImageType.Simple && image.UVOffset != Vector2.Zero)
        {
            DrawWrapped(batch, s.Page.Texture, src, dest, image.UVOffset, it.Color);
            return;
        }

        if (MathF.Abs(it.Rotation) > 0.01f && image?.Type != UIImageType.Filled)
        {
            // A turned picture (a stage card spinning away): drawn about its centre at its own width and height.
            float h = ScreenInfo.Height;
            // Centre and size come from the item's corners rather than from dest, as the corner
            // distances give the true sides whatever the angle. The angle is negated below because
            // flipping the vertical axis reverses the sense of a turn.
            var centre = (it.BottomLeft + it.TopRight) * 0.5f;
            float w = Vector2.Distance(it.BottomLeft, it.BottomRight);
            float ht = Vector2.Distance(it.BottomLeft, it.TopLeft);
            var scale = new Vector2(w / Math.Max(1, src.Width), ht / Math.Max(1, src.Height));
            batch.Draw(s.Page.Texture, new Vector2(centre.X, h - centre.Y), src, it.Color, -MathHelper.ToRadians(it.Rotation), new Vector2(src.Width, src.Height) * 0.5f, scale, SpriteEffects.None, 0f);
            return;
        }

        if (image?.Type == UIImageType.Filled && image.FillAmount < 1f)
        {
            // Bars fill from their origin side; radial fills are drawn as horizontal ones.
            float f = Math.Clamp(image.FillAmount, 0f, 1f);
            bool vertical = image.FillMethod == UIFillMethod.Vertical;
            bool fromEnd = image.FillOrigin == 1;
            if (vertical)
            {
                // Target and source are cut by the same share, so the picture is uncovered rather
                // than squashed. With dest.Y = 200, a height of 100 and f = 0.25, a bar filling
                // from the bottom covers rows 275 to 300.
                int dh = (int)(dest.Height * f), sh = (int)(src.Height * f);
                dest = fromEnd ? new Rectangle(dest.X, dest.Y, dest.Width, dh) : new Rectangle(dest.X, dest.Bottom - dh, dest.Width, dh);
                src = fromEnd ? new Rectangle(src.X, src.Y, src.Width, sh) : new Rectangle(src.X, src.Bottom - sh, src.Width, sh);
            }
            else
            {
                int dw = (int)(dest.Width * f), sw = (int)(src.Width * f);
                dest = fromEnd ? new Rectangle(dest.Right - dw, dest.Y, dw, dest.Height) : new Rectangle(dest.X, dest.Y, dw, dest.Height);
                src = fromEnd ? new Rectangle(src.Right - sw, src.Y, sw, src.Height) : new Rectangle(src.X, src.Y, sw, src.Height);
            }
        }

        batch.Draw(s.Page.Texture, dest, src, it.Color);
    }

    // An atlas region cannot wrap by itself: the offset picture is drawn as up to four unbroken pieces.
    private static void DrawWrapped(SpriteBatch batch, Texture2D texture, Rectangle src, Rectangle dest, Vector2 offset, Color color)
    {
        Span<WrapPiece> pieces = stackalloc WrapPiece[4];
        int n = UIImage.WrapPieces(offset, pieces);
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            // Both edges are rounded, not an edge and a width, so pieces that meet at the same
            // fraction share a pixel edge without gap or overlap: a split at 0.3 of 101 pixels
            // ends one piece and starts the next at 30.
            int dx0 = dest.X + (int)MathF.Round(p.PosMin.X * dest.Width);
            int dx1 = dest.X + (int)MathF.Round(p.PosMax.X * dest.Width);
            // Piece positions count up from the bottom, so the larger Y gives the upper edge.
            int dy0 = dest.Bottom - (int)MathF.Round(p.PosMax.Y * dest.Height);
            int dy1 = dest.Bottom - (int)MathF.Round(p.PosMin.Y * dest.Height);
            int sx0 = src.X + (int)MathF.Round(p.UvMin.X * src.Width);
            int sx1 = src.X + (int)MathF.Round(p.UvMax.X * src.Width);
            int sy0 = src.Bottom - (int)MathF.Round(p.UvMax.Y * src.Height);
            int sy1 = src.Bottom - (int)MathF.Round(p.UvMin.Y * src.Height);
            // A very small offset can round a piece to no width or height on either side; such a
            // piece is left out.
            if (dx1 > dx0 && dy1 > dy0 && sx1 > sx0 && sy1 > sy0)
            {
                batch.Draw(texture, new Rectangle(dx0, dy0, dx1 - dx0, dy1 - dy0), new Rectangle(sx0, sy0, sx1 - sx0, sy1 - sy0), color);
            }
        }
    }

    private void DrawText(SpriteBatch batch, UIText label, in UIDrawItem it, float screenHeight)
    {
        var layout = label.GetLayout();
        float scale = it.Scale > 0f ? it.Scale : 1f;
        // The font is fetched at the scaled size, so run positions and line heights from the
        // unscaled layout must be multiplied by the same scale below.
        var font = fonts.Get(layout.FontSize * scale);
        var origin = new Vector2(it.TopLeft.X, screenHeight - it.TopLeft.Y);
        string text = layout.Text;
        float alpha = it.Color.A / 255f;
        foreach (var run in layout.Runs)
        {
            if (run.Length <= 0)
            {
                continue;
            }

            var p = origin + (new Vector2(run.X, run.Y) * scale);
            // Only the item's alpha is used; the colour itself comes from the run. Multiplying
            // scales all four channels, as premultiplied blending needs: an alpha of 51 gives a
            // factor of 0.2.
            var c = run.Color * alpha;
            // Whole pixel positions keep linear sampling from blurring the glyphs.
            var at = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            if (label.OutlineWidth > 0f)
            {
                // The stroke grows the glyphs outwards; shift back so outlined and plain text line up.
                int stroke = Math.Max(1, (int)MathF.Round(label.OutlineWidth * scale));
                font.DrawText(batch, new StringSegment(text, run.Start, run.Length), at - new Vector2(stroke, stroke), c, 0f, Vector2.Zero, Vector2.One, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.Stroked, stroke);
            }
            else
            {
                font.DrawText(batch, new StringSegment(text, run.Start, run.Length), at, c);
            }

            if (run.Strike)
            {
                float y = p.Y + (layout.LineHeight * scale * 0.55f);
                // The line's thickness follows the font size but never drops below one pixel: at
                // scale 1, size 28 gives 2 pixels, while size 10 truncates to 0 and is raised to
                // 1.
                batch.Draw(atlas.White.Page.Texture, new Rectangle((int)p.X, (int)y, (int)(run.Width * scale), Math.Max(1, (int)(scale * layout.FontSize / 14f))), atlas.White.Source, c);
            }
        }
    }
}
