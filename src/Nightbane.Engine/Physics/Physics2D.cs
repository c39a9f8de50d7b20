using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;

namespace Nightbane.Engine.Physics;

/// <summary>
/// Game code's door to the collision layer. <see cref="World"/> is the loop's <see cref="PhysicsWorld"/>; when the
/// loop has none (first use, or after a reset) one is made and added, so nothing needs setting up.
/// Queries see colliders where they were after the last physics step, or at the first query of the current
/// frame if that is later; colliders added or removed since are seen at once.
/// </summary>
public static class Physics2D
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private static PhysicsWorld? world;

    /// <summary>The physics world the engine loop steps.</summary>
    public static PhysicsWorld World
    {
        get
        {
            var w = world;
            if (w != null && !w.IsShutDown)
            {
                return w;
            }

            w = EngineLoop.GetSubsystem<PhysicsWorld>();
            if (w == null || w.IsShutDown)
            {
                w = new PhysicsWorld();
                EngineLoop.AddSubsystem(w);
            }

            world = w;
            return w;
        }
    }

    /// <summary>Writes the colliders overlapping the circle into <paramref name="results"/>; returns how many (no allocation).</summary>
    public static int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers) =>
        World.OverlapCircle(point, radius, results, layerMask);

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the circle; returns how many.</summary>
    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapCircle(point, radius, results, layerMask);

    /// <summary>The first collider containing <paramref name="point"/>, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>The collider tagged <paramref name="tag"/> whose centre is nearest to <paramref name="point"/> within <paramref name="radius"/>, or null.</summary>
    public static Collider2D? FindNearest(Vector2 point, float radius, string tag) => World.FindNearest(point, radius, tag);

    /// <summary>The collider on a layer of <paramref name="layerMask"/> whose centre is nearest within <paramref name="radius"/>, or null.</summary>
    public static Collider2D? FindNearest(Vector2 point, float radius, int layerMask) => World.FindNearest(point, radius, layerMask);

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    /// <summary>A mask with the given layers set (for the queries).</summary>
    public static int LayerMask(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers)
        {
            if ((uint)l <= 31)
            {
                mask |= 1 << l;
            }
        }

        return mask;
    }
}
