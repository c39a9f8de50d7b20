/*
 * Runs a boss from its roar to its death as a state machine held in the MonsterAnimator. Awake
 * links the animator and the shot templates, and Start sets stats and timers; then DeltaUpdate
 * counts down and changes state, while FixedUpdate turns that state into velocity. The phases
 * share timeTillNextAttack: it times Ready, then the walking between attacks, and stands still
 * during an attack. Animation events and finished tweens call StartMoving to return control to the
 * cycle. Death is handled once, in checkEnemyIsDead, which grants the rewards and removes the boss
 * from the run controller.
 */
using DefaultNamespace;
using InGame;
using InGame.Bosses;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;

/// <summary>
/// A boss: an enemy that fights inside the boss enclosure and stops the game clock while it lives. Its monster
/// animation drives a cycle of roar, ready, walk or run, and at intervals one attack drawn from
/// <see cref="attacks"/>: swing, throw, aimed salvo, shot fan or one of four teleports. It grows stronger with
/// each boss already killed in the run; its death grants level-ups or an item.
/// </summary>
public partial class Boss : Enemy
{
    /// <summary>Pool of the boss shots.</summary>
    public const string PROJECTILE_TAG = "BossProjectile";

    /// <summary>Seconds after creation when the roar ends.</summary>
    public const float ROAR_TIME = 1.4f;

    /// <summary>What a boss may do between its walks.</summary>
    public enum AttackType
    {
        None = 0,
        Swing = 1,
        Throw = 2,
        ShootAttack = 3,
        MultiShootAttack = 4,
        TeleportAlongEdge = 5,
        RandomTeleport = 6,
        TeleportHorizontalRun = 7,
        TeleportVerticalRun = 8,
    }

    /// <summary>Shown on the boss bar while the boss is hit.</summary>
    public string bossName = "Boss";

    /// <summary>The boss's entry in the "Bosses" string table (its template type); empty shows <see cref="bossName"/>.</summary>
    public string bossKey = "";

    /// <summary>Every part that flashes when the boss is hit.</summary>
    public SpriteRenderer[] bodyParts = Array.Empty<SpriteRenderer>();

    /// <summary>
    /// Speed in the Run state; Walk uses moveSpeed.
    /// </summary>
    public float sprintSpeed = 8f;
    /// <summary>
    /// Seconds spent in Walk or Run before the next attack; the attack's own duration comes on top.
    /// </summary>
    public float timeBetweenAttacks = 3f;
    public AttackType[] attacks = Array.Empty<AttackType>();
    public float xProjectileSpawnOffset = 2f;
    public float yProjectileSpawnOffset = 2.5f;
    /// <summary>
    /// Hidden while weaponCopy flies in its place, and shown again when the throw ends.
    /// </summary>
    public GameObject? weaponInHand;
    public GameObject? weaponCopy;
    public Projectile? weaponInHandProjectile;
    public Projectile? weaponCopyProjectile;
    public float shootAttackReloadTime = 0.4f;
    /// <summary>
    /// Lets salvo shots aim ahead of the hero, shootAttackPreAimFactor units along the hero's look
    /// direction.
    /// </summary>
    public bool preAiming;
    public float shootAttackPreAimFactor;
    public int shootAttackMinAmount = 1;
    public int shootAttackMaxAmount = 3;
    public int shootAttackSpeed = 15;
    public int multiShotAngleBetweenProjectiles = 15;
    public int multiShotAmountOfProjectiles = 3;
    public int multiShotSpeed = 12;
    public int teleportShotSpeed = 15;
    public float teleportShotTimeBetweenShots = 0.5f;
    public float horizontalTeleportRunTime = 2f;
    public float verticalTeleportRunTime = 2f;

    /// <summary>Reference shots of the salvo, the fan and the edge slide (templates).</summary>
    public GameObject? shootAttackShot;
    public GameObject? multiShotShot;
    public GameObject? teleportShotShot;

