using Nightbane.Engine.Physics;

namespace InGame.ActiveUpgrades;

/// <summary>
/// The hits an area weapon owes the enemies inside it. Attacked enemies wait in a queue and are hit a few per
/// frame, so a pulse over a dense crowd is spread over frames; after a frame with an attack the area cools
/// down. The queue is bounded: a crowd larger than the area can work off between pulses would otherwise grow it
/// without end, so attacks beyond it are dropped and those enemies are hit on a later pulse.
/// </summary>
public sealed class AreaHitQueue
{
    private readonly Queue<Enemy> enemiesToHit;
    private readonly Collider2D[] inside;
    private readonly int maxQueued;

    /// <summary>Creates a queue of at most <paramref name="maxQueued"/> waiting hits.</summary>
    public AreaHitQueue(int maxQueued)
    {
        this.maxQueued = maxQueued;
        enemiesToHit = new Queue<Enemy>(maxQueued);
        inside = new Collider2D[maxQueued];
    }

    /// <summary>Seconds left of the cool-down; below zero the area is ready.</summary>
    public float CycleTimeLeft { get; set; }

    /// <summary>An enemy was attacked since the area was last ready (the cool-down starts on the next tick).</summary>
    public bool Attacked { get; private set; }

    /// <summary>The area is ready to attack the enemies that stay inside it.</summary>
    public bool Ready => CycleTimeLeft < 0f;

    /// <summary>Hits waiting.</summary>
    public int Count => enemiesToHit.Count;

    /// <summary>Queues a hit on <paramref name="other"/> when it is an enemy.</summary>
    public void Attack(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Enemy"))
        {
            return;
        }

        var e = other.GameObject.GetComponent<Enemy>();
        if (e == null)
        {
            return;
        }

        Attacked = true;
        if (enemiesToHit.Count < maxQueued)
        {
            enemiesToHit.Enqueue(e);
        }
    }

    /// <summary>Queues a hit on every enemy inside <paramref name="area"/>: one circle query instead of a contact report per enemy and step.</summary>
    public void AttackInside(CircleCollider2D? area)
    {
        if (area == null || !area.IsActiveAndEnabled)
        {
            return;
        }

        int n = WeaponTargets.Inside(area, inside);
        for (int k = 0; k < n; k++)
        {
            Attack(inside[k]);
            inside[k] = null!;
        }
    }

    /// <summary>Deals up to <paramref name="count"/> waiting hits of <paramref name="damage"/>.</summary>
    public void HitSome(int count, int damage)
    {
        for (int k = 0; k < count && enemiesToHit.Count > 0; k++)
        {
            enemiesToHit.Dequeue().getHit(damage, 0, true);
        }
    }

    /// <summary>Runs the cool-down by <paramref name="dt"/>; a ready area that attacked starts one of <paramref name="cycleTime"/> seconds.</summary>
    public void Tick(float dt, float cycleTime)
    {
        if (CycleTimeLeft >= 0f)
        {
            CycleTimeLeft -= dt;
        }
        else if (Attacked)
        {
            Attacked = false;
            CycleTimeLeft = cycleTime;
        }
    }
}
