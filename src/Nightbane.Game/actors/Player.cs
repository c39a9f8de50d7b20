using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

/// <summary>
/// The hero of a run: walks with the "Move" input, holds the run's health, experience and level, takes hits
/// from enemies, shots and obstacles, and carries the multipliers the passive upgrades raise. It sits on a child
/// of <see cref="playerParent"/>; the parent is what moves.
/// </summary>
public sealed partial class Player : Component
{
    /// <summary>Least time between two damage vibrations.</summary>
    public const float TIME_BETWEEN_VIBRATIONS = 0.5f;

    /// <summary>Levels the table holds from the start; it grows by the same formula beyond.</summary>
    public const int LEVEL_TABLE_SIZE = 100;

    // A jam pressing on the hero keeps the hit window open, so it can come to hold every enemy of the crowd:
    // room for a crowd of ten thousand and its pool copies, so it never grows during a fight.
    private const int HIT_WINDOW_CAPACITY = 16384;

    /// <summary>Key of every boss in the list of attackers that already hit.</summary>
    public const int BOSS_HIT_KEY = 1;

    /// <summary>Shared by all gem kinds: a gem touched the hero this frame (cleared by the run controller).</summary>
    public static bool playedExpSoundInFrame;

    public GameObject? playerParent;
    public float moveSpeed = 0.05f;
    public float afterAttackInvisibleTime = 0.5f;
    public int lvl = 1;
    public GameBehaviour? gameBehaviour;
    public int autoRevivesLeft = 1;
    public int buyableRevivesLeft = 1;
    public GameObject? invisibilityObj;
    public Vector2 lastInput;
    public GameObject? arrowParent;

    /// <summary>Dust kicked up while walking: started when the hero sets off, stopped when the stick is let go.</summary>
    public ParticleEffect? dust;
    public float knockbackTime = 0.2f;
    public int magnetRadius = 5;
    public Vector2 bufferedPosition;

    public float goldMultiplier = 1f;
    public float expMultiplier = 1f;
    public float healthRegeneration;
    public int gemsInChests;
    public float invisibilitySeconds;
    public float walkSpeedMultiplier = 1f;
    public float damageMultiplier = 1f;
    public float healthMultiplier = 1f;

    /// <summary>Points the general upgrades' shield takes off each hit by an enemy or a shot; a hit still does at least 1.</summary>
    public int shield;

    /// <summary>Health the general upgrades' healing gives back every 5 s of game time.</summary>
    public int regeneration;

    private float baseDamage = 10f;
    private float maxHp = 100f;
    private float l_hp = 1f;
    private float l_exp;
    private readonly List<int> lvlExp = new(LEVEL_TABLE_SIZE);
    // Ids stay with their pooled copy, so a hit streak names at most every enemy copy once; sized for a full
    // crowd so a long streak never grows them, and the set keeps the membership test flat however many hit.
    private readonly List<int> hitByIDList = new(HIT_WINDOW_CAPACITY);
    private readonly HashSet<int> hitByIDs = new(HIT_WINDOW_CAPACITY);
    private float afterAttackTimer;
    private float knockbackActiveTime = -1f;
    private float speedBuffTime;
    private float invisibilityTime;
    private float timeSinceLastDamageTakenFromObstacles;
    private float timeSinceLastVibration;
    private readonly float damageTakenFromObstaclesPercentageOfLife = 0.05f;
    private readonly float damageTakenFromObstaclesInterval = 0.5f;
    private readonly float hpPotionFactor = 0.4f;
    private int lastHealthIncreaseSecond;
    private int lastInvisibilityStartSecond;
    private bool isMoving;
    private bool expDirty;
    private bool playedPlayerHitSoundInFrame;
    private Vector2 move;
    private float arrowAngle;
    private bool invisibilityShown;
    private bool flipX;
    private Color tint = Color.White;
    private Healthbar? healthbar;
    private Rigidbody2D? body;
    private Nightbane.Engine.Drawing.SpriteRenderer? view;
    private SpriteFrameAnimator? animator;
    private float hitFrameTime;
    private float lean;