    /// <summary>
    /// The Projectile components that SpawnShot copies from. Awake takes them from the template
    /// objects above and keeps a value already set here when a template gives none.
    /// </summary>
    public Projectile? shootAttackProjectile;
    public Projectile? multiShotProjectile;
    public Projectile? teleportShotProjectile;

    public MonsterAnimator? monster;
    public AttackType attackType;
    /// <summary>
    /// Countdown shared by Ready, Walk and Run; a phase ends on the first frame that finds it below
    /// zero.
    /// </summary>
    public float timeTillNextAttack = 0.3f;
    public float readyTimeTillMove = 1.2f;
    public float roarTimeTillReady = 1.2f;
    public GameObject? projectileFolder;

    /// <summary>
    /// Ends the roar in DeltaUpdate, independently of timeTillNextAttack.
    /// </summary>
    private float roarTimer = ROAR_TIME;
    /// <summary>
    /// Scale before a teleport's shrink, with the facing in its sign.
    /// </summary>
    private Vector2 rememberedScale = Vector2.One;

    /// <summary>Bosses killed so far in this run.</summary>
    protected int KilledBosses => Controller?.rewardsCollected?.killedBossesCounter ?? 0;

    /// <summary>The state of the monster animation (death when it has none).</summary>
    public MonsterState State => monster?.State ?? (isDead ? MonsterState.Death : MonsterState.Idle);

    /// <summary>Facing sign: +1 when the boss faces right (negative x scale), else −1.</summary>
    public float FacingSign => Transform.LocalScale.X < 0f ? 1f : -1f;

    /// <summary>
    /// Grows linearly with the bosses killed: the base value plus one share of
    /// BOSS_INDEX_MULTIPLYER for each. The first boss of a run keeps the base value.
    /// </summary>
    public override float GetLvlBaseHp()
    {
        float h = base.GetLvlBaseHp();
        return h + (h * KilledBosses * GameSettings.BOSS_INDEX_MULTIPLYER);
    }

    public override int GetLvlBaseDmg()
    {
        int d = base.GetLvlBaseDmg();
        // Adds 120 % of the base per killed boss and cuts off the fraction: a base of 7 after one
        // kill gives 8.4 + 7 = 15.4, so 15.
        return (int)((3f * (d * KilledBosses) * 0.4f) + d);
    }

    public override void ResetStats()
    {
        // Seeded before the base call, so random draws made from there on use the new seed.
        random.SeedFromClock();
        base.ResetStats();
    }

    public override void getHit(int damage, int critLvl, bool showDamageTxt)
    {
        // The base call comes first so that the bar shows the hit points left after this hit.
        base.getHit(damage, critLvl, showDamageTxt);
        var overlay = Controller?.inGameOverlay;
        if (overlay != null)
        {
            overlay.SetSliderValue(hp / GetLvlBaseHp());
            // The translated name wins; bossName stands in when there is no key or no entry for
            // it.
            overlay.SetSliderText(bossKey.Length > 0 ? LocalizedText.Get("Bosses", bossKey) ?? bossName : bossName);
        }
    }

    public override void showHitFlash()
    {
        base.showHitFlash();
        SetPartsFlash(1f);
    }

    public override void ResetMaterial()
    {
        base.ResetMaterial();
        SetPartsFlash(0f);
    }

    public override void InstantResetMaterial()
    {
        base.InstantResetMaterial();
        SetPartsFlash(0f);
    }

