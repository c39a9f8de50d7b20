/*
 * Runs the lobby's level progress animation on a simulated host and checks the label, slider, boss
 * markers, stage selection and saved best time. A test writes a profile, opens the lobby and
 * starts AnimLvlProgress with the run's seconds and the best time before it. It then advances
 * frames until isAnimatingProgress clears. The profile's best time belongs to the highest unlocked
 * stage, so the outcome depends on how maxUnlockedStage and selectedStage relate. Finished-stage
 * runs also go through the static CrossSceneData.collectedRewards, which updateStage needs in
 * place before it is called.
 */
using DefaultNamespace;
using InGame;
using Menu;
using Microsoft.Xna.Framework;

namespace Nightbane.Game.Tests.Lobby;

public sealed class ProgressAnimationTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Starts the coroutine and lets the host advance until the animation clears its flag. The
    /// limit of 600 turns an animation that never ends into a failed assertion instead of a hang.
    /// </summary>
    private void Play(Menu.Lobby lobby, int seconds, int lastBest)
    {
        f.Mb.StartCoroutine(lobby.AnimLvlProgress(seconds, lastBest));
        Assert.True(f.Host.RunUntil(() => !lobby.isAnimatingProgress, 600));
    }

    [Fact]
    public void A_run_of_423_s_after_a_best_of_250_s_climbs_in_35_steps_lighting_the_first_marker_at_305()
    {
        f.Profile(p =>
        {
            p.longestSurvived = 250;
            p.rewardData.unlockedEquipment = true;
        });
        f.Open();
        var lobby = f.Page;
        var seen = new List<string>();
        bool markerLitAt305 = false;
        // Stepped by hand rather than through Play, because the label has to be read after each
        // frame to catch the first value and the passing 05:05.
        f.Mb.StartCoroutine(lobby.AnimLvlProgress(423, 250));
        for (int i = 0; i < 600 && lobby.isAnimatingProgress; i++)
        {
            f.Host.Step();
            seen.Add(lobby.longestSurvivedTxt!.Text);
            if (lobby.longestSurvivedTxt.Text == "05:05")
            {
                markerLitAt305 = true;
            }
        }

        // The climb covers 423 - 250 = 173 s, and 173 / 5 = 34.6 rounds up to 35 steps. Steps of 5
        // s from 250 reach 305 on the eleventh, the first value past 300.
        Assert.Equal(35, lobby.progressSteps);
        Assert.Equal("04:10", seen[0]);
        Assert.Equal("07:03", lobby.longestSurvivedTxt!.Text);
        Assert.True(markerLitAt305);
        // The marker's colour changes over time, so it needs this extra second before it can equal
        // the active colour.
        f.Host.StepSeconds(1f);
        Assert.Equal(lobby.bossIconActiveColor, lobby.bossIcon1!.Color);
        Assert.NotEqual(lobby.bossIconActiveColor, lobby.bossIcon2!.Color);
        Assert.Equal(423f / 900f, lobby.lvlProgressSlider!.Value, 4);
        Assert.Equal(423, f.Saved().longestSurvived);
    }

    [Fact]
    public void A_finished_frontier_spins_its_card_away_selects_the_next_stage_and_clears_the_best_time()
    {
        f.Profile(p =>
        {
            p.maxUnlockedStage = 2;
            p.selectedStage = 1;
            p.longestSurvived = 0;
            p.rewardData.unlockedEquipment = true;
        });
        CrossSceneData.collectedRewards = new RewardsCollected { finishedLastStage = true, survivedSeconds = 900, lastLongestSurvived = 640 };
        f.Open();
        var lobby = f.Page;
        lobby.rewardsPopup!.GameObject.SetActive(false);
        // The record is put in place again after the popup is hidden, so that updateStage sees a
        // finished run whatever the opening did with the first one.
        CrossSceneData.collectedRewards = new RewardsCollected { finishedLastStage = true, survivedSeconds = 900, lastLongestSurvived = 640 };
        lobby.updateStage();
        // Stage 1 is already below the unlocked stage 2, and a lower stage normally hides this
        // container. It shows here because the stage was finished by the run being presented.
        Assert.True(lobby.progressContainer!.ActiveSelf);

        Play(lobby, 900, 640);

        Assert.Equal(2, f.Mb.playerData!.selectedStage);
        Assert.Equal("Chapter  2", lobby.StageTxt!.Text);
        Assert.Equal("00:00", lobby.longestSurvivedTxt!.Text);
        Assert.Equal(0f, lobby.lvlProgressSlider!.Value);
        Assert.True(lobby.confetti!.GameObject.ActiveSelf);
        Assert.True(lobby.oldStageObject!.ActiveSelf);
        Assert.Equal(0, f.Saved().longestSurvived);
        // The old card is still visible when the progress ends. These 2.2 s let it finish turning
        // to 108 degrees and moving to (-100, 100), after which it and the confetti are hidden.
        f.Host.StepSeconds(2.2f);
        Assert.False(lobby.confetti.GameObject.ActiveSelf);
        Assert.False(lobby.oldStageObject.ActiveSelf);
        Assert.Equal(108f, lobby.oldStageObject.Transform.LocalRotation, 1);
        Assert.Equal(new Vector2(-100f, 100f), ((Nightbane.Engine.UI.RectTransform)lobby.oldStageObject.Transform).AnchoredPosition);
    }

    [Fact]
    public void Finishing_stage_19_plays_no_unlock_keeps_the_selection_and_leaves_stage_20_without_a_time()
    {
        f.Profile(p =>
        {
            p.maxUnlockedStage = 20;
            p.selectedStage = 19;
            p.longestSurvived = 0;
            p.rewardData.unlockedEquipment = true;
        });
        f.Open();
        var lobby = f.Page;
        CrossSceneData.collectedRewards = new RewardsCollected { finishedLastStage = true, survivedSeconds = 900, lastLongestSurvived = 700 };
        lobby.updateStage();

        Play(lobby, 900, 700);

        // Unlike stage 1 above, whose finish moves the selection on to stage 2, finishing stage 19
        // leaves the selection where it was.
        Assert.Equal(19, f.Mb.playerData!.selectedStage);
        Assert.False(lobby.confetti!.GameObject.ActiveSelf);
        Assert.Equal(0, f.Saved().longestSurvived); // the 900 s belong to stage 19, not to the new stage 20
    }

    [Fact]
    public void A_lower_stage_shows_finished_and_its_run_leaves_the_frontier_time_alone()
    {
        f.Profile(p =>
        {
            p.maxUnlockedStage = 3;
            p.selectedStage = 1;
            p.longestSurvived = 400;
            p.rewardData.unlockedEquipment = true;
        });
        f.Open();
        var lobby = f.Page;
        Assert.False(lobby.progressContainer!.ActiveSelf);
        Assert.Equal("Finished", lobby.longestSurvivedTxt!.Text);

        // The run of 620 s beats the stored 400 s, but it was played on stage 1 while the 400 s
        // belong to stage 3. No steps are animated and the stored time stays.
        Play(lobby, 620, 400);

        Assert.Equal(0, lobby.progressSteps);
        Assert.Equal(400, f.Saved().longestSurvived);
    }

    [Fact]
    public void A_boss_marker_swells_to_1_3_and_settles_back_while_it_takes_the_active_colour()
    {
        f.Profile();
        f.Open();
        var lobby = f.Page;
        var marker = lobby.bossIcon2!;
        lobby.AnimBossIcon(marker);
        // At 0.4 s the marker is at its largest while the colour is still on its way. By 0.85 s in
        // total both have reached their end values.
        f.Host.StepSeconds(0.4f);
        Assert.Equal(1.3f, marker.Transform.LocalScale.X, 2);
        Assert.NotEqual(lobby.bossIconActiveColor, marker.Color);
        f.Host.StepSeconds(0.45f);
        Assert.Equal(1f, marker.Transform.LocalScale.X, 2);
        Assert.Equal(lobby.bossIconActiveColor, marker.Color);
    }
}
