/*
 * Verifies that upgrades fetch their name and six card texts by themselves and fetch them again
 * when the locale selector switches language. A small scene holding the selector, one weapon and
 * one passive is registered and loaded, and frames are stepped so the components can do the work.
 */
using DefaultNamespace;
using DefaultNamespace.InGame.PassiveUpgrades;
using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Tools;

namespace Nightbane.Game.Tests.Upgrades;

/// <summary>An upgrade's name and card texts, loaded on its first frame and again after a language change.</summary>
public sealed class UpgradeTextsTests : IDisposable
{
    private const int SceneIndex = 63;
    /// <summary>
    /// Field initializers run in order, so the preference store exists before the host is created.
    /// </summary>
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);

    public UpgradeTextsTests() => SceneProfile.Source = null;

    public void Dispose()
    {
        // The chosen locale is shared by the whole process, so it goes back to English. The folder
        // is deleted last, after the host has stopped.
        host.Dispose();
        Localizer.SelectLocale(Locales.English);
        folder.Dispose();
    }

    [Fact]
    public void Changing_the_language_reloads_the_texts_of_every_upgrade()
    {
        LocaleSelector selector = null!;
        var upgrades = new List<InGameUpgrade>();
        // The callback runs when the scene is loaded, so selector and the list are filled only
        // after LoadScene.
        SceneManager.Register(SceneIndex, "UpgradeTexts", _ =>
        {
            selector = new GameObject("LocaleSelector").AddComponent<LocaleSelector>();
            var cannon = new GameObject("Cannon").AddComponent<InGameUpgrade>();
            cannon.type = Types.UpgradesInGame.Cannon;
            var walk = new GameObject("WalkSpeed").AddComponent<WalkSpeed>();
            walk.type = Types.UpgradesInGame.WalkSpeed;
            walk.isPassiveUpgrade = true;
            upgrades.Add(cannon);
            upgrades.Add(walk);
        });
        host.LoadScene(SceneIndex);
        host.Step(2);
        foreach (var u in upgrades)
        {
            Assert.False(string.IsNullOrEmpty(u.name));
            Assert.Equal(6, u.infoTxts.Length);
            // Overwriting the texts proves a reload even where both languages share the same
            // words.
            u.name = "stale";
            u.infoTxts = new[] { "stale" };
        }

        selector.ChangeLocale(21);
        host.Step(3);
        foreach (var u in upgrades)
        {
            Assert.Equal(LocalizedText.Get("UpgradesInfoAndNames", u.type.ToString()) ?? u.type.ToString(), u.name);
            Assert.Equal(6, u.infoTxts.Length);
        }
    }
}
