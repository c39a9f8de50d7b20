namespace Menu;

/// <summary>
/// Where gem packs are sold for real money. A phone has a store; the desktop build has none, so its packs say they
/// are not available and grant nothing. A store calls <c>onGranted</c> once the payment went through, and never
/// otherwise.
/// </summary>
public interface IGemStore
{
    /// <summary>True when packs can be bought here.</summary>
    bool IsAvailable { get; }

    /// <summary>Asks to buy gem pack <paramref name="option"/>; <paramref name="onGranted"/> runs when it is paid.</summary>
    void Purchase(int option, Action onGranted);
}
