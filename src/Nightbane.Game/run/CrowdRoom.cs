using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Tools;

namespace InGame;

/// <summary>
/// How much of the despawn box the regular enemies in play cover, how far the box stretches for them, and the
/// script lines that wait for room. An enemy that strays past the box is brought back to the screen's edge, so a
/// crowd larger than the box holds side by side would only pack tighter, and the separation work would grow with
/// the square of the crowd. So an over-full crowd widens the box, keeping its shape, until the box's area matches
/// the crowd's: the crowd keeps its density and the work grows with its size only. The stages' own crowds cover a
/// small part of the base box and never see it move. Past <see cref="MaxGrowth"/> a new enemy waits off the field,
/// in the order its line came, and comes in as the crowd thins.
/// </summary>
public sealed class CrowdRoom
{
    private readonly Queue<LvlDataSectionPart> waiting = new();
    /// <summary>The most the box's half-extents stretch, as a multiple of the base box's.</summary>
    public const float MaxGrowth = 4f;

    private double covered;
    private float growth = 1f;

    /// <summary>Script lines waiting for room, oldest first.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>Area (world units squared) the regular enemies in play take up side by side, a square of their diameter each.</summary>
    public double Covered => covered;

    /// <summary>Area of the base despawn box around the camera, the most a crowd may take up before the box widens.</summary>
    public static double BoxArea => 4.0 * HelperFunctions.dXDespawn * HelperFunctions.dYDespawn;

    /// <summary>How much the despawn box's half-extents are stretched now: 1 until the crowd over-fills the base box.</summary>
    public float Growth => growth;

    /// <summary>The despawn distance in x from the camera for the crowd as it is now.</summary>
    public float DespawnX => HelperFunctions.dXDespawn * growth;

    /// <summary>The despawn distance in y.</summary>
    public float DespawnY => HelperFunctions.dYDespawn * growth;

    /// <summary>True when the crowd in play fills even the widest box, so a new enemy waits.</summary>
    public bool IsFull => covered >= BoxArea * MaxGrowth * MaxGrowth;

    /// <summary>True when <paramref name="position"/> is strictly beyond the despawn box as the crowd has stretched it.</summary>
    public bool ShouldDespawn(Vector2 position, Vector2 cameraPosition) =>
        MathF.Abs(position.X - cameraPosition.X) > DespawnX || MathF.Abs(position.Y - cameraPosition.Y) > DespawnY;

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
        Regrow();
    }

    /// <summary>Stops counting <paramref name="e"/> (it died); an enemy never counted changes nothing.</summary>
    public void Leave(Enemy e)
    {
        covered = Math.Max(0.0, covered - e.crowdFootprint);
        e.crowdFootprint = 0f;
        Regrow();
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

    // The box's area follows the crowd's once the crowd over-fills it, so its half-extents go with the square root.
    private void Regrow()
    {
        double box = BoxArea;
        growth = covered > box ? (float)Math.Min(MaxGrowth, Math.Sqrt(covered / box)) : 1f;
    }
}
