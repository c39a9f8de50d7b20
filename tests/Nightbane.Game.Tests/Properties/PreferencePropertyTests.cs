using CsCheck;
using Nightbane.Engine.Storage;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// The preference store against generated <c>prefs.json</c> files: reading never throws, hangs or allocates
/// without bound; a file it cannot read leaves a line that says why, is kept aside and gives an empty store; and whatever it read
/// survives a save and a new read unchanged.
/// </summary>
public sealed class PreferencePropertyTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private byte[] SavedStore()
    {
        PlayerPrefs.SetString("hash", "0123456789abcdef0123456789abcdef");
        PlayerPrefs.SetString("hashLvlProgress", "fedcba9876543210fedcba9876543210");
        PlayerPrefs.SetInt("windowWidth", 540);
        PlayerPrefs.SetInt("windowHeight", 960);
        PlayerPrefs.SetFloat("volume", 0.75f);
        PlayerPrefs.SetFloat("odd", float.NaN);
        PlayerPrefs.Save();
        return File.ReadAllBytes(folder.File(PlayerPrefs.FileName));
    }

    [Fact]
    public void Any_preference_file_reads_or_is_refused_with_its_reason_and_what_it_read_survives_a_save()
    {
        var seed = SavedStore();
        int accepted = 0;
        FuzzInput.Cases.Sample(c =>
        {
            var bytes = FuzzInput.Apply(seed, c);
            var path = folder.File(PlayerPrefs.FileName);
            File.WriteAllBytes(path, bytes);
            folder.Lines.Clear();
            Bounded.Run(() => PlayerPrefs.Initialize(folder.Path), bytes.Length, c.ToString());
            if (folder.Lines.Count > 0)
            {
                // The reason, then the name the unreadable store was kept under (the next save must not overwrite it).
                Assert.Equal(2, folder.Lines.Count);
                var line = folder.Lines[0];
                Assert.StartsWith("Preferences not readable, starting empty: ", line, StringComparison.Ordinal);
                Assert.True(line.Length > "Preferences not readable, starting empty: ".Length, c + ": no reason given");
                Assert.StartsWith("Preferences kept as prefs.refused-", folder.Lines[1], StringComparison.Ordinal);
                Assert.False(File.Exists(path), c + ": the unreadable store was left in place");
                return;
            }

            accepted++;
            Bounded.Run(PlayerPrefs.Save, bytes.Length, c + " (save)");
            var saved = File.ReadAllBytes(path);
            Bounded.Run(() => PlayerPrefs.Initialize(folder.Path), saved.Length, c + " (read again)");
            Assert.Empty(folder.Lines);
            PlayerPrefs.Save();
            Assert.Equal(saved, File.ReadAllBytes(path));
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c + ": " + ProfilePropertyTests.Preview(FuzzInput.Apply(seed, c)));
        output.WriteLine($"{FuzzInput.Iterations} preference files, {accepted} read");
    }
}
