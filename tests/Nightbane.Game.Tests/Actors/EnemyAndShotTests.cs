/*
 * Checks how enemies scale, take hits, die and fire, and how shots fly, grow and outlive hits, by
 * driving a run frame by frame. Each test builds its own run with Quiet, steps it, then adds
 * enemies through Spawn or loose shots through Shot and calls collision and spawn hooks by hand.
 * Tests that need enemies to fire call ArmShooters first, because it changes the template from
 * which enemies are copied. RunSound counts in static state, so the sound test measures the
 * difference from a count it takes beforehand.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Actors;

public class EnemyAndShotTests
{
    /// <summary>
    /// The two script lines lie far apart and leave no living enemy of their own after the first
    /// step, so a test can count just what it spawns: the auto-kill test relies on Alive being
    /// exactly 1.
    /// </summary>
    private static RunFixture Quiet(int stage = 1) =>
        new(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "1000;Ghoul;;0;0;1;0;0"), stageNumber: stage);

    /// <summary>
    /// Goes through the run's own SpawnEnemy, so the enemy is registered and counted like one from
    /// the script. Without an autoKill argument it does not die by time.
    /// </summary>
    private static Enemy Spawn(RunFixture f, LvlDataSectionPart.EnemyStats stats, float level = 1f, int autoKill = LvlDataSectionPart.NO_AUTO_KILL) =>
        f.Gb.SpawnEnemy(new LvlDataSectionPart { enemyName = RunFixture.ENEMY, level = level, stats = stats, autoKillTime = autoKill })!;

    /// <summary>
    /// Builds a shot outside the pool, so OnObjectSpawn has not run on it; tests that need that
    /// set-up call it themselves. It stays after a hit, which lets one shot strike several times.
    /// </summary>
    private static Projectile Shot(float damage)
    {
        var o = new GameObject("Shot") { Tag = "Projectile" };
        var p = o.AddComponent<Projectile>();
        p.damage = damage;
        p.isRemovedAfterHit = false;
        return p;
    }

    // Gives the fixture's enemy kind a reference shot and the shooters' pool, with a folder to find live shots in.
    private static GameObject ArmShooters(RunFixture f)
    {
        // The reference goes onto the pooled enemy template, so it reaches copies made afterwards.
        // This must therefore happen before the first enemy is spawned.
        var reference = GameObject.CreateTemplate("GhoulShotReference").AddComponent<Projectile>();
        reference.isReference = true;
        f.Pooler.enemyTemplates[0].GetComponent<Enemy>()!.projectileReference = reference;
        var shot = GameObject.CreateTemplate("EnemyProjectile");
        shot.Tag = "Projectile";
        shot.AddComponent<Projectile>();
        shot.AddComponent<CircleCollider2D>();
        var folder = new GameObject("Shots");
        // With eight idle shots one shooter can fire twice without the pool growing, so every shot
        // shows as a drop of the idle count.
        f.Pooler.AddPool(new ObjectPooler.Pool { tag = "EnemyProjectile", template = shot, size = 8, sizeIncrease = 8, folder = folder });
        return folder;
    }

    /// <summary>
    /// Idle copies stay in the folder but inactive, so the first active child is a shot in flight.
    /// Returns null while none is out, which is what the RunUntil conditions wait on.
    /// </summary>
    private static Projectile? LiveShot(GameObject folder)
    {
        for (int i = 0; i < folder.Transform.ChildCount; i++)
        {
            var c = folder.Transform.GetChild(i).GameObject;
            if (c.ActiveSelf)
            {
                return c.GetComponent<Projectile>();
            }
        }

        return null;
    }

    /// <summary>
    /// From stage 1, level 1 to stage 3, level 2 health goes from 15 to 330 and damage from 6 to
    /// 27. Both are read straight after the spawn, before any further frame.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 15f, 6)]
    [InlineData(3, 2f, 330f, 27)]
    public void Normal_enemy_health_grows_with_level_and_stage_damage_with_stage_only(int stage, float level, float hp, int damage)
    {
        using var f = Quiet(stage);
        f.Host.Step();
        var e = Spawn(f, LvlDataSectionPart.EnemyStats.Normal, level);
        Assert.Equal((hp, damage), (e.hp, e.damage));
    }

    /// <summary>
    /// A normal enemy here has 15 health, so the shot of 1 leaves it alive and the shot of 100
    /// kills it. The first shot of the frame picks the sound and the second stays silent, yet its
    /// damage still counts: with the weak shot first the enemy is dead at the end although only Hit
    /// was played.
    /// </summary>
    [Theory]
    [InlineData(false, "Hit")]
    [InlineData(true, "KillSound")]
    public void Two_shots_in_one_frame_play_one_sound_and_the_kill_sound_only_when_the_killing_shot_is_first(bool killerFirst, string sound)
    {
        using var f = Quiet();
        f.Host.Step();
        var e = Spawn(f, LvlDataSectionPart.EnemyStats.Normal);
        var weak = Shot(1f);
        var killer = Shot(100f);
        // Moves on to a fresh frame, so that both collisions below fall into the same one with
        // nothing played in it yet.
        f.Host.Step();
        int before = RunSound.PlayCount;
        e.CollisionFromOutside((killerFirst ? killer : weak).GameObject);
        e.CollisionFromOutside((killerFirst ? weak : killer).GameObject);
        Assert.Equal((1, sound), (RunSound.PlayCount - before, RunSound.Last));
        Assert.True(e.IsDead());
    }

    /// <summary>
    /// Death has two stages. When the time is up the enemy is dead, counted as a kill and gone from
    /// enemyDict; only after DEATH_TIME has passed as well is its object switched off and Alive
    /// back at 0.
    /// </summary>
    [Fact]
    public void An_enemy_out_of_auto_kill_time_counts_as_a_kill_and_goes_back_to_its_pool()
    {
        using var f = Quiet();
        f.Host.Step();
        var e = Spawn(f, LvlDataSectionPart.EnemyStats.Normal, autoKill: 1);
        Assert.Equal(1, f.Alive);
        f.Host.StepSeconds(1.1f);
        Assert.True(e.IsDead());
        Assert.Equal(1, f.Gb.rewardsCollected!.killCount);
        Assert.False(f.Gb.enemyDict.ContainsKey(e.id));
        f.Host.StepSeconds(Enemy.DEATH_TIME + 0.1f);
        Assert.Equal(0, f.Alive);
        Assert.False(e.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The strong enemy is spawned after the shooter and copies the same projectileReference. If
    /// damage were stored on that shared reference, the later copy would overwrite it and the
    /// shooter's shot would no longer deal 2.
    /// </summary>
    [Fact]
    public void A_shooters_shot_deals_half_its_own_types_damage_though_a_later_copy_of_another_type_shares_the_reference()
    {
        using var f = Quiet();
        var folder = ArmShooters(f);
        f.Host.Step();
        var shooter = Spawn(f, LvlDataSectionPart.EnemyStats.Shooter);
        Spawn(f, LvlDataSectionPart.EnemyStats.Strong);
        shooter.Transform.LocalPosition = new Vector2(8f, 0f);
        // 400 frames of 1/60 s are about 6.7 seconds, a little more than the six-second reload, so
        // a first shot must fall inside.
        Assert.True(f.Host.RunUntil(() => LiveShot(folder) != null, 400), "no shot within the reload time");
        Assert.Equal(2f, LiveShot(folder)!.damage);
    }

    /// <summary>
    /// A shot leaving the pool lowers its idle count, so the loop notes the time of each frame in
    /// which the count fell.
    /// </summary>
    [Fact]
    public void A_shooter_first_fires_within_its_reload_time_then_every_six_seconds()
    {
        using var f = Quiet();
        ArmShooters(f);
        f.Host.Step();
        var shooter = Spawn(f, LvlDataSectionPart.EnemyStats.Shooter);
        shooter.Transform.LocalPosition = new Vector2(8f, 0f);
        var times = new List<float>();
        float t = 0f;
        int idle = f.Pooler.IdleCount("EnemyProjectile");
        // The first shot may take up to 6.05 s and the second 6.05 s more, 12.1 s together, so 14
        // s is enough and still ends the loop if nothing fires.
        while (times.Count < 2 && t < 14f)
        {
            f.Host.Step();
            t += 1f / 60f;
            int now = f.Pooler.IdleCount("EnemyProjectile");
            if (now < idle)
            {
                times.Add(t);
            }

            // Updated in frames without a shot too, so that a returned shot raises the baseline
            // and the next one is again seen as a drop.
            idle = now;
        }

        Assert.Equal(2, times.Count);
        Assert.True(times[0] < 6.05f, $"first shot at {times[0]}");
        Assert.InRange(times[1] - times[0], 5.95f, 6.05f);
    }

    /// <summary>
    /// The sprite is mirrored instead of turned by pi, which would put it upside down. At speed 10
    /// the shot covers 5 units in half a second, from X 5 to about 0, while Y keeps its 3.
    /// </summary>
    [Fact]
    public void A_shot_aimed_at_pi_flies_left_flipped_and_facing_zero()
    {
        using var f = Quiet();
        f.Host.Step();
        var p = Shot(1f);
        p.lookInDirection = true;
        p.Transform.Position = new Vector2(5f, 3f);
        p.OnObjectSpawn("", null);
        p.angle = MathF.PI;
        p.speed = 10f;
        Assert.Equal(-10f, p.speedX, 4);
        Assert.True(p.FlipX);
        Assert.Equal(0f, p.Transform.Rotation, 3);
        f.Host.StepSeconds(0.5f);
        Assert.InRange(p.Transform.Position.X, -0.2f, 0.2f);
        Assert.Equal(3f, p.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Each enemy loses 5 of its 15 health to the same shot, which stays active between the hits.
    /// </summary>
    [Fact]
    public void A_shot_that_stays_after_a_hit_hits_every_enemy_it_passes_and_an_immortal_one_survives_leaving_the_view()
    {
        using var f = Quiet();
        f.Host.Step();
        var a = Spawn(f, LvlDataSectionPart.EnemyStats.Normal);
        var b = Spawn(f, LvlDataSectionPart.EnemyStats.Normal);
        var through = Shot(5f);
        a.CollisionFromOutside(through.GameObject);
        b.CollisionFromOutside(through.GameObject);
        Assert.Equal((10f, 10f, true), (a.hp, b.hp, through.GameObject.ActiveSelf));

        var ring = Shot(1f);
        ring.isImmortal = true;
        // Set on purpose against isImmortal: the ring must outlast both a hit and leaving the view
        // even though it is marked for removal after a hit.
        ring.isRemovedAfterHit = true;
        ring.OnObjectSpawn("CannonBall", null);
        a.CollisionFromOutside(ring.GameObject);
        ring.Transform.Position = new Vector2(500f, 500f);
        ring.OnBecameInvisible();
        f.Host.Step();
        Assert.True(ring.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shot_radius_reaches_its_collider()
    {
        using var f = Quiet();
        var folder = ArmShooters(f);
        f.Host.Step();
        var shooter = Spawn(f, LvlDataSectionPart.EnemyStats.Shooter);
        // Changed after the spawn but before the first shot, so the shot must read the radius from
        // the shooter when it is fired.
        shooter.projectileRadius = 1.75f;
        shooter.Transform.LocalPosition = new Vector2(8f, 0f);
        Assert.True(f.Host.RunUntil(() => LiveShot(folder) != null, 400));
        Assert.Equal(1.75f, LiveShot(folder)!.GetComponent<CircleCollider2D>()!.Radius);
    }

    /// <summary>
    /// CopyAll takes the collider's radius and trigger flag at once but starts the scale at zero.
    /// The size is still between 0.3 and 1.9 after 0.15 s and exactly the reference's 2 after 0.35
    /// s.
    /// </summary>
    [Fact]
    public void A_boss_shot_grows_in_from_nothing_to_its_references_size_and_the_reference_stays_put()
    {
        using var f = Quiet();
        var shotTemplate = GameObject.CreateTemplate("BossProjectile");
        shotTemplate.Tag = "Projectile";
        shotTemplate.AddComponent<Projectile>();
        shotTemplate.AddComponent<CircleCollider2D>();
        f.Pooler.AddPool(new ObjectPooler.Pool { tag = Boss.PROJECTILE_TAG, template = shotTemplate, size = 2, sizeIncrease = 2 });
        var refObj = new GameObject("Reference");
        refObj.Transform.Position = new Vector2(3f, 4f);
        refObj.Transform.LocalScale = new Vector2(2f, 2f);
        var reference = refObj.AddComponent<Projectile>();
        reference.isReference = true;
        reference.speed = 50f;
        var refCircle = refObj.AddComponent<CircleCollider2D>();
        refCircle.Radius = 1.5f;
        refCircle.IsTrigger = true;
        f.Host.Step();

        var shot = f.Pooler.SpawnFromPool(Boss.PROJECTILE_TAG, Vector2.Zero, 0f, 1f).GetComponent<Projectile>()!;
        shot.CopyAll(reference);
        Assert.Equal(Vector2.Zero, shot.Transform.LocalScale);
        Assert.Equal((1.5f, true), (shot.GetComponent<CircleCollider2D>()!.Radius, shot.GetComponent<CircleCollider2D>()!.IsTrigger));
        f.Host.StepSeconds(0.15f);
        Assert.InRange(shot.Transform.LocalScale.X, 0.3f, 1.9f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(new Vector2(2f, 2f), shot.Transform.LocalScale);
        // Growing must change the copy's own transform only; a write to the reference would show
        // here as a moved or rescaled object.
        Assert.Equal((new Vector2(3f, 4f), new Vector2(2f, 2f)), (refObj.Transform.Position, refObj.Transform.LocalScale));
    }
}
