/*
 * Runs shots, weapons and bodies through real collisions to prove who can hurt or push whom. The
 * main test lays one resting shot, puts one target on it, steps half a second and compares health.
 * Further tests compare the collision layers directly, check that a boss shot takes on the capsule
 * of its reference, and let whole bosses fight beside a crowd. Every test owns a fresh
 * RealFightFixture, so bodies and shots do not carry over between cases.
 */
using InGame;
using InGame.ActiveUpgrades;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Bosses;

/// <summary>
/// Who each kind of shot may hurt, in the real fight scene with its bodies and collision layers: the hero's
/// shots hurt enemies, bosses and mini-bosses; enemy shots, boss shots and boss weapons hurt the hero only.
/// </summary>
public sealed class BossFireLayerTests
{
    /// <summary>
    /// Each value is one way of doing damage that Fire knows how to set up; a new value without its
    /// own case there would be treated as a thrown weapon.
    /// </summary>
    public enum ShotKind
    {
        HeroShot,
        EnemyShot,
        BossShot,
        HeldBossWeapon,
        ThrownBossWeapon,
    }

    public enum Target
    {
        Hero,
        Enemy,
        Boss,
        MiniBoss,
    }

    /// <summary>
    /// The damage given to each shot under test, and so the least a struck target has to lose.
    /// </summary>
    private const float DAMAGE = 5f;

    // Far from the hero (at the origin) and inside the view, so shots are not taken back for leaving it.
    private static readonly Vector2 Spot = new(12f, 10f);
    /// <summary>
    /// Lies 26 units across and 20 down from Spot, so the attacker's own body stays out of the
    /// exchange.
    /// </summary>
    private static readonly Vector2 AttackerSpot = new(-14f, -10f);

    [Theory]
    [InlineData(ShotKind.HeroShot, Target.Hero, false)]
    [InlineData(ShotKind.HeroShot, Target.Enemy, true)]
    [InlineData(ShotKind.HeroShot, Target.Boss, true)]
    [InlineData(ShotKind.HeroShot, Target.MiniBoss, true)]
    [InlineData(ShotKind.EnemyShot, Target.Hero, true)]
    [InlineData(ShotKind.EnemyShot, Target.Enemy, false)]
    [InlineData(ShotKind.EnemyShot, Target.Boss, false)]
    [InlineData(ShotKind.EnemyShot, Target.MiniBoss, false)]
    [InlineData(ShotKind.BossShot, Target.Hero, true)]
    [InlineData(ShotKind.BossShot, Target.Enemy, false)]
    [InlineData(ShotKind.BossShot, Target.Boss, false)]
    [InlineData(ShotKind.BossShot, Target.MiniBoss, false)]
    [InlineData(ShotKind.HeldBossWeapon, Target.Hero, true)]
    [InlineData(ShotKind.HeldBossWeapon, Target.Enemy, false)]
    [InlineData(ShotKind.HeldBossWeapon, Target.Boss, false)]
    [InlineData(ShotKind.HeldBossWeapon, Target.MiniBoss, false)]
    [InlineData(ShotKind.ThrownBossWeapon, Target.Hero, true)]
    [InlineData(ShotKind.ThrownBossWeapon, Target.Enemy, false)]
    [InlineData(ShotKind.ThrownBossWeapon, Target.Boss, false)]
    [InlineData(ShotKind.ThrownBossWeapon, Target.MiniBoss, false)]
    public void A_shot_hurts_only_the_side_it_is_fired_at(ShotKind kind, Target target, bool hurts)
    {
        using var f = new RealFightFixture();

        // A butcher holds and throws a cleaver and fires a fan; it stands far off, harmless by its body.
        var attacker = f.Boss(AttackerSpot, LvlDataSectionPart.LvlSectionType.ButcherGradeD);
        // With no body damage left, a loss of health can be put down to the shot.
        attacker.damage = 0;
        // Fired before the target is placed, because a held weapon hits where it hangs and not at
        // Spot; the returned point tells where the target has to stand.
        var at = Fire(f, kind, attacker);

        // A delegate, since each target type keeps its health in its own object and it has to be
        // read again after stepping.
        Func<float> health;
        switch (target)
        {
            case Target.Hero:
                // Zero seconds ends any invisibility, without which the hero could not be hurt and
                // the case would prove nothing.
                f.Hero.SetInvisibleForSeconds(0f);
                RealFightFixture.PlaceOn(f.Hero.GameObject, at);
                health = () => f.Hero.hp;
                break;
            case Target.Enemy:
                var e = f.Enemy(at);
                health = () => e.hp;
                break;
            case Target.Boss:
                var b = f.Boss(at, LvlDataSectionPart.LvlSectionType.IceWorm);
                health = () => b.hp;
                break;
            default:
                var m = f.MiniBoss(at);
                health = () => m.hp;
                break;
        }

        float before = health();
        f.Host.StepSeconds(0.5f);
        float after = health();
        if (hurts)
        {
            // The target may lose more than one hit's worth but not less; 0.01 absorbs float
            // rounding, so with 5 damage a drop from 100 to 95.01 still passes.
            Assert.True(after <= before - DAMAGE + 0.01f, $"{kind} should hurt the {target}: {before} -> {after}");
        }
        else
        {
            Assert.Equal(before, after);
        }
    }

