using Nightbane.Engine.Drawing;
using SkiaSharp;

namespace Nightbane.Art;

/// <summary>What a painter gets for one frame: the canvas, the frame, its size and a shared ink set.</summary>
internal sealed class SpritePaintContext
{
    public SpritePaintContext(SKCanvas canvas, SpriteCatalogFrame frame, Ink ink)
    {
        Canvas = canvas;
        Frame = frame;
        Ink = ink;
    }

    public SKCanvas Canvas { get; }

    public SpriteCatalogFrame Frame { get; }

    public Ink Ink { get; }

    public SpriteCatalogEntry Entry => Frame.Entry;

    public float W => Frame.Width;

    public float H => Frame.Height;

    public string Anim => Frame.Animation;

    public string Variant => Frame.Variant;

    /// <summary>Position in the animation, 0 at the first frame, just below 1 at the last (loops close up).</summary>
    public float Phase => Frame.FrameCount <= 1 ? 0f : (float)Frame.FrameIndex / Frame.FrameCount;

    /// <summary>Progress through a one-shot animation: 0 at the first frame, 1 at the last.</summary>
    public float Progress => Frame.FrameCount <= 1 ? 1f : (float)Frame.FrameIndex / (Frame.FrameCount - 1);

    /// <summary>A parameter as a colour, or the fallback.</summary>
    public SKColor Color(string key, SKColor fallback) => Ink.ParseColor(Entry.GetString(key), fallback);

    /// <summary>Seed that is the same for every frame of one entry and variant, so random details hold still.</summary>
    public uint Seed
    {
        get
        {
            var h = 2166136261u;
            foreach (var c in Entry.Name)
            {
                h = (h ^ c) * 16777619u;
            }
            foreach (var c in Variant)
            {
                h = (h ^ c) * 16777619u;
            }
            return h == 0 ? 1u : h;
        }
    }
}
