/*
 * Looks up its sprites and scatters a crowd and gems once in the constructor, using a random
 * generator with a fixed seed. After that, each Draw works out positions and animation frames from
 * the unscaled clock alone, so nothing moves through stored state. Draw fills one sprite queue
 * with the arena, gems, hero, boss and crowd, flushes it, and then paints the interface in a
 * separate batch pass so that it lies on top. World and interface use the same design coordinates
 * and the same transform.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Nightbane.Desktop.Hosting;
using Nightbane.Desktop.Rendering;
using Nightbane.Engine.Timing;

namespace Nightbane.Desktop.Demo;

/// <summary>
/// What the window shows while no game scene is registered: the first chapter's floor between its walls, the
/// hero with a crowd of night creatures closing in, a butcher boss, gems, and the run's top bar with a panel and
/// a button. Its crowd is also the renderer benchmark's load.
/// </summary>
public sealed class DemoView : IFrameView
{
    /// <summary>
    /// Each entry is spliced into a sprite name such as enemy_ghoul_fast_walk_0, so its spelling
    /// must match the atlas.
    /// </summary>
    private static readonly string[] Kinds = ["bat", "ghoul", "skeleton", "slime", "wraith", "werewolf", "zombie", "spider", "imp"];
    /// <summary>
    /// The constructor favours index 0, so another entry in front would become the crowd's common
    /// look.
    /// </summary>
    private static readonly string[] Variants = ["basic", "strong", "fast", "shooter"];

    private readonly GpuAtlas atlas;
    private readonly TextDrawer text;
    private readonly SpriteQueue queue = new();
    private readonly AtlasSprite floor;
    private readonly AtlasSprite wall;
    private readonly AtlasSprite[] heroWalk;
    private readonly AtlasSprite[] bossWalk;
    /// <summary>
    /// Flat table indexed by kind * Variants.Length + variant: ghoul (1) and fast (2) give 1 * 4 +
    /// 2 = 6.
    /// </summary>
    private readonly AtlasSprite[][] walkByKind;
    private readonly AtlasSprite[] gems;
    private readonly AtlasSprite panel;
    private readonly AtlasSprite button;
    private readonly AtlasSprite barBack;
    private readonly AtlasSprite barExp;
    private readonly Actor[] actors;
    /// <summary>
    /// Resting places of the gems; Draw adds the bobbing without changing them.
    /// </summary>
    private readonly Vector2[] gemSpots;

    /// <summary>Creates the view with a crowd of <paramref name="crowd"/> creatures.</summary>
    public DemoView(GpuAtlas atlas, TextDrawer text, int crowd)
    {
        this.atlas = atlas;
        this.text = text;
        floor = atlas.Get("floor_stage01");
        wall = atlas.Get("wall_stage01");
        heroWalk = Frames("hero_walk_", 4);
        bossWalk = Frames("boss_butchergradea_walk_", 4);
        walkByKind = new AtlasSprite[Kinds.Length * Variants.Length][];
        for (int k = 0; k < Kinds.Length; k++)
        {
            for (int v = 0; v < Variants.Length; v++)
            {
                walkByKind[(k * Variants.Length) + v] = Frames($"enemy_{Kinds[k]}_{Variants[v]}_walk_", 4);
            }
        }

        gems = [atlas.Get("gem_green"), atlas.Get("gem_yellow"), atlas.Get("gem_red")];
        panel = atlas.Get("ui_panel");
        button = atlas.Get("ui_button_red");
        barBack = atlas.Get("ui_bar_back");
        barExp = atlas.Get("ui_bar_exp");

        // The fixed seed gives the same layout on each launch with the same crowd size. The gems
        // draw from the generator after the crowd, so another crowd size moves them too.
        var rng = new Random(7);
        actors = new Actor[crowd];
        for (int i = 0; i < crowd; i++)
        {
            // A dense ring round the hero for the demo; the benchmark's crowd fills the whole arena.
            float ring = crowd > 200 ? 40 + (rng.NextSingle() * 460) : 90 + (rng.NextSingle() * 170);
            int kind = rng.Next(Kinds.Length);
            // Six rolls in ten take variant 0 outright and the other four pick evenly among all
            // four, so about 70% are basic and 10% each of the rest.
            int variant = rng.Next(10) < 6 ? 0 : rng.Next(Variants.Length);
            // Speed comes to 0.15 to 0.5 radians per second, in either direction. The phase shifts
            // the walk by up to four frames so the crowd does not step in unison. Reordering these
            // random calls changes the whole layout.
            actors[i] = new Actor(rng.NextSingle() * MathF.Tau, ring, (0.15f + (rng.NextSingle() * 0.35f)) * (rng.Next(2) == 0 ? -1 : 1), (kind * Variants.Length) + variant, rng.NextSingle() * 4f);
        }

        gemSpots = new Vector2[30];
        for (int i = 0; i < gemSpots.Length; i++)
        {
            gemSpots[i] = new Vector2(30 + (rng.NextSingle() * 480), 150 + (rng.NextSingle() * 700));
        }
    }

    /// <inheritdoc/>
    public void Draw(SpriteBatch batch, Letterbox letterbox, Matrix designToViewport)
    {
        float t = (float)Time.UnscaledTime;
        var hero = new Vector2(270f + (MathF.Sin(t * 0.7f) * 40f), 600f + (MathF.Cos(t * 0.5f) * 20f));
        QueueArena();

        for (int i = 0; i < gemSpots.Length; i++)
        {
            // The test for 7 comes first, so gem 21 is red although 3 divides it too; gem 3 is
            // yellow and gem 1 green.
            var g = gems[i % 7 == 0 ? 2 : (i % 3 == 0 ? 1 : 0)];
            var p = gemSpots[i] + new Vector2(0f, MathF.Sin((t * 2f) + i) * 3f);
            queue.Add(g.Page, g.Source, p, g.Origin, Vector2.One, 0f, Color.White, SpriteEffects.None, 0f, 1, 0);
        }

        // Eight frames a second; the modulo uses the array's real length because Frames can return
        // fewer than asked for.
        int step = (int)(t * 8f);
        var heroFrame = heroWalk[step % heroWalk.Length];
        // cos(t * 0.7) has the sign of the hero's sideways velocity, so the sprite is mirrored
        // while he moves left. His Y goes in as the last value, as for the boss and the crowd, so
        // the figures are ordered on one scale.
        queue.Add(heroFrame.Page, heroFrame.Source, hero, heroFrame.Origin, Vector2.One, 0f, Color.White, MathF.Cos(t * 0.7f) < 0 ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f, 2, (int)hero.Y);

        var boss = new Vector2(270f + (MathF.Sin(t * 0.3f) * 120f), 330f);
        var bossFrame = bossWalk[(int)(t * 6f) % bossWalk.Length];
        // The boss is mirrored by position, not by movement: whenever it stands to the right of
        // the hero.
        queue.Add(bossFrame.Page, bossFrame.Source, boss, bossFrame.Origin, Vector2.One, 0f, Color.White, boss.X > hero.X ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f, 2, (int)boss.Y);

        for (int i = 0; i < actors.Length; i++)
        {
            ref var a = ref actors[i];
            float angle = a.Angle + (t * a.Speed);
            // The orbit is centred on the moving hero, so the crowd travels with him; the factor
            // 1.3 stretches it into an upright ellipse.
            var p = hero + (new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 1.3f) * a.Ring);
            var frames = walkByKind[a.Look];
            var f = frames[(int)((t * 8f) + a.Phase) % frames.Length];
            // Hit creatures flash white for a moment, now and then.
            float flash = MathF.Max(0f, MathF.Sin((t * 3f) + (i * 1.7f)) - 0.85f) / 0.15f;
            // The flash stays 0 until the sine passes 0.85 and then climbs to 1: a sine of 0.925
            // gives 0.5. The term i * 1.7 keeps neighbours from flashing together.
            queue.Add(f.Page, f.Source, p, f.Origin, Vector2.One, 0f, Color.White, p.X > hero.X ? SpriteEffects.FlipHorizontally : SpriteEffects.None, flash, 2, (int)p.Y);
        }

        // The world has to be flushed before the interface is drawn, or it would cover the bar and
        // panel.
        queue.Draw(batch, designToViewport, SamplerState.LinearClamp);
        DrawInterface(batch, designToViewport, t);
    }

    private AtlasSprite[] Frames(string prefix, int count)
    {
        var list = new List<AtlasSprite>(count);
        for (int i = 0; i < count; i++)
        {
            // Frame 0 goes in whether or not it was found, so the array is never empty and the
            // modulo in Draw cannot divide by zero. Later frames that are missing are skipped and
            // the rest close up.
            if (atlas.TryGet(prefix + i, out var s) || i == 0)
            {
                list.Add(s);
            }
        }

        return [.. list];
    }

    private void QueueArena()
    {
        var fs = floor.Source;
        for (int y = 0; y < Letterbox.DesignHeight; y += fs.Height)
        {
            for (int x = 0; x < Letterbox.DesignWidth; x += fs.Width)
            {
                queue.Add(floor.Page, fs, new Vector2(x, y), Vector2.Zero, Vector2.One, 0f, Color.White, SpriteEffects.None, 0f, 0, 0);
            }
        }

        var ws = wall.Source;
        for (int x = 0; x < Letterbox.DesignWidth; x += ws.Width)
        {
            // The upper wall starts at 88, right under the top bar, which is 88 high.
            queue.Add(wall.Page, ws, new Vector2(x, 88), Vector2.Zero, Vector2.One, 0f, Color.White, SpriteEffects.None, 0f, 0, 1);
            queue.Add(wall.Page, ws, new Vector2(x, Letterbox.DesignHeight - ws.Height), Vector2.Zero, Vector2.One, 0f, Color.White, SpriteEffects.None, 0f, 0, 1);
        }
    }

    private void DrawInterface(SpriteBatch batch, Matrix designToViewport, float t)
    {
        // Deferred sorting keeps the order of the calls, so each text must come after the bar or
        // panel it lies on.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone, null, designToViewport);
        var top = new Rectangle(0, 0, Letterbox.DesignWidth, 88);
        batch.Draw(atlas.White.Page.Texture, top, atlas.White.Source, new Color(10, 8, 18, 230));
        NineSlice.Draw(batch, barBack, new Rectangle(12, 10, 516, 22), Color.White, 0.5f);
        // The bar fills from 25% towards 95% over ten seconds and then jumps back; at t = 5 it is
        // 0.6, or 307 of 512 units.
        float fill = 0.25f + (0.7f * ((t * 0.1f) % 1f));
        NineSlice.Draw(batch, barExp, new Rectangle(14, 12, (int)(512 * fill), 18), Color.White, 0.5f);
        text.Draw(batch, "LV 7", new Vector2(16, 42), 28, Color.White, outline: 2);
        // The clock starts at 02:15; after 50 seconds the total is 185, shown as 03:05.
        int seconds = 135 + (int)t;
        string clock = $"{seconds / 60:00}:{seconds % 60:00}";
        // The width is measured on each draw so the clock stays centred on x = 270 as its digits
        // change.
        var size = text.Measure(clock, 32);
        text.Draw(batch, clock, new Vector2(270 - (size.X / 2), 40), 32, Color.White, outline: 2);
        text.Draw(batch, "☠ 1,284", new Vector2(420, 44), 24, new Color(255, 214, 90), outline: 2);

        var box = new Rectangle(50, 720, 440, 160);
        NineSlice.Draw(batch, panel, box, Color.White, 0.75f);
        text.Draw(batch, "The butcher is coming", new Vector2(box.X + 28, box.Y + 22), 26, new Color(236, 226, 255), outline: 1);
        text.Draw(batch, "日本語 · 한국어 · 中文 · ไทย · हिन्दी · Русский", new Vector2(box.X + 28, box.Y + 60), 16, new Color(190, 180, 210));
        var b = new Rectangle(box.X + 120, box.Y + 90, 200, 54);
        NineSlice.Draw(batch, button, b, Color.White, 0.75f);
        var ls = text.Measure("FIGHT", 26);
        text.Draw(batch, "FIGHT", new Vector2(b.Center.X - (ls.X / 2), b.Center.Y - (ls.Y / 2) - 2), 26, Color.White, outline: 2);
        batch.End();
    }

    /// <summary>
    /// One creature's fixed orbit: Angle in radians, Speed in radians per second, Ring as the
    /// distance from the hero, Look as the index into walkByKind and Phase in animation frames.
    /// </summary>
    private readonly record struct Actor(float Angle, float Ring, float Speed, int Look, float Phase);
}
