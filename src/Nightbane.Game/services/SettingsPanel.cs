using System.Collections;
using DefaultNamespace;
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;
using Nightbane.Engine.UI;
using Tools;

namespace Menu.Settings;

/// <summary>
/// The settings dialog of both scenes: the four switches of the profile (push notifications, sound effects, music,
/// vibration), each flipped, redrawn and saved at once, and the rate button; under them the desktop's own part:
/// music and effect volumes, fullscreen and the accessibility switches, kept in the preference store.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The switch buttons; each has a child "Handle" with an image.</summary>
    public UIButton? togglePush, toggleSound, toggleMusic, toggleVibration;

    /// <summary>The desktop switches, drawn like the profile's.</summary>
    public UIButton? toggleFullscreen, toggleScreenShake, toggleHitFlash, toggleHitNumbers, toggleReducedMotion;

    /// <summary>The desktop volume sliders, 0 to 1.</summary>
    public UISlider? musicVolume, sfxVolume;

    /// <summary>Switch artwork: backgrounds and handles for off and on.</summary>
    public string ToggleOffBackground = "ui_button_grey", ToggleOnBackground = "ui_button_green", ToggleOff = "ui_circle", ToggleOn = "ui_circle";

    /// <summary>Icons shown for a switch that is on and for one that is off.</summary>
    public GameObject? notificationOn, notificationOff, soundsOn, soundsOff, musicOn, musicOff, vibrationsOn, vibrationsOff;

    /// <summary>The lobby's drifting background, held still under reduced motion (null in the run).</summary>
    public ScrollUVImage? background;

    /// <summary>The handle's x offset: right of the middle when on, left when off.</summary>
    public float positionX = 43.1f;

    /// <summary>The profile whose switches these are.</summary>
    public PlayerData? playerData;

    private bool bound;

    /// <summary>Whether the switch was drawn on (its handle on the right).</summary>
    public static bool IsDrawnOn(UIButton toggle) => toggle.Transform.Find("Handle") is RectTransform h && h.AnchoredPosition.X > 0f;

    /// <summary>Starts the review routine on <paramref name="host"/>: the lobby asks through it after enough games.</summary>
    public static Coroutine? RateGameStatic(Component host, bool askedByPlayer = false) =>
        host == null ? null : host.StartCoroutine(OpenAndroidReview(askedByPlayer));

    /// <summary>Bound to the rate button: asks for a rating now, even when the player answered before.</summary>
    public void RateGame() => RateGameStatic(this, askedByPlayer: true);

    /// <summary>Flips push notifications.</summary>
    public void FlipPush() => Flip(pd => pd.settings.pushAlarm = !pd.settings.pushAlarm, togglePush, notificationOn, notificationOff, pd => pd.settings.pushAlarm, false);

    /// <summary>Flips sound effects and tells the audio manager.</summary>
    public void FlipSound() => Flip(pd => pd.settings.sound = !pd.settings.sound, toggleSound, soundsOn, soundsOff, pd => pd.settings.sound, true);

    /// <summary>Flips music and tells the audio manager.</summary>
    public void FlipMusic() => Flip(pd => pd.settings.music = !pd.settings.music, toggleMusic, musicOn, musicOff, pd => pd.settings.music, true);

    /// <summary>Flips vibration.</summary>
    public void FlipVibration() => Flip(pd => pd.settings.vibration = !pd.settings.vibration, toggleVibration, vibrationsOn, vibrationsOff, pd => pd.settings.vibration, false);

    /// <summary>Draws a switch: on is the on background with the handle right of the middle, off the opposite.</summary>
    public void updateToggle(UIButton? toggle, bool on)
    {
        if (toggle == null)
        {
            return;
        }

        if (toggle.GetComponent<UIImage>() is { } back)
        {
            back.Sprite = RunArt.Find(on ? ToggleOnBackground : ToggleOffBackground);
        }

        if (toggle.Transform.Find("Handle") is RectTransform handle)
        {
            if (handle.GameObject.GetComponent<UIImage>() is { } img)
            {
                img.Sprite = RunArt.Find(on ? ToggleOn : ToggleOff);
            }

            var p = handle.AnchoredPosition;
            handle.AnchoredPosition = new Vector2(on ? positionX : -positionX, p.Y);
        }
    }

    /// <summary>Shows each "On" icon exactly when its flag is set and each "Off" icon when it is not.</summary>
    public void InitIcons()
    {
        var s = playerData?.settings;
        if (s == null)
        {
            return;
        }

        ShowIcons(notificationOn, notificationOff, s.pushAlarm);
        ShowIcons(soundsOn, soundsOff, s.sound);
        ShowIcons(musicOn, musicOff, s.music);
        ShowIcons(vibrationsOn, vibrationsOff, s.vibration);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        AudioManager.PlayStatic("Popup");
        if (bound)
        {
            DrawAll();
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        playerData ??= SceneProfile.Current;
        togglePush?.OnClick.AddListener(FlipPush);
        toggleSound?.OnClick.AddListener(FlipSound);
        toggleMusic?.OnClick.AddListener(FlipMusic);
        toggleVibration?.OnClick.AddListener(FlipVibration);
        toggleFullscreen?.OnClick.AddListener(() =>
        {
            DesktopSettings.SetFullscreen?.Invoke(!(DesktopSettings.IsFullscreen?.Invoke() ?? false));
            updateToggle(toggleFullscreen, DesktopSettings.IsFullscreen?.Invoke() ?? false);
        });
        toggleScreenShake?.OnClick.AddListener(() => updateToggle(toggleScreenShake, DesktopSettings.ScreenShake = !DesktopSettings.ScreenShake));
        toggleHitFlash?.OnClick.AddListener(() => updateToggle(toggleHitFlash, DesktopSettings.HitFlash = !DesktopSettings.HitFlash));
        toggleHitNumbers?.OnClick.AddListener(() => updateToggle(toggleHitNumbers, DesktopSettings.HitNumbers = !DesktopSettings.HitNumbers));
        toggleReducedMotion?.OnClick.AddListener(() =>
        {
            updateToggle(toggleReducedMotion, DesktopSettings.ReducedMotion = !DesktopSettings.ReducedMotion);
            ApplyMotion();
        });
        musicVolume?.OnValueChanged.AddListener(v =>
        {
            DesktopSettings.MusicVolume = v;
            AudioManager.UpdateAudioStateStatic();
        });
        sfxVolume?.OnValueChanged.AddListener(v =>
        {
            DesktopSettings.SfxVolume = v;
            AudioManager.UpdateAudioStateStatic();
        });
        bound = true;
        DrawAll();
    }

    /// <summary>Reduced motion in the lobby: its tweens land at once and the background stops drifting.</summary>
    public void ApplyMotion()
    {
        if (background == null)
        {
            return;
        }

        Tweens.InstantMotion = DesktopSettings.ReducedMotion;
        background.Enabled = !DesktopSettings.ReducedMotion;
    }

    private void DrawAll()
    {
        var s = playerData?.settings;
        if (s != null)
        {
            updateToggle(togglePush, s.pushAlarm);
            updateToggle(toggleSound, s.sound);
            updateToggle(toggleMusic, s.music);
            updateToggle(toggleVibration, s.vibration);
        }

        InitIcons();
        updateToggle(toggleFullscreen, DesktopSettings.IsFullscreen?.Invoke() ?? false);
        updateToggle(toggleScreenShake, DesktopSettings.ScreenShake);
        updateToggle(toggleHitFlash, DesktopSettings.HitFlash);
        updateToggle(toggleHitNumbers, DesktopSettings.HitNumbers);
        updateToggle(toggleReducedMotion, DesktopSettings.ReducedMotion);
        musicVolume?.SetValueWithoutNotify(DesktopSettings.MusicVolume);
        sfxVolume?.SetValueWithoutNotify(DesktopSettings.SfxVolume);
    }

    private void Flip(Action<PlayerData> invert, UIButton? toggle, GameObject? on, GameObject? off, Func<PlayerData, bool> read, bool audio)
    {
        var pd = playerData;
        if (pd == null)
        {
            return;
        }

        invert(pd);
        var value = read(pd);
        ShowIcons(on, off, value);
        updateToggle(toggle, value);
        SaveLoadHelper.saveData(pd);
        if (audio)
        {
            AudioManager.UpdateAudioStateStatic();
        }
    }

    private static void ShowIcons(GameObject? on, GameObject? off, bool value)
    {
        on?.SetActive(value);
        off?.SetActive(!value);
    }

    private static IEnumerator OpenAndroidReview(bool askedByPlayer)
    {
        yield return new WaitForSecondsRealtime(0.01f);
        Log.Write("android review");
        RatingDialog.Ask(askedByPlayer);
    }
}
