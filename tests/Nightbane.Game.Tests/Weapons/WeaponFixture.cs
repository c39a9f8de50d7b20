using DefaultNamespace;
using DefaultNamespace.InGame.PassiveUpgrades;
using InGame;
using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Weapons;

/// <summary>
/// A fight scene with the run controller, the hero at the origin, an enemy pool whose enemies stand still on
/// kinematic bodies, and every weapon of the weapon setup (none owned). One frame is one physics step. The level
/// script spawns nothing: tests place their enemies. The weapons take the shipped tuning unless one is given.
/// </summary>
internal sealed class WeaponFixture : BuiltFightFixture
{
    public const string ENEMY = "Dummy";
    public const float FRAME = 0.02f;
    private const int SceneIndex = 78;

    public WeaponFixture(float enemyRadius = 0.5f, WeaponTuningFile? tuning = null)
        : base(FRAME)
    {
        var (data, profile) = NewProfile(1);
        SceneManager.Register(SceneIndex, "WeaponTest", _ =>
        {
            AddController(data, profile, "time;type;stats;max;inc;lvl;corner;autokill\n0;Dummy;;0;0;1;0;0\n100000;Dummy;;0;0;1;0;0");
            AddPooler(ENEMY, template =>
            {
                template.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                template.AddComponent<CircleCollider2D>().Radius = enemyRadius;
            });
            AddHero();
            Gb.rewardsCollected = new RewardsCollected();
            var list = Gb.upgradeManager.upgradeList;
            Add<Cannon>(list, Types.UpgradesInGame.Cannon, false);
            Add<DamageIncrease>(list, Types.UpgradesInGame.DamageIncrease, true);
            Add<ExpGain>(list, Types.UpgradesInGame.ExpGain, true);
            Add<GemChance>(list, Types.UpgradesInGame.GemChance, true);
            Add<GoldGain>(list, Types.UpgradesInGame.GoldGain, true);
            Add<HealthIncrease>(list, Types.UpgradesInGame.HealthIncrease, true);
            Add<HealthRegeneration>(list, Types.UpgradesInGame.HealthRegeneration, true);
            Add<Invisibility>(list, Types.UpgradesInGame.Invisibility, true);
            Add<WalkSpeed>(list, Types.UpgradesInGame.WalkSpeed, true);
            WeaponSetup.AddWeapons(list, HeroParent, Hero, tuning: tuning);
        });
        Host.LoadScene(SceneIndex);
        Host.Step();
    }

    private static void Add<T>(List<InGameUpgrade> list, Types.UpgradesInGame type, bool passive)
        where T : InGameUpgrade, new()
    {
        var u = new GameObject(type.ToString()).AddComponent<T>();
        u.type = type;
        u.isPassiveUpgrade = passive;
        list.Add(u);
    }

    public T Weapon<T>() where T : InGameUpgrade
    {
        foreach (var u in Gb.upgradeManager.upgradeList)
        {
            if (u is T w)
            {
                return w;
            }
        }

        throw new InvalidOperationException(typeof(T).Name + " is not in the upgrade list");
    }

    /// <summary>Takes the weapon up to <paramref name="level"/> one level at a time, as the offer does, then evolves it.</summary>
    public T Take<T>(int level, bool evolve = false) where T : InGameUpgrade
    {
        var w = Weapon<T>();
        while (w.lvl < level)
        {
            w.lvl++;
            w.updateState();
        }

        if (evolve)
        {
            w.evolutionActive = true;
            w.updateState();
        }

        return w;
    }

    /// <summary>A registered enemy standing at <paramref name="at"/> with health enough to count many hits.</summary>
    public Enemy SpawnEnemy(Vector2 at, float hp = 1_000_000f)
    {
        var obj = Pooler.SpawnFromPool(ENEMY, at, 0f, 1f);
        var e = obj.GetComponent<Enemy>()!;
        e.SetStats(LvlDataSectionPart.EnemyStats.Normal);
        e.hp = hp;

        // Standing still, so a test knows where its enemies are.
        e.moveSpeed = 0f;
        e.bufferedPosition = at;
        Gb.AddEnemyToDict(e);
        return e;
    }

    /// <summary>Health an enemy lost since it was spawned with <paramref name="start"/>.</summary>
    public static float Lost(Enemy e, float start = 1_000_000f) => start - e.hp;
}
