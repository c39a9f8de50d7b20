using DefaultNamespace;
using DefaultNamespace.InGame.PassiveUpgrades;
using InGame.ActiveUpgrades;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Tools;

namespace InGame;

/// <summary>
/// Builds the fight scene <c>FightScene</c>: camera, arena walls and floor, boss enclosure, hero with its
/// weapons and passives, pools and enemy templates, gem pools, the HUD canvas and the joystick, wired the way
/// the run controller expects its references.
/// </summary>
public static class FightSceneBuilder
{
    /// <summary>Name of the scene.</summary>
    public const string SCENE_NAME = "FightScene";

    /// <summary>The enemy kinds of the crowd: template name, art, collider radius.</summary>
    public static readonly (string Name, string Art, float Radius)[] EnemyKinds =
    {
        ("Ghoul", "enemy_ghoul", 1.4f),
        ("Bat", "enemy_bat", 1.15f),
        ("Skeleton", "enemy_skeleton", 1.4f),
        ("Zombie", "enemy_zombie", 1.6f),
        ("Wraith", "enemy_wraith", 1.4f),
        ("Slime", "enemy_slime", 1.5f),
        ("Werewolf", "enemy_werewolf", 1.6f),
        ("Spider", "enemy_spider", 1.5f),
        ("Imp", "enemy_imp", 1.2f),
    };

    /// <summary>
    /// Gem slots of each colour. A full field merges new gems into slot 0, so none is lost; twenty thousand keeps
    /// the mass kills of a crowd of ten thousand apart on the field, and moving and drawing them stays well
    /// under a millisecond.
    /// </summary>
    public const int GEM_SLOTS = 20000;

    /// <summary>Width of the hero's drop shadow in world units.</summary>
    public const float HERO_SHADOW_WIDTH = 3.1f;

    /// <summary>Size of the hero's health bar in world units (the hero stands 3.75 wide).</summary>
    public static readonly Vector2 HealthbarSize = new(4f, 0.5f);

    /// <summary>Height of the health bar's centre under the hero's feet (the hero's position is its feet).</summary>
    public const float HEALTHBAR_Y = -0.55f;

    /// <summary>Width of an enemy's drop shadow per unit of its collider radius.</summary>
    public const float SHADOW_PER_RADIUS = 2.2f;

    /// <summary>
    /// Registers the fight scene under its build index, built for <paramref name="options"/> (a player's launch when
    /// null). A staged run end applies to the first run only: the next run from the lobby is a normal one.
    /// </summary>
    public static void Register(LaunchOptions? options = null)
    {
        var launch = options ?? LaunchOptions.Default;
        var pendingEnd = launch.End;
        int built = 0;
        SceneManager.Register(GameBehaviour.SCENE_INDEX, SCENE_NAME, scene =>
        {
            var end = pendingEnd;
            pendingEnd = null;
            Build(scene, launch.Seed is uint seed ? launch with { Seed = RunSeed(seed, built) } : launch, end);
            built++;
        });
    }

    /// <summary>
    /// The seed of the <paramref name="run"/>-th fight (from 0) of a seeded process: the first plays the launch's
    /// seed itself, so one seeded run repeats exactly; each later one gets its own, so a bot that tries a stage again
    /// meets new luck instead of the same spawns and cards, while the whole series still repeats from the seed.
    /// </summary>
    public static uint RunSeed(uint seed, int run) => run <= 0 ? seed : Tools.XorShift.StreamSeed(seed, (uint)run);

