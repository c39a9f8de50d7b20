/*
 * Checks how SoundCache keeps synthesized music on disk, and what it does when a stored file is
 * damaged or the folder can't be created. Each test gets its own unique temporary path, because
 * xUnit makes a new instance per test, and passes a list as the log to see which problems were
 * reported.
 */
using Nightbane.Art.Sound;

namespace Nightbane.Art.Tests.Sound;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nightbane-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor only picks a path, so there may be no folder to delete.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void Music_is_written_once_and_read_back_identical()
    {
        var log = new List<string>();
        var cache = new SoundCache(_folder, log.Add);
        var first = cache.Get(SoundBank.MusicLobby);
        var path = cache.PathOf(SoundBank.MusicLobby);
        Assert.True(File.Exists(path));
        var written = File.GetLastWriteTimeUtc(path);

        // A new cache object holds nothing from the first one, and the unchanged write time shows
        // that the file wasn't written again.
        var second = new SoundCache(_folder, log.Add).Get(SoundBank.MusicLobby);
        Assert.Equal(first, second);
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Empty(log);
        // short effects are made fresh, not stored
        Assert.Equal(SoundBank.Synthesize("Hit"), cache.Get("Hit"));
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Truncated_cache_file_is_made_again_and_logged()
    {
        var log = new List<string>();
        var cache = new SoundCache(_folder, log.Add);
        Directory.CreateDirectory(_folder);
        // 100 bytes hold only 50 samples, far fewer than the piece needs.
        File.WriteAllBytes(cache.PathOf(SoundBank.MusicFight), new byte[100]);

        var pcm = cache.Get(SoundBank.MusicFight);

        Assert.Equal(SoundBank.Synthesize(SoundBank.MusicFight), pcm);
        // The file is raw 16-bit samples without a header, so its size is exactly two bytes per
        // sample.
        Assert.Equal(pcm.Length * 2, new FileInfo(cache.PathOf(SoundBank.MusicFight)).Length);
        Assert.Contains("has the wrong size", Assert.Single(log));
    }

    [Fact]
    public void Unwritable_folder_still_gives_the_sound()
    {
        // a file where the folder should be makes every write fail
        var blocker = _folder;
        File.WriteAllText(blocker, "not a folder");
        try
        {
            var log = new List<string>();
            var pcm = new SoundCache(Path.Combine(blocker, "cache"), log.Add).Get(SoundBank.MusicLobby);
            Assert.NotEmpty(pcm);
            Assert.Contains("could not be written", Assert.Single(log));
        }
        finally
        {
            // Dispose removes only a directory, so the blocking file must be deleted here, even
            // when an assertion fails.
            File.Delete(blocker);
        }
    }
}
