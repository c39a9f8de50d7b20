using Nightbane.Engine.Input;

namespace Tools;

/// <summary>
/// The buzz of a hit. A desktop has no vibrator, so a connected gamepad rumbles instead; without one nothing
/// happens. The profile's vibration switch decides, as on a phone.
/// </summary>
public static class Vibrator
{
    /// <summary>How hard the gamepad rumbles for a buzz.</summary>
    public const float RUMBLE_STRENGTH = 0.6f;

    /// <summary>Buzzes asked for with the switch on (rumbled or not), since the start.</summary>
    public static int Count { get; private set; }

    /// <summary>Rumbles the gamepad for <paramref name="milliseconds"/> when the scene's profile has vibration on.</summary>
    public static void Vibrate(long milliseconds)
    {
        var pd = SceneProfile.Current;
        if (pd == null || !pd.settings.vibration || milliseconds <= 0)
        {
            return;
        }

        Count++;
        InputSystem.Current.Rumble(RUMBLE_STRENGTH, milliseconds / 1000f);
    }
}
