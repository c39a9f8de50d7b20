using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Storage;

namespace Menu.Settings;

/// <summary>
/// The desktop's rating question: a desktop has no store review flow, so the game asks itself whether the player
/// enjoys it. The lobby's own request asks once: the answer is kept in the preference store and never asked
/// for again; the rate button in the settings asks whenever the player presses it.
/// </summary>
public sealed class RatingDialog : Component
{
    /// <summary>Preference key of the answer: "rated" or "later".</summary>
    public const string ANSWER_KEY = "rateGameAnswer";

    private static RatingDialog? instance;

    /// <summary>The dialog of the current scene (built hidden, so it is registered by its builder, not on waking).</summary>
    public static RatingDialog? Instance
    {
        get => instance != null && instance.GameObject.Scene == SceneManager.ActiveScene ? instance : null;
        internal set => instance = value;
    }

    /// <summary>Times the question was shown since the start (tests read it).</summary>
    public static int TimesAsked { get; private set; }

    /// <summary>The answer given, or null while the player has not answered.</summary>
    public static string? Answer => PlayerPrefs.HasKey(ANSWER_KEY) ? PlayerPrefs.GetString(ANSWER_KEY) : null;

    /// <summary>
    /// Shows the question: the lobby's own request only when the player never answered it,
    /// <paramref name="askedByPlayer"/> (the rate button) always.
    /// </summary>
    public static void Ask(bool askedByPlayer)
    {
        if (!askedByPlayer && Answer != null)
        {
            Log.Write("Rating already answered: " + Answer);
            return;
        }

        if (Instance == null)
        {
            Log.Write("Rating: no dialog in this scene");
            return;
        }

        TimesAsked++;
        Instance.GameObject.SetActive(true);
    }

    /// <summary>The player will rate the game.</summary>
    public void Rate() => Close("rated");

    /// <summary>The player does not want to now; the lobby does not ask again.</summary>
    public void Later() => Close("later");

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Close(string answer)
    {
        PlayerPrefs.SetString(ANSWER_KEY, answer);
        DesktopSettings.Save();
        Log.Write("Rating answered: " + answer);
        AudioManager.PlayStatic("ButtonClick");
        GameObject.SetActive(false);
    }
}
