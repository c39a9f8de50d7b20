using System.Globalization;
using SkiaSharp;

namespace Nightbane.Art;

/// <summary>
/// The house style in one place: flat fills with one shadow and one light tone, a dark outline,
/// limbs as outlined strokes. One instance per painting thread (it owns its paints).
/// </summary>
internal sealed class Ink : IDisposable
{
    public static readonly SKColor OutlineColor = new(0x14, 0x0c, 0x18);

    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>Outline width in pixels; the builder sets it from the sprite size before each frame.</summary>
    public float Outline { get; set; } = 2.5f;

    /// <summary>Shared fill paint (reset colour, shader and mask filter before use through the helpers).</summary>
    public SKPaint FillPaint => _fill;

    public static SKColor ParseColor(string text, SKColor fallback)
    {
        if (string.IsNullOrEmpty(text))
        {
            return fallback;
        }
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length == 6 || s.Length == 8) && uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return s.Length == 6 ? new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v) : new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        return fallback;
    }

    /// <summary>f below 1 darkens toward black, above 1 lightens toward white (2 = white).</summary>
    public static SKColor Shade(SKColor c, float f)
    {
        if (f <= 1f)
        {
            return new SKColor((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);
        }
        var t = Math.Clamp(f - 1f, 0f, 1f);
        return new SKColor((byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), c.Alpha);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    // ---- paths ----

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>A closed polygon from x, y pairs.</summary>
    public static SKPath Poly(params float[] xy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (var i = 2; i + 1 < xy.Length; i += 2)
        {
            b.LineTo(xy[i], xy[i + 1]);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>A closed smooth outline through the midpoints of x, y pairs (corners become curves).</summary>
    public static SKPath Smooth(params float[] xy)
    {
        var n = xy.Length / 2;
        using var b = new SKPathBuilder();
        float Mx(int i) => (xy[(i % n) * 2] + xy[((i + 1) % n) * 2]) * 0.5f;
        float My(int i) => (xy[(i % n) * 2 + 1] + xy[((i + 1) % n) * 2 + 1]) * 0.5f;
        b.MoveTo(Mx(0), My(0));
        for (var i = 1; i <= n; i++)
        {
            var k = i % n;
            b.QuadTo(xy[k * 2], xy[k * 2 + 1], Mx(i), My(i));
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>A regular star or polygon: points, outer and inner radius, rotation in radians.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotation = -MathF.PI / 2)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = rotation + i * MathF.PI / points;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return Poly(xy);
    }

    public static SKPath Ngon(float cx, float cy, int sides, float r, float rotation = -MathF.PI / 2)
    {
        var xy = new float[sides * 2];
        for (var i = 0; i < sides; i++)
        {
            var a = rotation + i * 2 * MathF.PI / sides;
            xy[i * 2] = cx + MathF.Cos(a) * r;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * r;
        }
        return Poly(xy);
    }

    // ---- drawing ----

    /// <summary>The house shape: shadow rim bottom-right, light spot top-left, dark outline.</summary>
    public void Shape(SKCanvas c, SKPath path, SKColor color, bool tone = true, bool outline = true)
    {
        ResetFill();
        var b = path.Bounds;
        if (tone && b.Width > 3 && b.Height > 3)
        {
            var d = Math.Clamp(MathF.Min(b.Width, b.Height) * 0.16f, 1.2f, 7f);
            _fill.Color = Shade(color, 0.62f);
            c.DrawPath(path, _fill);
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            c.Translate(-d, -d);
            _fill.Color = color;
            c.DrawPath(path, _fill);
            c.Translate(d, d);
            _fill.Color = Shade(color, 1.38f);
            var lx = b.Left + b.Width * 0.32f;
            var ly = b.Top + b.Height * 0.26f;
            c.DrawOval(new SKRect(lx - b.Width * 0.15f, ly - b.Height * 0.09f, lx + b.Width * 0.15f, ly + b.Height * 0.09f), _fill);
            c.Restore();
        }
        else
        {
            _fill.Color = color;
            c.DrawPath(path, _fill);
        }
        if (outline)
        {
            _stroke.Color = OutlineColor;
            _stroke.StrokeWidth = Outline;
            c.DrawPath(path, _stroke);
        }
    }

    /// <summary>Shape that disposes its path.</summary>
    public void ShapeOnce(SKCanvas c, SKPath path, SKColor color, bool tone = true, bool outline = true)
    {
        using (path)
        {
            Shape(c, path, color, tone, outline);
        }
    }

    /// <summary>Plain fill without outline or tones (details: eyes, stripes, patches).</summary>
    public void Flat(SKCanvas c, SKPath path, SKColor color)
    {
        using (path)
        {
            ResetFill();
            _fill.Color = color;
            c.DrawPath(path, _fill);
        }
    }

    public void Dot(SKCanvas c, float x, float y, float r, SKColor color)
    {
        ResetFill();
        _fill.Color = color;
        c.DrawCircle(x, y, r, _fill);
    }

    /// <summary>An outlined limb or stick from one point to another.</summary>
    public void Limb(SKCanvas c, float x0, float y0, float x1, float y1, float width, SKColor color, bool outline = true)
    {
        if (outline)
        {
            _stroke.Color = OutlineColor;
            _stroke.StrokeWidth = width + Outline * 2f;
            c.DrawLine(x0, y0, x1, y1, _stroke);
        }
        _stroke.Color = color;
        _stroke.StrokeWidth = width;
        c.DrawLine(x0, y0, x1, y1, _stroke);
    }

    /// <summary>A stroked open path (outlined when asked).</summary>
    public void Stroke(SKCanvas c, SKPath path, float width, SKColor color, bool outline = true)
    {
        using (path)
        {
            if (outline)
            {
                _stroke.Color = OutlineColor;
                _stroke.StrokeWidth = width + Outline * 2f;
                c.DrawPath(path, _stroke);
            }
            _stroke.Color = color;
            _stroke.StrokeWidth = width;
            c.DrawPath(path, _stroke);
        }
    }

    /// <summary>A plain outline stroke with no fill.</summary>
    public void Line(SKCanvas c, SKPath path, float width, SKColor color)
    {
        using (path)
        {
            _stroke.Color = color;
            _stroke.StrokeWidth = width;
            c.DrawPath(path, _stroke);
        }
    }

    /// <summary>A soft round glow (radial fade); for lights, eyes, shots and effects.</summary>
    public void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float strength = 1f)
    {
        ResetFill();
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            new[] { Alpha(color, strength), Alpha(color, strength * 0.35f), Alpha(color, 0f) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        _fill.Shader = shader;
        c.DrawCircle(cx, cy, r, _fill);
        _fill.Shader = null;
    }

    /// <summary>A gentle vertical gradient fill (large sprites and panels only).</summary>
    public void Gradient(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        using (path)
        {
            ResetFill();
            var b = path.Bounds;
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp);
            _fill.Shader = shader;
            c.DrawPath(path, _fill);
            _fill.Shader = null;
        }
    }

    /// <summary>A blurred dark ellipse (drop shadows, smoke).</summary>
    public void Blur(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color, float sigma)
    {
        ResetFill();
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        _fill.MaskFilter = mask;
        _fill.Color = color;
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), _fill);
        _fill.MaskFilter = null;
    }

    private void ResetFill()
    {
        // A shader takes its alpha from the paint's colour: a glow drawn after a half-transparent stripe would
        // come out faint, and which sprite a painting thread did before would show in the next one.
        _fill.Color = SKColors.Black;
        _fill.Shader = null;
        _fill.MaskFilter = null;
        _fill.Style = SKPaintStyle.Fill;
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
    }
}