    public override void checkEnemyIsDead()
    {
        bool wasDead = isDead;
        base.checkEnemyIsDead();
        // Goes on only in the call in which the boss turns from alive to dead with no hit points
        // left. Later calls stop here, so rewards are not paid twice.
        if (wasDead || !isDead || hp > 0f)
        {
            return;
        }

        SetState(MonsterState.Death);
        RunSound.Play("BossDying");
        // Done before the controller check, so the weapon becomes harmless even without a
        // controller.
        HandleKilledBoss();
        Log.Write("Boss killed");
        var gb = Controller;
        if (gb == null)
        {
            return;
        }

        gb.player?.SetInvisibleForSeconds(GameSettings.INVISIBILITY_SECONDS_AFTER_BOSS_KILL);
        // Read before the counter goes up, so it counts earlier kills only: 0 for the first boss
        // of the run, 1 for the second.
        int k = KilledBosses;
        var profile = gb.playerData;
        bool newest = profile != null && profile.selectedStage == profile.maxUnlockedStage;
        // The first two bosses give four level-ups. The second also drops an item if the player is
        // on the newest unlocked stage with a longestSurvived below 600. From the third on, the
        // newest stage adds an item straight to the rewards and there are no level-ups.
        if (k <= 1)
        {
            if (k == 1 && newest && profile!.longestSurvived < 600)
            {
                gb.dropSpawnHandler.SpawnItemDrop(Transform.Position);
            }

            // On the run controller: the boss itself is gone 2 s after its death.
            gb.StartCoroutine(LevelUpsLater(gb, 2f, 4));
        }
        else if (newest && gb.rewardsCollected != null)
        {
            gb.rewardsCollected.AddItemFound(RewardsCollected.RandomItemKind(gb.gameData?.items.items));
        }

        if (gb.rewardsCollected != null)
        {
            // Raises KilledBosses, and with it the health and damage of the bosses that follow.
            gb.rewardsCollected.killedBossesCounter += 1;
        }

        gb.removeBoss(this);
    }

    /// <summary>Switches off the held weapon's hit and removes a thrown copy.</summary>
    public virtual void HandleKilledBoss()
    {
        // The held weapon carries its own collider and damage, so both are switched off lest the
        // dying boss still hurt the hero.
        if (weaponInHandProjectile != null)
        {
            var col = weaponInHandProjectile.GetComponent<Nightbane.Engine.Physics.Collider2D>();
            if (col != null)
            {
                col.Enabled = false;
            }

            weaponInHandProjectile.damage = 0f;
        }

        if (weaponCopy != null)
        {
            // The tweens are stopped before the object they move is destroyed.
            Tweens.Kill(weaponCopy.Transform);
            GameObject.Destroy(weaponCopy);
            // Tells the callbacks in ThrowWeapon that their copy is gone.
            weaponCopy = null;
        }
    }

    public void SetName(string newName) => bossName = newName;

    /// <summary>One frame of the attack cycle for the animation state <paramref name="state"/>.</summary>
    public virtual void HandleStateBehaviour(MonsterState state, float dt)
    {
        // The two attacking states have no case, so the countdown pauses until StartMoving brings
        // back Walk or Run.
        switch (state)
        {
            case MonsterState.Death:
                return;
            case MonsterState.Roar:
                // The roar does not count down here; the usual way out is roarTimer in
                // DeltaUpdate.
                if (timeTillNextAttack < 0f)
                {
                    timeTillNextAttack = readyTimeTillMove;
                    SetState(MonsterState.Ready);
                }

                return;
            case MonsterState.Ready:
                if (timeTillNextAttack < 0f)
                {
                    // With the default times the boss roars for 1.4 s, stands ready for 1.2 s and
                    // then walks 3 s to its first attack, each give or take a frame.
                    timeTillNextAttack = timeBetweenAttacks;
                    SetState(MonsterState.Walk);
                }
                else
                {
                    timeTillNextAttack -= dt;
                }

                return;
            case MonsterState.Walk:
            case MonsterState.Run:
                if (timeTillNextAttack < 0f)
                {
                    // Restarted here as well as in SelectAndDoAttack, so an override that leaves
                    // the timer alone, or an empty attack list, does not trigger again on the next
                    // frame.
                    timeTillNextAttack = timeBetweenAttacks;
                    SelectAndDoAttack();
                }

                timeTillNextAttack -= dt;
                return;
        }
    }

    /// <summary>One physics step of movement for the animation state <paramref name="state"/>.</summary>
    public virtual void HandleStateMovement(MonsterState state)
    {
        // States without a case, such as Roar, leave the body's velocity as it is.
        switch (state)
        {
            case MonsterState.Ready:
            case MonsterState.AttackingWhileMoving:
            case MonsterState.AttackReady:
                // The boss stands still while it attacks but keeps turning to the hero; throws and
                // teleports move through tweens.
                SetBodyVelocity(Vector2.Zero);
                FaceHero();
                return;
            case MonsterState.Walk:
                MoveAtHero(moveSpeed);
                return;
            case MonsterState.Run:
                MoveAtHero(sprintSpeed);
                return;
        }
    }

