/*
 * Drives the settings dialog in the lobby and in a paused run, and checks that each change reaches
 * the profile, the mixer, the preference store or the effect it governs. Tests open a scene
 * through a fixture, find the panel by searching the scene, invoke its controls as a click would,
 * and read the result. Sound, music, push and vibration live in the player's profile, while
 * volume, reduced motion, hit flash and shake go through DesktopSettings. Much of that state is
 * static, so several tests end by restoring it. The rating prompt and the tweens are covered here
 * as well.
 */
using DefaultNamespace;
using InGame;
using Menu;
using Menu.Settings;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Audio;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Storage;
using Nightbane.Engine.Tweening;
using Nightbane.Engine.UI;
using Nightbane.Game.Tests.Lobby;
using Nightbane.Game.Tests.Run;

namespace Nightbane.Game.Tests.Services;

/// <summary>The settings dialog as the player meets it: the real lobby and the real run's pause screen.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Gathers components below every root of the active scene, inactive objects included, because
    /// dialogs such as the settings panel may be hidden when they are looked up.
    /// </summary>
    private static List<T> All<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in SceneManager.ActiveScene!.RootObjects)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        return found;
    }

    /// <summary>
    /// Requires exactly one panel in the scene, since Single throws otherwise. The step after
    /// activation gives the panel a frame to set itself up before its toggles are read.
    /// </summary>
    private static SettingsPanel OpenSettings(Nightbane.Engine.Hosting.HeadlessHost host)
    {
        var panel = All<SettingsPanel>().Single();
        panel.GameObject.SetActive(true);
        host.Step();
        return panel;
    }

    [Fact]
    public void A_new_profile_shows_sound_music_and_vibration_on_and_push_off()
    {
        using var lobby = new LobbyFixture();
        lobby.Profile();
        lobby.Open();
        var panel = OpenSettings(lobby.Host);
        Assert.False(SettingsPanel.IsDrawnOn(panel.togglePush!));
        Assert.True(SettingsPanel.IsDrawnOn(panel.toggleSound!));
        Assert.True(SettingsPanel.IsDrawnOn(panel.toggleMusic!));
        Assert.True(SettingsPanel.IsDrawnOn(panel.toggleVibration!));
        Assert.True(panel.soundsOn!.ActiveSelf && !panel.soundsOff!.ActiveSelf);
        Assert.True(panel.notificationOff!.ActiveSelf && !panel.notificationOn!.ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a toggle with a reader for its setting. The value is read before the click,
    /// so the test needs no knowledge of the defaults: push goes from off to on, the others from on
    /// to off.
    /// </summary>
    [Theory]
    [InlineData("push")]
    [InlineData("sound")]
    [InlineData("music")]
    [InlineData("vibration")]
    public void Each_switch_flips_redraws_and_saves_at_once(string which)
    {
        using var lobby = new LobbyFixture();
        lobby.Profile();
        lobby.Open();
        var panel = OpenSettings(lobby.Host);
        var (toggle, read) = which switch
        {
            "push" => (panel.togglePush!, (Func<PlayerData, bool>)(p => p.settings.pushAlarm)),
            "sound" => (panel.toggleSound!, p => p.settings.sound),
            "music" => (panel.toggleMusic!, p => p.settings.music),
            _ => (panel.toggleVibration!, p => p.settings.vibration),
        };
        var before = read(lobby.Mb.playerData!);
        toggle.OnClick.Invoke();
        Assert.Equal(!before, read(lobby.Mb.playerData!));
        Assert.Equal(!before, SettingsPanel.IsDrawnOn(toggle));

        // restarting the app keeps the choice
        Assert.Equal(!before, read(lobby.Saved()));
    }

    [Fact]
    public void Music_off_in_the_lobby_silences_the_music_channel_and_keeps_the_effects()
    {
        using var lobby = new LobbyFixture();
        lobby.Profile();
        lobby.Open();
        var panel = OpenSettings(lobby.Host);
        panel.toggleMusic!.OnClick.Invoke();
        // Music drops to the silent level while effects stay at 0 dB, which is full level and not
        // silence.
        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.MusicVolume, out var music) && music == AudioMixer.SilentDb);
        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.SfxVolume, out var sfx) && sfx == 0f);
        panel.toggleMusic.OnClick.Invoke();
        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.MusicVolume, out music) && music == -6f);
    }

    [Fact]
    public void The_run_pause_screen_opens_the_settings_and_sound_off_mutes_the_effects()
    {
        using var fight = new RealFightFixture();
        // The button is found while the pause screen has not been shown yet, which works because
        // the search includes inactive objects.
        var gear = All<UIButton>().Single(b => b.GameObject.Name == "SettingsButton");
        fight.Gb.inGameOverlay!.showPauseScreen();
        fight.Host.Step();
        gear.OnClick.Invoke();
        fight.Host.Step();
        var panel = All<SettingsPanel>().Single();
        Assert.True(panel.GameObject.ActiveInHierarchy);
        // The panel must hold the very profile object the run uses; with a copy, the switch below
        // would not change the run's settings.
        Assert.Same(fight.Gb.playerData, panel.playerData);
        panel.toggleSound!.OnClick.Invoke();
        Assert.False(fight.Gb.playerData!.settings.sound);
        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.SfxVolume, out var sfx) && sfx == AudioMixer.SilentDb);
        // A second click turns sound on again, so the static mixer is not left muted. The time
        // scale is then set to 1 after the pause.
        panel.toggleSound.OnClick.Invoke();
        Nightbane.Engine.Timing.Time.TimeScale = 1f;
    }

    /// <summary>
    /// The slider's loss is added to the -6 dB on-level. Half volume is 20 * log10(0.5) = -6.02 dB,
    /// giving -12.02; zero has no finite logarithm and gives the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, -6f)]
    [InlineData(0.5f, -12.02f)]
    [InlineData(0f, -80f)]
    public void The_music_volume_slider_lowers_the_music_channel_from_its_on_level(float volume, float expectedDb)
    {
        using var lobby = new LobbyFixture();
        lobby.Profile();
        lobby.Open();
        var panel = OpenSettings(lobby.Host);
        // Moving to 0.25 first makes the next assignment a real change of value in every row,
        // including the one that sets 1.
        panel.musicVolume!.Value = 0.25f;
        panel.musicVolume.Value = volume;
        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.MusicVolume, out var db));
        Assert.Equal(expectedDb, db, 2);
        // The fallback of -1 lies outside the slider values used here, so a key that was never
        // written fails the comparison.
        Assert.Equal(volume, PlayerPrefs.GetFloat(DesktopSettings.MUSIC_VOLUME_KEY, -1f));
        // Full volume is put back so that later tests find the music at its on-level.
        panel.musicVolume.Value = 1f;
    }

    [Fact]
    public void The_lobby_asks_for_a_rating_once_and_remembers_the_answer()
    {
        using var lobby = new LobbyFixture();
        // The profile sits exactly on the threshold, so reaching it is enough to be asked.
        lobby.Profile(pd => pd.rewardData.playedGames = (int)GameSettings.GAMES_PLAYED_TO_REQUEST_RATING);
        // TimesAsked is a static counter that other tests may have raised, so only its growth from
        // this point is checked.
        var asked = RatingDialog.TimesAsked;
        lobby.Open();
        lobby.Host.StepSeconds(0.1f);
        Assert.Equal(asked + 1, RatingDialog.TimesAsked);
        Assert.True(RatingDialog.Instance!.GameObject.ActiveSelf);
        RatingDialog.Instance.Later();
        Assert.False(RatingDialog.Instance.GameObject.ActiveSelf);

        // a later request (a profile that lost its flag) finds the answer kept in the preference store
        PlayerPrefs.Initialize(lobby.Folder.Path);
        // The preferences were just initialised again from the same folder, so the answer has to
        // come from what was stored there.
        Assert.Equal("later", RatingDialog.Answer);
        lobby.Profile(pd => pd.rewardData.playedGames = (int)GameSettings.GAMES_PLAYED_TO_REQUEST_RATING);
        lobby.Open();
        lobby.Host.StepSeconds(0.1f);
        Assert.Equal(asked + 1, RatingDialog.TimesAsked);
        Assert.False(RatingDialog.Instance!.GameObject.ActiveSelf);

        // the rate button asks whenever the player presses it
        var panel = OpenSettings(lobby.Host);
        panel.RateGame();
        lobby.Host.StepSeconds(0.1f);
        // The count goes from asked + 1 to asked + 2: the stored answer holds back the automatic
        // request, but not one made through the button.
        Assert.Equal(asked + 2, RatingDialog.TimesAsked);
    }

    [Fact]
    public void Reduced_motion_lands_the_lobby_tweens_at_once_and_holds_the_background()
    {
        using var lobby = new LobbyFixture();
        // Set before the lobby opens, because the checks below expect the scene to come up with
        // instant tweens and a disabled background scroll.
        DesktopSettings.ReducedMotion = true;
        lobby.Profile();
        lobby.Open();
        Assert.True(Tweens.InstantMotion);
        Assert.False(All<ScrollUVImage>().Single().Enabled);
        var probe = new GameObject("Probe");
        // The tween is given 2 seconds, yet one step must bring it to its end point.
        Tweens.Move(probe.Transform, new Vector2(100f, 0f), 2f);
        lobby.Host.Step();
        Assert.Equal(new Vector2(100f, 0f), probe.Transform.Position);

        var panel = OpenSettings(lobby.Host);
        // The click turns the option off again, which both tests the live switch and clears the
        // static setting.
        panel.toggleReducedMotion!.OnClick.Invoke();
        Assert.False(DesktopSettings.ReducedMotion);
        Assert.False(Tweens.InstantMotion);
    }

    [Fact]
    public void Switched_off_hit_flash_and_screen_shake_leave_the_fight_still()
    {
        using var fight = new RealFightFixture();
        DesktopSettings.HitFlash = false;
        DesktopSettings.ScreenShake = false;
        var enemy = fight.Enemy(new Vector2(5f, 0f));
        // The timer is put below zero before each of the two hits, so both start from the same
        // state and only the switches differ.
        enemy.nextDamageTextTimer = -1f;
        enemy.getHit(1, 0, true);
        Assert.Equal(0f, enemy.FlashAmount);
        var shake = fight.Gb.cameraShake!;
        // The count is taken after the hit, so only the explicit call below can alter it: no
        // change while switched off, one more once switched on.
        var shakes = shake.ShakeCount;
        shake.ActivateCameraShake();
        Assert.Equal(shakes, shake.ShakeCount);

        DesktopSettings.HitFlash = true;
        DesktopSettings.ScreenShake = true;
        enemy.nextDamageTextTimer = -1f;
        enemy.getHit(1, 0, true);
        Assert.Equal(1f, enemy.FlashAmount);
        shake.ActivateCameraShake();
        Assert.Equal(shakes + 1, shake.ShakeCount);
    }
}
