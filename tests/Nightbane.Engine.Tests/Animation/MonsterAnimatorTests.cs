/*
 * Checks how a MonsterAnimator layers attacks over its state clips, in steps of 0.05 s. The tests
 * set a state, a trigger or a bool, step the host and compare the list of raised events, whose
 * order shows what was played. MakeBoss supplies the shared setup.
 */
using Nightbane.Engine.Animation;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Animation;

public class MonsterAnimatorTests
{
    /// <summary>
    /// The attack clip holds only "Attack" at 0.2 s and "whoosh" at 0.3 s, so "AttackStarted" and
    /// "AttackFinished" come from the animator itself.
    /// </summary>
    private static MonsterAnimator MakeBoss(List<string> seen)
    {
        var boss = new GameObject("boss");
        var monster = boss.AddComponent<MonsterAnimator>();
        monster.SetStateClip(MonsterState.Walk, new AnimationClip("walk", WrapMode.Loop) { Length = 0.4f });
        monster.AttackClip = new AnimationClip("swing") { Length = 0.6f }.AddEvent(0.2f, "Attack").AddEvent(0.3f, "whoosh");
        monster.EventRaised += seen.Add;
        monster.State = MonsterState.Walk;
        return monster;
    }

    [Fact]
    public void An_attack_sends_started_hit_and_finished_once_each_in_order_even_when_the_listener_changes_state()
    {
        using var host = new HeadlessHost(0.05f);
        host.CreateScene();
        var seen = new List<string>();
        var monster = MakeBoss(seen);
        // Changes the state in the middle of the attack, from inside its event. The later "whoosh"
        // and the finish must still arrive, and the new state must last.
        monster.EventRaised += name =>
        {
            if (name == "Attack")
            {
                monster.State = MonsterState.Run;
            }
        };
        host.Step(2);

        monster.State = MonsterState.AttackingWhileMoving;
        monster.SetTrigger("Attack");
        host.Step(1);
        Assert.Equal(new[] { "AttackStarted" }, seen);
        Assert.True(monster.IsAttacking);

        // 30 steps are 1.5 s, well past the attack's 0.6 s.
        host.Step(30);
        Assert.Equal(new[] { "AttackStarted", "Attack", "whoosh", "AttackFinished" }, seen);
        Assert.Equal(MonsterState.Run, monster.State);
        Assert.False(monster.IsAttacking);
    }

    [Fact]
    public void A_trigger_fired_during_an_attack_waits_for_it_and_death_drops_the_rest()
    {
        using var host = new HeadlessHost(0.05f);
        host.CreateScene();
        var seen = new List<string>();
        var monster = MakeBoss(seen);

        monster.SetTrigger("Attack");
        host.Step(2);
        monster.SetTrigger("Attack");
        // Together with the two steps before, 0.7 s have passed: the first attack has ended and
        // the waiting one has started, but has not reached its hit at 0.2 s.
        host.Step(12);
        Assert.Equal(new[] { "AttackStarted", "Attack", "whoosh", "AttackFinished", "AttackStarted" }, seen);

        monster.State = MonsterState.Death;
        monster.SetTrigger("Attack");
        monster.SetBool("AttackingLoop", true);
        host.Step(40);
        // Still five events: death cut off the running attack and took neither the new trigger nor
        // the bool.
        Assert.Equal(5, seen.Count);
        Assert.False(monster.IsAttacking);
        Assert.False(monster.GetBool("AttackingLoop"));
    }

    [Fact]
    public void The_attacking_loop_bool_plays_its_clip_while_on_and_the_state_clip_comes_back_after()
    {
        using var host = new HeadlessHost(0.05f);
        host.CreateScene();
        var seen = new List<string>();
        var monster = MakeBoss(seen);
        monster.AttackLoopClip = new AnimationClip("shootLoop", WrapMode.Loop) { Length = 0.2f }.AddEvent(0f, "aim");
        // At 10 s this clip cannot loop within the test, so a second "stride" can only mean that
        // it was started again.
        monster.SetStateClip(MonsterState.Walk, new AnimationClip("walk", WrapMode.Loop) { Length = 10f }.AddEvent(0f, "stride"));
        host.Step(1);
        Assert.Equal(new[] { "stride" }, seen);

        monster.SetBool("AttackingLoop", true);
        // Six steps are 0.3 s, so the 0.2 s loop raises "aim" at 0 and at 0.2 s.
        host.Step(6);
        Assert.Equal(2, seen.Count(e => e == "aim"));
        monster.SetBool("AttackingLoop", false);
        host.Step(8);
        Assert.Equal(2, seen.Count(e => e == "aim"));
        Assert.Equal(2, seen.Count(e => e == "stride"));
        Assert.False(monster.GetBool("AttackingLoop"));
    }
}