    /// <summary>Creates every object of the fight scene for <paramref name="launch"/>, staging <paramref name="end"/> if given.</summary>
    public static void Build(Scene scene, LaunchOptions launch, RunEndRehearsal.Ending? end)
    {
        ArgumentNullException.ThrowIfNull(launch);
        _ = scene;
        PhysicsParts.SetUpLayers();

        // Keep this order: a seeded run gives its generators their seeds in the order their objects are created.
        var gb = AddController(launch, end);
        var (cam, follow) = AddCamera(gb);
        AddArena(gb);
        AddBossEnclosure(gb);
        var folders = AddFolders();
        var hero = AddHero(gb, follow);
        AddUpgrades(gb, hero, cam, launch);
        AddPools(folders);
        AddGemPools(gb);
        RunHud.Build(gb);
        follow.topInset = RunHud.TopBandWorldHeight(Camera.ScreenWidth, Camera.ScreenHeight, CameraFollow.viewHalfSize.Y * 2f);
        EnsureAdsHandler();

        // A save kept aside or a folder that cannot be written is told on whichever screen comes first.
        SaveNoticeView.Ensure();
    }

    /// <summary>The run controller with its sound and the launch's switches (stage, seed, bot, staged end).</summary>
    private static GameBehaviour AddController(LaunchOptions launch, RunEndRehearsal.Ending? end)
    {
        var ctrlObj = new GameObject("GameBehaviour");
        var gb = ctrlObj.AddComponent<GameBehaviour>();
        ctrlObj.AddComponent<AudioManager>();
        ctrlObj.AddComponent<RunMusic>();
        // reduced motion is the lobby's; the run's tweens (level-up cards, gains) always move
        Nightbane.Engine.Tweening.Tweens.InstantMotion = false;
        gb.stageOverride = launch.Stage;
        gb.invulnerable = launch.Invulnerable;
        if (launch.Boss is { } rehearsed)
        {
            gb.levelScriptOverride = BossRehearsal.Script(rehearsed);
            gb.bossAttackOverride = launch.BossAttack;
        }

        if (launch.Seed is uint seed)
        {
            // Every generator the run would seed from the clock takes its seed from this one instead.
            Tools.XorShift.UseSeedStream(seed);
            Tools.HelperFunctions.rnd.Seed(seed);
            gb.upgradeManager.globalRandom = new Random(unchecked((int)seed));
        }
        else
        {
            Tools.XorShift.UseSeedStream(null);
        }

        if (launch.Bot)
        {
            ctrlObj.AddComponent<RunAutopilot>();
        }

        if (end is { } ending)
        {
            ctrlObj.AddComponent<RunEndRehearsal>().ending = ending;
        }

        return gb;
    }

    private static (Camera Cam, CameraFollow Follow) AddCamera(GameBehaviour gb)
    {
        var camObj = new GameObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = new Color(12, 10, 18);
        CameraFollow.FitView(Camera.ScreenWidth, Camera.ScreenHeight);
        cam.OrthographicSize = CameraFollow.viewHalfSize.Y;
        camObj.Transform.LocalZ = -10f;
        var follow = camObj.AddComponent<CameraFollow>();
        var shake = camObj.AddComponent<CameraShake>();
        gb.cam = camObj;
        gb.cameraShake = shake;
        return (cam, follow);
    }

    /// <summary>The arena's four walls and its tiled floor (placed by the run controller for the stage).</summary>
    private static void AddArena(GameBehaviour gb)
    {
        var borders = new GameObject("Borders");
        gb.mapBoundaryTop = Wall("Top", borders, 0f);
        gb.mapBoundaryBottom = Wall("Bottom", borders, 0f);
        gb.mapBoundaryLeft = Wall("Left", borders, 0f);
        gb.mapBoundaryRight = Wall("Right", borders, 0f);
        var floor = new GameObject("Background");
        var floorView = floor.AddComponent<SpriteRenderer>();
        floorView.DrawMode = SpriteDrawMode.Tiled;
        floorView.SortingLayerName = "Background";
        gb.backgroundRenderer = floor;
    }

