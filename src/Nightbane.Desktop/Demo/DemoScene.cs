using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Text;
using Nightbane.Engine.UI;

namespace Nightbane.Desktop.Demo;

/// <summary>
/// The scene the window shows while the game registers none: built from the same engine parts a fight uses (a
/// camera, a tiled floor between two endless tiled walls, animated sprite renderers for the hero, a crowd and a
/// butcher boss, gems in instanced batches, particle effects, rising hit numbers and a UI label), so what is
/// seen is the game's own drawing path. Its crowd is also the renderer benchmark's load.
/// </summary>
public static class DemoScene
{
    /// <summary>Width of the demo's walls in world units (they must cost only the part in view).</summary>
    public const float WallLength = 500f;

    private static readonly string[] Kinds = ["bat", "ghoul", "skeleton", "slime", "wraith", "werewolf", "zombie", "spider", "imp"];
    private static readonly string[] Variants = ["basic", "strong", "fast", "shooter"];

    /// <summary>Builds the scene into the active scene with a crowd of <paramref name="crowd"/> creatures.</summary>
    public static void Build(int crowd)
    {
        var rng = new Random(7);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 15f;
        camera.BackgroundColor = new Color(14, 12, 22);

        var floor = new GameObject("Floor").AddComponent<SpriteRenderer>();
        floor.Sprite = Sprites.Get("floor_stage01");
        floor.DrawMode = SpriteDrawMode.Tiled;
        floor.Size = new Vector2(WallLength, 64f);
        floor.SortingLayerName = "Background";
        AddWall(11.25f);
        AddWall(-14f);

        var animators = new GameObject("Animators");
        var crowdMover = new GameObject("Crowd").AddComponent<DemoCrowd>();
        crowdMover.Hero = Actor("Hero", "hero_walk_", animators, 8f);
        var sparks = new GameObject("Sparks").AddComponent<ParticleEffect>();
        sparks.Transform.SetParent(crowdMover.Hero.Transform, false);
        sparks.Transform.LocalPosition = new Vector2(0f, 0.7f);
        sparks.Sprite = Sprites.Get("fx_spark");
        sparks.SortingLayerName = "Effects";
        sparks.Looping = true;
        sparks.EmissionRate = 40f;
        sparks.Burst = 10;
        sparks.Lifetime = new Vector2(0.4f, 0.9f);
        sparks.Speed = new Vector2(0.6f, 2.2f);
        sparks.SizeOverLife = new Vector2(0.55f, 0.1f);
        sparks.StartColor = new Color(255, 232, 160);
        sparks.EndColor = new Color(255, 110, 40, 0);
        sparks.ShapeScale = new Vector2(1.6f, 1.6f);
        sparks.PlayOnEnable = true;

        // Blades circling the hero: turned sprites on a turning parent.
        var blades = new GameObject("Blades");
        blades.Transform.SetParent(crowdMover.Hero.Transform, false);
        blades.Transform.LocalPosition = new Vector2(0f, 0.7f);
        crowdMover.Spinner = blades.Transform;
        for (int i = 0; i < 3; i++)
        {
            var blade = new GameObject("Blade").AddComponent<SpriteRenderer>();
            blade.Sprite = Sprites.Get("weapon_blades");
            blade.SortingLayerName = "Effects";
            blade.Transform.SetParent(blades.Transform, false);
            float a = i * MathF.Tau / 3f;
            blade.Transform.LocalPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.6f;
            blade.Transform.LocalRotation = MathHelper.ToDegrees(a);
        }

        // The health bar under the hero: a sliced sprite stretched to its size.
        var bar = new GameObject("Healthbar").AddComponent<SpriteRenderer>();
        bar.Transform.SetParent(crowdMover.Hero.Transform, false);
        bar.Transform.LocalPosition = new Vector2(0f, -0.35f);
        bar.Sprite = Sprites.Get("ui_bar_health");
        bar.DrawMode = SpriteDrawMode.Sliced;
        bar.Size = new Vector2(1.8f, 0.22f);
        bar.SortingLayerName = "Effects";

        crowdMover.Boss = Actor("Boss", "boss_butchergradea_walk_", animators, 6f);

        var walkers = new FrameAnimator?[Kinds.Length * Variants.Length];
        for (int i = 0; i < crowd; i++)
        {
            int look = (rng.Next(Kinds.Length) * Variants.Length) + (rng.Next(10) < 6 ? 0 : rng.Next(Variants.Length));
            var r = new GameObject("Creature").AddComponent<SpriteRenderer>();
            var anim = walkers[look] ??= Animator(animators, $"enemy_{Kinds[look / Variants.Length]}_{Variants[look % Variants.Length]}_walk_", 8f);
            r.Sprite = anim.Frames[rng.Next(anim.Frames.Length)];
            anim.Register(r);
            // A loose ring round the hero for the demo; the benchmark's crowd fills the whole view. A crowd larger
            // than the usual benchmark's lies as a fight's crowd of that size does: packed round the hero as tight
            // as a jam, the view full of it and the rest beyond the screen's edge.
            float ring = crowd > JamFrom ? JamRadius(crowd) * MathF.Sqrt(rng.NextSingle())
                : crowd > 200 ? 1f + (rng.NextSingle() * 7f) : 3f + (rng.NextSingle() * 4.5f);
            crowdMover.Add(r, rng.NextSingle() * MathF.Tau, ring, (0.15f + (rng.NextSingle() * 0.35f)) * (rng.Next(2) == 0 ? -1 : 1));
        }

        // Thousands of gems along the whole corridor; only the few in view cost anything.
        AddGems("gem_green", 2000, 0, rng);
        AddGems("gem_yellow", 500, 1, rng);
        AddGems("gem_red", 100, 2, rng);

        var blood = new GameObject("Blood").AddComponent<ParticleEffect>();
        blood.Sprite = Sprites.Get("fx_blood_a");
        blood.SortingLayerName = "Effects";
        blood.Burst = 0;
        blood.MaxParticles = 120;
        blood.Lifetime = new Vector2(0.3f, 0.6f);
        blood.Speed = new Vector2(1.5f, 4f);
        blood.Gravity = new Vector2(0f, -9f);
        blood.SizeOverLife = new Vector2(0.7f, 0.25f);
        blood.StartColor = new Color(200, 30, 40);
        blood.EndColor = new Color(120, 10, 20, 0);
        blood.Shape = ParticleShape.Point;

        var hits = new GameObject("Hits").AddComponent<DemoHits>();
        hits.Crowd = crowdMover;
        hits.Blood = blood;
        for (int i = 0; i < 8; i++)
        {
            var label = new GameObject("Hit number").AddComponent<TextRenderer>();
            label.SortingLayerName = "Effects";
            label.FontSize = 0.8f;
            hits.AddLabel(label);
        }

        BuildHint();
    }

