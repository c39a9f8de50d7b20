using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;

namespace InGame.ActiveUpgrades;

/// <summary>
/// Builds the fight scene's weapons other than the cannon, with their tuning: base statistics, the per-step
/// multipliers (levels 1–5, then the evolution), timings, radii, sprites and evolution partners. The scene
/// builder calls <see cref="AddWeapons"/> once; each weapon is appended to the offer's upgrade list.
/// </summary>
public static class WeaponSetup
{
    /// <summary>Layer of the weapons' damaging parts: the hero's shots, which touch only enemies.</summary>
    public const int WEAPON_LAYER = PhysicsParts.HERO_SHOT_LAYER;

    /// <summary>The ten weapon types this setup builds, in the order they join the upgrade list.</summary>
    public static readonly Types.UpgradesInGame[] Types10 =
    {
        Types.UpgradesInGame.DeathArrow,
        Types.UpgradesInGame.GrenadeLauncher,
        Types.UpgradesInGame.Basketball,
        Types.UpgradesInGame.Boomerang,
        Types.UpgradesInGame.Hammer,
        Types.UpgradesInGame.SpinningBlades,
        Types.UpgradesInGame.ForceField,
        Types.UpgradesInGame.Acid,
        Types.UpgradesInGame.LaserBeam,
        Types.UpgradesInGame.Magnet,
    };

    /// <summary>
    /// Creates the ten weapons in the scene being built and appends them to <paramref name="upgradeList"/>, then
    /// fills every passive's evolution hints from the weapons' partners. Weapons that stay with the hero become
    /// children of <paramref name="heroFollow"/> (the object that moves the hero); the others live at the world
    /// root. Every weapon starts not owned, unless <paramref name="startWeapon"/> names the one weapon the run starts
    /// with at level 1 (the others then leave the offer).
    /// </summary>
    public static void AddWeapons(
        List<InGameUpgrade> upgradeList,
        GameObject heroFollow,
        Player hero,
        Camera? cam = null,
        Types.UpgradesInGame? startWeapon = null,
        WeaponTuningFile? tuning = null)
    {
        var t = tuning ?? WeaponTuningCatalog.Shipped;
        upgradeList.Add(BuildDeathArrow(t.For(Types.UpgradesInGame.DeathArrow), cam));
        upgradeList.Add(BuildGrenadeLauncher(t.For(Types.UpgradesInGame.GrenadeLauncher)));
        upgradeList.Add(BuildBasketball(t.For(Types.UpgradesInGame.Basketball), heroFollow));
        upgradeList.Add(BuildBoomerang(t.For(Types.UpgradesInGame.Boomerang), heroFollow, cam));
        upgradeList.Add(BuildHammer(t.For(Types.UpgradesInGame.Hammer), hero));
        upgradeList.Add(BuildSpinningBlades(t.For(Types.UpgradesInGame.SpinningBlades), heroFollow));
        upgradeList.Add(BuildForceField(t.For(Types.UpgradesInGame.ForceField), heroFollow));
        upgradeList.Add(BuildFire(t.For(Types.UpgradesInGame.Acid), heroFollow));
        upgradeList.Add(BuildLaserbeam(t.For(Types.UpgradesInGame.LaserBeam), hero));
        upgradeList.Add(BuildMagnet(t.For(Types.UpgradesInGame.Magnet), heroFollow));
        if (startWeapon is Types.UpgradesInGame start)
        {
            if (SetStartWeapon(upgradeList, start))
            {
                KeepOnlyWeapon(upgradeList, start);
            }
            else
            {
                Log.Write("Start weapon " + start + " is not a weapon of this run; the run starts with its usual weapon");
            }
        }

        ApplyEvolutionLinks(upgradeList, t);
    }

