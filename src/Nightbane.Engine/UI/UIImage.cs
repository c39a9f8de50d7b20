using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;

namespace Nightbane.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when there is none) over the rectangle: simple, nine-sliced with the sprite's
/// border, or filled horizontally, vertically or radially by <see cref="FillAmount"/>. The renderer asks
/// <see cref="AppendMesh"/> for the triangles, which carry the rotation, the slicing and the fill.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws the colour as a filled rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>How the rectangle is filled.</summary>
    public UIImageType Type = UIImageType.Simple;

    /// <summary>With <see cref="UIImageType.Filled"/>: the direction of growth.</summary>
    public UIFillMethod FillMethod = UIFillMethod.Horizontal;

    /// <summary>With <see cref="UIImageType.Filled"/>: where the fill starts (see <see cref="UIFillMethod"/>).</summary>
    public int FillOrigin;

    /// <summary>With a radial fill: sweep clockwise.</summary>
    public bool FillClockwise = true;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect;

    /// <summary>With <see cref="UIImageType.Sliced"/>: draw the centre piece.</summary>
    public bool FillCenter = true;

    /// <summary>
    /// With <see cref="UIImageType.Simple"/>: the texture offset in texture units (1 = the whole picture). The
    /// picture is sampled at uv + offset and wraps around, so a repeating picture scrolls seamlessly (see
    /// <see cref="ScrollUVImage"/>). Zero draws the picture as it is.
    /// </summary>
    public Vector2 UVOffset;

    /// <summary>Drawn fraction for filled images, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <inheritdoc/>
    public override UIDrawKind DrawKind => UIDrawKind.Image;

    /// <summary>Sizes the rectangle to the sprite's pixel size (canvas units are reference pixels).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform is { } rt)
        {
            rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height) - (rt.Size - rt.SizeDelta);
        }
    }

    /// <summary>The local rectangle actually covered (the rectangle, or the aspect-fitted part of it).</summary>
    public UIRect GetDrawRect()
    {
        var r = RectTransform?.Rect ?? default;
        if (!PreserveAspect || Sprite == null || Type == UIImageType.Sliced || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        float aspect = Sprite.Width / (float)Sprite.Height;
        float w = r.Width;
        float h = r.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new UIRect(r.X + ((r.Width - w) * 0.5f), r.Y + ((r.Height - h) * 0.5f), w, h);
    }

    /// <summary>
    /// Appends this image's triangles (three vertices each) in screen pixels, coloured <paramref name="color"/>
    /// (use the draw item's colour). Returns the number of vertices added.
    /// </summary>
    public int AppendMesh(List<UIVertex> vertices, Color color)
    {
        var rt = RectTransform;
        if (rt == null)
        {
            return 0;
        }

        rt.Sync();
        int before = vertices.Count;
        var r = GetDrawRect();
        var tex = Sprite == null ? Vector2.One : new Vector2(Sprite.Width, Sprite.Height);
        switch (Type)
        {
            case UIImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                AppendSliced(vertices, r, tex, color);
                break;
            case UIImageType.Filled:
                AppendFilled(vertices, r, tex, color);
                break;
            case UIImageType.Simple when UVOffset != Vector2.Zero:
                Span<WrapPiece> pieces = stackalloc WrapPiece[4];
                int n = WrapPieces(UVOffset, pieces);
                for (int i = 0; i < n; i++)
                {
                    var p = pieces[i];
                    AppendQuad(vertices, r.Min + (p.PosMin * r.Size), r.Min + (p.PosMax * r.Size), p.UvMin, p.UvMax, tex, color);
                }

                break;
            default:
                AppendQuad(vertices, r.Min, r.Max, Vector2.Zero, Vector2.One, tex, color);
                break;
        }

        return vertices.Count - before;
    }

    /// <summary>
    /// Splits a picture drawn with the texture offset <paramref name="offset"/> into at most four pieces that each
    /// sample one unbroken part of the texture: fractions of the rectangle (y up) and the uv range (y up, 0..1)
    /// drawn there. Renderers that draw from an atlas use it, since an atlas cannot wrap by itself.
    /// </summary>
    public static int WrapPieces(Vector2 offset, Span<WrapPiece> pieces)
    {
        Span<float> xs = stackalloc float[3];
        Span<float> u0 = stackalloc float[2];
        Span<float> u1 = stackalloc float[2];
        Span<float> ys = stackalloc float[3];
        Span<float> v0 = stackalloc float[2];
        Span<float> v1 = stackalloc float[2];
        int nx = Split(offset.X - MathF.Floor(offset.X), xs, u0, u1);
        int ny = Split(offset.Y - MathF.Floor(offset.Y), ys, v0, v1);
        int n = 0;
        for (int iy = 0; iy < ny; iy++)
        {
            for (int ix = 0; ix < nx; ix++)
            {
                pieces[n++] = new WrapPiece(
                    new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(u0[ix], v0[iy]), new Vector2(u1[ix], v1[iy]));
            }
        }

        return n;
    }

    // One axis: with offset f the rectangle shows texture f..1 on its first 1 - f, then 0..f on the rest.
    private static int Split(float f, Span<float> pos, Span<float> uvStart, Span<float> uvEnd)
    {
        pos[0] = 0f;
        if (f <= 0f || f >= 1f)
        {
            pos[1] = 1f;
            uvStart[0] = 0f;
            uvEnd[0] = 1f;
            return 1;
        }

        pos[1] = 1f - f;
        pos[2] = 1f;
        uvStart[0] = f;
        uvEnd[0] = 1f;
        uvStart[1] = 0f;
        uvEnd[1] = f;
        return 2;
    }

    private void AppendSliced(List<UIVertex> v, UIRect r, Vector2 tex, Color color)
    {
        var sprite = Sprite!;
        var b = sprite.Border; // left, bottom, right, top in pixels
        float unit = 100f / sprite.PixelsPerUnit;
        float l = b.X * unit, bo = b.Y * unit, ri = b.Z * unit, t = b.W * unit;

        // A rectangle smaller than its borders shrinks them proportionally, so corners never overlap.
        float sx = l + ri > r.Width && l + ri > 0f ? r.Width / (l + ri) : 1f;
        float sy = bo + t > r.Height && bo + t > 0f ? r.Height / (bo + t) : 1f;
        l *= sx;
        ri *= sx;
        bo *= sy;
        t *= sy;

        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - ri, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { 0f, b.X / tex.X, 1f - (b.Z / tex.X), 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Y / tex.Y, 1f - (b.W / tex.Y), 1f };
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter)
                {
                    continue;
                }

                if (xs[ix + 1] - xs[ix] <= 0f || ys[iy + 1] - ys[iy] <= 0f)
                {
                    continue;
                }

                AppendQuad(v, new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), tex, color);
            }
        }
    }

    private void AppendFilled(List<UIVertex> v, UIRect r, Vector2 tex, Color color)
    {
        float a = fillAmount;
        if (a <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case UIFillMethod.Horizontal:
                if (FillOrigin == 1)
                {
                    AppendQuad(v, new Vector2(r.XMax - (r.Width * a), r.Y), r.Max, new Vector2(1f - a, 0f), Vector2.One, tex, color);
                }
                else
                {
                    AppendQuad(v, r.Min, new Vector2(r.X + (r.Width * a), r.YMax), Vector2.Zero, new Vector2(a, 1f), tex, color);
                }

                break;
            case UIFillMethod.Vertical:
                if (FillOrigin == 1)
                {
                    AppendQuad(v, new Vector2(r.X, r.YMax - (r.Height * a)), r.Max, new Vector2(0f, 1f - a), Vector2.One, tex, color);
                }
                else
                {
                    AppendQuad(v, r.Min, new Vector2(r.XMax, r.Y + (r.Height * a)), Vector2.Zero, new Vector2(1f, a), tex, color);
                }

                break;
            default:
                AppendRadial(v, r, tex, color, a);
                break;
        }
    }

    private void AppendRadial(List<UIVertex> v, UIRect r, Vector2 tex, Color color, float amount)
    {
        // Origin 0 bottom, 1 right, 2 top, 3 left; angles counter-clockwise from +x.
        float start = (FillOrigin & 3) switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        float sweep = amount * MathF.Tau * (FillClockwise ? -1f : 1f);
        var c = r.Center;
        float hx = r.Width * 0.5f;
        float hy = r.Height * 0.5f;
        if (hx <= 0f || hy <= 0f)
        {
            return;
        }

        // The boundary between two angles is straight except at the rectangle's corners, so the fan only needs
        // the start, the corners inside the sweep and the end.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(hy, hx);
        corners[1] = MathF.PI - corners[0];
        corners[2] = MathF.PI + corners[0];
        corners[3] = MathF.Tau - corners[0];
        float total = MathF.Abs(sweep);
        float dir = MathF.Sign(sweep);
        Span<float> rel = stackalloc float[4];
        int rc = 0;
        for (int i = 0; i < 4; i++)
        {
            float d = ((corners[i] - start) * dir) % MathF.Tau;
            if (d < 0f)
            {
                d += MathF.Tau;
            }

            if (d > 0f && d < total)
            {
                rel[rc++] = d;
            }
        }

        rel[..rc].Sort();
        for (int i = 0; i < rc; i++)
        {
            angles[n++] = rel[i];
        }

        angles[n++] = total;
        var prev = Boundary(c, hx, hy, start);
        for (int i = 1; i < n; i++)
        {
            var p = Boundary(c, hx, hy, start + (angles[i] * dir));
            AddVertex(v, c, r, tex, color);
            AddVertex(v, prev, r, tex, color);
            AddVertex(v, p, r, tex, color);
            prev = p;
        }
    }

    private static Vector2 Boundary(Vector2 c, float hx, float hy, float angle)
    {
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hx / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hy / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return c + (new Vector2(cos, sin) * t);
    }

    private void AddVertex(List<UIVertex> v, Vector2 local, UIRect r, Vector2 tex, Color color)
    {
        float u = (local.X - r.X) / r.Width;
        float w = (local.Y - r.Y) / r.Height;
        v.Add(new UIVertex(Transform.TransformPoint(local), new Vector2(u * tex.X, (1f - w) * tex.Y), color));
    }

    private void AppendQuad(List<UIVertex> v, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Vector2 tex, Color color)
    {
        // uv here is y up (0 = bottom of the sprite); texture coordinates are y down.
        var bl = new UIVertex(Transform.TransformPoint(min), new Vector2(uvMin.X * tex.X, (1f - uvMin.Y) * tex.Y), color);
        var tl = new UIVertex(Transform.TransformPoint(new Vector2(min.X, max.Y)), new Vector2(uvMin.X * tex.X, (1f - uvMax.Y) * tex.Y), color);
        var tr = new UIVertex(Transform.TransformPoint(max), new Vector2(uvMax.X * tex.X, (1f - uvMax.Y) * tex.Y), color);
        var br = new UIVertex(Transform.TransformPoint(new Vector2(max.X, min.Y)), new Vector2(uvMax.X * tex.X, (1f - uvMin.Y) * tex.Y), color);
        v.Add(bl);
        v.Add(tl);
        v.Add(tr);
        v.Add(bl);
        v.Add(tr);
        v.Add(br);
    }
}