    // Crowds above this many creatures are laid out as a jam (the usual benchmark's 1,500 keep their old place).
    private const int JamFrom = 1500;

    // World units a creature takes in a jam: neighbours about two units apart, as in the fight's densest crowds.
    private const float JamAreaPerCreature = 3.5f;

    /// <summary>Radius of the ellipse (1.6 times taller than wide, as the crowd circles) holding a jam of <paramref name="crowd"/>.</summary>
    public static float JamRadius(int crowd) => MathF.Sqrt(crowd * JamAreaPerCreature / (MathF.PI * 1.6f));

    private static void AddWall(float y)
    {
        var wall = new GameObject("Wall").AddComponent<SpriteRenderer>();
        wall.Transform.Position = new Vector2(0f, y);
        wall.Sprite = Sprites.Get("wall_stage01");
        wall.DrawMode = SpriteDrawMode.Tiled;
        wall.Size = new Vector2(WallLength, wall.Sprite.Size.Y);
        wall.SortingLayerName = "Background";
        wall.SortingOrder = 1;
    }

    private static SpriteRenderer Actor(string name, string frames, GameObject animators, float fps)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        var anim = Animator(animators, frames, fps);
        r.Sprite = anim.Frames[0];
        anim.Register(r);
        var shadow = new GameObject(name + " shadow").AddComponent<SpriteRenderer>();
        shadow.Sprite = Sprites.Get("fx_shadow");
        shadow.Transform.SetParent(r.Transform, false);
        shadow.SortingOrder = short.MinValue + 1;
        shadow.Color = new Color(255, 255, 255, 170);
        return r;
    }

    private static FrameAnimator Animator(GameObject host, string prefix, float fps)
    {
        var frames = new List<Sprite>(4);
        for (int i = 0; i < 8 && Sprites.TryGet(prefix + i, out var s); i++)
        {
            frames.Add(s);
        }

        if (frames.Count == 0)
        {
            frames.Add(Sprites.Get(prefix + "0"));
        }

        var anim = host.AddComponent<FrameAnimator>();
        anim.Frames = [.. frames];
        anim.Fps = fps;
        return anim;
    }

    private static void AddGems(string sprite, int count, int order, Random rng)
    {
        var gems = new GameObject(sprite).AddComponent<SpriteInstanceBatch>();
        gems.Sprite = Sprites.Get(sprite);
        gems.SortingOrder = short.MinValue + 10 + order;
        gems.Reserve(count);
        for (int i = 0; i < count; i++)
        {
            gems.Add(new Vector2((rng.NextSingle() - 0.5f) * 480f, -12.5f + (rng.NextSingle() * 22.5f)));
        }
    }

    private static void BuildHint()
    {
        // A label on the engine's own UI canvas, so the demo shows the canvas path too (mark-up colour and strike).
        var root = new GameObject("Canvas", new RectTransform());
        root.AddComponent<Canvas>();
        var go = new GameObject("Hint", new RectTransform());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(root.Transform, false);
        rt.AnchoredPosition = new Vector2(0f, -400f);
        rt.SizeDelta = new Vector2(900f, 70f);
        var label = go.AddComponent<UIText>();
        label.FontSize = 44f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RichText = true;
        label.Text = "<color=#ffd84a>Drag</color> to move · <s>run</s> survive";
    }
}
