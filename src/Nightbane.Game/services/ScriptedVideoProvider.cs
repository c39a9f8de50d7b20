/// <summary>A provider whose outcome is set beforehand: for tests and tools.</summary>
public sealed class ScriptedVideoProvider : IRewardedVideoProvider
{
    /// <summary>What <see cref="Show"/> reports.</summary>
    public enum Outcome
    {
        Reward,
        Fail,
        CloseEarly,
        Pending,
    }

    public event Action? Rewarded;

    public event Action? ShowFailed;

    public event Action? Closed;

    public bool IsAvailable { get; set; } = true;

    /// <summary>The outcome of the next show.</summary>
    public Outcome NextOutcome { get; set; } = Outcome.Reward;

    public string? ApplicationKey { get; private set; }

    public int ShowCount { get; private set; }

    public bool Paused { get; private set; }

    public void Initialize(string applicationKey) => ApplicationKey = applicationKey;

    public void SetPaused(bool paused) => Paused = paused;

    public void Show()
    {
        ShowCount++;
        switch (NextOutcome)
        {
            case Outcome.Reward:
                Rewarded?.Invoke();
                Closed?.Invoke();
                break;
            case Outcome.Fail:
                ShowFailed?.Invoke();
                break;
            case Outcome.CloseEarly:
                Closed?.Invoke();
                break;
        }
    }

    /// <summary>Finishes a pending show with a reward.</summary>
    public void CompletePending()
    {
        Rewarded?.Invoke();
        Closed?.Invoke();
    }
}
