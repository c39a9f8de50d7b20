using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Storage;

namespace Nightbane.Engine.Tests.Storage;

public class PlayerPrefsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightbane-prefs-").FullName;

    public PlayerPrefsTests()
    {
        Log.EchoToConsole = false;
        PlayerPrefs.Initialize(dir);
    }

    public void Dispose()
    {
        AtomicFile.StepHook = null;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_start_with_their_kinds()
    {
        PlayerPrefs.SetString("hash", "0cc175b9c0f1b6a831c399e269772661");
        PlayerPrefs.SetString("name", "Nächte \"quoted\" ✓");
        PlayerPrefs.SetInt("count", -42);
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetFloat("odd", float.NaN);
        PlayerPrefs.Save();
        PlayerPrefs.Initialize(dir);

        Assert.Equal("0cc175b9c0f1b6a831c399e269772661", PlayerPrefs.GetString("hash"));
        Assert.Equal("Nächte \"quoted\" ✓", PlayerPrefs.GetString("name"));
        Assert.Equal(-42, PlayerPrefs.GetInt("count"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        // A key holds one kind: asking for another kind gives the default.
        Assert.Equal(7, PlayerPrefs.GetInt("hash", 7));
        Assert.Equal("none", PlayerPrefs.GetString("count", "none"));
    }

    [Fact]
    public void Unsaved_changes_are_lost_on_a_new_start_and_deleted_keys_stay_deleted()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.SetInt("c", 3);
        Assert.False(PlayerPrefs.HasKey("a"));
        PlayerPrefs.Initialize(dir);
        Assert.True(PlayerPrefs.HasKey("a"));
        Assert.False(PlayerPrefs.HasKey("c"));
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Save();
        PlayerPrefs.Initialize(dir);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("{\"ints\":{\"a\":\"x\"}}")]
    [InlineData("{\"strings\":{\"a\":")]
    public void Unreadable_store_starts_empty_with_a_log_line(string content)
    {
        File.WriteAllText(Path.Combine(dir, PlayerPrefs.FileName), content);
        var lines = new List<string>();
        void Capture(string l) => lines.Add(l);
        Log.LineWritten += Capture;
        try
        {
            PlayerPrefs.Initialize(dir);
        }
        finally
        {
            Log.LineWritten -= Capture;
        }
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Single(lines, l => l.StartsWith("Preferences not readable", StringComparison.Ordinal));
        // The unreadable store is kept beside the data, not overwritten by the next save.
        var kept = Assert.Single(KeptFiles.Kept(Path.Combine(dir, PlayerPrefs.FileName)));
        Assert.Contains("Preferences kept as " + kept, lines);
        PlayerPrefs.Save();
        Assert.Equal(content, File.ReadAllText(Path.Combine(dir, kept)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_save_killed_at_any_step_leaves_the_previous_or_the_new_store(int killAt)
    {
        PlayerPrefs.SetInt("v", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("v", 2);
        var step = 0;
        AtomicFile.StepHook = (_, _) =>
        {
            if (++step == killAt)
            {
                throw new OperationCanceledException();
            }
        };
        Assert.Throws<OperationCanceledException>(PlayerPrefs.Save);
        AtomicFile.StepHook = null;
        PlayerPrefs.Initialize(dir);
        Assert.Equal(killAt == 3 ? 2 : 1, PlayerPrefs.GetInt("v"));
    }

    [Fact]
    public async Task A_pipe_as_the_store_does_not_block_the_start()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        DiskFileLayerTests.MakeFifo(Path.Combine(dir, PlayerPrefs.FileName));
        var lines = new List<string>();
        void Add(string l) => lines.Add(l);
        Log.LineWritten += Add;
        try
        {
            var start = Task.Run(() => PlayerPrefs.Initialize(dir));
            Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))) == start, "the start blocked on the pipe");
        }
        finally
        {
            Log.LineWritten -= Add;
        }

        Assert.Contains("Preferences not readable, starting empty: prefs.json is not a regular file (a pipe, socket or device)", lines);
        PlayerPrefs.SetInt("v", 5);
        Assert.True(PlayerPrefs.TrySave());
        PlayerPrefs.Initialize(dir);
        Assert.Equal(5, PlayerPrefs.GetInt("v"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_logged_and_never_thrown_from_TrySave()
    {
        Directory.CreateDirectory(Path.Combine(dir, PlayerPrefs.FileName));
        var lines = Capture(() => PlayerPrefs.Initialize(dir));
        Assert.Contains("Preferences not readable, starting empty: prefs.json is a directory, not a file, so they cannot be saved either", lines);
        PlayerPrefs.SetInt("windowWidth", 700);
        Assert.Throws<IOException>(PlayerPrefs.Save);
        bool saved = true;
        lines = Capture(() => saved = PlayerPrefs.TrySave());
        Assert.False(saved);
        Assert.Equal(["Save failed: prefs.json is a directory, not a file"], lines);

        // A read-only or full disk fails the same way.
        Directory.Delete(Path.Combine(dir, PlayerPrefs.FileName));
        FileLayer.Current = new FaultyFileLayer(FaultMode.Fail, 1);
        try
        {
            lines = Capture(() => saved = PlayerPrefs.TrySave());
        }
        finally
        {
            FileLayer.Current = DiskFileLayer.Instance;
        }

        Assert.False(saved);
        Assert.Single(lines, l => l.StartsWith("Save failed: injected failure at Write 1", StringComparison.Ordinal));
    }

    private static List<string> Capture(Action action)
    {
        var lines = new List<string>();
        void Add(string l) => lines.Add(l);
        Log.LineWritten += Add;
        try
        {
            action();
        }
        finally
        {
            Log.LineWritten -= Add;
        }

        return lines;
    }
}
