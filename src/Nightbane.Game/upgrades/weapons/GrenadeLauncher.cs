/*
 * Throws grenades from a timer in Update and carries each one through its explosion by a chain of
 * tweens: ThrowGrenade, Explode, BlastAtFullSize, BlastOver, each started when the tween before it
 * completes. The blast collider is switched on at full size and off again by Update, which passes
 * the grenade's index through three one-slot stages. Once evolved, the end of the fifth grenade's
 * blast starts a second chain in which a nuclear flash grows and shrinks and a damaging ring then
 * spreads. updateState must have created the objects first; empty slots are skipped.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.Tweening;

namespace InGame.ActiveUpgrades;

/// <summary>
/// Throws one grenade per level in turn to random spots around the hero, all of them once per cycle; each
/// explodes where it lands. Evolved, a nuclear blast goes off at the hero once per cycle of five throws.
/// The weapon object stays put in the world so that explosions stay where the grenades landed.
/// </summary>
public sealed class GrenadeLauncher : InGameUpgrade
{
    /// <summary>Most grenades the weapon ever holds (one per level).</summary>
    public const int MAX_GRENADES = 5;

    /// <summary>
    /// How far from the hero a grenade lands: 28 units of a 64-unit-wide view, kept in proportion to the run's
    /// view so the blasts land on screen whatever its width.
    /// </summary>
    public const float THROW_DISTANCE = 28f * CameraFollow.VIEW_WIDTH / 64f;

    /// <summary>Collider radius of a grenade's blast at scale 1.</summary>
    public const float GRENADE_RADIUS = 1.28f;

    /// <summary>The nuclear ring deals this much more than a grenade.</summary>
    public const float NUCLEAR_DAMAGE_FACTOR = 1.5f;

    /// <summary>
    /// Reference projectile whose data new grenades copy; it is not thrown itself.
    /// </summary>
    public Projectile? projectile;

    /// <summary>Explosion size per step index 0–5.</summary>
    public float[] scaleMultiplier = Array.Empty<float>();

    /// <summary>Seconds a grenade flies.</summary>
    public float throwTime = 0.8f;

    /// <summary>Seconds in which every grenade is thrown once.</summary>
    public float cycleTime = 3f;

    /// <summary>
    /// Slot i here and in the arrays below belongs to the same grenade; CreateGrenade fills them
    /// together.
    /// </summary>
    public Projectile?[] projectiles = new Projectile?[MAX_GRENADES];
    public GameObject?[] grenades = new GameObject?[MAX_GRENADES];
    public CircleCollider2D?[] colliders = new CircleCollider2D?[MAX_GRENADES];
    public SpriteRenderer?[] views = new SpriteRenderer?[MAX_GRENADES];

    /// <summary>
    /// Scale a grenade grows to when it explodes. It is read at the explosion, so a new level does
    /// not resize a blast already growing.
    /// </summary>
    public float lvlRadius = 1f;
    /// <summary>
    /// cycleTime divided by the level: 3 seconds at level 1, 0.6 at level 5.
    /// </summary>
    public float timeBetweenShots;
    public float currentTimer;
    /// <summary>
    /// Grenade to throw next; it runs from 0 to lvl - 1 and starts over.
    /// </summary>
    public int currentGrenadeIdx;

    // Grenade indices whose blast collider goes off: moved one stage per frame, switched off at the third.
    public int colliderIdxToDisable = -1;
    public int colliderIdxToDisable2 = -1;
    public int colliderIdxToDisable3 = -1;

    /// <summary>
    /// The flash at the hero. It is a picture without a projectile; the damage comes from the ring.
    /// </summary>
    public GameObject? nuclearBlast;
    public GameObject? nuclearRing;
    public CircleCollider2D? nuclearRingCollider;
    public Projectile? nuclearRingProjectile;

    // Completion steps are made once per grenade so that a throw allocates nothing.
    private readonly Action?[] onLanded = new Action?[MAX_GRENADES];
    private readonly Action?[] onBlown = new Action?[MAX_GRENADES];
    private readonly Action?[] onShrunk = new Action?[MAX_GRENADES];
    private Action? onBlastGrown;
    private Action? onBlastShrunk;
    private Action? onRingGrown;

    /// <summary>
    /// Creates the grenades the level calls for and refreshes damage, radius and look on existing
    /// ones. The early return also keeps a level of zero out of the division below.
    /// </summary>
    public override void updateState()
    {
        base.updateState();
        if (lvl <= 0)
        {
            return;
        }

        GameObject.SetActive(true);
        timeBetweenShots = cycleTime / lvl;
        int n = Math.Min(lvl, MAX_GRENADES);
        for (int i = 0; i < n; i++)
        {
            if (grenades[i] == null && inGameSpriteWithCollider != null)
            {
                CreateGrenade(i);
                RunSound.Play("Throw");
            }
        }

        var look = WeaponLook.Pick(usedSprites, evolutionActive ? 1 : 0);
        for (int i = 0; i < n; i++)
        {
            if (projectiles[i] != null)
            {
                projectiles[i]!.damage = lvlDamage;
            }

            if (colliders[i] != null)
            {
                colliders[i]!.Radius = GRENADE_RADIUS;
            }

            if (views[i] != null && look != null)
            {
                views[i]!.Sprite = look;
            }
        }

        // The cast drops the fraction: a multiplier of 4 gives 4.52 and so a scale of 4. Steps
        // outside the table give 1.
        int step = StepIndex;
        lvlRadius = step >= 0 && step < scaleMultiplier.Length ? (int)(1.13f * scaleMultiplier[step]) : 1f;

        if (evolutionActive)
        {
            CreateNuclearBlast();
        }
    }

    protected override void Start()
    {
        base.Start();
        random.SeedFromClock();
        // Inactive until updateState finds a level above zero and switches the object on again.
        GameObject.SetActive(false);
        updateState();
    }

    protected override void Update()
    {
        // Also keeps the remainder by lvl below from dividing by zero.
        if (lvl < 1)
        {
            return;
        }

        currentTimer += Time.DeltaTime;
        // At level 3 a grenade leaves about once a second, in the order 0, 1, 2, 0. The timer
        // restarts from zero, so time beyond the interval is not carried over.
        if (currentTimer > timeBetweenShots)
        {
            ThrowGrenade(currentGrenadeIdx);
            currentTimer = 0f;
            currentGrenadeIdx = (currentGrenadeIdx + 1) % lvl;
        }

        // The stages are worked from last to first so that an index moves one stage per frame. In
        // the opposite order it would run through all of them at once and the collider would go
        // off before it had time to hit. One slot per stage is enough because throws, and so
        // blasts, are spaced apart.
        if (colliderIdxToDisable3 >= 0)
        {
            // Index 4 is the fifth and last grenade, so the nuclear blast comes once per round and
            // needs five grenades in play.
            if (colliderIdxToDisable3 == 4 && evolutionActive)
            {
                StartNuclearBlast();
            }

            var c = colliders[colliderIdxToDisable3];
            if (c != null)
            {
                c.Enabled = false;
            }

            colliderIdxToDisable3 = -1;
        }

        if (colliderIdxToDisable2 >= 0)
        {
            colliderIdxToDisable3 = colliderIdxToDisable2;
            colliderIdxToDisable2 = -1;
        }

        if (colliderIdxToDisable >= 0)
        {
            colliderIdxToDisable2 = colliderIdxToDisable;
            colliderIdxToDisable = -1;
        }
    }

    /// <summary>
    /// Without a hero, throws and blasts start from the weapon's own position.
    /// </summary>
    private Vector2 HeroPosition => player?.bufferedPosition ?? Transform.Position;

    private void CreateGrenade(int i)
    {
        var g = GameObject.Instantiate(inGameSpriteWithCollider!, Transform.Position, 0f, Transform);
        var col = g.GetComponent<CircleCollider2D>();
        // Off from the start, so a grenade in flight hurts nobody; BlastAtFullSize switches it on.
        if (col != null)
        {
            col.Enabled = false;
        }

        var p = g.AddComponent<Projectile>();
        if (projectile != null)
        {
            p.TakeOverData(projectile);
        }

        var view = WeaponLook.ViewOf(g);
        if (view != null)
        {
            view.SortingLayerName = WeaponLook.EFFECTS_LAYER;
        }

        g.SetActive(false);
        grenades[i] = g;
        colliders[i] = col;
        views[i] = view;
        projectiles[i] = p;
        // The steps remember the index and look up the slot when they run, so the same three
        // delegates serve each later throw of this grenade.
        int idx = i;
        onLanded[i] = () => Explode(idx);
        onBlown[i] = () => BlastAtFullSize(idx);
        onShrunk[i] = () => BlastOver(idx);
    }

    private void ThrowGrenade(int i)
    {
        var g = grenades[i];
        if (g == null)
        {
            return;
        }

        var t = g.Transform;
        // A grenade is busy for 0.8 + 0.3 + 0.7 = 1.8 seconds by default. Going from level 1 to 2
        // right after a throw brings it round again after 1.5, so a shrinking blast may still be
        // running and would fight the new throw.
        Tweens.Kill(t);
        g.SetActive(true);
        var hero = HeroPosition;
        t.Position = hero;
        t.LocalScale = Vector2.One;
        float u = random.NextFloat();

        // The draw is turned into an angle in radians as it stands: 360 × u radians.
        float a = 360f * u;
        // Measured from where the hero stands at the throw; the landing spot does not follow the
        // hero afterwards.
        var to = hero + THROW_DISTANCE * new Vector2(MathF.Cos(a), MathF.Sin(a));
        Tweens.Move(t, to, throwTime).SetEase(Ease.OutCubic).OnComplete(onLanded[i]);
    }

    private void Explode(int i)
    {
        var g = grenades[i];
        if (g == null)
        {
            return;
        }

        SetSprite(i, evolutionActive ? 3 : 2);
        RunSound.Play("GrenadeExplosion");
        // The collider stays off while the blast grows. At a scale of 4 it will reach 4 × 1.28 =
        // 5.12 units.
        Tweens.Scale(g.Transform, new Vector2(lvlRadius, lvlRadius), 0.3f).SetEase(Ease.OutCubic).OnComplete(onBlown[i]);
    }

    private void BlastAtFullSize(int i)
    {
        var g = grenades[i];
        if (g == null)
        {
            return;
        }

        if (colliders[i] != null)
        {
            colliders[i]!.Enabled = true;
        }

        // Enters the first stage; the third Update from here switches the collider off. The
        // shrinking starts at once, but InCubic begins slowly, so the blast keeps nearly its full
        // size for those frames.
        colliderIdxToDisable = i;
        Tweens.Scale(g.Transform, Vector2.Zero, 0.7f).SetEase(Ease.InCubic).OnComplete(onShrunk[i]);
    }

    private void BlastOver(int i)
    {
        var g = grenades[i];
        if (g == null)
        {
            return;
        }

        g.SetActive(false);
        SetSprite(i, evolutionActive ? 1 : 0);
        // The shrinking ended at zero, so the scale is put back for the next use.
        g.Transform.LocalScale = Vector2.One;
    }

    private void SetSprite(int i, int lookIndex)
    {
        // Looks in usedSprites: 0 grenade, 1 evolved grenade, 2 explosion, 3 evolved explosion.
        // With no sprite for the index the present look stays.
        var look = WeaponLook.Pick(usedSprites, lookIndex);
        if (views[i] != null && look != null)
        {
            views[i]!.Sprite = look;
        }
    }

    /// <summary>
    /// Runs on each updateState of an evolved weapon: flash and ring are made once, while the
    /// ring's damage is set anew each time.
    /// </summary>
    private void CreateNuclearBlast()
    {
        if (nuclearBlast == null && inGameSprite != null)
        {
            nuclearBlast = GameObject.Instantiate(inGameSprite, Transform.Position, 0f, Transform);
            WeaponLook.SetLook(nuclearBlast, WeaponLook.Pick(usedSprites, 4), WeaponLook.EFFECTS_LAYER);
            nuclearBlast.SetActive(false);
            onBlastGrown = BlastGrown;
            onBlastShrunk = BlastShrunk;
        }

        if (nuclearRing == null && inGameSpriteWithCollider != null)
        {
            nuclearRing = GameObject.Instantiate(inGameSpriteWithCollider, Transform.Position, 0f, Transform);
            WeaponLook.SetLook(nuclearRing, WeaponLook.Pick(usedSprites, 5), WeaponLook.EFFECTS_LAYER);
            nuclearRingCollider = nuclearRing.GetComponent<CircleCollider2D>();
            WeaponLook.FitView(nuclearRing, nuclearRingCollider?.Radius ?? GRENADE_RADIUS);
            if (nuclearRingCollider != null)
            {
                // The collider stays on for good; whether the ring can hit depends on its object
                // being active.
                nuclearRingCollider.Enabled = true;
            }

            nuclearRingProjectile = nuclearRing.AddComponent<Projectile>();
            nuclearRingProjectile.isRemovedAfterHit = false;
            nuclearRingProjectile.isImmortal = true;
            nuclearRingProjectile.movementHandledOutside = true;
            nuclearRing.SetActive(false);
            onRingGrown = RingGrown;
        }

        if (nuclearRingProjectile != null)
        {
            // A grenade damage of 40 gives a ring damage of 60.
            nuclearRingProjectile.damage = NUCLEAR_DAMAGE_FACTOR * lvlDamage;
        }
    }

    /// <summary>
    /// Plays 0.6 seconds of growth, 0.4 of shrinking and 1 of ring, 2 seconds in all, which fits in
    /// the default cycle of 3. Both parts stay where the hero stood at the start.
    /// </summary>
    private void StartNuclearBlast()
    {
        if (nuclearBlast == null || nuclearRing == null)
        {
            return;
        }

        RunSound.Play("NuclearExplosion");
        var hero = HeroPosition;
        Tweens.Kill(nuclearBlast.Transform);
        Tweens.Kill(nuclearRing.Transform);
        nuclearBlast.Transform.Position = hero;
        nuclearRing.Transform.Position = hero;
        // Kept off until the flash has shrunk, so that the ring does not hit early.
        nuclearRing.SetActive(false);
        nuclearBlast.SetActive(true);
        nuclearBlast.Transform.LocalScale = Vector2.Zero;
        Tweens.Scale(nuclearBlast.Transform, new Vector2(4f, 4f), 0.6f).SetEase(Ease.OutCubic).OnComplete(onBlastGrown);
    }

    private void BlastGrown()
    {
        if (nuclearBlast != null)
        {
            Tweens.Scale(nuclearBlast.Transform, Vector2.Zero, 0.4f).SetEase(Ease.InCubic).OnComplete(onBlastShrunk);
        }
    }

    private void BlastShrunk()
    {
        if (nuclearRing == null)
        {
            return;
        }

        // The ring hurts from here on, while it grows from nothing to scale 18.
        nuclearRing.SetActive(true);
        nuclearRing.Transform.LocalScale = Vector2.Zero;
        Tweens.Scale(nuclearRing.Transform, new Vector2(18f, 18f), 1f).SetEase(Ease.OutCubic).OnComplete(onRingGrown);
    }

    private void RingGrown()
    {
        // The flash has been active at scale zero since it shrank; both are switched off here,
        // ready for the next round.
        nuclearBlast?.SetActive(false);
        nuclearRing?.SetActive(false);
    }
}
