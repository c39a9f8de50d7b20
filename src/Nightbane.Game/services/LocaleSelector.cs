using System.Collections;
using System.Globalization;
using DefaultNamespace;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;

namespace Tools;

/// <summary>
/// The language choice of a scene. The language index of the profile is a position in the engine's list of
/// languages (<see cref="Locales.All"/>; 0 is English). On its first frame the selector applies the profile's
/// language; <see cref="ChangeLocale"/> switches the texts, remembers the index in the profile, saves it and
/// asks every subscribed component to fetch its texts again. One per scene, reachable as <see cref="Instance"/>.
/// </summary>
public sealed class LocaleSelector : Component
{
    /// <summary>The language codes in index order; 25 entries, 0 English.</summary>
    public static readonly IReadOnlyList<string> AvailableLocales = Codes();

    private static bool startupLocaleChosen;
    private Coroutine? change;

    /// <summary>Components that fetch their texts again after a change, in call order.</summary>
    public readonly List<HasLocalizedProperties> subscribers = [];

    /// <summary>A change is under way; further requests are dropped until it is done.</summary>
    public bool active;

    /// <summary>The profile whose language is applied and saved (taken on the first frame).</summary>
    public PlayerData? playerData;

    /// <summary>Where the change routine runs (the scene's controller); the selector itself when not set.</summary>
    public Component? routineHost;

    /// <summary>The selector of the current scene.</summary>
    public static LocaleSelector? Instance { get; private set; }

    /// <summary>Index of the selected language (at start-up, the one that best fits the system's culture).</summary>
    public static int SelectedLocaleIndex
    {
        get
        {
            ChooseStartupLocale();
            return Localizer.SelectedLocaleIndex;
        }
    }

    /// <summary>
    /// The position of the selected language among the available ones, logged as "found language: "; 0 when it
    /// is not an allowed index. A new profile takes its first language from it.
    /// </summary>
    public static int UpdateSelectedToCurrentLanguage()
    {
        var idx = SelectedLocaleIndex;
        if (!GameSettings.AVAILABLE_LANGUAGES_IDXS.Contains(idx))
        {
            idx = 0;
        }

        Log.Debug("found language: " + idx);
        return idx;
    }

    /// <summary>The available language that best fits <paramref name="culture"/>: exact, then script or region, then language; else 0.</summary>
    public static int FindLocale(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            var name = c.Name;
            // Chinese by script: traditional for Taiwan, Hong Kong and Macao, simplified otherwise.
            if (c.TwoLetterISOLanguageName == "zh")
            {
                name = name.Contains("Hant", StringComparison.Ordinal) || name.EndsWith("-TW", StringComparison.Ordinal) || name.EndsWith("-HK", StringComparison.Ordinal) || name.EndsWith("-MO", StringComparison.Ordinal) ? "zh-Hant" : "zh-Hans";
            }
            // Norwegian without a written standard, and Nynorsk, use the Bokmål texts.
            else if (c.TwoLetterISOLanguageName is "no" or "nn")
            {
                name = "nb";
            }

            var i = Locales.IndexOf(name);
            if (i >= 0)
            {
                return i;
            }

            if (c.Parent == c)
            {
                break;
            }
        }

        return 0;
    }

    /// <summary>Adds <paramref name="component"/>: at the front with <paramref name="priority"/>, else at the end. Twice is once.</summary>
    public void Subscribe(HasLocalizedProperties component, bool priority = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (subscribers.Contains(component))
        {
            return;
        }

        if (priority)
        {
            subscribers.Insert(0, component);
        }
        else
        {
            subscribers.Add(component);
        }
    }

    /// <summary>Removes <paramref name="component"/>.</summary>
    public void UnSubscribe(HasLocalizedProperties component) => subscribers.Remove(component);

    /// <summary>
    /// Switches to language <paramref name="index"/> (an index outside the allowed list means 0). While a change
    /// is under way further requests are dropped; the first one still completes and saves its index.
    /// </summary>
    public void ChangeLocale(int index)
    {
        if (!GameSettings.AVAILABLE_LANGUAGES_IDXS.Contains(index) || (uint)index >= (uint)Locales.Count)
        {
            index = 0;
        }

        Log.Debug("ChangeLocale");
        Log.Debug("localeID " + index);
        // A change whose host was hidden or destroyed half-way never finishes: it no longer blocks new ones.
        if (active && change is { IsDone: true })
        {
            active = false;
        }

        if (active)
        {
            return;
        }

        var host = routineHost != null && routineHost.IsActiveAndEnabled ? routineHost : this;
        if (host.IsActiveAndEnabled)
        {
            change = host.StartCoroutine(SetLocale(index));
            return;
        }

        // Without a live host (a hidden scene object) the change still happens, at once.
        var routine = SetLocale(index);
        while (routine.MoveNext())
        {
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        ChooseStartupLocale();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        playerData ??= SceneProfile.Current;
        Log.Write("LocaleSelector: waiting for the string tables");
        if (!Localizer.IsInitialized)
        {
            Localizer.Initialize();
        }

        Log.Write("LocaleSelector: string tables ready");
        if (playerData == null)
        {
            Log.Write("LocaleSelector: no profile in this scene, keeping language " + Localizer.SelectedLocaleIndex);
            return;
        }

        ChangeLocale(playerData.settings.prefLanguage);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IEnumerator SetLocale(int index)
    {
        active = true;
        // The tables load in one go; the change still lands on the next frame, so taps within a frame are one change.
        yield return null;
        if (!Localizer.IsInitialized)
        {
            Localizer.Initialize();
        }

        Localizer.SelectLocale(index);
        active = false;
        Log.Debug(Locales.All[index].EnglishName);
        Log.Debug("finished SetLocale");
        if (playerData != null)
        {
            playerData.settings.prefLanguage = index;
            SaveLoadHelper.saveData(playerData);
        }

        // A subscriber may subscribe or leave while texts are fetched: walk a copy.
        foreach (var s in subscribers.ToArray())
        {
            s.LocalizeProperties();
        }
    }

    private static void ChooseStartupLocale()
    {
        if (startupLocaleChosen)
        {
            return;
        }

        startupLocaleChosen = true;
        Localizer.SelectLocale(FindLocale(CultureInfo.CurrentUICulture));
    }

    private static string[] Codes()
    {
        var codes = new string[Locales.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = Locales.All[i].Code;
        }

        return codes;
    }
}
