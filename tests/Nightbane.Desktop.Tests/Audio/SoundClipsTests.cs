/*
 * Registers the listed sounds against a silent output and compares every resulting clip with its
 * SoundBank recipe.
 */
using Nightbane.Art.Sound;
using Nightbane.Desktop.Audio;
using Nightbane.Engine.Audio;

namespace Nightbane.Desktop.Tests.Audio;

public class SoundClipsTests
{
    [Fact]
    public void Every_listed_sound_has_a_recipe_and_becomes_a_silent_clip_of_its_length_without_a_device()
    {
        // Output and catalogue are process-wide, so both are set before registering, and the
        // catalogue is emptied again at the end to leave no clips for other tests.
        AudioDevice.Use(new NullAudioOutput());
        AudioClipCatalog.Clear();
        var lines = new List<string>();

        int count = SoundClips.RegisterNow(null, lines.Add);

        Assert.DoesNotContain(lines, l => l.Contains("no recipe", StringComparison.Ordinal));
        Assert.Equal(SoundList.Names.Count, count);
        foreach (var name in SoundList.Names)
        {
            Assert.True(AudioClipCatalog.TryGet(name, out var clip), name);
            Assert.True(SoundBank.TryGetInfo(name, out var info), name);
            Assert.Equal(info.Seconds, clip.Length, 3);
            // Without a device the clip carries its length but no samples.
            Assert.Null(clip.Samples);
            Assert.Equal(info.IsMusic, !SoundList.All.First(s => s.name == name).isSound);
        }

        AudioClipCatalog.Clear();
    }
}
