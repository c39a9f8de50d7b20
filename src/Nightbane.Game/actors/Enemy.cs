using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Tools;

/// <summary>
/// Every regular monster of a run and the base of bosses and mini-bosses. It walks straight at the hero,
/// may shoot at it, deals contact damage, takes hits (critical levels, flash, hit numbers) and on death
/// drops a gem, counts as a kill and goes back to its pool.
/// </summary>
public partial class Enemy : Component, IPooledObject
{
    /// <summary>Seconds a dead regular enemy stays before going back to its pool.</summary>
    public const float DEATH_TIME = 0.64f;

    /// <summary>Seconds a dead boss stays before it is removed.</summary>
    public const float BOSS_DEATH_TIME = 2f;

    /// <summary>Seconds the hit clip plays before the walk clip starts again.</summary>
    public const float HIT_ANIMATION_TIME = 0.26f;

    /// <summary>Seconds the white flash of a hit lasts.</summary>
    public const float FLASH_TIME = 0.06f;

    /// <summary>Id of the next copy made; ids start at 1.</summary>
    public static int nextId = 1;

    /// <summary>An enemy hit sound played this frame (cleared by the run controller every frame).</summary>
    public static bool playedSoundInFrame;

    public float baseMoveSpeed = 1f;
    public int baseDamage = 1;
    public float baseHp = 10f;
    public float knockBackStrength = 1f;
    public bool dropsMoreExp;
    public bool canShoot;
    public Projectile? projectileReference;
    public float reloadTime = 6f;
    public Sprite? projectileSprite;
    public float projectileSpeed = 12f;
    public float projectileRadius = 1f;
    public float lvl = 1f;
    public float lvlFactor = 1f;
    public bool isBoss;
    public float bodyMass = 1f;

    public int id;
    public bool isDead;
    public float hp;
    public int damage;
    public float moveSpeed;
    public float knockBackTimer = -1f;
    public float knockBackDuration = 0.06f;
    public string poolerTag = "";
    public bool isFromPool = true;
    public float reloadTimer;
    public Vector2 nextDirectionVector;
    public Vector2 nextVelocityVector;
    public float nextDamageTextTime = 0.1f;
    public float nextDamageTextTimer;
    public float autoKillTimer = LvlDataSectionPart.NO_AUTO_KILL;
    public bool doNotDisplayHitAnimation;
    public Vector2 bufferedPosition;
    public GameBehaviour? gameBehaviour;
    public GameObject? player;
    public LvlDataSectionPart.EnemyStats statType;

    /// <summary>The area this enemy takes up in the despawn box while it counts as in play (see <see cref="CrowdRoom"/>).</summary>
    internal float crowdFootprint;
    public string artName = "";

    /// <summary>The drop shadow: the first child's sprite, taken on the first spawn unless the template set it.</summary>
    public SpriteRenderer? shadow;

    protected XorShift random = new(0);
    private bool spawnedOnce;
    private float flashTimer = -1f;
    private float removalTimer = -1f;
    private float walkRestartTimer = -1f;
    private bool flipX;
    private Vector2 velocity;

    // Copies of one template share its reference shot, so each copy keeps the shot damage of its own stat type
    // (another copy's stat type may have rewritten the reference since); -1 until a stat type was set.
    private int shotDamage = -1;
    private Rigidbody2D? body;
    private Nightbane.Engine.Drawing.SpriteRenderer? view;
    private SpriteFrameAnimator? animator;

    /// <summary>Strength of the white hit flash, 0 or 1 (read by the sprite's drawing).</summary>
    public float FlashAmount { get; private set; }

    /// <summary>The sprite is mirrored (walking left).</summary>
    public bool FlipX => flipX;

    /// <summary>The velocity the enemy asked its body for in the last physics step.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>True while the death clip plays and the removal timer runs.</summary>
    public bool IsRemoving => removalTimer >= 0f;

    public bool IsDead() => isDead;

