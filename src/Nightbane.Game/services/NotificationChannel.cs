/// <summary>A notification channel as the game registers it: how its notifications may call the player.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool CanBypassDnd,
    bool CanShowBadge,
    bool EnableLights,
    bool EnableVibration,
    int LockScreenVisibility);