    /// <summary>Walk or run on, with equal chance.</summary>
    public void StartMoving()
    {
        // Tweens and animation events can call this after death, and a dead boss must not leave
        // the Death state.
        if (isDead)
        {
            return;
        }

        SetState(random.NextFloat() < 0.5f ? MonsterState.Walk : MonsterState.Run);
    }

    /// <summary>The enclosure's sides in world positions (the arena around the boss when there is none).</summary>
    public BossWalls Walls()
    {
        var gb = Controller;
        // Without an enclosure the box is centred on the boss: at (100, 50) the default half sizes
        // of 28 and 60 give left 72, right 128, top 110 and bottom -10.
        var c = gb?.bossAreaObj != null ? gb.bossAreaObj.Transform.Position : Transform.Position;
        float l = Side(gb?.bossAreaLeftPart, true, c.X - (gb?.bossAreaWidthHalf ?? 28f));
        float r = Side(gb?.bossAreaRightPart, true, c.X + (gb?.bossAreaWidthHalf ?? 28f));
        float t = Side(gb?.bossAreaTopPart, false, c.Y + (gb?.bossAreaHeightHalf ?? 60f));
        float b = Side(gb?.bossAreaBottomPart, false, c.Y - (gb?.bossAreaHeightHalf ?? 60f));
        return new BossWalls(l, r, t, b);
    }

    protected override void Awake()
    {
        base.Awake();
        isBoss = true;
        isFromPool = false;
        doNotDisplayHitAnimation = true;
        monster = GetComponent<MonsterAnimator>();
        if (monster != null)
        {
            // Paired with the removal in OnDestroy.
            monster.EventRaised += OnMonsterEvent;
            monster.State = MonsterState.Roar;
        }

        // Parent for a thrown weapon; the nested folder is tried before the one at the root.
        projectileFolder = GameObject.Find("Objects/Projectiles") ?? GameObject.Find("Projectiles");
        if (weaponInHandProjectile != null)
        {
            // Weapon contact deals a sixth of the level damage, so 15 gives 2.5. It is worked out
            // once, from the kills counted at this moment, and the flying copy gets the same
            // value.
            weaponInHandProjectile.damage = GetLvlBaseDmg() / 6f;
            if (weaponCopyProjectile != null)
            {
                weaponCopyProjectile.damage = weaponInHandProjectile.damage;
            }
        }

        shootAttackProjectile = shootAttackShot?.GetComponent<Projectile>() ?? shootAttackProjectile;
        multiShotProjectile = multiShotShot?.GetComponent<Projectile>() ?? multiShotProjectile;
        teleportShotProjectile = teleportShotShot?.GetComponent<Projectile>() ?? teleportShotProjectile;
        roarTimer = ROAR_TIME;
    }

    protected override void Start()
    {
        isFromPool = false;
        OnObjectSpawn("Boss", gameBehaviour);
        // Becomes the length of the first Ready phase, because the roar does not use it up.
        timeTillNextAttack = roarTimeTillReady;
        doNotDisplayHitAnimation = true;
        ResetStats();
        BossContent.EnsurePools();
    }

    protected override void DeltaUpdate(float dt)
    {
        // Bosses have no auto-kill and are never brought back to the screen's edge.
        if (roarTimer >= 0f)
        {
            roarTimer -= dt;
            // The state is checked because the boss may have died or moved on before the timer ran
            // out.
            if (roarTimer < 0f && !isDead && State == MonsterState.Roar)
            {
                SetState(MonsterState.Ready);
            }
        }

        HandleStateBehaviour(State, dt);
    }

