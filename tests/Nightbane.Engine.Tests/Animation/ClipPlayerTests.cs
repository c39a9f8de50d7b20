/*
 * Plays clips on a ClipPlayer in steps of 0.1 s and checks events, poses and return values. A clip
 * is added to the player first and then started by name, and it moves on only when the host steps.
 * Expected values follow from step count times step length.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Animation;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Tests.Animation;

public class ClipPlayerTests
{
    [Fact]
    public void A_looping_clip_sends_each_event_once_per_pass()
    {
        using var host = new HeadlessHost(0.1f);
        host.CreateScene();
        var clip = new AnimationClip("Walk", WrapMode.Loop) { Length = 1f }
            .AddEvent(0f, "step")
            .AddEvent(0.5f, "mid");
        var player = new GameObject("enemy").AddComponent<ClipPlayer>().AddClip(clip);
        var seen = new List<string>();
        player.EventRaised += seen.Add;

        player.Play("Walk");
        // 25 steps reach 2.5 s: "step" falls at 0, 1 and 2 s and "mid" at 0.5, 1.5 and 2.5 s, so
        // each is seen three times.
        host.Step(25);

        Assert.Equal(3, seen.Count(e => e == "step"));
        Assert.Equal(3, seen.Count(e => e == "mid"));
        Assert.Equal(new[] { "step", "mid", "step", "mid", "step", "mid" }, seen);
    }

    [Fact]
    public void A_one_shot_clip_stops_at_its_last_pose_and_rewind_sample_stop_puts_the_first_pose_back()
    {
        using var host = new HeadlessHost(0.1f);
        host.CreateScene();
        var hero = new GameObject("hero");
        var sprite = hero.AddComponent<Nightbane.Engine.Drawing.SpriteRenderer>();
        var die = new AnimationClip("DieAnim")
            .AddTrack("", ClipProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.5f, 90f))
            .AddTrack("", ClipProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.2f))
            .AddEvent(0.5f, "dead");
        var player = hero.AddComponent<ClipPlayer>().AddClip(die);
        int dead = 0;
        player.EventRaised += _ => dead++;

        player.Play("DieAnim");
        // One second is twice the clip's length, so the player has stopped by itself and holds the
        // last pose.
        host.Step(10);
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, hero.Transform.LocalRotation, 3);
        // The last alpha is 0.2, and 0.2 × 255 = 51.
        Assert.Equal(51, sprite.Color.A);
        Assert.Equal(1, dead);

        // Rewind goes back to the start, and Sample writes that pose at once, without a host step.
        // Stop comes last, so the first pose is what remains.
        player.Rewind("DieAnim");
        player.Sample();
        player.Stop();
        Assert.Equal(0f, hero.Transform.LocalRotation, 3);
        Assert.Equal(255, sprite.Color.A);
    }

    [Fact]
    public void Position_tracks_add_to_where_game_code_moves_the_object_and_a_pause_freezes_the_clip()
    {
        using var host = new HeadlessHost(0.1f);
        host.CreateScene();
        var go = new GameObject("chest");
        var bob = new AnimationClip("Bob", WrapMode.Loop) { Length = 1f }
            .AddTrack("", ClipProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        var player = go.AddComponent<ClipPlayer>().AddClip(bob);
        player.Play("Bob");

        // Five steps are 0.5 s, where the track's offset is 1. The move by 10 in X is then made on
        // top of it and must survive the following frames.
        host.Step(5);
        go.Transform.Position += new Vector2(10f, 0f);
        Assert.Equal(new Vector2(10f, 1f), go.Transform.Position);
        Time.TimeScale = 0f;
        // With a time scale of 0 the steps pass no game time, so Y stays at 1.
        host.Step(3);
        Assert.Equal(1f, go.Transform.Position.Y, 4);
        Time.TimeScale = 1f;
        // Five more steps complete the pass at 1 s: the offset is back at 0, while the X set by
        // the test is kept.
        host.Step(5);
        Assert.Equal(10f, go.Transform.Position.X, 4);
        Assert.Equal(0f, go.Transform.Position.Y, 4);
    }

    [Fact]
    public void Starting_at_a_random_point_spreads_a_crowd_and_unknown_clips_are_refused()
    {
        using var host = new HeadlessHost(0.1f);
        host.CreateScene();
        var clip = new AnimationClip("WalkAnimationGeneric2", WrapMode.Loop) { Length = 1f };
        // The set merges equal start times. More than 10 different ones out of 20 are enough,
        // which leaves room for chance repeats.
        var times = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            var p = new GameObject("e" + i).AddComponent<ClipPlayer>().AddClip(clip);
            Assert.True(p.PlayAtRandomPoint("WalkAnimationGeneric2"));
            Assert.InRange(p.Time, 0f, 1f);
            times.Add(p.Time);
        }

        Assert.True(times.Count > 10);
        // Play reports a clip name that was not added by returning false.
        Assert.False(new GameObject("x").AddComponent<ClipPlayer>().Play("Nope"));
    }
}
