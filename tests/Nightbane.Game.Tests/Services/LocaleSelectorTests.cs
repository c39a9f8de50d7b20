/*
 * Covers applying, changing and saving the game's language, and telling screens to fetch their
 * texts again. Load builds a scene with one selector and a profile; the selector does its work
 * over the following frames, so tests step the host before they check anything. Results are read
 * in up to three places that must agree: the localizer, the profile in memory and the save file.
 * The selected language is static and is set back to English after each test.
 */
using DefaultNamespace;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Tools;

namespace Nightbane.Game.Tests.Services;

public sealed class LocaleSelectorTests : IDisposable
{
    private const int SceneIndex = 62;
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly List<string> calls = [];

    public LocaleSelectorTests()
    {
        SceneProfile.Source = null;
    }

    public void Dispose()
    {
        host.Dispose();
        Localizer.SelectLocale(Locales.English);
        folder.Dispose();
    }

    // A screen that notes which language its texts were fetched in.
    private sealed class Screen(string name, List<string> calls) : HasLocalizedProperties
    {
        /// <summary>
        /// The language code is read at the moment of the call, so an entry also proves that the
        /// new language was already selected when the screen was told.
        /// </summary>
        public void LocalizeProperties() => calls.Add(name + ":" + Localizer.SelectedLocale.Code);
    }

    /// <summary>
    /// Returns before any frame has run; the caller must step the host for the saved language to be
    /// applied.
    /// </summary>
    private (LocaleSelector Selector, PlayerData Profile) Load(int prefLanguage)
    {
        var profile = new PlayerData(Catalogue.Kinds);
        profile.settings.prefLanguage = prefLanguage;
        LocaleSelector selector = null!;
        SceneManager.Register(SceneIndex, "LanguageTest", _ =>
        {
            selector = new GameObject("LocaleSelector").AddComponent<LocaleSelector>();
            selector.playerData = profile;
        });
        host.LoadScene(SceneIndex);
        return (selector, profile);
    }

    /// <summary>
    /// Reads the save back instead of looking at the profile in memory, so it fails if the change
    /// was never written.
    /// </summary>
    private static int SavedLanguage() => SaveLoadHelper.loadData()!.settings.prefLanguage;

    [Theory]
    [InlineData(30, 0)]
    [InlineData(-1, 0)]
    [InlineData(21, 21)]
    public void First_frame_applies_the_saved_language_and_an_unknown_one_becomes_0(int saved, int expected)
    {
        // Starting from language 5 makes a result of 0 a real change and not just the state the
        // localizer was left in.
        Localizer.SelectLocale(5);
        var (_, profile) = Load(saved);
        host.Step(3);

        Assert.Equal(expected, Localizer.SelectedLocaleIndex);
        Assert.Equal(expected, profile.settings.prefLanguage);
        Assert.Equal(expected, SavedLanguage());
        Assert.Contains("localeID " + expected, folder.Lines);
        Assert.Contains("finished SetLocale", folder.Lines);
    }

    /// <summary>
    /// Index 24 is the last language, so 25 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(25)]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_change_to_an_index_outside_the_list_selects_English_and_saves_0(int index)
    {
        var (selector, profile) = Load(5);
        host.Step(3);
        Assert.Equal(5, SavedLanguage());

        selector.ChangeLocale(index);
        host.Step(2);

        Assert.Equal(Locales.English, Localizer.SelectedLocaleIndex);
        Assert.Equal(0, profile.settings.prefLanguage);
        Assert.Equal(0, SavedLanguage());
        Assert.Contains("localeID 0", folder.Lines);
    }

    [Fact]
    public void Two_quick_changes_apply_only_the_first()
    {
        var (selector, profile) = Load(0);
        host.Step(3);

        selector.ChangeLocale(19);
        // This call comes while the first change is still under way and is dropped, not queued:
        // after three frames the language is 19. Once active is false again, the same request for
        // 20 goes through.
        selector.ChangeLocale(20);
        host.Step(3);

        Assert.Equal(19, Localizer.SelectedLocaleIndex);
        Assert.Equal(19, profile.settings.prefLanguage);
        Assert.Equal(19, SavedLanguage());
        Assert.False(selector.active);
        selector.ChangeLocale(20);
        host.Step(2);
        Assert.Equal(20, SavedLanguage());
    }

    [Fact]
    public void After_a_change_every_subscriber_refetches_its_texts_with_the_priority_one_first()
    {
        var (selector, _) = Load(0);
        host.Step(3);
        Assert.Same(selector, LocaleSelector.Instance);
        var lobby = new Screen("lobby", calls);
        var shop = new Screen("shop", calls);
        var stages = new Screen("stages", calls);
        selector.Subscribe(lobby);
        selector.Subscribe(shop);
        selector.Subscribe(stages, priority: true);
        // Shop subscribes a second time, yet appears once in the calls below. Stages comes first
        // although it subscribed last, because of its priority; the others keep their order of
        // subscribing.
        selector.Subscribe(shop);

        selector.ChangeLocale(1);
        host.Step(2);
        Assert.Equal(["stages:de", "lobby:de", "shop:de"], calls);

        calls.Clear();
        selector.UnSubscribe(lobby);
        selector.ChangeLocale(24);
        host.Step(2);
        Assert.Equal(["stages:th", "shop:th"], calls);
    }

    [Fact]
    public void The_language_list_is_the_engines_in_its_order()
    {
        // The profile saves a language as its position in this list, so a different order would
        // turn saved choices into other languages.
        Assert.Equal(Locales.All.Select(l => l.Code), LocaleSelector.AvailableLocales);
        Assert.Equal(GameSettings.AVAILABLE_LANGUAGES_IDXS, Enumerable.Range(0, LocaleSelector.AvailableLocales.Count));
    }
}
