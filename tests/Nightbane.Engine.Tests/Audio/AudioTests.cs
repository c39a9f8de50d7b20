/*
 * Checks the audio ring, mixer and device against an output that makes no sound but records
 * requests as events. A test builds rings through Ring, plays them, steps the host to advance clip
 * time, then reads either the players' state or the recorded events. The constructor makes the
 * scene, installs the output and starts collecting log lines; xUnit builds a new instance per test
 * case, so events and lines start empty. The audio device and the log event are shared by the
 * whole process, so Dispose must detach the listener.
 */
using Nightbane.Engine.Audio;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly NullAudioOutput output = new();
    private readonly List<string> logLines = [];
    private readonly AudioMixer mixer = AudioMixer.CreateDefault();

    public AudioTests()
    {
        host.CreateScene();
        AudioDevice.Use(output);
        Log.LineWritten += logLines.Add;
    }

    public void Dispose()
    {
        // Works although this is a new delegate: delegates are equal when target and method match,
        // so the one added in the constructor is found.
        Log.LineWritten -= logLines.Add;
        host.Dispose();
    }

    /// <summary>
    /// The 2 s default outlasts the short stepping in these tests, so a player stops early only
    /// when something stops it.
    /// </summary>
    private AudioSourceRing Ring(int size, float length = 2f, bool loop = false, string group = AudioMixer.SfxGroup) =>
        new(new GameObject("AudioManager"), new AudioClip("Hit", length), size, mixer.FindGroup(group), loop: loop);

    /// <summary>
    /// Turns the recorded requests into ring positions in play order, skipping stop and volume
    /// events.
    /// </summary>
    private List<int> PlayedIndices(AudioSourceRing ring)
    {
        var list = new List<int>();
        foreach (var e in output.Events)
        {
            if (e.Kind == AudioEventKind.Play)
            {
                list.Add(ring.IndexOf(e.Source));
            }
        }

        return list;
    }

    [Fact]
    public void A_destroyed_player_leaves_no_record_in_the_silent_output_so_its_scene_can_be_collected()
    {
        // Found by the soak: the record of recent requests kept each finished scene alive through its players.
        var ring = Ring(2);
        // The second ring is the control: its record must survive, which shows that records are
        // dropped by source and not by clearing the whole list.
        var kept = Ring(1);
        ring.Play();
        kept.Play();
        host.Step(3);
        var gone = ring[0];
        Assert.Contains(output.Events, e => ReferenceEquals(e.Source, gone));
        GameObject.Destroy(gone.GameObject);
        // The destruction is carried out during a step, so the record is checked only after one.
        host.Step();
        Assert.DoesNotContain(output.Events, e => ReferenceEquals(e.Source, gone));
        Assert.Contains(output.Events, e => ReferenceEquals(e.Source, kept[0]) && e.Kind == AudioEventKind.Play);
    }

    [Fact]
    public void Each_play_takes_the_next_player_and_the_fourth_of_three_restarts_the_first()
    {
        var ring = Ring(3);
        for (var i = 0; i < 4; i++)
        {
            ring.Play();
            // Six steps of 1/60 s put 0.1 s between plays.
            host.Step(6);
        }

        Assert.Equal([0, 1, 2, 0], PlayedIndices(ring));
        Assert.Equal(1, ring.NextIndex);
        // The first player was still busy with its first play (2 s clip) and was rewound, not queued.
        Assert.True(ring[0].IsPlaying);
        // Only the six steps since the fourth play count; without the rewind the time would be
        // near 0.4 s.
        Assert.InRange(ring[0].Time, 0.09f, 0.11f);
        Assert.Equal(4, output.CountPlays("Hit"));
    }

    /// <summary>
    /// The stopped player is the one before the next index, wrapping round: with size 3 and 4
    /// plays, the fourth play reuses player 0, the next index is 1, and player 0 is stopped.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(3, 4, 0)]
    [InlineData(1, 5, 0)]
    public void Stop_ends_the_player_started_last_and_keeps_the_next_index(int size, int plays, int stopped)
    {
        var ring = Ring(size, loop: true);
        for (var i = 0; i < plays; i++)
        {
            ring.Play();
        }

        var next = ring.NextIndex;

        Assert.Equal(stopped, ring.StopLast());

        Assert.Equal(next, ring.NextIndex);
        Assert.False(ring[stopped].IsPlaying);
        for (var i = 0; i < size; i++)
        {
            if (i != stopped)
            {
                // Players at or beyond the number of plays were never started, so they must be
                // silent; the others must still be playing.
                Assert.Equal(i < plays, ring[i].IsPlaying);
            }
        }

        var last = output.Events[^1];
        Assert.Equal(AudioEventKind.Stop, last.Kind);
        Assert.Same(ring[stopped], last.Source);
    }

    [Fact]
    public void A_clip_ends_after_its_length_unless_it_loops_and_hiding_the_object_stops_it()
    {
        var once = Ring(1, length: 0.5f);
        var music = Ring(1, length: 0.5f, loop: true, group: AudioMixer.MusicGroup);
        once.Play();
        music.Play();

        host.StepSeconds(0.6f);

        Assert.False(once[0].IsPlaying);
        Assert.True(music[0].IsPlaying);
        // After 0.6 s a looping 0.5 s clip has wrapped to about 0.1 s, so its time stays within
        // the clip.
        Assert.InRange(music[0].Time, 0f, 0.5f);

        // Hiding stops the player immediately, with no host step in between, and sends a stop
        // request to the output.
        music[0].GameObject.SetActive(false);
        Assert.False(music[0].IsPlaying);
        Assert.Equal(AudioEventKind.Stop, output.Events[^1].Kind);
    }

    /// <summary>
    /// Gain is 10^(dB/20): -6 gives 0.501 and 20 gives 10. Values are clamped to -80..20 before
    /// storing, so -200 reads back as -80 and 40 as 20, and setting them still returns true.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6f, -6f, 0.501f)]
    [InlineData(-80f, -80f, 0f)]
    [InlineData(-200f, -80f, 0f)]
    [InlineData(40f, 20f, 10f)]
    public void Mixer_volumes_are_decibels_and_minus_80_is_silent(float set, float stored, float gain)
    {
        Assert.True(mixer.SetFloat(AudioMixer.SfxVolume, set));

        Assert.True(mixer.GetFloat(AudioMixer.SfxVolume, out var db));
        Assert.Equal(stored, db);
        Assert.Equal(gain, mixer.FindGroup(AudioMixer.SfxGroup)!.Gain, 3);
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolume, out var music));
        Assert.Equal(0f, music);
    }

    [Fact]
    public void Muting_a_group_reaches_its_playing_sources_only()
    {
        var music = Ring(1, loop: true, group: AudioMixer.MusicGroup);
        var sfx = Ring(1, loop: true);
        music.Play();
        sfx.Play();
        // Drops the two play records so that the volume change is the only event left to find.
        output.Clear();

        mixer.SetFloat(AudioMixer.MusicVolume, -80f);

        var e = Assert.Single(output.Events);
        Assert.Equal(AudioEventKind.Volume, e.Kind);
        Assert.Same(music[0], e.Source);
        // The comparison is exact: -80 dB must give a gain of zero, not the 0.0001 the formula
        // yields.
        Assert.Equal(0f, e.Value);

        mixer.SetFloat(AudioMixer.MusicVolume, -6f);
        music.Play();
        // A play started after the change must carry the group's current gain.
        Assert.Equal(0.501f, output.Events[^1].Value, 3);
    }

    [Fact]
    public void Unknown_mixer_parameters_and_bad_values_are_logged_and_change_nothing()
    {
        // A value other than the default 0 shows that the rejected NaN leaves the stored setting
        // alone.
        mixer.SetFloat(AudioMixer.SfxVolume, -10f);

        Assert.False(mixer.SetFloat("VolumeVoices", 0f));
        Assert.False(mixer.SetFloat(AudioMixer.SfxVolume, float.NaN));
        Assert.False(mixer.GetFloat("VolumeVoices", out _));

        Assert.True(mixer.GetFloat(AudioMixer.SfxVolume, out var db));
        Assert.Equal(-10f, db);
        // Three calls fail but only two lines appear, so a refusal does not necessarily write its
        // own line.
        Assert.Equal(2, logLines.Count);
    }

    [Fact]
    public void Without_a_sound_device_the_game_says_so_once()
    {
        // The notice is written once per process, so an earlier test may have used it up;
        // resetting makes this test independent of run order.
        AudioDevice.ResetSilentNotice();
        var ring = Ring(2);
        for (var i = 0; i < 5; i++)
        {
            ring.Play();
            host.Step();
        }

        AudioDevice.UseSilent("no device found");

        // Five plays and an explicit switch to silence must together leave exactly one line.
        Assert.Equal([AudioDevice.SilentNotice], logLines);
        Assert.True(AudioDevice.IsSilent);
    }

    [Fact]
    public void A_ring_size_out_of_range_is_logged_and_kept_in_range()
    {
        // A bad size does not throw: 0 is raised to 1, 1000 is cut to the maximum, and each
        // correction logs one line.
        Assert.Equal(1, Ring(0).Count);
        Assert.Equal(AudioSourceRing.MaxSize, Ring(1000).Count);
        Assert.Equal(2, logLines.Count);
    }
}
