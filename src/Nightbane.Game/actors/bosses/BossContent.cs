using System.Globalization;
using InGame;
using InGame.Bosses;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Resources;
using Nightbane.Engine.Scenes;

/// <summary>
/// Turns the boss and mini-boss kinds of <c>bosstemplates.json</c> into template objects registered under
/// their resource paths ("Enemies/Bosses/Butchers/ButcherGradeA", "Enemies/Bosses/Minibosses/Miniboss_Bear"
/// ...), and adds the pools the bosses and chests need ("BossProjectile", "ChestItem") to the scene's pooler.
/// Templates are built on first load.
/// </summary>
public static class BossContent
{
    /// <summary>Frames per second of the boss poses.</summary>
    public const float FPS = 7f;

    /// <summary>Width of a boss's or mini-boss's drop shadow per unit of its body's width.</summary>
    public const float BOSS_SHADOW_PER_BODY = 1.15f;

    /// <summary>
    /// The hit capsule of a boss shot in world units: as long as the old hit circle was wide along the flight,
    /// a little narrower across it, so a shot that only grazes the hero's side flies past as it looks.
    /// </summary>
    public static readonly Vector2 SHOT_SIZE = new(3f, 2.2f);

    /// <summary>
    /// How much larger than its kind's scale a mini-boss is drawn (body, hit capsule and shadow alike), so it
    /// stands out of the crowd at a glance: about three times a crowd enemy's height.
    /// </summary>
    public const float MINIBOSS_DRAW_SCALE = 1.5f;

    /// <summary>Room between a mini-boss's head and its health bar, in its own units.</summary>
    public const float MINIBOSS_BAR_GAP = 0.4f;

    /// <summary>Width of a field chest's drop shadow in world units.</summary>
    public const float CHEST_SHADOW_WIDTH = 3f;

    private static bool registered;

    /// <summary>Registers a builder for every kind (once per process; templates outlive scenes).</summary>
    public static void EnsureRegistered()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        var file = BossTemplateCatalog.Shipped;
        foreach (var d in file.bosses)
        {
            if (Enum.TryParse<LvlDataSectionPart.LvlSectionType>(d.type, false, out var t))
            {
                var data = d;
                Resources.Register(GameBehaviour.BossResourcePath(t), () => BuildBoss(data));
            }
        }