    protected override void FixedUpdate()
    {
        if (isDead)
        {
            // Repeated on each step, so a push or a late state change cannot set a dead boss
            // moving again.
            SetBodyVelocity(Vector2.Zero);
            SetState(MonsterState.Death);
            return;
        }

        if (knockBackTimer >= 0f)
        {
            knockBackTimer -= Nightbane.Engine.Timing.Time.DeltaTime;
            // Steering is skipped during a knock-back, since HandleStateMovement would overwrite
            // the velocity of the push.
            return;
        }

        HandleStateMovement(State);
    }

    protected override void OnDestroy()
    {
        if (monster != null)
        {
            monster.EventRaised -= OnMonsterEvent;
        }

        // Stops teleport and run tweens from acting on a boss that is gone.
        Tweens.Kill(Transform);
        // A thrown copy hangs under the projectile folder and would outlive the boss; one still
        // under the boss goes with it.
        if (weaponCopy != null && weaponCopy.Transform.Parent != Transform)
        {
            GameObject.Destroy(weaponCopy);
        }
    }

    /// <summary>Sets the animation state (kept in a field when the boss has no animation).</summary>
    protected void SetState(MonsterState s)
    {
        if (monster != null)
        {
            monster.State = s;
        }
    }

    private static System.Collections.IEnumerator LevelUpsLater(GameBehaviour gb, float seconds, int count)
    {
        yield return new WaitForSeconds(seconds);
        // The player is looked up after the wait, so one that has gone by then is skipped.
        gb.player?.AddExpForFullLvls(count);
    }

    /// <summary>
    /// Returns a wall's x or y position, or the fallback when the wall is absent or inactive.
    /// </summary>
    private static float Side(GameObject? wall, bool x, float fallback)
    {
        if (wall == null || !wall.ActiveInHierarchy)
        {
            return fallback;
        }

        var p = wall.Transform.Position;
        return x ? p.X : p.Y;
    }

    /// <summary>
    /// Links the animation to the attack in progress. A throw releases its weapon on AttackEvent
    /// and is not ended by AttackFinishedEvent, because ThrowWeapon ends it when the weapon is
    /// back.
    /// </summary>
    private void OnMonsterEvent(string name)
    {
        if (name == MonsterAnimator.AttackEvent)
        {
            if (attackType == AttackType.Swing)
            {
                StartMoving();
            }
            else if (attackType == AttackType.Throw)
            {
                ThrowWeapon();
            }
        }
        else if (name == MonsterAnimator.AttackFinishedEvent)
        {
            if (attackType == AttackType.Swing || attackType == AttackType.MultiShootAttack)
            {
                StartMoving();
            }
        }
    }

    private void SetPartsFlash(float amount)
    {
        for (int i = 0; i < bodyParts.Length; i++)
        {
            bodyParts[i]?.SetMaterialFloat(SpriteRenderer.FlashProperty, amount);
        }
    }

    /// <summary>
    /// Without a hero this is the boss's own position, so MoveAtHero finds no distance and the boss
    /// stands still.
    /// </summary>
    private Vector2 HeroPosition => Controller?.player?.bufferedPosition ?? Transform.Position;

    private void FaceHero()
    {
        var hero = HeroPosition;
        var p = Transform.Position;
        // Within 2 units sideways the facing is kept, so the boss does not flip back and forth
        // while the hero is right above or below it.
        if (MathF.Abs(hero.X - p.X) > 2f)
        {
            var s = Transform.LocalScale;
            // Taking the absolute value first makes the result depend only on the hero's side, not
            // on the current facing.
            float ax = MathF.Abs(s.X);
            Transform.LocalScale = new Vector2(hero.X > p.X ? -ax : ax, s.Y);
        }
    }

    private void MoveAtHero(float speed)
    {
        FaceHero();
        var d = HeroPosition - Transform.Position;
        float len = d.Length();
        // Divides by the length to get a pure direction: an offset of (3, 4) at speed 10 gives (6,
        // 8). A length near zero gives no velocity instead of a division by zero.
        SetBodyVelocity(len <= 1e-5f ? Vector2.Zero : d / len * speed);
    }
}