    /// <summary>
    /// Takes every weapon but <paramref name="weapon"/> out of the offer and hides it, so a run tries one weapon
    /// on its own (with the passives).
    /// </summary>
    public static void KeepOnlyWeapon(List<InGameUpgrade> upgradeList, Types.UpgradesInGame weapon)
    {
        for (int i = upgradeList.Count - 1; i >= 0; i--)
        {
            var u = upgradeList[i];
            if (!u.isPassiveUpgrade && u.type != weapon)
            {
                upgradeList.RemoveAt(i);
                u.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Sets every weapon's <c>needsForEvolution</c> from its tuning's <c>evolvesWith</c> and every passive's
    /// <c>prerequisiteForEvolutionOf</c> to the weapons of the list that need it, in list order.
    /// </summary>
    public static void ApplyEvolutionLinks(List<InGameUpgrade> upgradeList, WeaponTuningFile? tuning = null)
    {
        var t = tuning ?? WeaponTuningCatalog.Shipped;
        var partners = new List<Types.UpgradesInGame>(2);
        foreach (var u in upgradeList)
        {
            if (!u.isPassiveUpgrade && EvolvesWith(t, u.type) is { } need)
            {
                u.needsForEvolution = need;
            }
        }

        foreach (var passive in upgradeList)
        {
            if (!passive.isPassiveUpgrade)
            {
                continue;
            }

            partners.Clear();
            foreach (var w in upgradeList)
            {
                if (!w.isPassiveUpgrade && w.needsForEvolution == passive.type && !partners.Contains(w.type))
                {
                    partners.Add(w.type);
                }
            }

            passive.prerequisiteForEvolutionOf = partners.ToArray();
        }
    }

    /// <summary>
    /// Makes <paramref name="weapon"/> the one weapon owned at level 1 when the run starts (every other weapon
    /// starts not owned). Returns false, changing nothing, when the list has no weapon of that type.
    /// </summary>
    public static bool SetStartWeapon(List<InGameUpgrade> upgradeList, Types.UpgradesInGame weapon)
    {
        InGameUpgrade? found = null;
        foreach (var u in upgradeList)
        {
            if (!u.isPassiveUpgrade && u.type == weapon)
            {
                found = u;
                break;
            }
        }

        if (found == null)
        {
            return false;
        }

        foreach (var u in upgradeList)
        {
            if (!u.isPassiveUpgrade)
            {
                u.lvl = ReferenceEquals(u, found) ? 1 : 0;
            }
        }

        return true;
    }

    /// <summary>Starts every weapon of the list owned at <paramref name="level"/> (1–5).</summary>
    public static void SetAllWeapons(List<InGameUpgrade> upgradeList, int level)
    {
        level = Math.Clamp(level, 1, InGameUpgrade.MAX_LVL);
        foreach (var u in upgradeList)
        {
            if (!u.isPassiveUpgrade)
            {
                u.lvl = level;
            }
        }
    }

    /// <summary>The passive <paramref name="weapon"/> needs to evolve, or null when the tuning has no such weapon.</summary>
    public static Types.UpgradesInGame? EvolvesWith(WeaponTuningFile tuning, Types.UpgradesInGame weapon)
    {
        string name = weapon.ToString();
        foreach (var w in tuning.Weapons)
        {
            if (w.Type == name && Enum.TryParse<Types.UpgradesInGame>(w.EvolvesWith, false, out var need))
            {
                return need;
            }
        }

        return null;
    }

    /// <summary>Copies a weapon's statistics and critical hits from its tuning.</summary>
    public static void ApplyStats(InGameUpgrade w, WeaponTuning t)
    {
        w.damageMultipliers = t.Damage.ToArray();
        w.speed = t.Speed;
        w.speedMultipliers = t.SpeedSteps?.ToArray() ?? Flat();
        w.reloadTimeInit = t.Reload;
        w.reloadMultipliers = t.ReloadSteps?.ToArray() ?? Flat();
        w.hasKnockBack = t.KnockBack;
        w.critProbability = t.Crit;
        w.critMultiplyer = t.CritMultiplier;
    }

    private static float[] Flat() => new[] { 1f, 1f, 1f, 1f, 1f, 1f };

    private static Sprite? Art(string name) => RunArt.Find(name);

    private static Sprite?[] Looks(params string[] names)
    {
        var s = new Sprite?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            s[i] = Art(names[i]);
        }

        return s;
    }

    private static T NewWeapon<T>(string name, Types.UpgradesInGame type, GameObject? parent, string icon)
        where T : InGameUpgrade, new()
    {
        var obj = new GameObject(name);
        if (parent != null)
        {
            obj.Transform.SetParent(parent.Transform, false);
        }

        var w = obj.AddComponent<T>();
        w.type = type;
        w.isPassiveUpgrade = false;
        w.lvl = 0;
        w.icon = Art("icon_upgrade_" + icon);
        w.iconEvolution = Art("icon_upgrade_" + icon + "_evolved");
        return w;
    }

    // A picture child sized by its scale, so a part's look can be larger or smaller than its hit area.
    private static SpriteRenderer AddView(GameObject obj, Sprite? sprite, float scale, string layer = WeaponLook.EFFECTS_LAYER, int order = 0)
    {
        var child = new GameObject("View");
        child.Transform.SetParent(obj.Transform, false);
        child.Transform.LocalScale = new Vector2(scale, scale);
        var r = child.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static GameObject HitTemplate(string name, Sprite? sprite, float radius, float viewScale)
    {
        var t = GameObject.CreateTemplate(name);
        t.Tag = "Projectile";
        t.Layer = WEAPON_LAYER;
        var col = t.AddComponent<CircleCollider2D>();
        col.IsTrigger = true;
        col.Radius = radius;
        AddTemplateView(t, sprite, viewScale);
        return t;
    }

    private static GameObject LookTemplate(string name, Sprite? sprite, float viewScale)
    {
        var t = GameObject.CreateTemplate(name);
        AddTemplateView(t, sprite, viewScale);
        return t;
    }

    private static void AddTemplateView(GameObject template, Sprite? sprite, float scale)
    {
        var child = GameObject.CreateTemplate("View");
        child.Transform.SetParent(template.Transform, false);
        child.Transform.LocalScale = new Vector2(scale, scale);
        var r = child.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = WeaponLook.EFFECTS_LAYER;
    }

    // A hidden settings holder: weapons copy its numbers into the projectiles they make.
    private static Projectile ReferenceProjectile(string name, float radius, bool knockBack, float crit, float critMult)
    {
        var t = GameObject.CreateTemplate(name);
        var col = t.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        var p = t.AddComponent<Projectile>();
        ConfigurePart(p, knockBack, crit, critMult);
        p.isReference = true;
        return p;
    }

    // Weapon parts are moved by their weapon and never go back to a pool.
    private static void ConfigurePart(Projectile p, bool knockBack, float crit, float critMult)
    {
        p.isRemovedAfterHit = false;
        p.isImmortal = true;
        p.movementHandledOutside = true;
        p.hasKnockBack = knockBack;
        p.critProbability = crit;
        p.critMultiplyer = critMult;
    }

    private static DeathArrow BuildDeathArrow(WeaponTuning t, Camera? cam)
    {
        var w = NewWeapon<DeathArrow>("DeathArrow", Types.UpgradesInGame.DeathArrow, null, "deatharrow");
        ApplyStats(w, t);
        w.usedSprites = Looks("weapon_deatharrow", "weapon_deatharrow_evolved");
        w.projectile = ReferenceProjectile("ArrowSettings", t.ReferenceRadius, w.hasKnockBack, w.critProbability, w.critMultiplyer);
        w.inGameSpriteWithCollider = HitTemplate("Arrow", w.usedSprites[0], t.HitRadius, 1.5f);
        w.cam = cam;
        return w;
    }

    private static GrenadeLauncher BuildGrenadeLauncher(WeaponTuning t)
    {
        var w = NewWeapon<GrenadeLauncher>("GrenadeLauncher", Types.UpgradesInGame.GrenadeLauncher, null, "grenadelauncher");
        ApplyStats(w, t);
        w.throwTime = t.ThrowTime;
        w.cycleTime = t.CycleTime;
        w.scaleMultiplier = t.ScaleSteps!.ToArray();
        w.usedSprites = Looks(
            "weapon_grenade",
            "weapon_grenade_evolved",
            "weapon_grenade_explosion",
            "weapon_grenade_explosion_evolved",
            "weapon_grenade_nuke",
            "weapon_grenade_nukering");
        w.projectile = ReferenceProjectile("GrenadeSettings", GrenadeLauncher.GRENADE_RADIUS, true, w.critProbability, w.critMultiplyer);

        // The blast picture drawn about the size of the blast's hit circle (its glow reaches a little beyond).
        w.inGameSpriteWithCollider = HitTemplate("Grenade", w.usedSprites[0], GrenadeLauncher.GRENADE_RADIUS, 0.3f);
        w.inGameSprite = LookTemplate("NuclearBlast", w.usedSprites[4], 0.4f);
        return w;
    }

    private static Basketball BuildBasketball(WeaponTuning t, GameObject heroFollow)
    {
        var w = NewWeapon<Basketball>("Basketball", Types.UpgradesInGame.Basketball, heroFollow, "basketball");
        ApplyStats(w, t);
        w.usedSprites = Looks("weapon_basketball", "weapon_basketball_evolved");
        w.GameObject.Tag = "Projectile";
        var p = w.GameObject.AddComponent<Projectile>();
        ConfigurePart(p, w.hasKnockBack, w.critProbability, w.critMultiplyer);
        w.projectile = p;
        w.inGameSprite = LookTemplate("Ball", w.usedSprites[0], 1f);
        return w;
    }

    private static Boomerang BuildBoomerang(WeaponTuning t, GameObject heroFollow, Camera? cam)
    {
        var w = NewWeapon<Boomerang>("Boomerang", Types.UpgradesInGame.Boomerang, heroFollow, "boomerang");
        ApplyStats(w, t);
        w.rotationSpeed = t.RotationSpeed;
        w.cycleTime = t.CycleTime;
        w.layer = WEAPON_LAYER;
        w.cam = cam;
        w.usedSprites = Looks("weapon_boomerang", "weapon_boomerang_evolved");
        var p = w.GameObject.AddComponent<Projectile>();
        ConfigurePart(p, w.hasKnockBack, w.critProbability, w.critMultiplyer);
        p.isReference = true;

        // The hit circle (radius 3) is wider than the picture; the picture is drawn to fill most of it.
        w.inGameSpriteWithCollider = HitTemplate("BoomerangPart", w.usedSprites[0], Boomerang.RADIUS, 1.6f);
        return w;
    }

    private static Hammer BuildHammer(WeaponTuning t, Player hero)
    {
        var w = NewWeapon<Hammer>("Hammer", Types.UpgradesInGame.Hammer, null, "hammer");
        ApplyStats(w, t);
        w.delayTime = t.DelayTime;
        w.player = hero;
        w.usedSprites = Looks("weapon_hammer", "weapon_hammer_evolved");
        w.hammerProjectile1 = BuildHammerPart(w, "Hammer1", t.HitBox);
        w.hammerProjectile2 = BuildHammerPart(w, "Hammer2", t.HitBox);
        return w;
    }

    private static Projectile BuildHammerPart(Hammer w, string name, float side)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(w.Transform, false);
        obj.Tag = "Projectile";
        obj.Layer = WEAPON_LAYER;
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(side, side);
        AddView(obj, w.usedSprites[0], 1.2f);
        var p = obj.AddComponent<Projectile>();
        ConfigurePart(p, w.hasKnockBack, w.critProbability, w.critMultiplyer);
        return p;
    }

    private static SpinningBlades BuildSpinningBlades(WeaponTuning t, GameObject heroFollow)
    {
        var w = NewWeapon<SpinningBlades>("SpinningBlades", Types.UpgradesInGame.SpinningBlades, heroFollow, "spinningblades");
        ApplyStats(w, t);
        w.rotationWholeSpeed = t.RotationWholeSpeed;
        w.rotationSingleSpeed = t.RotationSingleSpeed;
        w.reachableDistance = t.ReachableDistance;
        w.layer = WEAPON_LAYER;
        w.usedSprites = Looks("weapon_blades", "weapon_blades_evolved");
        w.inGameSpriteWithCollider = HitTemplate("Blade", w.usedSprites[0], SpinningBlades.RADIUS, 1.6f);
        return w;
    }

    private static ForceField BuildForceField(WeaponTuning t, GameObject heroFollow)
    {
        var w = NewWeapon<ForceField>("ForceField", Types.UpgradesInGame.ForceField, heroFollow, "forcefield");
        ApplyStats(w, t);
        w.cycleTime = t.CycleTime;
        w.usedSprites = Looks("weapon_forcefield", "weapon_forcefield_evolved");

        // The aura is the weapon's own object: its trigger reports to the weapon and its scale grows per level.
        var col = w.GameObject.AddComponent<CircleCollider2D>();
        col.IsTrigger = true;
        col.Radius = t.HitRadius;
        w.GameObject.Layer = WEAPON_LAYER;
        w.area = w.GameObject;
        w.auraView = AddView(w.GameObject, w.usedSprites[0], 0.56f, WeaponLook.DEFAULT_LAYER, -5);
        w.auraView.Color = new Color(255, 255, 255, 170);
        return w;
    }

    private static Fire BuildFire(WeaponTuning t, GameObject heroFollow)
    {
        var w = NewWeapon<Fire>("Fire", Types.UpgradesInGame.Acid, heroFollow, "acid");
        ApplyStats(w, t);
        w.reachableDistance = t.ReachableDistance;
        w.layer = WEAPON_LAYER;
        w.moveTime = t.MoveTime;
        w.burnTime = t.BurnTime;
        w.delayTime = t.DelayTime;
        w.throwSpeed = t.ThrowSpeed;
        w.rotationSpeed = t.RotationSpeed;
        w.scaleMultipliers = t.ScaleSteps!.ToArray();
        w.usedSprites = Looks("weapon_acid_bottle", "weapon_acid_pool_burn_0", "weapon_fire_bottle_evolved", "weapon_fire_pool_evolved_burn_0");
        w.poolFrames = Frames("weapon_acid_pool_burn_", 4);
        w.evolvedPoolFrames = Frames("weapon_fire_pool_evolved_burn_", 4);
        w.lavaDrop = Art("fx_lavadrop");

        var animObj = new GameObject("FireFrames");
        animObj.Transform.SetParent(w.Transform, false);
        var anim = animObj.AddComponent<SimpleAnimation>();
        anim.sprites = w.poolFrames;
        anim.fps = 10f;
        anim.Enabled = false;
        w.simpleAnimation = anim;

        var free = GameObject.Find("FreeObjects") ?? new GameObject("FreeObjects");
        w.freeObjectsParent = free;
        var p = w.GameObject.AddComponent<Projectile>();
        ConfigurePart(p, w.hasKnockBack, w.critProbability, w.critMultiplyer);
        p.isReference = true;
        w.inGameSpriteWithCollider = HitTemplate("FireBottle", w.usedSprites[0], Fire.POOL_RADIUS, 0.6f);
        w.flameParticles = FlameTemplate(Art("fx_acidbubble"));
        return w;
    }

    private static Sprite?[] Frames(string prefix, int count)
    {
        var s = new Sprite?[count];
        for (int i = 0; i < count; i++)
        {
            s[i] = Art(prefix + i);
        }

        return s;
    }

    private static GameObject FlameTemplate(Sprite? sprite)
    {
        var t = GameObject.CreateTemplate("Flames");
        var fx = t.AddComponent<ParticleEffect>();
        fx.Sprite = sprite;
        fx.Looping = true;
        fx.PlayOnEnable = true;
        fx.EmissionRate = 14f;
        fx.Lifetime = new Vector2(0.5f, 0.9f);
        fx.Speed = new Vector2(0.5f, 1.5f);
        fx.Gravity = new Vector2(0f, 2f);
        fx.SizeOverLife = new Vector2(0.5f, 0.1f);
        fx.SortingLayerName = WeaponLook.EFFECTS_LAYER;
        return t;
    }

    private static Laserbeam BuildLaserbeam(WeaponTuning t, Player hero)
    {
        var w = NewWeapon<Laserbeam>("Laserbeam", Types.UpgradesInGame.LaserBeam, null, "laserbeam");
        ApplyStats(w, t);
        w.laserSpeed = t.LaserSpeed;
        w.player = hero;
        w.usedSprites = Looks("weapon_laser_beam", "weapon_laser_beam_evolved", "weapon_laser_eye_evolved");
        w.eye = AddView(w.GameObject, Art("weapon_laser_eye"), 1.4f, WeaponLook.EFFECTS_LAYER, 2);

        var aim = new GameObject("Aim");
        aim.Transform.SetParent(w.Transform, false);
        var holder = new GameObject("BeamHolder");
        holder.Transform.SetParent(aim.Transform, false);
        var beam = new GameObject("Beam");
        beam.Transform.SetParent(holder.Transform, false);
        beam.Tag = "Projectile";
        beam.Layer = WEAPON_LAYER;

        // One beam unit long at holder scale 1, starting at the eye; the holder's x scale is the beam's length.
        const float unit = Laserbeam.BEAM_UNIT;
        var box = beam.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(unit, Laserbeam.BEAM_WIDTH);
        box.Offset = new Vector2(unit / 2f, 0f);
        var view = new GameObject("View");
        view.Transform.SetParent(beam.Transform, false);
        view.Transform.LocalPosition = new Vector2(unit / 2f, 0f);
        var r = view.AddComponent<SpriteRenderer>();
        r.Sprite = w.usedSprites[0];
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(unit, Laserbeam.BEAM_WIDTH);
        r.SortingLayerName = WeaponLook.EFFECTS_LAYER;
        r.SortingOrder = 1;
        var p = beam.AddComponent<Projectile>();
        ConfigurePart(p, w.hasKnockBack, w.critProbability, w.critMultiplyer);
        w.laserProjectile = p;
        w.beamHolder = holder;
        w.aimingPart = aim;
        w.beamView = r;
        w.beamCollider = box;
        return w;
    }

    private static CollectorMagnet BuildMagnet(WeaponTuning t, GameObject heroFollow)
    {
        var w = NewWeapon<CollectorMagnet>("CollectorMagnet", Types.UpgradesInGame.Magnet, heroFollow, "magnet");
        ApplyStats(w, t);
        w.usedSprites = Looks("weapon_magnet", "weapon_magnet_evolved");
        return w;
    }
}
