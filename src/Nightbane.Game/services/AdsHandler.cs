using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;

/// <summary>
/// The game's one gateway to rewarded videos. A screen asks <see cref="ShowRewardedVideo"/> with what to do on
/// success (and optionally on failure); success runs when the provider reports the reward, failure when no
/// video is ready or showing fails; a video closed early runs neither. Created once, it survives scene changes.
/// </summary>
public sealed class AdsHandler : Component
{
    /// <summary>The live handler.</summary>
    public static AdsHandler? Instance { get; private set; }

    /// <summary>Success action of the current request.</summary>
    public static Action? rewardUserCall;

    /// <summary>Failure action of the current request (a do-nothing action when the caller gave none).</summary>
    public static Action? errorUserCall;

    private static readonly Action Nothing = () => { };
    private static Action? closedUserCall;

    /// <summary>Where failure messages are placed (looked up as "Canvas/Panels" at each request).</summary>
    public GameObject? infoTextParent;

    /// <summary>Template of a floating message with a child "InfoText".</summary>
    public GameObject? infoTextTemplate;

    /// <summary>The application key of the video service (a setting).</summary>
    public string applicationKey = "";

    /// <summary>What plays the videos.</summary>
    public IRewardedVideoProvider? provider;

    /// <summary>The last info key shown (tests and the HUD read it).</summary>
    public string? lastInfoKey;

    /// <summary>Messages shown so far.</summary>
    public int infoTextCount;

    /// <summary>Shows the message of an info key.</summary>
    public Action<string>? infoTextShower;

    /// <summary>Clears the handler (a new engine instance, tests).</summary>
    public static void ResetForTests()
    {
        Instance = null;
        rewardUserCall = null;
        errorUserCall = null;
        closedUserCall = null;
    }

    /// <summary>
    /// Shows a rewarded video if one is ready. <paramref name="onClosed"/>, when given, runs whenever the
    /// video ends, whatever its outcome (so a caller can clear its waiting state).
    /// </summary>
    public void ShowRewardedVideo(Action onSuccess, Action? onError = null, Action? onClosed = null)
    {
        infoTextParent = GameObject.Find("Canvas")?.Transform.Find("Panels")?.GameObject ?? infoTextParent;
        errorUserCall = onError ?? Nothing;
        closedUserCall = onClosed;
        if (provider != null && provider.IsAvailable)
        {
            rewardUserCall = onSuccess;
            provider.Show();
            return;
        }

        Log.Write("No rewarded video available");
        ShowInfoText("AdNotLoaded");
        var err = errorUserCall;
        err?.Invoke();
    }

    public void ShowInfoText(string infoKey)
    {
        lastInfoKey = infoKey;
        infoTextCount++;
        infoTextShower?.Invoke(infoKey);
    }

    /// <summary>The app went to the background or came back.</summary>
    public void OnApplicationPause(bool paused) => provider?.SetPaused(paused);

    protected override void Awake()
    {
        Log.Write("Ads handler starting");
        if (Instance != null && Instance != this)
        {
            return;
        }

        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        Attach(provider);

        // The clip stands still while the app is in the background.
        AppLifecycle.Paused += OnAppPaused;
        AppLifecycle.Resumed += OnAppResumed;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            AppLifecycle.Paused -= OnAppPaused;
            AppLifecycle.Resumed -= OnAppResumed;
        }
    }

    /// <summary>True for an application key of 9 ASCII letters or digits, the form the service issues.</summary>
    public static bool IsWellFormedKey(string? key)
    {
        if (key == null || key.Length != 9)
        {
            return false;
        }

        for (int i = 0; i < key.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(key[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void OnAppPaused() => OnApplicationPause(true);

    private void OnAppResumed() => OnApplicationPause(false);

    /// <summary>Switches to another provider (starting it with the key).</summary>
    public void Attach(IRewardedVideoProvider? p)
    {
        if (provider != null && provider != p)
        {
            provider.Rewarded -= OnRewarded;
            provider.ShowFailed -= OnShowFailed;
            provider.Closed -= OnClosed;
        }

        provider = p;
        if (p == null)
        {
            return;
        }

        p.Rewarded -= OnRewarded;
        p.ShowFailed -= OnShowFailed;
        p.Closed -= OnClosed;
        if (!IsWellFormedKey(applicationKey))
        {
            // Our own clips do not need the key; a service that does would refuse it, so say so once.
            Log.Write("Ad application key is not 9 letters or digits: \"" + applicationKey + "\"");
        }

        p.Initialize(applicationKey);
        p.Rewarded += OnRewarded;
        p.ShowFailed += OnShowFailed;
        p.Closed += OnClosed;
    }

    private void OnRewarded()
    {
        var call = rewardUserCall;
        if (call == null)
        {
            Log.Write("Action for reward is null");
            return;
        }

        Log.Write("Calling reward video success method");
        Log.Debug(call.Method.Name);
        rewardUserCall = null;
        call();
    }

    private void OnShowFailed()
    {
        ShowInfoText("AdNotFullyWatched");
        rewardUserCall = null;
        var err = errorUserCall;
        err?.Invoke();
        OnClosed();
    }

    private void OnClosed()
    {
        var c = closedUserCall;
        closedUserCall = null;
        c?.Invoke();
    }
}
