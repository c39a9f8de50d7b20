/*
 * Checks that a fight loaded directly, without the lobby before it, takes its language from the
 * saved profile. The constructor sets the static Localizer to English, the test saves a profile
 * with another language and loads the fight, and the texts are compared after a single step.
 * Dispose returns the Localizer to English.
 */
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Localization;
using Tools;

namespace Nightbane.Game.Tests.Services;

public sealed class RunLanguageTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order, so the temporary data folder exists before the host is
    /// made; Dispose releases them in reverse.
    /// </summary>
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);

    public RunLanguageTests()
    {
        SceneProfile.Source = null;
        Localizer.Initialize();
        Localizer.SelectLocale(Locales.English);
    }

    public void Dispose()
    {
        host.Dispose();
        Localizer.SelectLocale(Locales.English);
        folder.Dispose();
    }

    [Theory]
    [InlineData("ja", "ja")]
    [InlineData("th", "th")]
    [InlineData(null, "en")] // a saved index outside the list
    public void A_run_opened_straight_from_start_up_speaks_the_saved_language_from_its_first_text(string? saved, string shown)
    {
        var data = GameDataLoader.Load();
        var profile = new PlayerData(data.items.items);
        profile.rewardData.firstLaunchFinished = true;
        // A null row saves index 30, which the case expects to end in English.
        profile.settings.prefLanguage = saved == null ? 30 : Locales.IndexOf(saved);
        SaveLoadHelper.saveData(profile);

        FightSceneBuilder.Register();
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        host.Step();

        int locale = Locales.IndexOf(shown);
        Assert.Equal(locale, Localizer.SelectedLocaleIndex);
        Assert.True(Localizer.Tables.TryGetEntry(locale, "Guide", "introStartTexts", out var pages));
        // The stored entry is one string; it is split into pages the same way before it is
        // compared with the running game's texts.
        Assert.Equal(Localizer.SplitPages(pages), GameBehaviour.Instance!.introStartTexts);
        Assert.True(Localizer.Tables.TryGetEntry(locale, "Chapters", "stage1Name", out var name));
        Assert.Equal(name, GameBehaviour.Instance.selectedStage!.name);
    }
}
