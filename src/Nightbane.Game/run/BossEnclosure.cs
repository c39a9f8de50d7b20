using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

namespace InGame;

/// <summary>
/// The boss enclosure and its arrival marks, made ready the first time a boss arrives: the four walls become
/// solid for the hero (and only the hero: the boss's own runs and teleports, its shots and the crowd pass them)
/// and draw as a glowing barrier between stone posts; the arrival smoke puffs, and a beam rises from the arrival spot.
/// </summary>
internal static class BossEnclosure
{
    /// <summary>Collision layer of the enclosure walls; it meets only the hero's layer.</summary>
    public const int WALL_LAYER = 13;

    /// <summary>Sprite of the enclosure's top and bottom walls.</summary>
    public const string BARRIER_ACROSS = "fx_barrier_h";

    /// <summary>Sprite of the enclosure's left and right walls.</summary>
    public const string BARRIER_UPRIGHT = "fx_barrier_v";

    /// <summary>Order of the enclosure walls in the ground layer: over the floor, the arena walls, blood and gems.</summary>
    public const int BARRIER_ORDER = 4;

    /// <summary>Frames per second of the arrival smoke.</summary>
    public const float SMOKE_FPS = 8f;

    /// <summary>Prepares the walls, smoke and beam of the run controller's enclosure (once per object).</summary>
    public static void Prepare(GameBehaviour gb)
    {
        for (int l = 0; l < 32; l++)
        {
            Physics2D.IgnoreLayerCollision(WALL_LAYER, l, l != PhysicsParts.HERO_LAYER);
        }

        Wall(gb.bossAreaTopPart);
        Wall(gb.bossAreaBottomPart);
        Wall(gb.bossAreaLeftPart);
        Wall(gb.bossAreaRightPart);
        Smoke(gb.bossSpawnSmoke);
        Beam(gb.bossSpawnIndicator);
    }

    private static void Wall(GameObject? part)
    {
        if (part == null || part.GetComponent<BoxCollider2D>() != null)
        {
            return;
        }

        var size = part.GetComponent<ArenaWall>()?.size ?? Vector2.One;
        part.Layer = WALL_LAYER;
        part.AddComponent<BoxCollider2D>().Size = size;
        var view = part.GetComponent<SpriteRenderer>();
        if (view == null)
        {
            return;
        }

        // A glowing barrier between stone posts, repeated along the wall; it shows wider than the part that
        // stops the hero, so the glow reads as a wall and not as a line on the floor.
        bool across = size.X >= size.Y;
        var barrier = RunArt.Find(across ? BARRIER_ACROSS : BARRIER_UPRIGHT);
        if (barrier == null)
        {
            view.DrawMode = SpriteDrawMode.Sliced;
            view.Size = size;
            return;
        }

        view.Sprite = barrier;
        view.DrawMode = SpriteDrawMode.Tiled;
        // on the ground like the arena's walls, over the gems: the hero and the boss stand in front of it
        view.SortingLayerName = "Background";
        view.SortingOrder = BARRIER_ORDER;
        view.Size = across ? new Vector2(size.X, barrier.Size.Y) : new Vector2(barrier.Size.X, size.Y);
    }

    private static void Smoke(GameObject? smoke)
    {
        if (smoke == null || smoke.GetComponent<SimpleAnimation>() != null)
        {
            return;
        }

        var view = smoke.GetComponent<SpriteRenderer>();
        var frames = BossContent.Frames("fx_bosssmoke", "puff");
        if (view == null || frames.Length == 0)
        {
            return;
        }

        view.Sprite = frames[0];
        view.SortingOrder = 5;
        var anim = smoke.AddComponent<SimpleAnimation>();
        anim.fps = SMOKE_FPS;
        anim.sprites = frames;
        anim.registerForSpriteAnimation(s => view.Sprite = s);
    }

    private static void Beam(GameObject? indicator)
    {
        if (indicator == null || indicator.Transform.Find("Beam") != null)
        {
            return;
        }

        var beam = new GameObject("Beam");
        beam.Transform.SetParent(indicator.Transform, false);
        beam.Transform.LocalPosition = new Vector2(0f, -1f);
        var view = beam.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find("fx_bossbeam");
        view.SortingLayerName = "Effects";
        view.Color = new Color(255, 255, 255, 200);
    }
}
