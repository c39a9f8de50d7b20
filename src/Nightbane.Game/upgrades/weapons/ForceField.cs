using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame.ActiveUpgrades;

/// <summary>
/// An aura around the hero that hurts directly: an enemy that walks in is hit at once, and whenever the aura is
/// ready it pulses on every enemy inside, then cools down for <see cref="cycleTime"/> seconds. Hits are spread
/// over frames: five per frame, ten while more than 80 wait.
/// </summary>
public sealed class ForceField : InGameUpgrade
{
    /// <summary>Growth of the aura per level gained.</summary>
    public const float GROWTH_PER_LEVEL = 1.3f;

    /// <summary>Hits dealt per frame from the queue.</summary>
    public const int HITS_PER_FRAME = 5;

    /// <summary>Hits per frame while the queue is long.</summary>
    public const int HITS_PER_FRAME_CROWDED = 10;

    /// <summary>Queue length above which the crowded rate applies.</summary>
    public const int CROWDED_QUEUE = 80;

    /// <summary>
    /// Most hits waiting at once. A crowd larger than the aura can work off between pulses would otherwise grow
    /// the queue without end; attacks beyond it are dropped, and those enemies are hit on a later pulse.
    /// </summary>
    public const int MAX_QUEUED = 512;

    /// <summary>The aura's area object, scaled per level; its trigger reports the enemies inside.</summary>
    public GameObject? area;

    /// <summary>Seconds the aura cools down after a pulse.</summary>
    public float cycleTime = 1f;

    /// <summary>The aura's picture (it takes the evolved look).</summary>
    public SpriteRenderer? auraView;

    public int lastUpdatedLvl;
    public bool soundPlaying;

    private readonly AreaHitQueue hits = new(MAX_QUEUED);
    private CircleCollider2D? areaCollider;

    public override void updateState()
    {
        base.updateState();
        if (lvl <= 0)
        {
            return;
        }

        GameObject.SetActive(true);
        if (!soundPlaying)
        {
            soundPlaying = true;
            RunSound.Play("ForceField");
        }

        if (area != null)
        {
            for (int k = lastUpdatedLvl; k < lvl; k++)
            {
                area.Transform.LocalScale *= GROWTH_PER_LEVEL;
            }
        }

        if (evolutionActive && auraView != null)
        {
            var look = WeaponLook.Pick(usedSprites, 1);
            if (look != null)
            {
                auraView.Sprite = look;
            }
        }

        lastUpdatedLvl = lvl;
    }

    /// <summary>An object came into the aura: an enemy is hit at once, ready or not.</summary>
    public void OnAreaEnter(Collider2D other) => hits.Attack(other);

    /// <summary>An object stays in the aura: an enemy is hit only when the aura is ready.</summary>
    public void OnAreaStay(Collider2D other)
    {
        if (hits.Ready)
        {
            hits.Attack(other);
        }
    }

    /// <summary>Attacks everything inside the aura (the pulse of a ready aura).</summary>
    public void PulseInside()
    {
        if (hits.Ready)
        {
            hits.AttackInside(areaCollider ??= area?.GetComponent<CircleCollider2D>());
        }
    }

    protected override void Start()
    {
        base.Start();
        GameObject.SetActive(false);
        updateState();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => OnAreaEnter(other);


    protected override void Update()
    {
        // Enemies standing in a ready aura: one circle query instead of a contact report per enemy and step.
        PulseInside();
        hits.HitSome(hits.Count > CROWDED_QUEUE ? HITS_PER_FRAME_CROWDED : HITS_PER_FRAME, lvlDamage);
        hits.Tick(Time.DeltaTime, cycleTime);
    }
}