        foreach (var d in file.minibosses)
        {
            var data = d;
            Resources.Register(GameBehaviour.MINIBOSS_RESOURCE_PATH + d.type, () => BuildMiniBoss(data));
        }
    }

    /// <summary>The template at a boss or mini-boss path, or null (with a log line) when there is none.</summary>
    public static GameObject? Load(string path)
    {
        EnsureRegistered();
        return Resources.Load(path);
    }

    /// <summary>The scene's pooler with the boss shot and chest pools added (null when the scene has no pooler).</summary>
    public static ObjectPooler? EnsurePools()
    {
        var pooler = ObjectPooler.Instance;
        if (pooler == null)
        {
            return null;
        }

        if (!pooler.HasPool(Boss.PROJECTILE_TAG))
        {
            var folder = GameObject.Find("Projectiles");
            pooler.AddPool(new ObjectPooler.Pool { tag = Boss.PROJECTILE_TAG, template = ShotTemplate("BossProjectile", "shot_boss_fire_fly_0"), size = 40, sizeIncrease = 40, folder = folder });
        }

        if (!pooler.HasPool(DropSpawnHandler.CHEST_TAG))
        {
            pooler.AddPool(new ObjectPooler.Pool { tag = DropSpawnHandler.CHEST_TAG, template = ChestTemplate(), size = 16, sizeIncrease = 4 });
        }

        return pooler;
    }

    /// <summary>Builds a boss template from its data.</summary>
    public static GameObject BuildBoss(BossTemplateData d)
    {
        var root = GameObject.CreateTemplate(d.type);
        root.Tag = "Boss";
        root.Transform.LocalScale = new Vector2(d.scale, d.scale);
        var parts = new List<SpriteRenderer>();
        var body = Child(root, "Body");
        var bodyView = body.AddComponent<SpriteRenderer>();
        bodyView.Sprite = RunArt.Find(d.art + "_idle_0");
        parts.Add(bodyView);
        for (int i = 0; i < d.parts.Length; i++)
        {
            var p = d.parts[i];
            var part = Child(root, "Part" + i.ToString(CultureInfo.InvariantCulture));
            part.Transform.LocalPosition = Vec(p.offset);
            part.Transform.LocalScale = new Vector2(p.scale, p.scale);
            var view = part.AddComponent<SpriteRenderer>();
            view.Sprite = RunArt.Find(p.sprite);
            view.Color = ParseColor(p.tint);
            view.SortingOrder = -1;
            parts.Add(view);
        }

        Boss boss = d.type == nameof(ButcherGradeA) ? root.AddComponent<ButcherGradeA>() : root.AddComponent<Boss>();
        var attacks = BossTemplateCatalog.ParseAttacks(d);
        bool swings = Array.IndexOf(attacks, Boss.AttackType.Swing) >= 0;
        if (d.weapon != null)
        {
            var held = WeaponObject(root, "WeaponInHand", d.weapon, false);
            held.Transform.LocalPosition = Vec(d.weapon.offset);
            var heldView = held.GetComponent<SpriteRenderer>()!;

            // A weapon the body art already holds is not drawn twice; the object still hits.
            heldView.Enabled = !d.weapon.painted;
            parts.Add(heldView);
            boss.weaponInHand = held;
            boss.weaponInHandProjectile = held.GetComponent<Projectile>();
            var copy = WeaponObject(root, "WeaponCopy", d.weapon, true);
            copy.Transform.LocalPosition = Vec(d.weapon.offset);
            copy.SetActive(false);
            boss.weaponCopy = copy;
            boss.weaponCopyProjectile = copy.GetComponent<Projectile>();
        }

        boss.bossName = d.name;
        boss.bossKey = d.type;
        boss.bodyParts = parts.ToArray();
        boss.baseHp = d.hp;
        boss.baseDamage = d.damage;
        boss.baseMoveSpeed = d.speed;
        boss.sprintSpeed = d.sprintSpeed;
        boss.timeBetweenAttacks = d.timeBetweenAttacks;
        boss.attacks = attacks;
        // The mouth is authored on the unscaled body; shots leave from where it is drawn.
        boss.xProjectileSpawnOffset = d.mouth[0] * d.scale;
        boss.yProjectileSpawnOffset = d.mouth[1] * d.scale;
        if (d.salvo != null)
        {
            boss.shootAttackMinAmount = d.salvo.min;
            boss.shootAttackMaxAmount = d.salvo.max;
            boss.shootAttackReloadTime = d.salvo.reload;
            boss.shootAttackSpeed = d.salvo.speed;
            boss.preAiming = d.salvo.preAim;
            boss.shootAttackPreAimFactor = d.salvo.preAimFactor;
            boss.shootAttackShot = ShotTemplate(d.type + "Salvo", d.salvo.shot + "_fly_0");
        }

        if (d.fan != null)
        {
            boss.multiShotAmountOfProjectiles = d.fan.count;
            boss.multiShotAngleBetweenProjectiles = d.fan.angle;
            boss.multiShotSpeed = d.fan.speed;
            boss.multiShotShot = ShotTemplate(d.type + "Fan", d.fan.shot + "_fly_0");
        }

        if (d.edge != null)
        {
            boss.teleportShotSpeed = d.edge.speed;
            boss.teleportShotTimeBetweenShots = d.edge.interval;
            boss.teleportShotShot = ShotTemplate(d.type + "Edge", d.edge.shot + "_fly_0");
        }

        if (d.runs != null)
        {
            boss.horizontalTeleportRunTime = d.runs.horizontal;
            boss.verticalTeleportRunTime = d.runs.vertical;
        }

        var monster = root.AddComponent<MonsterAnimator>();
        SetClip(monster, MonsterState.Idle, d.art, "idle", WrapMode.Loop);
        SetClip(monster, MonsterState.Ready, d.art, "idle", WrapMode.Loop);
        SetClip(monster, MonsterState.AttackReady, d.art, "idle", WrapMode.Loop);
        SetClip(monster, MonsterState.Roar, d.art, "roar", WrapMode.Loop);
        SetClip(monster, MonsterState.Walk, d.art, "walk", WrapMode.Loop);
        SetClip(monster, MonsterState.AttackingWhileMoving, d.art, "walk", WrapMode.Loop);
        SetClip(monster, MonsterState.Run, d.art, "run", WrapMode.Loop);
        SetClip(monster, MonsterState.Death, d.art, "death", WrapMode.Once);
        var attackFrames = Frames(d.art, "attack");
        if (attackFrames.Length > 0)
        {
            var attack = new AnimationClip(d.type + "Attack", WrapMode.Once);
            attack.AddTrack(new ClipTrack("Body", ClipProperty.SpriteFrame, new[] { new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.6f, 1f) }, attackFrames));
            if (swings && d.weapon != null)
            {
                // The cleaver comes up behind the head, then down through the swing.
                attack.AddTrack("WeaponInHand", ClipProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.2f, -70f), new Keyframe(0.35f, 95f), new Keyframe(0.6f, 0f));
            }

            attack.AddEvent(0.3f, MonsterAnimator.AttackEvent);
            monster.AttackClip = attack;
            monster.AttackLoopClip = AnimationClip.FrameLoop(d.type + "Shoot", attackFrames, FPS, "Body");
        }

        var bodySize = BodySize(d);
        BodyParts.AddStandingBody(root, bodySize);
        ActorShadow.Add(root, bodySize.X * BOSS_SHADOW_PER_BODY, 0.2f);
        return root;
    }

    /// <summary>Builds a mini-boss template from its data.</summary>
    public static GameObject BuildMiniBoss(BossTemplateData d)
    {
        var root = GameObject.CreateTemplate(d.type);
        root.Tag = "Enemy";
        float scale = d.scale * MINIBOSS_DRAW_SCALE;
        root.Transform.LocalScale = new Vector2(scale, scale);
        var view = root.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find(d.art + "_walk_0");
        var mini = root.AddComponent<MiniBoss>();
        mini.bossName = d.name;
        mini.baseHp = d.hp;
        mini.baseDamage = d.damage;
        mini.baseMoveSpeed = d.speed;
        var frames = Frames(d.art, "walk");
        if (frames.Length > 0)
        {
            var anim = root.AddComponent<MonsterAnimator>();
            anim.SetStateClip(MonsterState.Idle, AnimationClip.FrameLoop(d.type + "Walk", frames, FPS));
        }

        var bodySize = d.body.Length == 2 ? Vec(d.body) : new Vector2(4f, 4.2f);
        BodyParts.AddStandingBody(root, bodySize);
        ActorShadow.Add(root, bodySize.X * BOSS_SHADOW_PER_BODY, 0.15f);

        // Over the head: the hit body is drawn to the painted figure's height (the picture's canvas is taller).
        MiniBossHealthBar.Add(root, bodySize.Y + MINIBOSS_BAR_GAP);
        return root;
    }

    /// <summary>The hit body of a boss in its own units: the entry's, else its family's build.</summary>
    public static Vector2 BodySize(BossTemplateData d)
    {
        if (d.body.Length == 2 && d.body[0] > 0f && d.body[1] > 0f)
        {
            return Vec(d.body);
        }

        return d.family switch
        {
            "butcher" => new Vector2(4.6f, 8.4f),
            "insect" => new Vector2(7f, 4.2f),
            "worm" => new Vector2(4.6f, 8f),
            _ => new Vector2(7f, 5f),
        };
    }

    /// <summary>Catalogue frames "art_pose_0", "art_pose_1" ... that exist.</summary>
    public static Sprite[] Frames(string art, string pose)
    {
        var list = new List<Sprite>();
        for (int i = 0; i < 16; i++)
        {
            var s = RunArt.Find(art + "_" + pose + "_" + i.ToString(CultureInfo.InvariantCulture));
            if (s == null)
            {
                break;
            }

            list.Add(s);
        }

        return list.ToArray();
    }

    /// <summary>A reference or pooled boss shot, with the hit capsule of <see cref="SHOT_SIZE"/>.</summary>
    public static GameObject ShotTemplate(string name, string sprite)
    {
        var t = GameObject.CreateTemplate(name);
        t.Tag = "Projectile";
        var view = t.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find(sprite);
        view.SortingLayerName = "Effects";
        var p = t.AddComponent<Projectile>();
        p.sprite = view.Sprite;
        p.playHitSound = false;
        p.lookInDirection = true;
        BodyParts.AddShotBody(t, SHOT_SIZE);
        return t;
    }

    private static GameObject ChestTemplate()
    {
        var t = GameObject.CreateTemplate("ChestItem");
        t.Tag = "Chest";
        var view = t.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find("chest_field");
        view.SortingLayerName = "Default";
        var item = Child(t, "Item");
        item.Transform.LocalPosition = new Vector2(0f, 3.5f);
        var itemView = item.AddComponent<SpriteRenderer>();
        itemView.SortingOrder = 2;
        item.SetActive(false);
        var chest = t.AddComponent<ItemChest>();
        chest.chestSpR = view;
        chest.contentSpR = itemView;
        chest.chestSprite = view.Sprite;
        chest.brokenSprite = RunArt.Find("chest_field_broken");
        BodyParts.AddChestBody(t, 2f);
        ActorShadow.Add(t, CHEST_SHADOW_WIDTH);
        return t;
    }

    private static GameObject WeaponObject(GameObject root, string name, BossWeaponData w, bool thrown)
    {
        var o = Child(root, name);
        o.Tag = "Projectile";
        var view = o.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find(w.sprite);
        view.SortingOrder = 1;
        var p = o.AddComponent<Projectile>();
        p.isImmortal = true;
        p.isRemovedAfterHit = false;
        p.movementHandledOutside = true;
        p.playHitSound = false;
        p.radius = w.radius;
        p.sprite = view.Sprite;
        _ = thrown;
        BodyParts.AddWeaponBody(o, w.radius);
        return o;
    }

    private static void SetClip(MonsterAnimator m, MonsterState s, string art, string pose, WrapMode wrap)
    {
        var frames = Frames(art, pose);
        if (frames.Length == 0)
        {
            frames = Frames(art, "idle");
        }

        if (frames.Length == 0)
        {
            return;
        }

        var clip = AnimationClip.FrameLoop(art + "_" + pose, frames, FPS, "Body");
        clip.WrapMode = wrap;
        m.SetStateClip(s, clip);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var o = GameObject.CreateTemplate(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    private static Vector2 Vec(float[] a) => a.Length >= 2 ? new Vector2(a[0], a[1]) : Vector2.Zero;

    private static Color ParseColor(string hex)
    {
        if (string.IsNullOrEmpty(hex) || hex[0] != '#' || (hex.Length != 7 && hex.Length != 9)
            || !uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            return Color.White;
        }

        if (hex.Length == 7)
        {
            v = (v << 8) | 0xff;
        }

        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
