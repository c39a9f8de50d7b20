using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nightbane.Desktop.Hosting;
using Nightbane.Desktop.Rendering;
using Nightbane.Engine.Timing;

namespace Nightbane.Desktop.Demo;

/// <summary>
/// What the window shows while no game scene is registered: a tiled floor between walls, actors circling,
/// gems, and a panel with a title, a label and a button. Its actors are the benchmark's load as well.
/// </summary>
public sealed class DemoView : IFrameView, IDisposable
{
    private readonly AtlasPageTextures page;
    private readonly TextDrawer text;
    private readonly SpriteQueue queue = new();
    private readonly Vector2[] centres;
    private readonly float[] radii;
    private readonly float[] speeds;
    private readonly Color[] tints;

    /// <summary>Creates the view with <paramref name="actors"/> moving actors.</summary>
    public DemoView(GraphicsDevice device, TextDrawer text, int actors)
    {
        this.text = text;
        page = new AtlasPageTextures(device, PlaceholderArt.Size, PlaceholderArt.Size, PlaceholderArt.Paint());
        centres = new Vector2[actors];
        radii = new float[actors];
        speeds = new float[actors];
        tints = new Color[actors];
        var rng = new Random(7);
        Color[] palette = [new(214, 92, 92), new(120, 190, 120), new(150, 120, 220), new(230, 180, 90), new(110, 170, 220)];
        for (int i = 0; i < actors; i++)
        {
            centres[i] = new Vector2(40 + (rng.NextSingle() * 460), 120 + (rng.NextSingle() * 700));
            radii[i] = 10 + (rng.NextSingle() * 60);
            speeds[i] = (0.4f + rng.NextSingle()) * (rng.Next(2) == 0 ? -1 : 1);
            tints[i] = palette[i % palette.Length];
        }
    }

    /// <summary>Sprites queued last frame.</summary>
    public int LastSpriteCount { get; private set; }

    /// <inheritdoc/>
    public void Draw(SpriteBatch batch, Letterbox letterbox, Matrix designToViewport)
    {
        float t = (float)Time.UnscaledTime;
        var one = Vector2.One;
        for (int y = 0; y < Letterbox.DesignHeight; y += 64)
        {
            for (int x = 0; x < Letterbox.DesignWidth; x += 64)
            {
                bool wall = y < 64 || y >= Letterbox.DesignHeight - 64;
                queue.Add(page, wall ? PlaceholderArt.Wall : PlaceholderArt.Floor, new Vector2(x, y), Vector2.Zero, one, 0f, Color.White, SpriteEffects.None, 0f, 0, 0);
            }
        }

        float small = centres.Length > 100 ? 0.5f : 0.75f;
        for (int i = 0; i < centres.Length; i++)
        {
            float a = (t * speeds[i]) + i;
            var p = centres[i] + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radii[i]);
            float flash = i % 9 == 0 ? MathF.Max(0f, MathF.Sin(t * 6f + i)) : 0f;
            var effects = MathF.Cos(a) > 0 ? SpriteEffects.None : SpriteEffects.FlipHorizontally;
            queue.Add(page, PlaceholderArt.Actor, p, new Vector2(32, 32), new Vector2(small), 0f, tints[i], effects, flash, 2, (int)p.Y);
        }

        Color[] gemColours = [new(90, 230, 120), new(250, 220, 80), new(240, 70, 70)];
        for (int i = 0; i < 24; i++)
        {
            var p = new Vector2(60 + (i % 8 * 60), 620 + (i / 8 * 50) + (MathF.Sin(t * 2f + i) * 4f));
            queue.Add(page, PlaceholderArt.Gem, p, new Vector2(16, 16), new Vector2(0.8f + (i / 8 * 0.2f)), 0f, gemColours[i / 8], SpriteEffects.None, 0f, 1, 0);
        }

        LastSpriteCount = queue.Count;
        queue.Draw(batch, designToViewport, SamplerState.LinearClamp);

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone, null, designToViewport);
        var panel = new Rectangle(70, 300, 400, 220);
        Fill(batch, new Rectangle(panel.X - 2, panel.Y - 2, panel.Width + 4, panel.Height + 4), new Color(150, 140, 190));
        Fill(batch, panel, new Color(24, 20, 36, 235));
        text.Draw(batch, "NIGHTBANE", new Vector2(panel.X + 24, panel.Y + 18), 44, new Color(236, 226, 255), outline: 2);
        text.Draw(batch, "Survive the night", new Vector2(panel.X + 26, panel.Y + 76), 22, new Color(190, 180, 210));
        var button = new Rectangle(panel.X + 90, panel.Y + 130, 220, 64);
        Fill(batch, new Rectangle(button.X - 2, button.Y - 2, button.Width + 4, button.Height + 4), new Color(20, 10, 10));
        Fill(batch, button, new Color(200, 60, 60));
        Fill(batch, new Rectangle(button.X, button.Y, button.Width, 8), new Color(232, 100, 96));
        var size = text.Measure("PLAY", 30);
        text.Draw(batch, "PLAY", new Vector2(button.Center.X - (size.X / 2), button.Center.Y - (size.Y / 2)), 30, Color.White, outline: 2);
        text.Draw(batch, "日本語 · 한국어 · 中文 · العربية · हिन्दी · ไทย · Русский", new Vector2(24, 860), 18, new Color(200, 200, 220));
        batch.End();
    }

    /// <inheritdoc/>
    public void Dispose() => page.Dispose();

    private void Fill(SpriteBatch batch, Rectangle r, Color c) => batch.Draw(page.Texture, r, PlaceholderArt.WhiteInner, c);
}
