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

    public float cycleTimeLeft;
    public bool attacked;
    public Queue<Enemy> enemiesToHit = new(MAX_QUEUED);

    private readonly Collider2D[] inside = new Collider2D[MAX_QUEUED];
    private CircleCollider2D? poolCollider;

    /// <summary>An object stays in the pool: an enemy is queued while the pool is ready.</summary>
    public void OnPoolStay(Collider2D other)
    {
        if (cycleTimeLeft >= 0f || !other.GameObject.CompareTag("Enemy"))
        {
            return;
        }

        var e = other.GameObject.GetComponent<Enemy>();
        if (e == null)
        {
            return;
        }

        attacked = true;
        if (enemiesToHit.Count < MAX_QUEUED)
        {
            enemiesToHit.Enqueue(e);
        }
    }

    protected override void Update()
    {
        // Enemies standing in a ready pool: one circle query instead of a contact report per enemy and step.
        if (cycleTimeLeft < 0f)
        {
            var col = poolCollider ??= GetComponent<CircleCollider2D>();
            if (col != null && col.IsActiveAndEnabled)
            {
                int n = WeaponTargets.Inside(col, inside);
                for (int k = 0; k < n; k++)
                {
                    OnPoolStay(inside[k]);
                    inside[k] = null!;
                }
            }
        }

        for (int k = 0; k < HITS_PER_FRAME && enemiesToHit.Count > 0; k++)
        {
            enemiesToHit.Dequeue().getHit(lvlDamage, 0, true);
        }

        if (cycleTimeLeft >= 0f)
        {
            cycleTimeLeft -= Time.DeltaTime;
        }
        else if (attacked)
        {
            attacked = false;
            cycleTimeLeft = cycleTime;
        }
    }
}
