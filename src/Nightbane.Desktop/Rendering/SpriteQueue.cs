using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Nightbane.Desktop.Rendering;

/// <summary>
/// One frame's sprites, collected from the scene, sorted by sorting layer, then order in layer, then submission,
/// and drawn with as few SpriteBatch batches as the textures allow (a new draw call only where the atlas page changes). Sprites
/// with a flash amount get a second, additive pass of their white silhouette right after their layer.
/// Arrays grow to the crowd's size once and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class SpriteQueue
{
    private static readonly BlendState FlashBlend = new()
    {
        // The silhouette pages are premultiplied white: adding colour × alpha lights the sprite's shape only.
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
        Name = "Nightbane.Flash",
    };

    private Item[] items = new Item[1024];
    private long[] keys = new long[1024];
    private int[] indices = new int[1024];
    private int count;

    /// <summary>Sprites queued this frame.</summary>
    public int Count => count;

    /// <summary>Batches (SpriteBatch Begin/End pairs) the last <see cref="Draw"/> used.</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Forgets the queued sprites.</summary>
    public void Clear() => count = 0;

    /// <summary>Queues one sprite. Positions and scale are in design pixels; rotation is clockwise radians on screen.</summary>
    public void Add(AtlasPageTextures page, Rectangle source, Vector2 position, Vector2 origin, Vector2 scale, float rotation, Color color, SpriteEffects effects, float flash, int sortingLayer, int orderInLayer)
    {
        if (count == items.Length)
        {
            int n = items.Length * 2;
            Array.Resize(ref items, n);
            Array.Resize(ref keys, n);
            Array.Resize(ref indices, n);
        }

        items[count] = new Item(page, source, position, origin, scale, rotation, color, effects, flash);
        long layer = Math.Clamp(sortingLayer, short.MinValue, short.MaxValue) + 32768L;
        long order = Math.Clamp(orderInLayer, short.MinValue, short.MaxValue) + 32768L;
        keys[count] = (layer << 47) | (order << 31) | (uint)count;
        indices[count] = count;
        count++;
    }

    /// <summary>Draws the queued sprites in order with <paramref name="transform"/> (design pixels to the viewport).</summary>
    public void Draw(SpriteBatch batch, Matrix transform, SamplerState sampler)
    {
        LastBatchCount = 0;
        if (count == 0)
        {
            return;
        }

        Array.Sort(keys, indices, 0, count);
        bool open = false;
        int start = 0;
        while (start < count)
        {
            // A run is every sprite of one sorting layer; its flashes come after it so nothing of the layer covers
            // them. Runs without flashes share one batch, so layers cost no draw calls of their own.
            long layer = keys[start] >> 47;
            int end = start;
            bool anyFlash = false;
            while (end < count && (keys[end] >> 47) == layer)
            {
                anyFlash |= items[indices[end]].Flash > 0f;
                end++;
            }

            if (!open)
            {
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, RasterizerState.CullNone, null, transform);
                LastBatchCount++;
                open = true;
            }

            for (int i = start; i < end; i++)
            {
                ref var it = ref items[indices[i]];
                batch.Draw(it.Page.Texture, it.Position, it.Source, it.Color, it.Rotation, it.Origin, it.Scale, it.Effects, 0f);
            }

            if (anyFlash)
            {
                batch.End();
                open = false;
                batch.Begin(SpriteSortMode.Deferred, FlashBlend, sampler, DepthStencilState.None, RasterizerState.CullNone, null, transform);
                LastBatchCount++;
                for (int i = start; i < end; i++)
                {
                    ref var it = ref items[indices[i]];
                    if (it.Flash > 0f)
                    {
                        float a = Math.Clamp(it.Flash, 0f, 1f) * (it.Color.A / 255f);
                        batch.Draw(it.Page.Silhouette, it.Position, it.Source, new Color(a, a, a, a), it.Rotation, it.Origin, it.Scale, it.Effects, 0f);
                    }
                }

                batch.End();
            }

            start = end;
        }

        if (open)
        {
            batch.End();
        }

        count = 0;
    }

    private readonly record struct Item(AtlasPageTextures Page, Rectangle Source, Vector2 Position, Vector2 Origin, Vector2 Scale, float Rotation, Color Color, SpriteEffects Effects, float Flash);
}