    /// <summary>The boss enclosure (hidden until a boss comes) with the arrival marker and smoke.</summary>
    private static void AddBossEnclosure(GameBehaviour gb)
    {
        var bossArea = new GameObject("BossArea");
        gb.bossAreaObj = bossArea;
        gb.bossAreaTopPart = BossWall("Top", bossArea, new Vector2(0f, 60f), new Vector2(58f, 1f));
        gb.bossAreaBottomPart = BossWall("Bottom", bossArea, new Vector2(0f, -60f), new Vector2(58f, 1f));
        gb.bossAreaLeftPart = BossWall("Left", bossArea, new Vector2(-28f, 0f), new Vector2(1f, 120f));
        gb.bossAreaRightPart = BossWall("Right", bossArea, new Vector2(28f, 0f), new Vector2(1f, 120f));
        bossArea.SetActive(false);
        gb.bossSpawnIndicator = Marker("BossSpawnIndicator", "fx_bossindicator");
        gb.bossSpawnSmoke = Marker("BossSpawnSmoke", "fx_smoke");
    }

    /// <summary>The folders the pools put their copies in.</summary>
    private static (GameObject Projectiles, GameObject Enemies, GameObject Effects, GameObject Texts) AddFolders()
    {
        var objects = new GameObject("Objects");
        var projectiles = Child("Projectiles", objects);
        var enemies = Child("Enemies", objects);
        var effects = Child("Effects", objects);
        var texts = Child("Texts", objects);
        return (projectiles, enemies, effects, texts);
    }

    /// <summary>The hero on its moving parent, with shadow, arrow, invisibility look, health bar, body and dust.</summary>
    private static Player AddHero(GameBehaviour gb, CameraFollow follow)
    {
        var playerParent = new GameObject("PlayerParent");

        // On the parent, not on the leaning body, so the shadow and the dust stay level.
        ActorShadow.Add(playerParent, HERO_SHADOW_WIDTH);
        var heroObj = Child("Player", playerParent);
        heroObj.Tag = "Player";
        var heroView = heroObj.AddComponent<SpriteRenderer>();
        heroView.Sprite = RunArt.Find("hero_walk_0");
        var heroAnim = heroObj.AddComponent<SpriteFrameAnimator>();
        heroAnim.baseName = "hero";
        foreach (var clip in new[] { "idle", "walk", "hit", "death" })
        {
            // Looked up now, so the hero's first hit or death does not look its frames up mid-run.
            ClipFrames.Get(heroAnim.baseName, clip);
        }

        var hero = heroObj.AddComponent<Player>();
        hero.playerParent = playerParent;
        var tuning = ActiveUpgrades.WeaponTuningCatalog.Shipped;
        hero.moveSpeed = tuning.Hero.MoveSpeed;
        hero.afterAttackInvisibleTime = tuning.Hero.AfterAttackInvisibleTime;
        hero.knockbackTime = tuning.Hero.KnockbackTime;
        hero.buyableRevivesLeft = tuning.Hero.BuyableRevivesLeft;
        hero.arrowParent = Child("Arrow", heroObj);
        // The pivot turns with the walking direction; the arrow art points up, so its child turns a quarter back.
        var arrowArt = Child("ArrowArt", hero.arrowParent);
        arrowArt.Transform.LocalPosition = new Vector2(1.3f, 0f);
        arrowArt.Transform.LocalRotation = -90f;
        arrowArt.Transform.LocalScale = new Vector2(0.7f, 0.7f);
        Sprite(arrowArt, "icon_arrow", "Effects").Color = new Color(255, 255, 255, 200);
        hero.invisibilityObj = Child("Invisibility", heroObj);
        Sprite(hero.invisibilityObj, "fx_invisible", "Effects");
        hero.invisibilityObj.SetActive(false);
        // The health bar hangs right under the hero's feet and is no wider than the hero, so it is never taken
        // for the bar of an enemy standing below.
        var barBack = Child("HealthbarBack", playerParent);
        barBack.Transform.LocalPosition = new Vector2(0f, HEALTHBAR_Y);
        var backView = Sprite(barBack, "ui_bar_back", "Effects");
        backView.DrawMode = SpriteDrawMode.Sliced;
        backView.Size = HealthbarSize + new Vector2(0.12f, 0.12f);
        var bar = Child("Healthbar", playerParent);
        bar.Transform.LocalPosition = new Vector2(0f, HEALTHBAR_Y);
        var barView = Sprite(bar, "ui_bar_health", "Effects");
        barView.DrawMode = SpriteDrawMode.Sliced;
        barView.Size = HealthbarSize;
        barView.SortingOrder = 1;
        bar.AddComponent<Healthbar>();
        PhysicsParts.AddHeroBody(heroObj, 1.25f);
        hero.dust = WalkDust(playerParent);
        gb.player = hero;
        follow.target = playerParent;
        return hero;
    }

