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

    public int lvlDamage;
    public float cycleTime;
    public int lvl;

    public float cycleTimeLeft;
    public bool attacked;
    public Queue<Enemy> enemiesToHit = new(64);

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
        enemiesToHit.Enqueue(e);
    }

    protected override void OnTriggerStay2D(Collider2D other) => OnPoolStay(other);

    protected override void Update()
    {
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
