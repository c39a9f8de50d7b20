using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;

/// <summary>
/// Everything that flies and hits: enemy and boss shots, cannon balls and the hitting parts of weapons.
/// It carries the hit's numbers, flies straight unless its owner moves it, and goes back to its pool
/// (or is hidden) after a hit or when it leaves the view. What it touches decides what the hit means.
/// </summary>
public sealed class Projectile : Component, IPooledObject
{
    /// <summary>Degrees a spinning projectile turns per frame.</summary>
    public const float SPIN_PER_FRAME = 11f;

    /// <summary>Seconds a boss shot takes to grow from nothing to its reference's size.</summary>
    public const float BOSS_SHOT_GROW_SECONDS = 0.3f;

    public float damage;
    public float critProbability;
    public float critMultiplyer = 1f;
    public bool isRemovedAfterHit = true;
    public bool isImmortal;
    public bool movementHandledOutside;
    public bool collisionHandledByParticle;
    public bool hasKnockBack;
    public bool playHitSound = true;
    public bool rotate;
    public bool lookInDirection;
    public bool isReference;
    public GameObject? trailPivot;
    public bool showTrail;
    public bool isBouncingOnWalls;
    public bool isBouncingBehindWalls;
    public float radius = 0.5f;
    public Sprite? sprite;

    public float speedX;
    public float speedY;
    public string poolerTag = "";
    public bool initialized;
    public Vector2 position;
    public float rotation;
    public float trailRotation;

    private float l_speed;
    private float l_angle;
    private bool flipX;
    private CircleCollider2D? circle;
    private bool circleLooked;
    private CapsuleCollider2D? capsule;
    private bool capsuleLooked;
    private Tween growIn;

    /// <summary>Speed in world units per second; writing recomputes the flight values.</summary>
    public float speed
    {
        get => l_speed;
        set
        {
            l_speed = value;
            updateValues();
        }
    }

    /// <summary>Direction of flight in radians; writing recomputes the flight values.</summary>
    public float angle
    {
        get => l_angle;
        set
        {
            l_angle = value;
            updateValues();
        }
    }

    /// <summary>The sprite is mirrored (flying left).</summary>
    public bool FlipX => flipX;

    /// <summary>After a hit: a removable, mortal projectile goes back to its pool, or is hidden if it has none.</summary>
    public void hasHitSomething()
    {
        if (!isRemovedAfterHit || isImmortal)
        {
            return;
        }

        ReturnOrHide();
    }

    /// <summary>Copies the hit numbers and behaviour flags of a reference projectile.</summary>
    public void TakeOverData(Projectile reference)
    {
        damage = reference.damage;
        critProbability = reference.critProbability;
        critMultiplyer = reference.critMultiplyer;
        isBouncingOnWalls = reference.isBouncingOnWalls;
        isBouncingBehindWalls = reference.isBouncingBehindWalls;
        isRemovedAfterHit = reference.isRemovedAfterHit;
        isImmortal = reference.isImmortal;
        movementHandledOutside = reference.movementHandledOutside;
        collisionHandledByParticle = reference.collisionHandledByParticle;
        hasKnockBack = reference.hasKnockBack;
        playHitSound = reference.playHitSound;
        rotate = reference.rotate;
        lookInDirection = reference.lookInDirection;
    }

    /// <summary>
    /// Copies the data, the collider's shape (a boss shot's capsule offset and size, every other shot's circle
    /// radius), the sprite and the scale of a reference projectile.
    /// </summary>
    public void CopyAll(Projectile reference)
    {
        TakeOverData(reference);
        var ownCapsule = Capsule;
        var theirCapsule = reference.Capsule;
        if (ownCapsule != null && theirCapsule != null)
        {
            ownCapsule.Offset = theirCapsule.Offset;
            ownCapsule.Size = theirCapsule.Size;
            ownCapsule.Direction = theirCapsule.Direction;
            ownCapsule.IsTrigger = theirCapsule.IsTrigger;
        }
        else
        {
            var own = Circle;
            var theirs = reference.Circle;
            SetRadius(theirs?.Radius ?? reference.radius);
            if (own != null && theirs != null)
            {
                own.IsTrigger = theirs.IsTrigger;
            }
        }

        sprite = reference.sprite;
        if (sprite != null)
        {
            updateSprite(sprite);
        }

        var scale = reference.Transform.LocalScale;
        Transform.LocalScale = scale;
        if (poolerTag == Boss.PROJECTILE_TAG && !isReference)
        {
            // Boss shots grow in from nothing instead of popping up at full size.
            if (growIn.IsActive)
            {
                growIn.Kill();
            }

            Transform.LocalScale = Vector2.Zero;
            growIn = Tweens.Scale(Transform, scale, BOSS_SHOT_GROW_SECONDS);
        }
    }