    /// <summary>The cannon the hero starts with, the passives, the other weapons and the upgrade manager's art.</summary>
    private static void AddUpgrades(GameBehaviour gb, Player hero, Camera cam, LaunchOptions launch)
    {
        var tuning = ActiveUpgrades.WeaponTuningCatalog.Shipped;
        var upgrades = Child("Upgrades", hero.playerParent!);
        var cannon = Upgrade<Cannon>(upgrades, Types.UpgradesInGame.Cannon, false, 1, "icon_upgrade_cannon");
        cannon.usedSprites = new[] { RunArt.Find("weapon_cannon_ball"), RunArt.Find("weapon_cannon_ball_evolved") };
        ActiveUpgrades.WeaponSetup.ApplyStats(cannon, tuning.For(Types.UpgradesInGame.Cannon));
        var um = gb.upgradeManager;
        um.upgradeList.Add(cannon);
        um.upgradeList.Add(Passive<DamageIncrease>(upgrades, Types.UpgradesInGame.DamageIncrease, Types.UpgradesInGame.Cannon));
        um.upgradeList.Add(Passive<HealthIncrease>(upgrades, Types.UpgradesInGame.HealthIncrease));
        um.upgradeList.Add(Passive<WalkSpeed>(upgrades, Types.UpgradesInGame.WalkSpeed));
        um.upgradeList.Add(Passive<HealthRegeneration>(upgrades, Types.UpgradesInGame.HealthRegeneration));
        um.upgradeList.Add(Passive<ExpGain>(upgrades, Types.UpgradesInGame.ExpGain));
        um.upgradeList.Add(Passive<GoldGain>(upgrades, Types.UpgradesInGame.GoldGain));
        um.upgradeList.Add(Passive<GemChance>(upgrades, Types.UpgradesInGame.GemChance));
        um.upgradeList.Add(Passive<Invisibility>(upgrades, Types.UpgradesInGame.Invisibility));

        // The other ten weapons with their tuning; also fills every passive's evolution hints.
        ActiveUpgrades.WeaponSetup.AddWeapons(um.upgradeList, upgrades, hero, cam, launch.Weapon, tuning);
        um.healthUpgrade = Upgrade<InGameUpgrade>(upgrades, Types.UpgradesInGame.DefaultHealth, true, 0, "icon_upgrade_defaulthealth");
        um.gameBehaviour = gb;
        um.starSprite = RunArt.Find("icon_star");
        um.redStarSprite = RunArt.Find("icon_star");
        um.activeBannerSprite = RunArt.Find("ui_banner_violet");
        um.passiveBannerSprite = RunArt.Find("ui_banner_blue");
        um.slotEvolutionSprite = RunArt.Find("ui_slot_evolved");
        um.slotNotEvolutionSprite = RunArt.Find("ui_slot");

    }

    // Start sizes cover a crowd under every weapon (hit numbers of area hits, shooters' volleys), so the
    // pools do not grow while a run plays.
    private static void AddPools((GameObject Projectiles, GameObject Enemies, GameObject Effects, GameObject Texts) folders)
    {
        var (projectiles, enemies, effects, texts) = folders;
        var poolerObj = new GameObject("ObjectPooler");
        var pooler = poolerObj.AddComponent<ObjectPooler>();
        pooler.enemyFolder = enemies;
        pooler.enemyTemplates = EnemyTemplates();
        pooler.pools.Add(new ObjectPooler.Pool { tag = "EnemyProjectile", template = ShotTemplate("EnemyProjectile", "shot_enemy_fly_0", 1f, "Projectile", false), size = 60, sizeIncrease = 30, folder = projectiles });
        pooler.pools.Add(new ObjectPooler.Pool { tag = Cannon.BALL_TAG, template = ShotTemplate(Cannon.BALL_TAG, "weapon_cannon_ball", 1.1f, "Projectile", true), size = 30, sizeIncrease = 30, folder = projectiles });
        pooler.pools.Add(new ObjectPooler.Pool { tag = "BloodSplatter", template = BloodTemplate(), size = 240, sizeIncrease = 40, folder = effects });
        pooler.pools.Add(new ObjectPooler.Pool { tag = ObjectPooler.TEXT_TAG, template = TextTemplate(), size = 1600, sizeIncrease = 40, maxSize = 1600, folder = texts });

    }

