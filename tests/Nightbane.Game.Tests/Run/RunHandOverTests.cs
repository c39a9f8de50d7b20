using InGame;
using Microsoft.Xna.Framework;

namespace Nightbane.Game.Tests.Run;

/// <summary>
/// The run hands itself to its parts instead of the parts looking it up: the next run in the same process is
/// the only one its hero, camera, gems, HUD, music, upgrades, enemies and bosses know, and a boss knows its stage
/// from its first breath.
/// </summary>
public class RunHandOverTests
{
    [Fact]
    public void The_next_run_in_one_process_is_the_only_run_its_parts_and_its_enemies_know()
    {
        using var f = new RealFightFixture();
        var first = f.Gb;
        Assert.Same(first, f.Enemy(new Vector2(6f, 0f)).gameBehaviour);

        // The way back in from the lobby: the scene is built anew and its controller replaces the first.
        f.Host.LoadScene(GameBehaviour.SCENE_INDEX);
        f.Host.Step();
        var second = GameBehaviour.Instance!;
        Assert.NotSame(first, second);

        var enemy = second.SpawnEnemy(new LvlDataSectionPart { enemyName = "Ghoul", level = 1f })!;
        var boss = second.SpawnBossFromType(new Vector2(12f, 0f), LvlDataSectionPart.LvlSectionType.IceWorm)!;
        var mini = second.SpawnMiniBoss(new Vector2(-12f, 0f), LvlDataSectionPart.LvlSectionType.Miniboss_Bear)!;
        f.Host.Step();
        var known = new List<(string Part, GameBehaviour? Run)>
        {
            ("pooler", ObjectPooler.Instance!.run),
            ("enemy", enemy.gameBehaviour),
            ("boss", boss.gameBehaviour),
            ("mini-boss", mini.gameBehaviour),
            ("hero", second.player!.gameBehaviour),
            ("camera", second.cam!.GetComponent<CameraFollow>()!.gameBehaviour),
            ("gems", second.instancePoolExp!.gameBehaviour),
            ("overlay", second.inGameOverlay!.gameBehaviour),
            ("guide", second.guideHandler!.gameBehaviour),
            ("music", second.GetComponent<RunMusic>()!.gameBehaviour),
            ("upgrade manager", second.upgradeManager.gameBehaviour),
        };
        foreach (var u in second.upgradeManager.upgradeList)
        {
            known.Add((u.type.ToString(), u.gameBehaviour));
        }

        Assert.All(known, k => Assert.True(ReferenceEquals(second, k.Run), k.Part + " does not know the second run"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_boss_swings_a_weapon_as_strong_as_its_stage_from_its_first_frame(int stage)
    {
        using var f = new RunFixture(RunFixture.Script("0;Ghoul;;0;0;1;0;0", "500;Ghoul;;0;0;1;0;0"), stageNumber: stage);
        f.Host.Step();
        var boss = f.Gb.SpawnBossFromType(new Vector2(5f, 0f), LvlDataSectionPart.LvlSectionType.ButcherGradeB)!;

        // The held weapon's damage is set as the boss wakes, inside the spawn: the boss must know its run by then.
        Assert.Equal(boss.GetLvlBaseDmg() / 6f, boss.weaponInHandProjectile!.damage, 3);
        Assert.Equal(stage > 1, boss.GetLvlBaseDmg() > boss.baseDamage);
    }
}
