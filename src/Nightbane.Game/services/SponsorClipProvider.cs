using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

/// <summary>
/// Our own rewarded "video": a short sponsor clip drawn by the game (a panel with its own art and a 5-second
/// countdown in real time, so it runs while the game is paused). Watching to the end earns the reward;
/// closing it early grants nothing. Turned off by a setting, it is never available.
/// </summary>
public sealed class SponsorClipProvider : Component, IRewardedVideoProvider
{
    /// <summary>Seconds the clip runs.</summary>
    public const float CLIP_SECONDS = 5f;

    public event Action? Rewarded;

    public event Action? ShowFailed;

    public event Action? Closed;

    /// <summary>The clip's panel (shown while it plays).</summary>
    public GameObject? panel;

    /// <summary>The setting that allows the clips.</summary>
    public bool clipsEnabled = true;

    private bool playing;
    private bool paused;
    private float secondsLeft;

    public bool IsAvailable => clipsEnabled && !playing;

    /// <summary>The clip is on screen.</summary>
    public bool IsPlaying => playing;

    /// <summary>Whole seconds the countdown shows.</summary>
    public int SecondsShown => (int)MathF.Ceiling(MathF.Max(secondsLeft, 0f));

    /// <summary>Progress of the clip, 0 to 1 (the panel's animation reads it).</summary>
    public float Progress => playing ? 1f - (secondsLeft / CLIP_SECONDS) : 0f;

    public string ApplicationKey { get; private set; } = "";

    public void Initialize(string applicationKey) => ApplicationKey = applicationKey;

    public void SetPaused(bool value) => paused = value;

    public void Show()
    {
        if (!IsAvailable)
        {
            ShowFailed?.Invoke();
            return;
        }

        playing = true;
        secondsLeft = CLIP_SECONDS;
        panel?.SetActive(true);
    }

    /// <summary>The viewer closed the clip before its end: no reward.</summary>
    public void CloseEarly()
    {
        if (!playing)
        {
            return;
        }

        Stop();
        Closed?.Invoke();
    }

    protected override void Update()
    {
        if (!playing || paused)
        {
            return;
        }

        secondsLeft -= Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f)
        {
            Stop();
            Rewarded?.Invoke();
            Closed?.Invoke();
        }
    }

    private void Stop()
    {
        playing = false;
        secondsLeft = 0f;
        panel?.SetActive(false);
    }
}
