using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;

namespace InGame.UI;

/// <summary>
/// The guide character's speech bubble: pages shown one tap at a time. In a run it pauses the game; the tap
/// after the last page closes it and shows the move hint (unless the level-up panel is waiting).
/// </summary>
public sealed class GuideHandler : Component
{
    /// <summary>Seconds the bubble blinks off between two pages.</summary>
    public const float BLINK_TIME = 0.06f;

    public string guideTxt = "";
    public GameObject? container;
    public GameBehaviour? gameBehaviour;
    public string[] texts = Array.Empty<string>();
    public int displayedTextIdx;
    public bool preventGameResume;

    /// <summary>The guide is on screen.</summary>
    public bool IsShown => GameObject.ActiveSelf && texts.Length > 0 && shown;

    private bool shown;

    public void SetTexts(string[] pages)
    {
        GameObject.SetActive(true);
        shown = true;
        container?.SetActive(true);
        texts = pages;
        displayedTextIdx = 0;
        UpdateText();
        gameBehaviour?.PauseGame();
    }

    /// <summary>Skips the remaining pages and closes the guide the way the tap after the last page does.</summary>
    public void Close()
    {
        displayedTextIdx = texts.Length;
        UpdateText();
    }

    public void UpdateText()
    {
        if (displayedTextIdx >= texts.Length)
        {
            var gb = gameBehaviour;
            if (gb != null)
            {
                if (preventGameResume)
                {
                    preventGameResume = false;
                }
                else if (gb.inGameOverlay != null && !gb.inGameOverlay.IsMoveHintShown)
                {
                    gb.inGameOverlay.ShowMoveHandHint();
                }
            }

            shown = false;
            GameObject.SetActive(false);
            return;
        }

        if (displayedTextIdx != 0)
        {
            container?.SetActive(false);
        }

        guideTxt = texts[displayedTextIdx];
        if (displayedTextIdx != 0)
        {
            var gb = gameBehaviour;
            if (gb != null && gb.GameObject.ActiveInHierarchy)
            {
                gb.StartCoroutine(ShowContainerAfterBlink());
            }
            else if (IsActiveAndEnabled)
            {
                // Without a run controller (the lobby) the guide blinks on its own.
                StartCoroutine(ShowContainerAfterBlink());
            }
            else
            {
                container?.SetActive(true);
            }

            displayedTextIdx += 1;
        }
        else
        {
            displayedTextIdx = 1;
        }
    }

    private System.Collections.IEnumerator ShowContainerAfterBlink()
    {
        yield return new WaitForSecondsRealtime(BLINK_TIME);
        container?.SetActive(true);
    }
}
