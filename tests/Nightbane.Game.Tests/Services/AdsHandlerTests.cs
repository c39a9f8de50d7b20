/*
 * Exercises the rewarded-video gateway by attaching a provider to a handler, requesting a video
 * and counting which of the three callbacks run. The scripted provider ends a request with a
 * chosen outcome, while the sponsor clip needs the headless host to step time forward in frames of
 * 0.1 seconds. xUnit builds a new instance of the class for each test, so the counters start at
 * zero, but the handler, lifecycle and time scale are static and are reset by hand. Two further
 * tests cover the settings file and the shape of the application key.
 */
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Game.Tests.Services;

/// <summary>The rewarded-video gateway with a scripted provider and with the sponsor clip.</summary>
public sealed class AdsHandlerTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(0.1f);
    private int successes;
    private int errors;
    private int closes;

    public AdsHandlerTests()
    {
        // The handler instance and the lifecycle state are static and would otherwise carry over
        // from an earlier test; the scene must exist before a test creates game objects in it.
        AdsHandler.ResetForTests();
        AppLifecycle.Reset();
        host.CreateScene();
    }

    public void Dispose()
    {
        // One test sets the static time scale to 0, which would freeze scaled time for whatever
        // runs next.
        Time.TimeScale = 1f;
        AdsHandler.ResetForTests();
        AppLifecycle.Reset();
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The key is assigned before Attach, because the tests expect the provider to hold it as its
    /// ApplicationKey.
    /// </summary>
    private AdsHandler Handler(IRewardedVideoProvider? provider, string key = "abc123XYZ")
    {
        var ads = new GameObject("AdsHandler").AddComponent<AdsHandler>();
        ads.applicationKey = key;
        ads.Attach(provider);
        return ads;
    }

    private void Request(AdsHandler ads, bool withError = true) =>
        ads.ShowRewardedVideo(() => successes++, withError ? () => errors++ : null, () => closes++);

    [Fact]
    public void No_video_without_a_failure_action_shows_AdNotLoaded_and_nothing_else()
    {
        var ads = Handler(new ScriptedVideoProvider { IsAvailable = false });
        ads.ShowRewardedVideo(() => successes++);
        Assert.Equal(("AdNotLoaded", 1, 0), (ads.lastInfoKey, ads.infoTextCount, successes));
        Assert.Contains("No rewarded video available", folder.Lines);
    }

    /// <summary>
    /// The close action is expected once for every row, so only the success count, error count and
    /// info key differ; closing early is neither a success nor an error.
    /// </summary>
    [Theory]
    [InlineData(ScriptedVideoProvider.Outcome.Reward, 1, 0, null)]
    [InlineData(ScriptedVideoProvider.Outcome.Fail, 0, 1, "AdNotFullyWatched")]
    [InlineData(ScriptedVideoProvider.Outcome.CloseEarly, 0, 0, null)]
    public void Each_outcome_runs_its_action_only(ScriptedVideoProvider.Outcome outcome, int success, int error, string? info)
    {
        var provider = new ScriptedVideoProvider { NextOutcome = outcome };
        var ads = Handler(provider);
        Request(ads);
        Assert.Equal((success, error, info, 1), (successes, errors, ads.lastInfoKey, closes));
        Assert.Equal("abc123XYZ", provider.ApplicationKey);
        if (success == 1)
        {
            Assert.Contains("Calling reward video success method", folder.Lines);
        }
    }

    [Fact]
    public void A_new_request_replaces_the_actions_of_an_unfinished_one()
    {
        // Pending keeps the first request open, so the second arrives while it is unfinished;
        // completing it must reward the second caller only.
        var provider = new ScriptedVideoProvider { NextOutcome = ScriptedVideoProvider.Outcome.Pending };
        var ads = Handler(provider);
        int first = 0;
        ads.ShowRewardedVideo(() => first++);
        Request(ads);
        provider.CompletePending();
        Assert.Equal((0, 1), (first, successes));
    }

    [Fact]
    public void Sponsor_clip_rewards_after_five_real_seconds_while_the_game_is_paused()
    {
        var clip = new GameObject("Clip").AddComponent<SponsorClipProvider>();
        var handler = Handler(clip);
        // With the time scale at 0 only a clip that counts unscaled time can finish. The checks
        // fall at 4.5 and 5.2 seconds, either side of the five-second mark and clear of rounding
        // in the 0.1-second steps.
        Time.TimeScale = 0f;
        Request(handler);
        Assert.True(clip.IsPlaying);
        host.StepSeconds(4.5f);
        Assert.Equal(0, successes);
        host.StepSeconds(0.7f);
        Assert.Equal((1, 0, 1, false), (successes, errors, closes, clip.IsPlaying));
    }

    [Fact]
    public void Closing_the_sponsor_clip_early_grants_nothing_and_runs_neither_action()
    {
        var clip = new GameObject("Clip").AddComponent<SponsorClipProvider>();
        var handler = Handler(clip);
        Request(handler);
        host.StepSeconds(2f);
        clip.CloseEarly();
        // Stepping to 8 seconds in total goes well past the clip's length, so a reward left
        // running after the early close would show up here.
        host.StepSeconds(6f);
        Assert.Equal((0, 0, 1, null), (successes, errors, closes, handler.lastInfoKey));
    }

    [Fact]
    public void Sponsor_clips_turned_off_by_the_setting_give_AdNotLoaded_and_the_failure_action()
    {
        var clip = new GameObject("Clip").AddComponent<SponsorClipProvider>();
        clip.clipsEnabled = false;
        var handler = Handler(clip);
        Request(handler);
        Assert.Equal(("AdNotLoaded", 0, 1, false), (handler.lastInfoKey, successes, errors, clip.IsPlaying));
    }

    [Fact]
    public void The_clip_stands_still_while_the_app_is_in_the_background()
    {
        var clip = new GameObject("Clip").AddComponent<SponsorClipProvider>();
        var handler = Handler(clip);
        Request(handler);
        AppLifecycle.NotifyPaused();
        // Ten seconds is twice the clip's length, so a clip that kept counting in the background
        // would already have rewarded.
        host.StepSeconds(10f);
        Assert.Equal(0, successes);
        AppLifecycle.NotifyResumed();
        host.StepSeconds(5.2f);
        Assert.Equal(1, successes);
    }

    [Fact]
    public void A_second_handler_neither_takes_over_nor_starts_its_provider()
    {
        var first = Handler(new ScriptedVideoProvider());
        var other = new ScriptedVideoProvider();
        var template = GameObject.CreateTemplate("Second");
        // The provider is set on the template, so the copy carries it from creation without a call
        // to Attach; a null ApplicationKey then shows that it was never started.
        template.AddComponent<AdsHandler>().provider = other;
        GameObject.Instantiate(template);
        host.Step();
        Assert.Same(first, AdsHandler.Instance);
        Assert.Null(other.ApplicationKey);
    }

    [Fact]
    public void Settings_file_gives_the_key_and_the_switch_and_a_bad_file_falls_back()
    {
        File.WriteAllText(folder.File(AdsSettings.FILE), "{\"applicationKey\":\"k1k2k3k4k\",\"sponsorClipsEnabled\":false}");
        var s = AdsSettings.Load(folder.Path);
        Assert.Equal(("k1k2k3k4k", false), (s.applicationKey, s.sponsorClipsEnabled));
        File.WriteAllText(folder.File(AdsSettings.FILE), "{not json");
        s = AdsSettings.Load(folder.Path);
        // The switch is true again although the previous load gave false, so the fallback is the
        // defaults and not the last good values.
        Assert.Equal(("", true), (s.applicationKey, s.sponsorClipsEnabled));
        Assert.Contains(folder.Lines, l => l.StartsWith("Ad settings not readable", StringComparison.Ordinal));
    }

    /// <summary>
    /// The accepted key has nine letters and digits. The others fail by being empty, five
    /// characters long, nine with a hyphen, or ten.
    /// </summary>
    [Theory]
    [InlineData("nb1sponsr", true)]
    [InlineData("", false)]
    [InlineData("short", false)]
    [InlineData("nb1-ponsr", false)]
    [InlineData("nb1sponsrX", false)]
    public void A_malformed_application_key_is_logged_and_clips_still_play(string key, bool wellFormed)
    {
        var provider = new ScriptedVideoProvider();
        var ads = Handler(provider, key);
        Assert.Equal(wellFormed, AdsHandler.IsWellFormedKey(key));
        Assert.Equal(!wellFormed, folder.Lines.Exists(l => l.StartsWith("Ad application key is not", StringComparison.Ordinal)));
        Request(ads);
        // The malformed key is still handed to the provider unchanged and the reward still runs;
        // the check only logs.
        Assert.Equal((key, 1), (provider.ApplicationKey, successes));
    }
}