    /// <summary>How long the hit frame shows, in seconds.</summary>
    public const float HIT_FRAME_SECONDS = 0.15f;

    /// <summary>How far the hero leans into its walking direction at full speed, in degrees.</summary>
    public const float LEAN_DEGREES = 9f;

    /// <summary>The hero's current lean in degrees (counter-clockwise; walking right leans it clockwise).</summary>
    public float Lean => lean;

    /// <summary>Runs right after the run controller, before every other actor.</summary>
    public override int ExecutionOrder => -800;

    /// <summary>Current health; writes go through the health rules.</summary>
    public float hp
    {
        get => l_hp;
        set => SetHp(value);
    }

    /// <summary>Experience inside the current level; writes go through the level rules.</summary>
    public float exp
    {
        get => l_exp;
        set => SetExp(value);
    }

    /// <summary>Maximum health: base maximum times the health multiplier, cut to a whole number.</summary>
    public int MaxHp => (int)(maxHp * healthMultiplier);

    /// <summary>Experience needed to leave level <paramref name="level"/>.</summary>
    public int ExpNeededFor(int level)
    {
        EnsureLevelTable(level);
        return lvlExp[level];
    }

    /// <summary>The input factor of this frame's walk (speed buff or walk multiplier).</summary>
    public Vector2 Move => move;

    /// <summary>The sprite is mirrored (walking left).</summary>
    public bool FlipX => flipX;

    /// <summary>Tint of the hero's sprite (half transparent while invisible).</summary>
    public Color Tint => tint;

    /// <summary>Seconds of invisibility left.</summary>
    public float InvisibilityTime => invisibilityTime;

    /// <summary>Seconds of speed buff left.</summary>
    public float SpeedBuffTime => speedBuffTime;

    /// <summary>Seconds until the attackers that already hit may hit again.</summary>
    public float AfterAttackTimer => afterAttackTimer;

    /// <summary>How many attackers hit in the current window.</summary>
    public int HitByCount => hitByIDList.Count;

    /// <summary>Source of the "Move" value; the joystick and the keyboard feed it.</summary>
    public static Func<Vector2>? MoveInput { get; set; }

    public bool IsDead() => l_hp <= 0f;

    public float BaseDamage() => baseDamage;

    /// <summary>What a hit of <paramref name="damage"/> takes once the shield has stopped its share.</summary>
    public float Shielded(float damage) => damage <= 0f || shield <= 0 ? damage : MathF.Max(1f, damage - shield);

    public float GetLookingDirection() => arrowAngle;

    public bool IsMoving() => isMoving;

    /// <summary>Sets the base damage and maximum health (taken from the profile when the hero is created).</summary>
    public void SetBaseStats(float damage, float maximumHealth)
    {
        baseDamage = damage;
        maxHp = maximumHealth;
    }

    public void UpdateExpBarAndLvl()
    {
        var overlay = Overlay;
        if (overlay == null)
        {
            return;
        }

        overlay.SetSliderValue(l_exp / ExpNeededFor(lvl));
        overlay.SetSliderText(NumberText.Compact(lvl));
    }

    public void UpdateExpBar() => Overlay?.SetSliderValue(l_exp / ExpNeededFor(lvl));

    public void UseHealPotion() => hp = MathF.Min(MaxHp, l_hp + (hpPotionFactor * MaxHp));

    public void resetHP() => hp = MaxHp;

    public void ResetDieAnimation()
    {
        tint = Color.White;
        lean = 0f;
        hitFrameTime = 0f;
        Transform.LocalRotation = 0f;
        PlayClip("idle", true);
        SetInvisibleForSeconds(GameSettings.INVISIBILITY_SECONDS_AFTER_DEATH);
    }

    public void SetInvisibleForSeconds(float seconds)
    {
        invisibilityTime = seconds;
        lastInvisibilityStartSecond = Controller?.gameTimerSeconds ?? 0;
        ShowInvisibility(true);
    }

    public void SetSpeedBuffTime(float seconds) => speedBuffTime = seconds;

