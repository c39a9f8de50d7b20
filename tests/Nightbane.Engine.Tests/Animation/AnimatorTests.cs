/*
 * Runs an Animator with controllers built in code on a headless host that advances 0.05 s per
 * step, so step counts translate directly into clip time. Parameters set on the animator take
 * effect when the host steps, and the tests then read the current state, the object's position or
 * the raised events.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_plays_the_one_shot_state_then_returns_and_the_camera_ends_where_it_was()
    {
        using var host = new HeadlessHost(0.05f);
        host.CreateScene();
        // Swings to +0.5 and -0.5 and ends at 0 after 0.3 s, which is six steps.
        var shake = new AnimationClip("shake")
            .AddTrack("", ClipProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.1f, 0.5f), new Keyframe(0.2f, -0.5f), new Keyframe(0.3f, 0f));
        var controller = new AnimatorController("idle")
            .AddState("idle")
            .AddState("shake", shake, next: "idle")
            .AddTrigger(null, "shake", "shake");
        var cam = new GameObject("camera");
        // A start away from zero shows that the shake is added to the camera's position and leaves
        // nothing behind.
        cam.Transform.Position = new Vector2(4f, 2f);
        var animator = cam.AddComponent<Animator>();
        animator.Controller = controller;
        host.Step(1);
        Assert.Equal("idle", animator.CurrentState);

        animator.SetTrigger("shake");
        host.Step(2);
        Assert.Equal("shake", animator.CurrentState);
        Assert.NotEqual(4f, cam.Transform.Position.X);
        // Ten steps are 0.5 s, longer than the clip, so the state has moved on to its next state,
        // "idle".
        host.Step(10);
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(4f, cam.Transform.Position.X, 4);
        Assert.False(animator.IsTriggerSet("shake"));
    }

    [Fact]
    public void Bools_move_between_states_overrides_replace_clips_and_unknown_names_log_once()
    {
        using var host = new HeadlessHost(0.05f);
        host.CreateScene();
        var lines = new List<string>();
        Action<string> listen = lines.Add;
        // The log event is static, so the listener is removed in the finally block even when an
        // assertion fails.
        Log.LineWritten += listen;
        try
        {
            // Each clip raises its own name at time 0, so the events tell which of the two was
            // really played, while the state keeps the name "run".
            var run = new AnimationClip("run", WrapMode.Loop) { Length = 0.5f }.AddEvent(0f, "run");
            var iceRun = new AnimationClip("iceRun", WrapMode.Loop) { Length = 0.5f }.AddEvent(0f, "iceRun");
            var controller = new AnimatorController("idle")
                .AddState("idle")
                .AddState("run", run)
                .AddBool(null, "moving", true, "run")
                .AddBool("run", "moving", false, "idle");
            var animator = new GameObject("boss").AddComponent<Animator>();
            animator.Controller = controller;
            animator.Override = new AnimatorOverride().Replace("run", iceRun);
            var seen = new List<string>();
            animator.EventRaised += seen.Add;

            animator.SetBool("moving", true);
            host.Step(2);
            Assert.Equal("run", animator.CurrentState);
            Assert.Equal(new[] { "iceRun" }, seen);
            animator.SetBool("moving", false);
            host.Step(1);
            Assert.Equal("idle", animator.CurrentState);

            animator.SetTrigger("jump");
            // The second call must not add another line, which is why exactly one is expected.
            animator.SetTrigger("jump");
            Assert.Single(lines, l => l.Contains("\"jump\"", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= listen;
        }
    }
}
