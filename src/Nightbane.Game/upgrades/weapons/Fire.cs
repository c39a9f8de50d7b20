/*
 * Moves the bottles through a repeating cycle of waiting, flight and burning, with one phase and
 * one timer shared between them, so they change phase together. updateState takes over the current
 * level: it works out the size, has SetUpBottle create missing bottles and refreshes the values of
 * existing ones. Update then moves the bottles and, once the timer is below zero, switches
 * sprites, colliders, flames and the frame animator over to the next phase. The per-bottle arrays
 * share one index, and a slot does nothing in Update until SetUpBottle has filled it.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace InGame.ActiveUpgrades;

/// <summary>
/// Throws one bottle per level outwards from the hero, fanned out evenly from a random start direction; the
/// bottles burst into burning pools (each run by an <see cref="AcidPart"/>) that hurt every enemy standing in
/// them, then go back to the hero and wait for the next throw.
/// </summary>
public sealed class Fire : InGameUpgrade
{
    /// <summary>Room for the bottles (one per level, five at most).</summary>
    public const int MAX_BOTTLES = 6;

    /// <summary>Most projectiles the bottles carry.</summary>
    public const int MAX_PROJECTILES = 5;

    /// <summary>Collider radius of a pool before its scale.</summary>
    public const float POOL_RADIUS = 1.4f;

    /// <summary>Added to every throw direction, radians.</summary>
    public const float DIRECTION_OFFSET = 0.3f;

    /// <summary>The cycle of the bottles.</summary>
#pragma warning disable CS8981 // the state names are the weapon's own words
    public enum state
    {
        /// <summary>
        /// Flight: the bottles move outwards for moveTime seconds with their colliders still off.
        /// </summary>
        one = 0,
        /// <summary>
        /// Burning: the bottles lie still as pools for burnTime seconds, with colliders and flames
        /// on.
        /// </summary>
        two = 1,
        /// <summary>
        /// Waiting: the hidden bottles are carried along at the weapon's position until the next
        /// throw.
        /// </summary>
        three = 2,
    }
#pragma warning restore CS8981

    /// <summary>Offset along +x at which new bottles are made.</summary>
    public float reachableDistance = 1f;

    /// <summary>Layer of every bottle.</summary>
    public int layer;

    /// <summary>
    /// Seconds of flight; at throwSpeed 20 a bottle lands about 0.5 × 20 = 10 units from where it
    /// was thrown.
    /// </summary>
    public float moveTime = 0.5f;
    /// <summary>
    /// Seconds the pools burn; with the defaults a whole cycle takes roughly 0.5 + 3 + 1 = 4.5
    /// seconds.
    /// </summary>
    public float burnTime = 3f;
    /// <summary>
    /// Seconds between two throws, and also the wait before the first one, as Start loads it into
    /// the timer.
    /// </summary>
    public float delayTime = 1f;
    public float throwSpeed = 20f;

    /// <summary>Bottles spin at 100 × this many degrees per second in flight.</summary>
    public float rotationSpeed = 7f;

    /// <summary>The weapon's frame animator, which animates the burning pools in step.</summary>
    public SimpleAnimation? simpleAnimation;

    /// <summary>Frames of the pools' animation; the evolved set replaces them once the weapon evolves.</summary>
    public Sprite?[] poolFrames = Array.Empty<Sprite?>();
    /// <summary>
    /// While this set is empty, an evolved weapon keeps the frames the animator already has.
    /// </summary>
    public Sprite?[] evolvedPoolFrames = Array.Empty<Sprite?>();

    /// <summary>Bottles live under this object, which does not follow the hero.</summary>
    public GameObject? freeObjectsParent;

    /// <summary>Template of the flames over a burning pool.</summary>
    public GameObject? flameParticles;

    /// <summary>Particle sprite of the evolved flames.</summary>
    public Sprite? lavaDrop;

    /// <summary>Pool size per step index 0–5.</summary>
    public float[] scaleMultipliers = Array.Empty<float>();

    public state theState = state.three;

    /// <summary>
    /// Slot i here and in the arrays below belongs to the same bottle. A filled slot is kept, so
    /// the bottles are reused from throw to throw.
    /// </summary>
    public GameObject?[] fireBottles = new GameObject?[MAX_BOTTLES];
    public SpriteRenderer?[] bottleViews = new SpriteRenderer?[MAX_BOTTLES];
    public CircleCollider2D?[] bottleColliders = new CircleCollider2D?[MAX_BOTTLES];
    public ParticleEffect?[] bottleFlames = new ParticleEffect?[MAX_BOTTLES];
    public AcidPart?[] acidParts = new AcidPart?[MAX_BOTTLES];
    /// <summary>
    /// One slot shorter than the bottle arrays, hence the checks against MAX_PROJECTILES before it
    /// is indexed.
    /// </summary>
    public Projectile?[] projectiles = new Projectile?[MAX_PROJECTILES];
    /// <summary>
    /// Projectile on the weapon's own object; Start looks it up before calling updateState, so that
    /// new bottles can copy its data.
    /// </summary>
    public Projectile? projectileRef;
    /// <summary>
    /// Seconds left in the current phase; the phase changes on the first frame that finds it below
    /// zero.
    /// </summary>
    public float timer;
    /// <summary>
    /// Radians between neighbouring bottles. It is set at the throw, so a level gained in flight
    /// does not bend the paths.
    /// </summary>
    public float angle;
    public float offset;
    public float lvlScale = 1f;
    public int lastLvl;

    /// <summary>
    /// Marks the slots whose one-time set-up is done, so that a level gained later neither adds a
    /// second Projectile nor hides a burning pool.
    /// </summary>
    private readonly bool[] firstSetUpDone = new bool[MAX_BOTTLES];

    // One frame setter per pool, made once, for the shared frame animator.
    private readonly Action<Sprite?>?[] frameSetters = new Action<Sprite?>?[MAX_BOTTLES];

    /// <summary>Bottles in play at the current level.</summary>
    public int BottleCount => Math.Clamp(lvl, 0, MAX_PROJECTILES);

    /// <summary>
    /// Can run again at the same level: bottles that exist are kept and just get their values once
    /// more.
    /// </summary>
    public override void updateState()
    {
        base.updateState();
        int step = StepIndex;
        // A step outside the table gives the plain size 1: with six entries, steps 0 to 5 are
        // read, while -1 or 6 falls back.
        lvlScale = step >= 0 && step < scaleMultipliers.Length ? scaleMultipliers[step] : 1f;
        if (lvl > 0)
        {
            GameObject.SetActive(true);
            if (evolutionActive && simpleAnimation != null && evolvedPoolFrames.Length > 0)
            {
                simpleAnimation.sprites = evolvedPoolFrames;
            }

            int n = BottleCount;
            for (int i = 0; i < n; i++)
            {
                SetUpBottle(i);
            }
        }

        lastLvl = lvl;
    }

    protected override void Start()
    {
        base.Start();
        projectileRef = GameObject.GetComponent<Projectile>();
        // Switched off first; updateState switches the object on again if the level is above zero,
        // so a weapon not yet owned stays inactive.
        GameObject.SetActive(false);
        updateState();
        theState = state.three;
        timer = delayTime;
    }

    /// <summary>
    /// Handles one phase per frame. A phase change just sets up the next phase, whose own case
    /// first runs on the following frame.
    /// </summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        int n = BottleCount;
        switch (theState)
        {
            case state.three:
                // The bottles do not hang under the weapon, so they are moved by hand; this makes
                // the next throw start where the weapon is at that moment.
                for (int i = 0; i < n; i++)
                {
                    if (fireBottles[i] != null)
                    {
                        fireBottles[i]!.Transform.Position = Transform.Position;
                    }
                }

                // The check on n also keeps lvl above zero for the division below.
                if (timer < 0f && n > 0)
                {
                    theState = state.one;
                    // At level 4 this is 2π / 4 ≈ 1.57, a quarter turn between bottles.
                    angle = 2f * MathF.PI / lvl;
                    offset = random.NextFloat() * 2f * MathF.PI;
                    timer = moveTime;
                    for (int i = 0; i < n; i++)
                    {
                        SetViewEnabled(i, true);
                    }
                }

                break;

            case state.one:
                for (int i = 0; i < n; i++)
                {
                    var b = fireBottles[i];
                    if (b == null)
                    {
                        continue;
                    }

                    // Offset and angle stay fixed during the flight, so the direction is the same
                    // on each frame and the path is straight.
                    float dir = ThrowDirection(i);
                    b.Transform.Position += dt * throwSpeed * new Vector2(MathF.Cos(dir), MathF.Sin(dir));
                    // With the default 7 this comes to 700 degrees per second.
                    b.Transform.LocalRotation += dt * 100f * rotationSpeed;
                    if (bottleViews[i] != null)
                    {
                        bottleViews[i]!.SortingLayerName = WeaponLook.EFFECTS_LAYER;
                    }
                }

                if (timer < 0f)
                {
                    theState = state.two;
                    timer = burnTime;
                    // Looks in usedSprites: 0 bottle, 1 pool, 2 evolved bottle, 3 evolved pool. An
                    // evolution gained in mid-cycle shows on existing bottles from the next phase
                    // change that picks a sprite.
                    var pool = WeaponLook.Pick(usedSprites, evolutionActive ? 3 : 1);
                    for (int i = 0; i < n; i++)
                    {
                        var view = bottleViews[i];
                        if (view != null)
                        {
                            if (pool != null)
                            {
                                view.Sprite = pool;
                            }

                            // The stored setter is handed in here and again when the fire ends, so
                            // that the animator is given the same delegate to remove.
                            if (simpleAnimation != null && frameSetters[i] != null)
                            {
                                simpleAnimation.registerForSpriteAnimation(frameSetters[i]!);
                            }

                            view.SortingLayerName = WeaponLook.DEFAULT_LAYER;
                        }

                        // The collider is on during the burning phase alone, so a bottle passing
                        // over enemies does not touch them.
                        if (bottleColliders[i] != null)
                        {
                            bottleColliders[i]!.Enabled = true;
                        }

                        bottleFlames[i]?.GameObject.SetActive(true);
                    }

                    RunSound.Play("FireBurning");
                    if (simpleAnimation != null)
                    {
                        simpleAnimation.Enabled = true;
                    }
                }

                break;

            case state.two:
                // The flight leaves each bottle at some odd angle; the pools are turned upright
                // again.
                for (int i = 0; i < n; i++)
                {
                    if (fireBottles[i] != null)
                    {
                        fireBottles[i]!.Transform.Rotation = 0f;
                    }
                }

                // Undoes what the burst switched on, then hides the bottles until the next throw.
                if (timer < 0f)
                {
                    theState = state.three;
                    timer = delayTime;
                    if (simpleAnimation != null)
                    {
                        simpleAnimation.Enabled = false;
                    }

                    RunSound.Stop("FireBurning");
                    var bottle = WeaponLook.Pick(usedSprites, evolutionActive ? 2 : 0);
                    for (int i = 0; i < n; i++)
                    {
                        var view = bottleViews[i];
                        if (view != null)
                        {
                            // Taken off the animator before the bottle sprite goes back, so that
                            // no later animation frame overwrites it.
                            if (simpleAnimation != null && frameSetters[i] != null)
                            {
                                simpleAnimation.deregisterForSpriteAnimation(frameSetters[i]!);
                            }

                            if (bottle != null)
                            {
                                view.Sprite = bottle;
                            }
                        }

                        SetViewEnabled(i, false);
                        if (bottleColliders[i] != null)
                        {
                            bottleColliders[i]!.Enabled = false;
                        }

                        bottleFlames[i]?.GameObject.SetActive(false);
                    }
                }

                break;
        }

        // Comes after the switch, so a phase that has just begun already loses this frame's time.
        timer -= dt;
    }

    /// <summary>Direction of bottle <paramref name="i"/> in radians: the fan spreads evenly from the offset.</summary>
    public float ThrowDirection(int i) => offset + i * angle + DIRECTION_OFFSET;

    private void SetViewEnabled(int i, bool on)
    {
        if (bottleViews[i] != null)
        {
            bottleViews[i]!.Enabled = on;
        }
    }

    /// <summary>
    /// Creates bottle i if its slot is empty, refreshes its level values, and does the one-time
    /// set-up on the first pass. Without a template the slot stays empty and the method returns
    /// early.
    /// </summary>
    private void SetUpBottle(int i)
    {
        if (fireBottles[i] == null && inGameSpriteWithCollider != null)
        {
            var b = GameObject.Instantiate(inGameSpriteWithCollider, Transform.Position + new Vector2(reachableDistance, 0f), 0f);

            // Untagged, so the bottle's own projectile never hurts on contact: the pool does the damage.
            b.Tag = "Untagged";
            acidParts[i] = b.AddComponent<AcidPart>();
            if (flameParticles != null)
            {
                var flames = GameObject.Instantiate(flameParticles, b.Transform.Position, 0f, b.Transform);
                flames.SetActive(false);
                bottleFlames[i] = flames.GetComponent<ParticleEffect>();
            }

            fireBottles[i] = b;
            var view = WeaponLook.ViewOf(b);
            bottleViews[i] = view;
            if (view != null)
            {
                // The lambda holds this bottle's own renderer, so the shared animator can set the
                // sprite without knowing the slot.
                frameSetters[i] = s => view.Sprite = s;
            }

            bottleColliders[i] = b.GetComponent<CircleCollider2D>();
        }

        var bottle = fireBottles[i];
        if (bottle == null)
        {
            return;
        }

        var fx = bottleFlames[i];
        if (fx != null)
        {
            // At lvlScale 1.2 the flames spread over 6 × 6 while the bottle's own scale below
            // becomes 2.4.
            fx.ShapeScale = new Vector2(5f * lvlScale, 5f * lvlScale);
            if (evolutionActive && lavaDrop != null)
            {
                fx.Sprite = lavaDrop;
            }
        }

        // Never null at this point, as the part is added in the same block that fills the bottle's
        // slot.
        var acid = acidParts[i]!;
        acid.lvlDamage = lvlDamage;
        acid.cycleTime = lvlReloadTime;
        acid.lvl = lvl;

        bottle.SetActive(true);
        // The parent is set before LocalScale, because the scale counts relative to the parent.
        bottle.Transform.SetParent(freeObjectsParent?.Transform, true);
        bottle.Transform.LocalScale = new Vector2(2f * lvlScale, 2f * lvlScale);
        bottle.Layer = layer;

        if (!firstSetUpDone[i])
        {
            firstSetUpDone[i] = true;
            var view = bottleViews[i];
            if (view != null)
            {
                var look = WeaponLook.Pick(usedSprites, evolutionActive ? 2 : 0);
                if (look != null)
                {
                    view.Sprite = look;
                }

                view.SortingLayerName = WeaponLook.EFFECTS_LAYER;
                view.SortingOrder = -1;
                // Stays hidden until a throw starts and switches the view on.
                view.Enabled = false;
            }

            if (bottleColliders[i] != null)
            {
                bottleColliders[i]!.Enabled = false;
                bottleColliders[i]!.Radius = POOL_RADIUS;
            }

            var p = bottle.AddComponent<Projectile>();
            if (projectileRef != null)
            {
                p.TakeOverData(projectileRef);
            }

            if (i < MAX_PROJECTILES)
            {
                projectiles[i] = p;
            }
        }

        // Written after the reference data has been copied, so the level's damage is the value
        // that stands.
        if (i < MAX_PROJECTILES && projectiles[i] != null)
        {
            projectiles[i]!.damage = lvlDamage;
        }
    }
}