    public void AddExpForFullLvls(int count)
    {
        if (Controller != null)
        {
            Controller.bufferedLvlUps = count;
        }
    }

    public void ApplyKnockback(float forceX, float forceY)
    {
        SetBodyVelocity(new Vector2(forceX, forceY));
        knockbackActiveTime = knockbackTime;
    }

    public void resetInvisibilityTimer() => afterAttackTimer = afterAttackInvisibleTime;

    public void IncreaseDamageMultiplier() => damageMultiplier += GameSettings.DAMAGE_INCREASE_PER_UPGRADE / 100f;

    public void IncreaseExpMultiplier() => expMultiplier += GameSettings.EXP_INCREASE_PER_UPGRADE / 100f;

    public void IncreaseGoldGainMultiplier() => goldMultiplier += GameSettings.GOLD_INCREASE_PER_UPGRADE / 100f;

    public void IncreaseWalkSpeedMultiplier() => walkSpeedMultiplier += GameSettings.WALK_SPEED_INCREASE_PER_UPGRADE / 100f;

    public void IncreaseHealthRegeneration() => healthRegeneration += GameSettings.HEALTH_REGENERATION_PER_UPGRADE / 100f;

    public void IncreaseInvisibilitySeconds() => invisibilitySeconds += GameSettings.INVISIBILITY_SECONDS_PER_UPGRADE;

    public void IncreaseGemFindAmount() => gemsInChests += GameSettings.GEMS_IN_CHEST_INCREASE_PER_UPGRADE;

    public void IncreaseHealthMultiplier()
    {
        float old = healthMultiplier;
        float now = old + (GameSettings.HEALTH_INCREASE_PER_UPGRADE / 100f);
        healthMultiplier = now;
        hp = l_hp + ((int)(now * maxHp) - (int)(old * maxHp));
    }

    protected override void Awake()
    {
        playerParent ??= Transform.Parent?.GameObject;
        EnsureLevelTable(LEVEL_TABLE_SIZE - 1);
        healthbar = (playerParent?.Transform.Find("Healthbar") ?? Transform.Find("Healthbar"))?.GameObject.GetComponent<Healthbar>()
            ?? GameObject.Find("Healthbar")?.GetComponent<Healthbar>();
        body = GetComponent<Rigidbody2D>();
        view = GetComponent<Nightbane.Engine.Drawing.SpriteRenderer>();
        animator = GetComponent<SpriteFrameAnimator>();
        var gb = Controller;
        if (gb?.playerData != null && gb.gameData != null)
        {
            baseDamage = Calculations.getTotalDamage(gb.gameData.rarities, gb.playerData);
            maxHp = Calculations.getTotalHealth(gb.gameData.rarities, gb.playerData);
            shield = Calculations.getUpgradeProtection(gb.playerData.generalUpgradesProgress);
            regeneration = Calculations.getUpgradeRegeneration(gb.playerData.generalUpgradesProgress);
        }
    }

    protected override void Start()
    {
        l_hp = MaxHp;
        bufferedPosition = Transform.Position;
        RedrawHealthbar();
    }

    protected override void Update()
    {
        float dt = GameBehaviour.DELTA_TIME_GLOBAL;
        TickTimers(dt);
        var parent = playerParent?.Transform;
        KeepContactPush(parent);
        Steer(parent, dt);
        if (l_hp > 0f)
        {
            ApplyLean(move, dt);
        }

        ShowSprite();
        TickKnockback(dt);
        TickHitWindow(dt);
        if (l_hp > 0f)
        {
            ApplyPassives(dt);
        }

        if (expDirty)
        {
            UpdateExpBar();
            expDirty = false;
        }
    }

    private void TickTimers(float dt)
    {
        playedPlayerHitSoundInFrame = false;
        hitFrameTime -= dt;
        timeSinceLastDamageTakenFromObstacles += dt;
        timeSinceLastVibration += dt;
        bufferedPosition = Transform.Position;
        if (speedBuffTime > 0f)
        {
            speedBuffTime -= dt;
        }
    }