    /// <summary>Sets the stat type's template values, then resets the stats.</summary>
    public void SetStats(LvlDataSectionPart.EnemyStats stats)
    {
        statType = stats;
        switch (stats)
        {
            case LvlDataSectionPart.EnemyStats.Shooter:
                ApplyStatValues(6f, 5, 30f, 30f, true, false);
                break;
            case LvlDataSectionPart.EnemyStats.Strong:
                ApplyStatValues(4f, 9, 100f, 18f, false, true);
                break;
            case LvlDataSectionPart.EnemyStats.Fast:
                ApplyStatValues(10f, 5, 18f, 30f, false, false);
                break;
            case LvlDataSectionPart.EnemyStats.FastStrong:
                ApplyStatValues(10f, 5, 50f, 30f, false, true);
                break;
            case LvlDataSectionPart.EnemyStats.FastStrong2:
                ApplyStatValues(10f, 5, 120f, 30f, false, true);
                break;
            case LvlDataSectionPart.EnemyStats.Burst:
                ApplyStatValues(12f, 5, 30f, 30f, false, true);
                bodyMass = 200f;
                break;
            case LvlDataSectionPart.EnemyStats.Burst2:
                ApplyStatValues(12f, 5, 100f, 30f, false, true);
                bodyMass = 200f;
                break;
            default:
                ApplyStatValues(6f, 6, 15f, 30f, false, false);
                break;
        }

        if (body != null)
        {
            body.Mass = bodyMass;
        }

        if (animator != null && artName.Length > 0)
        {
            animator.baseName = EnemyArt.BaseName(artName, stats);
            animator.loop = true;
            animator.Play("walk", random.NextFloat());
        }

        ResetStats();
    }

    public void SetAutoKillTime(float seconds) => autoKillTimer = seconds;

    public virtual void OnObjectSpawn(string tag, GameBehaviour? run)
    {
        // Told on every spawn: a copy reused by a later run serves that run, never the one it served before.
        gameBehaviour = run;
        if (run?.player != null)
        {
            player = run.player.GameObject;
        }

        if (!spawnedOnce)
        {
            spawnedOnce = true;
            random.Seed(XorShift.ClockSeed() ^ (uint)(id * 2654435761u));
            body = GetComponent<Rigidbody2D>();
            view = GetComponent<Nightbane.Engine.Drawing.SpriteRenderer>();
            animator = GetComponent<SpriteFrameAnimator>();
            shadow ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        }

        if (!isBoss)
        {
            if (shadow != null)
            {
                shadow.Enabled = true;
            }

            animator?.Play("walk", random.NextFloat());
        }

        isDead = false;
        removalTimer = -1f;
        walkRestartTimer = -1f;
        knockBackTimer = -1f;
        nextDamageTextTimer = 0f;
        autoKillTimer = LvlDataSectionPart.NO_AUTO_KILL;
        InstantResetMaterial();
        bufferedPosition = Transform.LocalPosition;
        velocity = Vector2.Zero;
        poolerTag = tag;
    }

    public virtual void SetLvl(float newLvl)
    {
        lvl = newLvl;
        ResetStats();
    }

    public virtual void ResetStats()
    {
        hp = GetLvlBaseHp();
        damage = GetLvlBaseDmg();
        moveSpeed = baseMoveSpeed;
        isDead = false;
        if (canShoot)
        {
            reloadTimer = reloadTime * random.NextFloat();
        }
    }

    public virtual float GetLvlBaseHp() =>
        baseHp * (((lvl - 1f) * lvlFactor) + 1f) * ((GameSettings.ENEMY_HP_STAGE_FACTOR * (StageNumber - 1)) + 1f);

    public virtual int GetLvlBaseDmg() =>
        (int)(((GameSettings.ENEMY_DMG_STAGE_FACTOR * (StageNumber - 1)) + 1f) * baseDamage);

    /// <summary>Contact damage on the hero (called by the hero on contact).</summary>
    public void attack(Player target) => target.hp = target.hp - target.Shielded(damage);

    public void KillEnemy()
    {
        hp = 0f;
        checkEnemyIsDead();
    }

    /// <summary>The run this enemy serves, as its spawner told it (null without a run).</summary>
    protected GameBehaviour? Controller => gameBehaviour;

    /// <summary>Stage number the run plays (1 for the first stage).</summary>
    protected int StageNumber => Math.Max(1, Controller?.playerData?.selectedStage ?? 1);

    protected override void Awake()
    {
        lvlFactor = 1f;
        id = nextId;
        nextId += 1;
    }

