using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Storage;

namespace Menu.Settings;

/// <summary>
/// The settings a desktop player has beyond the phone's four switches: music and effect volumes, fullscreen, and
/// the accessibility switches (screen shake, hit flash, hit numbers, reduced motion in the lobby). Kept in the
/// preference store, each written at once; the game reads them where they apply.
/// </summary>
public static class DesktopSettings
{
    /// <summary>Preference key of the music volume (0 to 1).</summary>
    public const string MUSIC_VOLUME_KEY = "musicVolume";

    /// <summary>Preference key of the effects volume (0 to 1).</summary>
    public const string SFX_VOLUME_KEY = "sfxVolume";

    /// <summary>Preference key of the screen shake switch.</summary>
    public const string SCREEN_SHAKE_KEY = "screenShake";

    /// <summary>Preference key of the hit flash switch.</summary>
    public const string HIT_FLASH_KEY = "hitFlash";

    /// <summary>Preference key of the hit numbers switch.</summary>
    public const string HIT_NUMBERS_KEY = "hitNumbers";

    /// <summary>Preference key of the reduced motion switch.</summary>
    public const string REDUCED_MOTION_KEY = "reducedMotion";

    /// <summary>Asked by the fullscreen switch: whether the window is fullscreen now (set by the desktop host).</summary>
    public static Func<bool>? IsFullscreen { get; set; }

    /// <summary>Switches the window to fullscreen or back; the host keeps the choice with its window settings.</summary>
    public static Action<bool>? SetFullscreen { get; set; }

    /// <summary>Music volume, 0 to 1 (1 unless changed).</summary>
    public static float MusicVolume
    {
        get => Volume(MUSIC_VOLUME_KEY);
        set => SetVolume(MUSIC_VOLUME_KEY, value);
    }

    /// <summary>Effects volume, 0 to 1 (1 unless changed).</summary>
    public static float SfxVolume
    {
        get => Volume(SFX_VOLUME_KEY);
        set => SetVolume(SFX_VOLUME_KEY, value);
    }

    /// <summary>The camera shakes on big hits (on unless switched off).</summary>
    public static bool ScreenShake
    {
        get => Flag(SCREEN_SHAKE_KEY, true);
        set => SetFlag(SCREEN_SHAKE_KEY, value);
    }

    /// <summary>Enemies flash white when hit (on unless switched off).</summary>
    public static bool HitFlash
    {
        get => Flag(HIT_FLASH_KEY, true);
        set => SetFlag(HIT_FLASH_KEY, value);
    }

    /// <summary>Damage numbers rise over hit enemies (on unless switched off).</summary>
    public static bool HitNumbers
    {
        get => Flag(HIT_NUMBERS_KEY, true);
        set => SetFlag(HIT_NUMBERS_KEY, value);
    }

    /// <summary>The lobby's tweens land at once and its background stands still (off unless switched on).</summary>
    public static bool ReducedMotion
    {
        get => Flag(REDUCED_MOTION_KEY, false);
        set => SetFlag(REDUCED_MOTION_KEY, value);
    }

    /// <summary>Decibels a volume of 0 to 1 adds to its channel: 0 at full volume, silent at 0.</summary>
    public static float VolumeToDb(float volume) =>
        volume <= 0.0001f ? Nightbane.Engine.Audio.AudioMixer.SilentDb : 20f * MathF.Log10(MathF.Min(volume, 1f));

    private static float Volume(string key)
    {
        var v = PlayerPrefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private static void SetVolume(string key, float value)
    {
        PlayerPrefs.SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
        Save();
    }

    private static bool Flag(string key, bool fallback) => PlayerPrefs.GetInt(key, fallback ? 1 : 0) != 0;

    private static void SetFlag(string key, bool value)
    {
        PlayerPrefs.SetInt(key, value ? 1 : 0);
        Save();
    }

    /// <summary>Writes the store at once, as the profile's switches are; a store that cannot be written is logged.</summary>
    internal static void Save()
    {
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Settings could not be saved: " + e.Message);
        }
    }
}