    [Fact]
    public void Boss_bodies_stand_with_the_crowd_and_their_fire_flies_with_enemy_shots()
    {
        using var f = new RealFightFixture();
        var boss = f.Boss(AttackerSpot, LvlDataSectionPart.LvlSectionType.ButcherGradeD);
        var mini = f.MiniBoss(Spot);
        var enemy = f.Enemy(new Vector2(0f, -12f));
        Assert.Equal(enemy.GameObject.Layer, boss.GameObject.Layer);
        Assert.Equal(enemy.GameObject.Layer, mini.GameObject.Layer);

        var enemyShot = f.PooledShot("EnemyProjectile", Spot, 1f);
        var bossShot = f.PooledShot(Boss.PROJECTILE_TAG, Spot, 1f);
        Assert.Equal(enemyShot.GameObject.Layer, bossShot.GameObject.Layer);
        // The boss's weapons and the shot for its fan carry their own layers, so each is compared;
        // one left on the body's layer would collide by the wrong rules.
        Assert.Equal(enemyShot.GameObject.Layer, boss.weaponInHand!.Layer);
        Assert.Equal(enemyShot.GameObject.Layer, boss.weaponCopy!.Layer);
        Assert.Equal(enemyShot.GameObject.Layer, boss.multiShotShot!.Layer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_enemy_is_pushed_out_of_a_boss_or_mini_boss_body(bool mini)
    {
        using var f = new RealFightFixture();
        Enemy big = mini
            ? f.MiniBoss(Spot)
            : f.Boss(Spot, LvlDataSectionPart.LvlSectionType.IceWorm);
        // Slightly off centre, so the two bodies do not coincide exactly and there is a side to be
        // pushed towards.
        var enemy = f.Enemy(Spot + new Vector2(0.3f, 0f));
        var bigBody = big.GetComponent<Collider2D>()!;
        var body = enemy.GetComponent<Collider2D>()!;
        // Proves that the enemy starts inside the big body; otherwise the last check could pass
        // without any push.
        Assert.True(bigBody.Bounds.Contains(body.Bounds.Center));
        f.Host.StepSeconds(1f);
        Assert.False(bigBody.OverlapPoint(body.Bounds.Center), "the enemy stands beside the big body, not inside it");
    }

    [Fact]
    public void A_boss_shot_takes_the_capsule_offset_and_size_of_its_reference()
    {
        using var f = new RealFightFixture();
        // The boss shot pool has to exist before a shot can be taken from it.
        BossContent.EnsurePools();
        var reference = BossContent.ShotTemplate("LongShot", "shot_boss_ice_fly_0").GetComponent<Projectile>()!;
        var refCapsule = reference.GetComponent<CapsuleCollider2D>()!;
        // The size and offset are set to uneven values, so a copy that missed one of them or
        // swapped its axes would show.
        refCapsule.Size = new Vector2(8f, 1f);
        refCapsule.Offset = new Vector2(0.5f, 0.25f);

        var shot = f.PooledShot(Boss.PROJECTILE_TAG, Spot, DAMAGE);
        Assert.Null(shot.GetComponent<CircleCollider2D>());
        shot.CopyAll(reference);
        var capsule = shot.GetComponent<CapsuleCollider2D>()!;
        Assert.Equal(new Vector2(8f, 1f), capsule.Size);
        Assert.Equal(new Vector2(0.5f, 0.25f), capsule.Offset);
        Assert.Equal(CapsuleDirection2D.Horizontal, capsule.Direction);
        Assert.True(capsule.IsTrigger);
    }

    /// <summary>
    /// A capsule 8 long and 1 wide reaches 4 units ahead of its centre but half a unit to the side.
    /// The hero 4 ahead is therefore touched, and the hero 2.5 to the side is passed.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, true)]
    [InlineData(0f, 2.5f, false)]
    public void A_long_boss_shot_reaches_along_its_flight_and_passes_close_beside_it(float ahead, float across, bool hurts)
    {
        using var f = new RealFightFixture();
        BossContent.EnsurePools();
        var reference = BossContent.ShotTemplate("LongShot", "shot_boss_ice_fly_0").GetComponent<Projectile>()!;
        reference.GetComponent<CapsuleCollider2D>()!.Size = new Vector2(8f, 1f);
        var shot = f.PooledShot(Boss.PROJECTILE_TAG, Spot, DAMAGE);
        shot.CopyAll(reference);
        // Set after CopyAll, so the value holds whatever the copy brought along from the
        // reference.
        shot.damage = DAMAGE;

        // A circle as wide as the old one (radius 1.5) would miss the first and hit the second.
        f.Hero.SetInvisibleForSeconds(0f);
        RealFightFixture.PlaceOn(f.Hero.GameObject, Spot + new Vector2(ahead, across));
        float before = f.Hero.hp;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(hurts, f.Hero.hp < before);
    }

    [Theory]
    [InlineData(LvlDataSectionPart.LvlSectionType.ButcherGradeD)]
    [InlineData(LvlDataSectionPart.LvlSectionType.ButcherGradeJ)]
    [InlineData(LvlDataSectionPart.LvlSectionType.VolcanoWorm)]
    [InlineData(LvlDataSectionPart.LvlSectionType.RatKing)]
    public void A_boss_fighting_a_hero_without_weapons_keeps_its_health_and_spares_the_crowd(LvlDataSectionPart.LvlSectionType type)
    {
        using var f = new RealFightFixture();
        // Lets the hero last through twelve seconds of attacks.
        f.Gb.invulnerable = true;
        var boss = f.Gb.SpawnBossFromType(new Vector2(0f, 9f), type)!;
        var crowd = new List<Enemy>();
        for (int i = 0; i < 8; i++)
        {
            // Eight enemies stand 45 degrees apart on a circle of radius 4. The one at i = 2 is at
            // (0, 4), right between the hero and the boss at (0, 9), where the boss's fire has to
            // pass.
            float a = i * MathF.PI / 4f;
            crowd.Add(f.Enemy(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 4f));
        }

        f.Host.Step();
        float full = boss.GetLvlBaseHp();
        Assert.Equal(full, boss.hp);
        // One enemy's health stands for the whole crowd, as all eight are spawned the same way.
        float crowdFull = crowd[0].hp;
        f.Host.StepSeconds(12f);
        // Without an attack the equal health below would say nothing about the boss's fire.
        Assert.True(boss.attackType != Boss.AttackType.None, "the boss attacked");
        Assert.Equal(full, boss.hp);
        Assert.All(crowd, e => Assert.Equal(crowdFull, e.hp));
    }

    // Puts a resting shot of the kind at the spot and returns where it hits.
    private static Vector2 Fire(RealFightFixture f, ShotKind kind, Boss attacker)
    {
        switch (kind)
        {
            case ShotKind.HeroShot:
                f.PooledShot(Cannon.BALL_TAG, Spot, DAMAGE);
                return Spot;
            case ShotKind.EnemyShot:
                f.PooledShot("EnemyProjectile", Spot, DAMAGE);
                return Spot;
            case ShotKind.BossShot:
            {
                BossContent.EnsurePools();
                var shot = f.PooledShot(Boss.PROJECTILE_TAG, Spot, DAMAGE);
                // The pooled shot is a blank until it copies the attacker's own fan shot; only
                // then does it have the collider used in a fight.
                shot.CopyAll(attacker.multiShotProjectile!);
                shot.damage = DAMAGE;
                return Spot;
            }

            case ShotKind.HeldBossWeapon:
            {
                // The held weapon stays in the hand, so the centre of its collider is returned for
                // the target to be placed on.
                attacker.weaponInHandProjectile!.damage = DAMAGE;
                var held = attacker.weaponInHand!;
                return held.GetComponent<Collider2D>()!.Bounds.Center;
            }

            default:
            {
                // As the throw does: the copy leaves the hand for the projectile folder.
                attacker.weaponCopyProjectile!.damage = DAMAGE;
                var copy = attacker.weaponCopy!;
                // Keeps its world position while changing parent. The final position is set last,
                // once the hand can no longer move it; without a folder the copy would simply have
                // no parent.
                copy.Transform.SetParent(GameObject.Find("Projectiles")?.Transform, true);
                copy.SetActive(true);
                copy.Transform.Position = Spot;
                return Spot;
            }
        }
    }
}
