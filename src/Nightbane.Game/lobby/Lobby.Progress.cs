using System.Collections;
using DefaultNamespace;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

// After a run the frontier's bar climbs from the old best to the new time with a tick per step; the boss markers
// light as it passes them, and a finished stage spins its card away for the next one.
public sealed partial class Lobby
{
    /// <summary>Seconds between two steps of the climbing bar.</summary>
    public const float PROGRESS_STEP_TIME = 0.02f;

    /// <summary>Survival seconds the bar climbs per step.</summary>
    public const int PROGRESS_STEP = 5;

    /// <summary>Steps the last progress animation took (each ticked once).</summary>
    public int progressSteps;

    /// <summary>True while the progress animation runs.</summary>
    public bool isAnimatingProgress;

    /// <summary>
    /// The progress animation after a run: unlock checks first, then the bar climbs from
    /// <paramref name="lastSecondsSurvived"/> (rounded down to a multiple of 5) to <paramref name="secondsSurvived"/>;
    /// a full 900 s with no milestone left on the frontier plays the stage unlock (not after stage 19, whose next
    /// stage is the last) and clears the best time, otherwise the best time is kept.
    /// </summary>
    public IEnumerator AnimLvlProgress(int secondsSurvived, int lastSecondsSurvived)
    {
        isAnimatingProgress = true;
        progressSteps = 0;
        var pd = Profile;
        CheckForLockedThings();
        CheckForUnlockingThings();
        if (progressContainer == null || !progressContainer.ActiveSelf)
        {
            SaveLoadHelper.saveData(pd);
            isAnimatingProgress = false;
            yield break;
        }

        int s = lastSecondsSurvived - (lastSecondsSurvived % PROGRESS_STEP);
        if (bossIcon1 != null && lastSecondsSurvived > 300)
        {
            bossIcon1.Color = bossIconActiveColor;
        }

        if (bossIcon2 != null && lastSecondsSurvived > 600)
        {
            bossIcon2.Color = bossIconActiveColor;
        }

        while (true)
        {
            if (s >= secondsSurvived)
            {
                s = Math.Max(s, secondsSurvived);
                lvlProgressSlider?.SetValueWithoutNotify(s / 900f);
                UiKit.SetText(longestSurvivedTxt, FormatSeconds(s));
                if (s == GameSettings.STAGE_TIME && pd.reachedMilestoneInLastStage == 0)
                {
                    if (pd.maxUnlockedStage < 20)
                    {
                        AudioManager.PlayStatic("Achievement");
                        AnimStageUnlock();
                    }

                    // A finished frontier starts the next stage's progress from nothing, also when no animation
                    // plays after stage 19: the best time belongs to the stage that is finished.
                    pd.longestSurvived = 0;
                }
                else
                {
                    pd.longestSurvived = Math.Max(secondsSurvived, lastSecondsSurvived);
                }

                SaveLoadHelper.saveData(pd);
                isAnimatingProgress = false;
                yield break;
            }

            lvlProgressSlider?.SetValueWithoutNotify(s / 900f);
            if (s == 305)
            {
                AudioManager.PlayStatic("GettingItem");
                AnimBossIcon(bossIcon1);
            }
            else if (s == 605)
            {
                AudioManager.PlayStatic("GettingItem");
                AnimBossIcon(bossIcon2);
            }

            UiKit.SetText(longestSurvivedTxt, FormatSeconds(s));
            s += Math.Min(secondsSurvived - s, PROGRESS_STEP);
            yield return new WaitForSeconds(PROGRESS_STEP_TIME);
            AudioManager.PlayStatic("Tick");
            progressSteps++;
        }
    }

    /// <summary>A marker swells and settles while it takes the active colour.</summary>
    public void AnimBossIcon(UIImage? icon)
    {
        if (icon == null)
        {
            return;
        }

        var t = icon.Transform;
        Tweens.Scale(t, new Vector2(1.3f, 1.3f), 0.4f).SetEase(Ease.OutCubic)
            .OnComplete(() => Tweens.Scale(t, Vector2.One, 0.4f).SetEase(Ease.InCubic));
        var from = icon.Color;
        var to = bossIconActiveColor;
        Tweens.Float(() => 0f, v => icon.Color = Color.Lerp(from, to, v), 1f, 0.8f).SetEase(Ease.OutCubic).SetTarget(icon);
    }

    /// <summary>The finished stage's card spins away and the next stage is selected with an empty bar and confetti.</summary>
    public void AnimStageUnlock()
    {
        var pd = Profile;
        if (oldStageImage != null && newStageImage != null)
        {
            oldStageImage.Sprite = newStageImage.Sprite;
        }

        var card = oldStageObject;
        if (card != null)
        {
            card.SetActive(true);
            card.Transform.LocalRotation = 0f;
            if (card.Transform is RectTransform rt)
            {
                rt.AnchoredPosition = Vector2.Zero;
                Tweens.Vector(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, new Vector2(-100f, 100f), 1f).SetEase(Ease.OutCubic).SetTarget(rt);
            }

            Tweens.LocalRotateZ(card.Transform, 108f, 1f).SetEase(Ease.Linear);
            if (oldStageImage != null)
            {
                var img = oldStageImage;
                img.Color = Color.White;
                Tweens.Float(() => 0f, v => img.Color = Color.Lerp(Color.White, new Color(255, 255, 255, 0), v), 1f, 1f).SetEase(Ease.OutCubic).SetTarget(img)
                    .OnComplete(() => card.SetActive(false));
            }
        }

        pd.selectedStage += 1;
        updateStage();
        lvlProgressSlider?.SetValueWithoutNotify(0f);
        foreach (var icon in new[] { bossIcon1, bossIcon2, bossIcon3 })
        {
            if (icon != null)
            {
                Tweens.Kill(icon);
                icon.Color = Color.White;
            }
        }

        UiKit.SetText(longestSurvivedTxt, FormatSeconds(0));
        AudioManager.PlayStatic("Party");
        if (confetti != null)
        {
            confetti.GameObject.SetActive(true);
            confetti.Play();
            var c = confetti;
            Tweens.DelayedCall(2f, () => c.GameObject.SetActive(false));
        }
    }
}