    // Contacts push the child; carrying the offset over to the parent makes the push stick.
    private void KeepContactPush(Transform? parent)
    {
        if (parent != null && parent != Transform)
        {
            var offset = Transform.LocalPosition;
            if (offset != Vector2.Zero)
            {
                parent.Position += offset;
                Transform.LocalPosition = Vector2.Zero;
                bufferedPosition = Transform.Position;
            }
        }
    }

    /// <summary>Reads the "Move" input and walks with it, or stands still when there is none.</summary>
    private void Steer(Transform? parent, float dt)
    {
        lastInput = MoveInput != null ? MoveInput() : Nightbane.Engine.Input.InputSystem.Current.Move.ReadValue();
        float factor = speedBuffTime > 0f ? GameSettings.BOOTS_SPEED_MULTIPLIER / 100f : walkSpeedMultiplier;
        move = lastInput * factor;
        isMoving = false;
        if (move.LengthSquared() >= 1e-10f && l_hp > 0f)
        {
            Walk(parent, dt);
        }
        else if (l_hp > 0f)
        {
            StandStill();
        }
    }

    private void Walk(Transform? parent, float dt)
    {
        isMoving = true;
        arrowAngle = MathF.Atan2(move.Y, move.X) * 180f / MathF.PI;
        if (arrowParent != null)
        {
            arrowParent.Transform.LocalRotation = arrowAngle;
        }

        flipX = move.X < 0f;
        if (dust != null && !dust.IsPlaying)
        {
            dust.Play();
        }

        if (hitFrameTime <= 0f && animator != null && animator.Clip != "walk")
        {
            animator.loop = true;
            animator.Play("walk");
        }
        var target = new Vector2(bufferedPosition.X + (move.X * moveSpeed * dt), bufferedPosition.Y + (move.Y * moveSpeed * dt));
        if (parent != null)
        {
            parent.Position = target;
        }
        else
        {
            Transform.Position = target;
        }
    }

    private void StandStill()
    {
        Transform.LocalScale = Vector2.One;
        if (dust != null && dust.IsPlaying)
        {
            dust.Stop();
        }

        if (hitFrameTime <= 0f && animator != null && animator.Clip != "idle")
        {
            PlayClip("idle", true);
        }
    }

    private void ShowSprite()
    {
        if (view != null)
        {
            view.FlipX = flipX;
            view.Color = tint;
        }
    }

    private void TickKnockback(float dt)
    {
        if (knockbackActiveTime < 0f)
        {
            SetBodyVelocity(Vector2.Zero);
        }
        else
        {
            knockbackActiveTime -= dt;
        }
    }

    // The enemies that hit the hero stay in the hit window until the short invulnerability after a hit ends.
    private void TickHitWindow(float dt)
    {
        if (afterAttackTimer < 0f)
        {
            if (hitByIDList.Count > 0)
            {
                hitByIDList.Clear();
                hitByIDs.Clear();
            }
        }
        else
        {
            afterAttackTimer -= dt;
        }
    }

    private GameBehaviour? Controller => gameBehaviour;

    private void PlayClip(string clip, bool loop)
    {
        if (animator != null)
        {
            animator.loop = loop;
            animator.Play(clip);
        }
    }

    // The body tilts towards where it walks and rights itself when it stops; the arrow keeps pointing true.
    private void ApplyLean(Vector2 m, float dt)
    {
        float len = m.Length();
        float want = len > 1e-5f ? -(m.X / len) * LEAN_DEGREES * MathF.Min(1f, len) : 0f;
        lean += (want - lean) * MathF.Min(1f, dt * 12f);
        Transform.LocalRotation = lean;
        if (arrowParent != null)
        {
            arrowParent.Transform.LocalRotation = arrowAngle - lean;
        }
    }

    private InGame.UI.InGameOverlay? Overlay => Controller?.inGameOverlay;

    private void SetBodyVelocity(Vector2 v)
    {
        if (body != null)
        {
            body.Velocity = v;
        }
    }
}
