namespace InGame;

/// <summary>The device vibrator; desktops have none, so a buzz is only counted.</summary>
internal static class Vibration
{
    /// <summary>Buzzes asked for since the start.</summary>
    public static int Count { get; private set; }

    /// <summary>Asks for a buzz of <paramref name="milliseconds"/>.</summary>
    public static void Vibrate(int milliseconds)
    {
        _ = milliseconds;
        Count++;
    }
}
