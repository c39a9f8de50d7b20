/*
 * Opens the run scene once in a fixture, then turns a valid save point into generated variants and
 * loads the scene again on each one. The cases run in sequence on that one fixture and share its
 * folder, the preference store and the app lifecycle state, so a case first clears what the last
 * one left.
 */
using CsCheck;
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Game.Tests.Run;
using Tools;
using Xunit.Abstractions;

namespace Nightbane.Game.Tests.Properties;

/// <summary>
/// What a player meets after a generated save point: the run scene opens on it, restores whatever the loader took
/// and plays on without an exception, with the hero alive on finite numbers and the clock inside the stage.
/// </summary>
public sealed class ResumePropertyTests(ITestOutputHelper output)
{
    private static readonly string Script = RunFixture.Script(
        "0;Ghoul;;4;0;1;0;0",
        "5;Ghoul;Burst;3;0;1;0;0",
        "10;Ghoul;;6;0.1;2;0;0",
        "20;Ghoul;;6;0;1;0;0",
        "30;Ghoul;;0;0;1;0;0");

    [Fact]
    public void A_run_resumes_from_any_save_point_file_without_an_exception()
    {
        using var f = new RunFixture(Script);
        try
        {
            f.Host.Step();
            // Made after the first step because the upgrade list is read from the running scene.
            var seed = SaveLoadHelper.LvlProgressToJson(new LvlProgressData(
                10, 35, 4, 80, 2, 1, 1, new RewardsCollected { gems = 3, exp = 20, survivedSeconds = 10, itemsFound = [101] }, f.Gb.upgradeManager.upgradeList));
            int restored = 0;
            FuzzInput.Cases.Sample(c =>
            {
                var bytes = FuzzInput.Apply(seed, c);
                File.WriteAllBytes(SaveLoadHelper.lvlProgressSaveFile, bytes);
                // With no digest stored, altered but readable values get past the loader and reach
                // the run.
                Nightbane.Engine.Storage.PlayerPrefs.DeleteKey(SaveLoadHelper.HASH_LVL_PROGRESS_KEY);
                f.Folder.Lines.Clear();
                AppLifecycle.Reset();
                f.LoadSceneAgain();
                f.Host.Step(90);
                // Only counted, since a refused file is a valid outcome and the checks below hold
                // either way.
                if (f.Folder.Lines.Exists(l => l.StartsWith("Save point restored", StringComparison.Ordinal)))
                {
                    restored++;
                }

                // Infinity would pass the comparison with zero, so finiteness is checked as well.
                Assert.True(float.IsFinite(f.Hero.hp) && f.Hero.hp > 0f, c + ": hero hp " + f.Hero.hp);
                Assert.True(f.Hero.lvl >= 1, c + ": hero level " + f.Hero.lvl);
                Assert.InRange(f.Gb.gameTimerSeconds, 0, 40);
            }, iter: FuzzInput.Iterations, threads: 1, writeLine: output.WriteLine, print: c => c + ": " + ProfilePropertyTests.Preview(FuzzInput.Apply(seed, c)));
            output.WriteLine($"{FuzzInput.Iterations} resumed runs, {restored} restored a save point");
        }
        finally
        {
            // Also runs after a failed case, so later tests don't inherit its lifecycle state.
            AppLifecycle.Reset();
        }
    }
}