    protected override void Update()
    {
        float dt = GameBehaviour.DELTA_TIME_GLOBAL;
        nextDamageTextTimer -= dt;
        bufferedPosition = Transform.LocalPosition;
        if (flashTimer >= 0f)
        {
            flashTimer -= dt;
            if (flashTimer < 0f)
            {
                ResetMaterial();
            }
        }

        if (removalTimer >= 0f)
        {
            removalTimer -= dt;
            if (removalTimer < 0f)
            {
                FinishRemoval();
            }

            return;
        }

        if (walkRestartTimer >= 0f)
        {
            walkRestartTimer -= dt;
            if (walkRestartTimer < 0f && !isDead && !isBoss)
            {
                animator?.Play("walk", random.NextFloat());
            }
        }

        DeltaUpdate(dt);
    }

    protected virtual void DeltaUpdate(float dt)
    {
        if (isDead)
        {
            return;
        }

        autoKillTimer -= dt;
        if (autoKillTimer < 0f)
        {
            hp = 0f;
            checkEnemyIsDead();
            return;
        }

        var gb = Controller;
        if (canShoot)
        {
            reloadTimer -= dt;
            if (reloadTimer < 0f)
            {
                reloadTimer = reloadTime;
                Shoot(gb);
            }
        }

        if (gb != null && gb.HasView && gb.crowdRoom.ShouldDespawn(bufferedPosition, CameraFollow.bufferedCamPosition))
        {
            var p = gb.GetSpawnPosition(bufferedPosition);
            Transform.LocalPosition = p;
            bufferedPosition = p;
        }
    }

    protected override void FixedUpdate()
    {
        if (isDead)
        {
            SetBodyVelocity(Vector2.Zero);
            return;
        }

        if (knockBackTimer >= 0f)
        {
            knockBackTimer -= Nightbane.Engine.Timing.Time.DeltaTime;
            return;
        }

        var hero = Controller?.player;
        var v = hero == null ? Vector2.Zero : hero.bufferedPosition - bufferedPosition;
        float len = v.Length();
        if (len > 0.01f)
        {
            nextDirectionVector = -v / len;
            v = v / len * moveSpeed;
        }

        flipX = v.X < 0f;
        if (view != null && view.FlipX != flipX)
        {
            view.FlipX = flipX;
        }

        nextVelocityVector = v;
        SetBodyVelocity(v);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hp > 0f)
        {
            handleCollision(other.GameObject);
        }
    }

    /// <summary>Gives a finished copy back to its pool (or destroys a copy that has none).</summary>
    protected virtual void FinishRemoval()
    {
        removalTimer = -1f;
        var gb = Controller;
        if (isFromPool)
        {
            if (gb != null && gb.enemiesCounter != null && gb.enemiesCounter.TryGetValue(poolerTag, out int n))
            {
                gb.enemiesCounter[poolerTag] = n - 1;
            }

            ObjectPooler.Instance?.AddObjBackToQueue(poolerTag, GameObject);
        }
        else
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected void SetBodyVelocity(Vector2 v)
    {
        velocity = v;
        if (body != null)
        {
            body.Velocity = v;
        }
    }

    private void ApplyStatValues(float speed, int dmg, float health, float knockBack, bool shoots, bool moreExp)
    {
        baseMoveSpeed = speed;
        baseDamage = dmg;
        baseHp = health;
        knockBackStrength = knockBack;
        canShoot = shoots;
        dropsMoreExp = moreExp;
        reloadTime = 6f;
        projectileRadius = 1f;
        bodyMass = 1f;
        shotDamage = (int)(dmg * 0.5f);
        if (projectileReference != null)
        {
            projectileReference.damage = shotDamage;
        }
    }

    private void Shoot(GameBehaviour? gb)
    {
        var pooler = ObjectPooler.Instance;
        var hero = gb?.player;
        if (pooler == null || hero == null || !pooler.HasPool("EnemyProjectile"))
        {
            return;
        }

        var obj = pooler.SpawnFromPool("EnemyProjectile", bufferedPosition, 0f, 1f);
        var shot = obj.GetComponent<Projectile>();
        if (shot == null)
        {
            return;
        }

        if (projectileReference != null)
        {
            shot.TakeOverData(projectileReference);
        }

        if (shotDamage >= 0)
        {
            shot.damage = shotDamage;
        }

        shot.angle = MathF.Atan2(hero.bufferedPosition.Y - bufferedPosition.Y, hero.bufferedPosition.X - bufferedPosition.X);
        if (projectileSprite != null)
        {
            shot.updateSprite(projectileSprite);
        }

        shot.speed = projectileSpeed;
        shot.SetRadius(projectileRadius);
    }
}
