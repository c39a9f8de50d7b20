/// <summary>
/// What the rewarded-video gateway needs from whatever plays the videos: start-up with the application key,
/// an availability check, showing, the pause state, and three outcomes reported through events.
/// </summary>
public interface IRewardedVideoProvider
{
    /// <summary>The viewer earned the reward.</summary>
    event Action? Rewarded;

    /// <summary>Showing failed.</summary>
    event Action? ShowFailed;

    /// <summary>The video closed (after a reward, a failure or an early close).</summary>
    event Action? Closed;

    /// <summary>A video is ready to be shown.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the provider with the application key.</summary>
    void Initialize(string applicationKey);

    /// <summary>Shows a video; the outcome comes through the events.</summary>
    void Show();

    /// <summary>The app went to the background (true) or came back.</summary>
    void SetPaused(bool paused);
}
