using CsCheck;
using DefaultNamespace;
using InGame;
using Tools;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// The save-point loader against generated <c>lvlProgress.json</c> files: it gives a record or nothing, never an
/// exception, a hang or an unbounded allocation, and a file it does not take leaves a line that says why.
/// </summary>
public sealed class SavePointPropertyTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static byte[] SavedRun()
    {
        var rewards = new RewardsCollected { gems = 12, exp = 340, survivedSeconds = 185, killedBossesCounter = 1, goldSaveLoadVal = 77, killSaveLoadVal = 410, itemsFound = [101, 802] };
        var data = new LvlProgressData { timerSeconds = 180, sectionIdx = 6, hp = 140, exp = 35, lvl = 9, rewardsCollected = rewards, autoRevivesLeft = 1, buyableRevivesLeft = 1 };
        data.upgradeNames.AddRange(["Cannon", "Hammer", "Magnet"]);
        data.upgradeLvls.AddRange([3, 2, 1]);
        return SaveLoadHelper.LvlProgressToJson(data);
    }

    [Fact]
    public void Any_save_point_file_loads_or_is_refused_with_its_reason()
    {
        var seed = SavedRun();
        int accepted = 0;
        FuzzInput.Cases.Sample(c =>
        {
            var bytes = FuzzInput.Apply(seed, c);
            File.WriteAllBytes(SaveLoadHelper.lvlProgressSaveFile, bytes);
            folder.Lines.Clear();
            var loaded = Bounded.Run(SaveLoadHelper.loadLvlProgressData, bytes.Length, c.ToString());
            if (loaded == null)
            {
                // No digest is stored, so only an unreadable file is refused: that is logged, and the file is kept aside.
                Assert.Equal(2, folder.Lines.Count);
                Assert.StartsWith("Save point unreadable", folder.Lines[0], StringComparison.Ordinal);
                Assert.StartsWith("lvlProgress.json refused (", folder.Lines[1], StringComparison.Ordinal);
                Assert.Contains("kept as lvlProgress.refused-", folder.Lines[1], StringComparison.Ordinal);
                Assert.False(SaveLoadHelper.existLvlProgressFile(), c + ": the unreadable save point was left in place");
                return;
            }

            accepted++;
            Assert.NotNull(loaded.upgradeNames);
            Assert.NotNull(loaded.upgradeLvls);
        }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c + ": " + ProfilePropertyTests.Preview(FuzzInput.Apply(seed, c)));
        output.WriteLine($"{FuzzInput.Iterations} save-point files, {accepted} loaded");
    }
}
