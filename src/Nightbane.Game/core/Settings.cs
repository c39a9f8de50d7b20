/*
 * Keeps the player's options in fields whose initializers are the defaults; pushAlarm and
 * vibration read and write private fields directly, without checks.
 */
namespace DefaultNamespace;

/// <summary>The player's settings, saved inside the profile.</summary>
public partial class Settings
{
    public bool sound = true;
    public bool music = true;
    public int prefLanguage;
    private bool l_pushAlarm;
    private bool l_vibration = true;

    public bool pushAlarm
    {
        get => l_pushAlarm;
        set => l_pushAlarm = value;
    }

    public bool vibration
    {
        get => l_vibration;
        set => l_vibration = value;
    }
}
