using Microsoft.Xna.Framework;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;

namespace InGame.UI;

/// <summary>
/// Keys for the desktop: Escape (or the gamepad's back button) closes the topmost panel or pauses the run;
/// 1, 2 and 3 pick a level-up card (also while the guide speaks over the cards); Enter or Space turns the guide's
/// page; any move key or the gamepad's stick dismisses the move hint; on the pause screen Q asks whether to leave
/// the run, and Enter confirms it. A gamepad's A turns pages and confirms, Start pauses, Y asks to leave the run, and
/// its pad moves a highlight over the cards that A takes.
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

        bool padA = input.GetGamepadButtonDown(GamepadButtons.A);
        bool next = input.GetKeyDown(Keys.Enter) || input.GetKeyDown(Keys.Space) || padA;
        if (o.IsQuitConfirmShown)
        {
            if (input.CancelPressedThisFrame)
            {
                o.closeQuitConfirm();
            }
            else if (input.GetKeyDown(Keys.Enter) || padA)
            {
                o.confirmQuit();
            }

            return;
        }

        int pick = input.GetKeyDown(Keys.D1) || input.GetKeyDown(Keys.NumPad1) ? 0
            : input.GetKeyDown(Keys.D2) || input.GetKeyDown(Keys.NumPad2) ? 1
            : input.GetKeyDown(Keys.D3) || input.GetKeyDown(Keys.NumPad3) ? 2 : -1;
        var um = gb.upgradeManager;
        bool cardPicked = o.IsUpgradeSelectionShown && pick >= 0 && pick < um.cards.Length && um.cards[pick].shown;
        if (guide != null && guide.IsShown)
        {
            if (cardPicked)
            {
                // The guide's bubble covers the cards but not their keys: the card is taken and the guide closes
                // the way its last tap closes it (over the level-up panel it leaves the game to the card).
                o.selectUpgrade(pick);
                guide.Close();
            }
            else if (input.CancelPressedThisFrame)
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
            if (cardPicked)
            {
                o.selectUpgrade(pick);
            }
            else
            {
                PadCards(o, um, input, padA);
            }

            return;
        }

        if (o.IsMoveHintShown)
        {
            // Any way of moving closes the hint, and the same input walks the hero from the next frame on.
            if (input.CancelPressedThisFrame || next || input.Move.ReadValue() != Vector2.Zero)
            {
                o.HideMoveHandHint();
            }

            return;
        }

        if (o.IsPauseShown && (input.GetKeyDown(Keys.Q) || input.GetGamepadButtonDown(GamepadButtons.Y)))
        {
            o.showQuitConfirm();
            return;
        }

        // The gamepad's Start pauses and resumes, as Escape does.
        if (input.CancelPressedThisFrame || input.GetGamepadButtonDown(GamepadButtons.Start))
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

    // A gamepad takes a card by moving a highlight with the pad's up and down and pressing A; the first press
    // without a highlight only shows it on the first card.
    private static void PadCards(InGameOverlay o, UpgradeManager um, InputSystem input, bool padA)
    {
        int step = input.GetGamepadButtonDown(GamepadButtons.DPadDown) ? 1 : input.GetGamepadButtonDown(GamepadButtons.DPadUp) ? -1 : 0;
        int at = o.highlightedCard;
        if (padA && at >= 0 && at < um.cards.Length && um.cards[at].shown)
        {
            o.selectUpgrade(at);
            return;
        }

        if (step == 0 && !padA)
        {
            return;
        }

        // Nothing highlighted yet: the first card shown; else the next shown card in the pressed direction.
        int n = um.cards.Length;
        int dir = at < 0 ? 1 : step;
        int from = at < 0 ? -1 : at;
        for (int i = 1; i <= n && dir != 0; i++)
        {
            int k = (((from + (i * dir)) % n) + n) % n;
            if (um.cards[k].shown)
            {
                o.highlightedCard = k;
                return;
            }
        }
    }
}
