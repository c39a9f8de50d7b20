using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;

namespace Tools;

// Where enemies and chests come in: just beyond the screen's edge on a side where the arena goes on,
// bosses around the hero, and when a straggler is far enough from the camera to be brought back.
public static partial class HelperFunctions
{
    /// <summary>How far, in world units, an enemy may be from the camera in x before it is brought back.</summary>
    public static float dXDespawn = 51.2f;

    /// <summary>How far in y.</summary>
    public static float dYDespawn = 28.8f;

    /// <summary>A wall beyond this viewport coordinate leaves room to spawn on that side.</summary>
    public static float closeToWallDistMax = 1.2f;

    /// <summary>A wall below this viewport coordinate leaves room to spawn on that side.</summary>
    public static float closeToWallDistMin = -0.2f;

    /// <summary>The arena's corners in viewport coordinates, recomputed by each spawn-position draw.</summary>
    public static Vector3 min;

    /// <summary>See <see cref="min"/>.</summary>
    public static Vector3 max;

    private static readonly int[] Candidates = new int[4];
    private static int noSideWarnings;

    /// <summary>Sets the despawn distances from the view as the camera stands now.</summary>
    public static void Init(Vector2 cameraPosition, Vector2 viewHalfSize, Stage stage)
    {
        _ = stage;
        var p = ViewportToWorld(new Vector2(1.3f, 1.3f), cameraPosition, viewHalfSize);
        dXDespawn = p.X;
        dYDespawn = p.Y;
    }

    /// <summary>True when the position is strictly farther than the despawn distance from the camera.</summary>
    public static bool ShouldDespawn(Vector2 position, Vector2 cameraPosition) =>
        MathF.Abs(position.X - cameraPosition.X) > dXDespawn || MathF.Abs(position.Y - cameraPosition.Y) > dYDespawn;

    /// <summary>True when at least one side of the view leaves room for a spawn inside the arena.</summary>
    public static bool HasSpawnSide(Vector2 cameraPosition, Vector2 viewHalfSize, Stage stage)
    {
        ComputeCorners(cameraPosition, viewHalfSize, stage);
        return CountCandidates() > 0;
    }

    /// <summary>
    /// A point just outside the visible screen inside the arena. Draws u0, the side, then u1 from <see cref="rnd"/>.
    /// With no side that qualifies (an arena smaller than the view plus its margin) the fallback is returned.
    /// </summary>
    public static Vector2 getRandomSpawnPosition(Vector2 cameraPosition, Vector2 viewHalfSize, Stage stage, Vector2 fallback)
    {
        float u0 = rnd.NextFloat();
        ComputeCorners(cameraPosition, viewHalfSize, stage);
        int count = CountCandidates();
        if (count == 0)
        {
            if (noSideWarnings++ == 0)
            {
                Log.Write($"No side of the screen leaves room to spawn in stage {stage.id} ({stage.width} x {stage.height}); using the fallback position");
            }

            return fallback;
        }

        int side = Candidates[rnd.NextInt(count)];
        float l = (u0 * 0.2f) - 0.02f;
        float u1 = rnd.NextFloat();
        float x;
        float y;
        switch (side)
        {
            case 0:
                x = Lerp(MathF.Max(0f, min.X), MathF.Min(1f, max.X), u1);
                y = MathF.Min(1f, max.Y - 0.25f) + l;
                break;
            case 1:
                x = MathF.Min(1f, max.X - 0.25f) + l;
                y = Lerp(MathF.Max(0f, min.Y), MathF.Min(1f, max.Y), u1);
                break;
            case 2:
                x = Lerp(MathF.Max(0f, min.X), MathF.Min(1f, max.X), u1);
                y = MathF.Max(0f, min.Y + 0.25f) - l;
                break;
            case 3:
                x = MathF.Max(0f, min.X + 0.25f) - l;
                y = Lerp(MathF.Max(0f, min.Y), MathF.Min(1f, max.Y), u1);
                break;
            default:
                return fallback;
        }

        return ViewportToWorld(new Vector2(x, y), cameraPosition, viewHalfSize);
    }

    /// <summary>A point at distance <paramref name="distance"/> from the hero in a random direction.</summary>
    public static Vector2 getRandomSpawnPositionAroundPlayer(int distance, Vector2 heroPosition)
    {
        float theta = 2f * MathF.PI * rnd.NextFloat();
        return new Vector2(heroPosition.X + (distance * MathF.Cos(theta)), heroPosition.Y + (distance * MathF.Sin(theta)));
    }

    /// <summary>World point of a viewport point, (0, 0) bottom-left and (1, 1) top-right of the view.</summary>
    public static Vector2 ViewportToWorld(Vector2 viewport, Vector2 cameraPosition, Vector2 viewHalfSize) =>
        new(cameraPosition.X + ((viewport.X - 0.5f) * 2f * viewHalfSize.X), cameraPosition.Y + ((viewport.Y - 0.5f) * 2f * viewHalfSize.Y));

    /// <summary>Viewport point of a world point.</summary>
    public static Vector2 WorldToViewport(Vector2 world, Vector2 cameraPosition, Vector2 viewHalfSize) =>
        new(((world.X - cameraPosition.X) / (2f * viewHalfSize.X)) + 0.5f, ((world.Y - cameraPosition.Y) / (2f * viewHalfSize.Y)) + 0.5f);

    private static void ComputeCorners(Vector2 cameraPosition, Vector2 viewHalfSize, Stage stage)
    {
        var hi = WorldToViewport(new Vector2(stage.width / 2f, stage.height / 2f), cameraPosition, viewHalfSize);
        var lo = WorldToViewport(new Vector2(-stage.width / 2f, -stage.height / 2f), cameraPosition, viewHalfSize);
        max = new Vector3(hi, 0f);
        min = new Vector3(lo, 0f);
        if (stage.infiniteX)
        {
            max.X = 2f;
            min.X = -1f;
        }

        if (stage.infiniteY)
        {
            max.Y = 2f;
            min.Y = -1f;
        }
    }

    private static int CountCandidates()
    {
        int n = 0;
        if (max.Y > closeToWallDistMax)
        {
            Candidates[n++] = 0;
        }

        if (max.X > closeToWallDistMax)
        {
            Candidates[n++] = 1;
        }

        if (min.Y < closeToWallDistMin)
        {
            Candidates[n++] = 2;
        }

        if (min.X < closeToWallDistMin)
        {
            Candidates[n++] = 3;
        }

        return n;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