    /// <summary>Sets the radius of the shot's circle collider.</summary>
    public void SetRadius(float r)
    {
        radius = r;
        if (Circle is { } c)
        {
            c.Radius = r;
        }
    }

    private CircleCollider2D? Circle
    {
        get
        {
            if (!circleLooked)
            {
                circleLooked = true;
                circle = GetComponent<CircleCollider2D>();
            }

            return circle;
        }
    }

    // Boss shots hit with a capsule that lies along their flight; every other projectile with a circle.
    private CapsuleCollider2D? Capsule
    {
        get
        {
            if (!capsuleLooked)
            {
                capsuleLooked = true;
                capsule = GetComponent<CapsuleCollider2D>();
            }

            return capsule;
        }
    }

    public void updateSprite(Sprite? s)
    {
        sprite = s;
        var v = GetComponent<SpriteRenderer>();
        if (v != null && s != null)
        {
            v.Sprite = s;
        }
    }

    /// <summary>Recomputes the velocity and the facing from speed and angle.</summary>
    public void updateValues()
    {
        speedX = MathF.Cos(l_angle) * l_speed;
        speedY = MathF.Sin(l_angle) * l_speed;
        float facing = l_angle * 180f / MathF.PI;
        if (speedX < 0f)
        {
            flipX = true;
            facing -= 180f;
        }

        var v = GetComponent<SpriteRenderer>();
        if (v != null)
        {
            v.FlipX = flipX;
        }

        if (lookInDirection || rotate)
        {
            rotation = facing;
            Transform.LocalRotation = facing;
            if (showTrail && trailPivot != null)
            {
                trailRotation = flipX ? 180f : 0f;
                trailPivot.Transform.LocalRotation = trailRotation;
            }
        }
    }

    public void OnObjectSpawn(string tag, GameBehaviour? run)
    {
        _ = run;
        poolerTag = tag;
        initialized = true;
        flipX = false;
        updateValues();
        rotation = Transform.Rotation;
        position = Transform.Position;
    }

    public void SetLvl(float newLvl) => _ = newLvl;

    /// <summary>The projectile left every camera's view.</summary>
    public void OnBecameInvisible()
    {
        if (isImmortal || !GameObject.ActiveSelf)
        {
            return;
        }

        if (poolerTag == "CannonBall")
        {
            ReturnOrHide();
            return;
        }

        // Other shots are not worth keeping; pools regrow on demand.
        if (poolerTag.Length > 0)
        {
            ReturnOrHide();
        }
        else
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected override void Awake()
    {
        position = Transform.Position;
        if (!showTrail)
        {
            trailPivot?.SetActive(false);
        }
    }

    // A copy must not hold on to its template's tween or collider.
    protected override void OnCloned()
    {
        growIn = default;
        circle = null;
        circleLooked = false;
        capsule = null;
        capsuleLooked = false;
    }

    protected override void Update()
    {
        if (isReference)
        {
            return;
        }

        float dt = GameBehaviour.DELTA_TIME_GLOBAL;
        if (!movementHandledOutside)
        {
            position = Transform.Position;
            position.X += speedX * dt;
            position.Y += speedY * dt;
            Transform.Position = position;
        }

        if (!isImmortal && poolerTag.Length > 0 && CameraFollow.IsOutsideView(Transform.Position))
        {
            OnBecameInvisible();
            return;
        }

        if (rotate)
        {
            rotation += SPIN_PER_FRAME;
            Transform.LocalRotation = rotation;
            if (trailPivot != null)
            {
                trailRotation -= SPIN_PER_FRAME;
                trailPivot.Transform.LocalRotation = trailRotation;
            }
        }
    }

    // A projectile from no pool has nowhere to go back to: it is hidden, so its owner may reuse it.
    private void ReturnOrHide()
    {
        var pooler = ObjectPooler.Instance;
        if (poolerTag.Length > 0 && pooler != null && pooler.HasPool(poolerTag))
        {
            pooler.AddObjBackToQueue(poolerTag, GameObject);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
