using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Physics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// The real fight scene, built headless as a run builds it: its templates with their physics bodies and
/// collision layers, its pools and the hero with its collider. The script brings no crowd and the hero's own
/// weapons are switched off, so every hit a test sees is one the test arranged. Actors placed through it
/// stand still, so a contact lasts as long as the test needs.
/// </summary>
internal sealed class RealFightFixture : FightFixtureBase
{
    public readonly GameBehaviour Gb;

    public RealFightFixture(bool heroWeaponsOff = true)
        : base(1f / 60f)
    {
        FightSceneBuilder.Register();
        Host.LoadScene(GameBehaviour.SCENE_INDEX);
        Gb = GameBehaviour.Instance!;
        Gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        Host.Step();
        Gb.guideHandler?.GameObject.SetActive(false);
        Gb.inGameOverlay!.HideMoveHandHint();
        Time.TimeScale = 1f;
        if (heroWeaponsOff)
        {
            foreach (var u in Gb.upgradeManager.upgradeList)
            {
                if (!u.isPassiveUpgrade)
                {
                    u.GameObject.SetActive(false);
                }
            }
        }
    }

    // Where actors arrive before they are placed: their first frame (which sets their health) runs away
    // from whatever a test has put at the spot.
    private static readonly Vector2 Aside = new(28f, -16f);

    public Player Hero => Gb.player!;

    public ObjectPooler Pooler => ObjectPooler.Instance!;

    /// <summary>A regular enemy of the crowd standing still at <paramref name="at"/>.</summary>
    public Enemy Enemy(Vector2 at)
    {
        var e = Gb.SpawnEnemy(new LvlDataSectionPart { enemyName = "Ghoul", level = 1f, stats = LvlDataSectionPart.EnemyStats.Normal, autoKillTime = LvlDataSectionPart.NO_AUTO_KILL })!;
        Host.Step();
        return Still(e, at);
    }

    /// <summary>A boss standing still with its body's centre at <paramref name="at"/> (it stays in its roar).</summary>
    public Boss Boss(Vector2 at, LvlDataSectionPart.LvlSectionType type)
    {
        var b = Gb.SpawnBossFromType(Aside, type)!;
        Host.Step();
        return Still(b, at);
    }

    /// <summary>A mini-boss standing still with its body's centre at <paramref name="at"/>.</summary>
    public MiniBoss MiniBoss(Vector2 at, LvlDataSectionPart.LvlSectionType type = LvlDataSectionPart.LvlSectionType.Miniboss_Bear)
    {
        var m = Gb.SpawnMiniBoss(Aside, type)!;
        Host.Step();
        return Still(m, at);
    }

    /// <summary>Moves <paramref name="o"/> so the centre of its collider is at <paramref name="point"/>.</summary>
    public static void PlaceOn(GameObject o, Vector2 point)
    {
        var c = o.GetComponent<Collider2D>();
        var centre = c != null ? c.Bounds.Center : o.Transform.Position;
        o.Transform.Position += point - centre;
    }

    /// <summary>A resting shot from a pool at <paramref name="at"/> with <paramref name="damage"/>.</summary>
    public Projectile PooledShot(string tag, Vector2 at, float damage)
    {
        var shot = Pooler.SpawnFromPool(tag, at, 0f, 1f).GetComponent<Projectile>()!;
        shot.angle = 0f;
        shot.speed = 0f;
        shot.damage = damage;
        shot.critProbability = 0f;
        return shot;
    }

    private static T Still<T>(T e, Vector2 at)
        where T : Enemy
    {
        e.moveSpeed = 0f;
        if (e is Boss b)
        {
            b.sprintSpeed = 0f;
            b.attacks = Array.Empty<Boss.AttackType>();
        }

        PlaceOn(e.GameObject, at);
        return e;
    }
}
