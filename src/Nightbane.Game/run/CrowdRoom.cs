using Nightbane.Engine.Physics;
using Tools;

namespace InGame;

/// <summary>
/// How much of the despawn box the regular enemies in play cover, and the script lines that wait for room.
/// An enemy that strays past the box is brought back to the screen's edge, so the crowd never spreads wider
/// than the box: once it fills the box side by side, every further enemy only packs it tighter, the separation
/// work grows with the square of the crowd and the view shows no more of it. Past that point a new enemy waits
/// off the field, in the order its line came, and comes in as the crowd thins. The stages' own crowds cover a
/// small part of the box; the ceiling is for the far larger ones a script or a benchmark may ask for.
/// </summary>
public sealed class CrowdRoom
{
    private readonly Queue<LvlDataSectionPart> waiting = new();
    private double covered;

    /// <summary>Script lines waiting for room, oldest first.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>Area (world units squared) the regular enemies in play take up side by side, a square of their diameter each.</summary>
    public double Covered => covered;

    /// <summary>Area of the despawn box around the camera, the most the crowd in play may take up.</summary>
    public static double BoxArea => 4.0 * HelperFunctions.dXDespawn * HelperFunctions.dYDespawn;

    /// <summary>True when the crowd in play fills the box, so a new enemy waits.</summary>
    public bool IsFull => covered >= BoxArea;

    /// <summary>The square of the diameter of <paramref name="e"/>'s body; 0 for an enemy without a round body.</summary>
    public static float FootprintOf(Enemy e)
    {
        var c = e.GetComponent<CircleCollider2D>();
        if (c == null)
        {
            return 0f;
        }

        float d = 2f * c.Bounds.Extents.X;
        return d * d;
    }

    /// <summary>Counts <paramref name="e"/> as in play.</summary>
    public void Enter(Enemy e)
    {
        e.crowdFootprint = FootprintOf(e);
        covered += e.crowdFootprint;
    }

    /// <summary>Stops counting <paramref name="e"/> (it died); an enemy never counted changes nothing.</summary>
    public void Leave(Enemy e)
    {
        covered = Math.Max(0.0, covered - e.crowdFootprint);
        e.crowdFootprint = 0f;
    }

    /// <summary>Keeps <paramref name="line"/> until the crowd has room.</summary>
    public void Wait(LvlDataSectionPart line) => waiting.Enqueue(line);

    /// <summary>The oldest waiting line when the crowd has room for one more enemy.</summary>
    public bool TryNext(out LvlDataSectionPart line)
    {
        if (waiting.Count == 0 || IsFull)
        {
            line = null!;
            return false;
        }

        line = waiting.Dequeue();
        return true;
    }
}
