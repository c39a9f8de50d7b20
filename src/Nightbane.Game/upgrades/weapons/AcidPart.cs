using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame.ActiveUpgrades;

/// <summary>
/// The burning pool of one <see cref="Fire"/> bottle: every enemy standing in it is hit once per
/// <see cref="cycleTime"/>, at most five hits per frame.
/// </summary>
public sealed class AcidPart : Component
{
    /// <summary>Hits dealt per frame from the queue.</summary>
    public const int HITS_PER_FRAME = 5;

    /// <summary>Most hits waiting at once (a pool in a dense crowd would otherwise grow its queue without end).</summary>
    public const int MAX_QUEUED = 256;

    public int lvlDamage;
    public float cycleTime;
    public int lvl;

    private readonly AreaHitQueue hits = new(MAX_QUEUED);
    private CircleCollider2D? poolCollider;

    /// <summary>An object stays in the pool: an enemy is queued while the pool is ready.</summary>
    public void OnPoolStay(Collider2D other)
    {
        if (hits.Ready)
        {
            hits.Attack(other);
        }
    }

    protected override void Update()
    {
        if (hits.Ready)
        {
            hits.AttackInside(poolCollider ??= GetComponent<CircleCollider2D>());
        }

        hits.HitSome(HITS_PER_FRAME, lvlDamage);
        hits.Tick(Time.DeltaTime, cycleTime);
    }
}