    private static void AddGemPools(GameBehaviour gb)
    {
        gb.instancePoolExp = GemPool("ExpGreen", "gem_green");
        gb.instancePoolExp2 = GemPool("ExpYellow", "gem_yellow");
        gb.instancePoolExp3 = GemPool("ExpRed", "gem_red");
    }

    /// <summary>The rewarded-video handler and its screen, made once: it outlives the scene.</summary>
    private static void EnsureAdsHandler()
    {
        if (AdsHandler.Instance == null)
        {
            var adsObj = new GameObject("AdsHandler");
            var ads = adsObj.AddComponent<AdsHandler>();
            var clip = adsObj.AddComponent<SponsorClipProvider>();
            var settings = AdsSettings.Load();
            ads.applicationKey = settings.applicationKey;
            clip.clipsEnabled = settings.sponsorClipsEnabled;
            ads.provider = clip;
            AdsHandlerScreen.Build(ads, clip);
        }
    }

    private static GameObject Child(string name, GameObject parent)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    private static SpriteRenderer Sprite(GameObject o, string sprite, string layer = "Default")
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = RunArt.Find(sprite);
        r.SortingLayerName = layer;
        return r;
    }

    private static GameObject Wall(string name, GameObject parent, float rotation)
    {
        var o = Child(name, parent);
        o.Transform.LocalRotation = rotation;
        var view = o.AddComponent<SpriteRenderer>();
        view.DrawMode = SpriteDrawMode.Tiled;
        view.SortingLayerName = "Background";
        view.SortingOrder = 1;
        o.AddComponent<ArenaWall>();
        PhysicsParts.AddWallBody(o);
        return o;
    }

    private static GameObject BossWall(string name, GameObject parent, Vector2 at, Vector2 size)
    {
        var o = Child(name, parent);
        o.Transform.LocalPosition = at;
        var view = o.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find("ui_bar_boss");
        view.DrawMode = SpriteDrawMode.Tiled;
        view.Size = size;
        view.SortingLayerName = "Effects";
        o.AddComponent<ArenaWall>().size = size;
        return o;
    }

    private static GameObject Marker(string name, string sprite)
    {
        var o = new GameObject(name);
        Sprite(o, sprite, "Effects");
        o.SetActive(false);
        return o;
    }

    private static T Upgrade<T>(GameObject parent, Types.UpgradesInGame type, bool passive, int lvl, string icon)
        where T : InGameUpgrade, new()
    {
        var o = Child(type.ToString(), parent);
        var u = o.AddComponent<T>();
        u.type = type;
        u.isPassiveUpgrade = passive;
        u.lvl = lvl;
        u.icon = RunArt.Find(icon);
        u.iconEvolution = RunArt.TryLookUp(icon + "_evolved") ?? u.icon;
        u.name = type.ToString();
        return u;
    }

    private static T Passive<T>(GameObject parent, Types.UpgradesInGame type, params Types.UpgradesInGame[] enables)
        where T : InGameUpgrade, new()
    {
        var u = Upgrade<T>(parent, type, true, 0, "icon_upgrade_" + type.ToString().ToLowerInvariant());
        u.prerequisiteForEvolutionOf = enables;
        return u;
    }

    private static GameObject[] EnemyTemplates()
    {
        var list = new GameObject[EnemyKinds.Length];
        for (int i = 0; i < EnemyKinds.Length; i++)
        {
            var (name, art, radius) = EnemyKinds[i];
            var t = GameObject.CreateTemplate(name);
            t.Tag = "Enemy";
            var view = t.AddComponent<SpriteRenderer>();
            view.Sprite = RunArt.Find(art + "_basic_walk_0");
            var anim = t.AddComponent<SpriteFrameAnimator>();
            anim.baseName = art + "_basic";
            var e = t.AddComponent<Enemy>();
            e.projectileSpeed = 10f;
            e.projectileSprite = RunArt.Find("shot_enemy_fly_0");
            var refObj = GameObject.CreateTemplate(name + "ShotReference");
            refObj.Tag = "Projectile";
            var reference = refObj.AddComponent<Projectile>();
            reference.isReference = true;
            reference.playHitSound = false;
            e.projectileReference = reference;
            e.artName = art;
            EnemyArt.Prepare(art);
            PhysicsParts.AddEnemyBody(t, radius);
            ActorShadow.Add(t, radius * SHADOW_PER_RADIUS);
            list[i] = t;
        }

        return list;
    }

    // Small puffs kicked up at the hero's heels while it walks; born where the feet are and left behind, so
    // they trail the walk. A fixed particle budget, so walking never allocates.
    private static ParticleEffect WalkDust(GameObject playerParent)
    {
        var o = Child("Dust", playerParent);
        o.Transform.LocalPosition = new Vector2(0f, 0.15f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Sprite = RunArt.Find("fx_dust");
        fx.MaxParticles = 16;
        fx.Burst = 1;
        fx.Looping = true;
        fx.EmissionRate = 7f;
        fx.Lifetime = new Vector2(0.35f, 0.55f);
        fx.Speed = new Vector2(0.2f, 0.6f);
        fx.Gravity = new Vector2(0f, 0.4f);
        fx.Shape = ParticleShape.Box;
        fx.ShapeScale = new Vector2(1.2f, 0.3f);
        fx.SizeOverLife = new Vector2(1.1f, 1.9f);
        fx.StartColor = new Color(255, 255, 255, 210);
        fx.EndColor = new Color(255, 255, 255, 0);
        fx.SortingLayerName = SortingLayers.Default;
        fx.SortingOrder = ActorShadow.SORTING_ORDER + 1;
        return fx;
    }

    private static GameObject ShotTemplate(string name, string sprite, float radius, string tag, bool heroShot)
    {
        var t = GameObject.CreateTemplate(name);
        t.Tag = tag;
        var view = t.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find(sprite);
        view.SortingLayerName = "Effects";
        var p = t.AddComponent<Projectile>();
        p.radius = radius;
        PhysicsParts.AddShotBody(t, radius, heroShot);
        return t;
    }

    private static GameObject BloodTemplate()
    {
        var t = GameObject.CreateTemplate("BloodSplatter");
        var view = t.AddComponent<SpriteRenderer>();
        view.Sprite = RunArt.Find("fx_blood");
        view.SortingLayerName = "Background";
        view.SortingOrder = 2;
        var h = t.AddComponent<ParticleSystemHandler>();
        h.effectTime = 0.6f;
        h.poolTag = "BloodSplatter";
        return t;
    }

    private static GameObject TextTemplate()
    {
        var t = GameObject.CreateTemplate("Text");
        var label = t.AddComponent<TextRenderer>();
        label.FontSize = HitPointsText.WORLD_FONT_SIZE;
        label.OutlineWidth = 0.08f;
        label.SortingLayerName = "Effects";
        label.SortingOrder = 10;
        t.AddComponent<HitPointsText>();
        return t;
    }

    private static InstancePoolExp GemPool(string name, string sprite)
    {
        var o = new GameObject(name);
        var batch = o.AddComponent<SpriteInstanceBatch>();
        batch.Sprite = RunArt.Find(sprite);
        batch.SortingLayerName = "Background";
        batch.SortingOrder = 3;
        var pool = o.AddComponent<InstancePoolExp>();
        pool.projectileArraySize = GEM_SLOTS;
        pool.gemSprite = sprite;
        return pool;
    }
}
