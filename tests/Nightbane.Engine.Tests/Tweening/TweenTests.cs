using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.Tweening;

namespace Nightbane.Engine.Tests.Tweening;

public class TweenTests
{
    // A tenth of a second per frame keeps frame counts readable: a 1 s tween is 10 frames.
    private const float Frame = 0.1f;

    [Fact]
    public void A_move_follows_its_ease_reaches_the_end_and_completes_once()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var go = new GameObject("copy");
        int done = 0;
        Tweens.Move(go.Transform, new Vector2(70f, 0f), 1f).SetEase(Ease.OutQuad).OnComplete(() => done++);

        host.Step(5);
        Assert.Equal(70f * 0.75f, go.Transform.Position.X, 3);
        Assert.Equal(0, done);

        host.Step(5);
        Assert.Equal(new Vector2(70f, 0f), go.Transform.Position);
        Assert.Equal(1, done);
        host.Step(5);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void The_start_value_is_taken_when_the_delay_ends_so_chained_tweens_continue_from_there()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var go = new GameObject("weapon");
        Tweens.LocalMove(go.Transform, new Vector2(10f, 0f), 1f)
            .OnComplete(() => Tweens.LocalMove(go.Transform, Vector2.Zero, 1f).SetEase(Ease.InQuad));
        var spin = Tweens.LocalRotateZ(go.Transform, 1000f, 2f).SetDelay(0.5f);

        host.Step(10);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3);
        Assert.Equal(1000f * 0.25f, go.Transform.LocalRotation, 2);

        host.Step(5);
        Assert.Equal(10f * (1f - 0.25f), go.Transform.LocalPosition.X, 3);
        host.Step(10);
        Assert.Equal(Vector2.Zero, go.Transform.LocalPosition);
        Assert.Equal(1000f, go.Transform.LocalRotation);
        Assert.False(spin.IsActive);
    }

    [Fact]
    public void While_paused_a_scaled_tween_and_delayed_call_wait_but_real_time_ones_run()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var scaled = new GameObject("scaled");
        var real = new GameObject("real");
        var calls = new List<string>();
        Tweens.Scale(scaled.Transform, 2f, 1f);
        Tweens.Scale(real.Transform, 2f, 1f).SetUpdate(true);
        Tweens.DelayedCall(0.5f, () => calls.Add("scaled"));
        Tweens.DelayedCall(0.5f, () => calls.Add("real"), ignoreTimeScale: true);

        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(Vector2.One, scaled.Transform.LocalScale);
        Assert.Equal(new Vector2(2f, 2f), real.Transform.LocalScale);
        Assert.Equal(new[] { "real" }, calls);

        Time.TimeScale = 1f;
        host.Step(5);
        Assert.Equal(new[] { "real", "scaled" }, calls);
        Assert.Equal(1.5f, scaled.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_delayed_call_runs_once_on_the_frame_its_time_is_up()
    {
        using var host = new HeadlessHost(1f / 60f);
        host.CreateScene();
        int calls = 0;
        Tweens.DelayedCall(1.4f, () => calls++);

        host.Step(83);
        Assert.Equal(0, calls);
        host.Step(1);
        Assert.Equal(1, calls);
        host.Step(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_without_completion_and_leaves_others()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var sprite = a.AddComponent<SpriteRenderer>();
        int completions = 0;
        Tweens.Move(a.Transform, new Vector2(5f, 5f), 1f).OnComplete(() => completions++);
        Tweens.Color(sprite, Color.Transparent, 1f).OnComplete(() => completions++);
        Tweens.Move(b.Transform, new Vector2(5f, 5f), 1f).OnComplete(() => completions++);
        var custom = Tweens.Float(() => 0f, _ => { }, 1f, 1f).SetTarget(a);

        host.Step(2);
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(custom.IsActive);
        host.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector2(5f, 5f), b.Transform.Position);
        Assert.Equal(1f, a.Transform.Position.X, 3);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_completion()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var go = new GameObject("icon");
        int done = 0;
        var t = Tweens.Move(go.Transform, new Vector2(3f, 0f), 1f).OnComplete(() => done++);
        host.Step(2);
        t.Kill(complete: true);

        Assert.Equal(new Vector2(3f, 0f), go.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Destroying_the_target_drops_its_tweens_silently()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var go = new GameObject("boss weapon");
        int done = 0;
        var t = Tweens.LocalRotateZ(go.Transform, 1000f, 2f).OnComplete(() => done++);
        host.Step(3);

        GameObject.Destroy(go);
        host.Step(30);

        Assert.False(t.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void An_old_handle_does_not_reach_the_tween_that_reuses_its_slot()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var go = new GameObject("x");
        var old = Tweens.Move(go.Transform, Vector2.One, 0.1f);
        host.Step(2);
        var fresh = Tweens.Move(go.Transform, new Vector2(9f, 9f), 1f);

        old.Kill();
        old.SetEase(Ease.InBack);

        Assert.True(fresh.IsActive);
        host.Step(10);
        Assert.Equal(new Vector2(9f, 9f), go.Transform.Position);
    }

    [Fact]
    public void Yoyo_loops_come_back_to_the_start_and_complete_after_the_last_pass()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var go = new GameObject("marker");
        int done = 0;
        Tweens.Scale(go.Transform, 1.3f, 0.4f).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);

        host.Step(4);
        Assert.Equal(1.3f, go.Transform.LocalScale.X, 3);
        Assert.Equal(0, done);
        host.Step(4);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_thousand_running_tweens_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost(1f / 60f);
        host.CreateScene();
        Tweens.Init(1000);
        Assert.Equal(1000, Tweens.Capacity);
        var objects = new GameObject[500];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = new GameObject("t" + i);
            objects[i].AddComponent<SpriteRenderer>();
        }

        float value = 0f;
        Func<float> get = () => value;
        Action<float> set = v => value = v;
        Action restart = null!;
        restart = () => Tweens.DelayedCall(0.25f, restart);
        for (int i = 0; i < 1000; i++)
        {
            var tr = objects[i % objects.Length].Transform;
            switch (i % 5)
            {
                case 0: Tweens.Move(tr, new Vector2(i, i), 5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic); break;
                case 1: Tweens.Scale(tr, 2f, 3f).SetLoops(-1); break;
                case 2: Tweens.Color(tr.GameObject.GetComponent<SpriteRenderer>()!, Color.Red, 2f).SetLoops(-1, LoopType.Yoyo); break;
                case 3: Tweens.Float(get, set, 10f, 1f).SetLoops(-1).SetUpdate(true); break;
                default: restart(); break;
            }
        }

        Assert.Equal(1000, Tweens.ActiveCount);
        host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;

        Assert.Equal(0, perFrame);
        Assert.Equal(1000, Tweens.ActiveCount);
    }

    [Fact]
    public void More_tweens_than_the_capacity_still_run_and_say_so_once()
    {
        using var host = new HeadlessHost(Frame);
        host.CreateScene();
        var lines = new List<string>();
        Action<string> listen = lines.Add;
        Log.LineWritten += listen;
        try
        {
            Tweens.Init(4);
            Assert.True(Tweens.Capacity >= 4);
            int done = 0;
            int extra = Tweens.Capacity + 3;
            for (int i = 0; i < extra; i++)
            {
                Tweens.DelayedCall(0.1f, () => done++);
            }

            host.Step(2);
            Assert.Equal(extra, done);
            Assert.Single(lines, l => l.StartsWith("Tweens: more than", StringComparison.Ordinal));
        }
        finally
        {
            Log.LineWritten -= listen;
        }
    }
}
