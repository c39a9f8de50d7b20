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
                throw new OperationCanceledException();
        };
        Assert.Throws<OperationCanceledException>(PlayerPrefs.Save);
        AtomicFile.StepHook = null;
        PlayerPrefs.Initialize(dir);
        Assert.Equal(killAt == 3 ? 2 : 1, PlayerPrefs.GetInt("v"));
    }
}
