using Microsoft.Xna.Framework.Input;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;

namespace InGame.UI;

/// <summary>
/// Keys for the desktop: Escape (or the gamepad's back button) closes the topmost panel or pauses the run;
/// 1, 2 and 3 pick a level-up card; Enter or Space turns the guide's page and dismisses the move hint.
/// </summary>
public sealed class HudKeys : Component
{
    public InGameOverlay? overlay;

    protected override void Update()
    {
        var o = overlay;
        var gb = o?.gameBehaviour;
        if (o == null || gb == null)
        {
            return;
        }

        var input = InputSystem.Current;
        var guide = gb.guideHandler;
        bool sponsorClip = o.watchingVideoActive;
        if (sponsorClip || o.IsResultsShown || (gb.player != null && gb.player.hp <= 0f))
        {
            return;
        }

        bool next = input.GetKeyDown(Keys.Enter) || input.GetKeyDown(Keys.Space);
        if (guide != null && guide.IsShown)
        {
            if (input.CancelPressedThisFrame)
            {
                guide.Close();
            }
            else if (next)
            {
                guide.UpdateText();
            }

            return;
        }

        if (o.IsUpgradeSelectionShown)
        {
            int pick = input.GetKeyDown(Keys.D1) || input.GetKeyDown(Keys.NumPad1) ? 0
                : input.GetKeyDown(Keys.D2) || input.GetKeyDown(Keys.NumPad2) ? 1
                : input.GetKeyDown(Keys.D3) || input.GetKeyDown(Keys.NumPad3) ? 2 : -1;
            var um = gb.upgradeManager;
            if (pick >= 0 && pick < um.cards.Length && um.cards[pick].shown)
            {
                o.selectUpgrade(pick);
            }

            return;
        }

        if (o.IsMoveHintShown)
        {
            if (input.CancelPressedThisFrame || next)
            {
                o.HideMoveHandHint();
            }

            return;
        }

        if (input.CancelPressedThisFrame)
        {
            if (o.IsPauseShown)
            {
                o.closePauseScreen();
            }
            else if (o.panelContinue == null || !o.panelContinue.ActiveSelf)
            {
                o.showPauseScreen();
            }
        }
    }
}
