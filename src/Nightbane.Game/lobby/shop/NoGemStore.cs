namespace Menu;

/// <summary>The desktop's gem store: there is none, nothing is ever granted.</summary>
public sealed class NoGemStore : IGemStore
{
    /// <inheritdoc/>
    public bool IsAvailable => false;

    /// <inheritdoc/>
    public void Purchase(int option, Action onGranted)
    {
        _ = option;
        _ = onGranted;
    }
}
