/*
 * Loads the fight scene in a headless host and checks what simulated keys, gamepad buttons and
 * pointer presses do to the hero, the HUD and the clock. xUnit builds the class anew for each test
 * case, so the constructor brings the scene to the open move hint and Dispose puts the shared
 * state back. A test changes InputSystem.Current, steps the host so that a frame sees the change,
 * then reads the result. Input, screen size and Time.TimeScale are static, so a value left behind
 * would reach the next test.
 */
using DefaultNamespace;
using InGame;
using InGame.UI;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;
using Tools;
using Xunit;

namespace Nightbane.Game.Tests.Hud;

/// <summary>
/// Keys, a gamepad and the mouse in the real fight scene, fed through the engine's input system the way the
/// desktop host feeds them: the move hint, the level-up keys under the guide, the stick that makes way for
/// the keyboard, and leaving a run from the pause screen.
/// </summary>
public sealed class DesktopControlsTests : IDisposable
{
    private const int W = 540;
    private const int H = 960;

    private readonly TempDataFolder folder = new();
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly GameBehaviour gb;
    private readonly InGameOverlay overlay;

    public DesktopControlsTests()
    {
        ScreenInfo.SetSize(W, H);
        Camera.ScreenWidth = W;
        Camera.ScreenHeight = H;
        FightSceneBuilder.Register();
        // The lobby gets an empty builder, so no lobby code runs after a quit and the save files
        // and time scale checked then are as the fight scene left them.
        SceneManager.Register(GameBehaviour.LOBBY_SCENE_INDEX, "Lobby", static _ => { });
        host.LoadScene(GameBehaviour.SCENE_INDEX);
        gb = GameBehaviour.Instance!;
        gb.levelScriptOverride = "header\n0;Ghoul;;0;0;1;0;0\n100000;Ghoul;;0;0;1;0;0\n";
        host.Step();

        // The first launch's welcome guide hands over to the move hint, as a new player sees it.
        gb.guideHandler!.Close();
        overlay = gb.inGameOverlay!;
        host.Step();
    }

    public void Dispose()
    {
        var input = InputSystem.Current;
        // The stick and these eight keys are what a passing test here leaves held: the move hint
        // theory never lets go of its key, and the fade test ends with the stick pushed right. A
        // test that holds another key must release it itself.
        input.SetGamepadLeftStick(Vector2.Zero);
        foreach (var k in new[] { Keys.W, Keys.A, Keys.S, Keys.D, Keys.Up, Keys.Left, Keys.Down, Keys.Right })
        {
            input.SetKey(k, false);
        }

        Time.TimeScale = 1f;
        host.Dispose();
        ScreenInfo.Reset();
        folder.Dispose();
    }

    private Vector2 HeroAt => gb.player!.playerParent!.Transform.Position;

    /// <summary>
    /// The open hint holds Time.TimeScale at 0, so tests about anything else close it first and let
    /// a frame pass before they send input.
    /// </summary>
    private void CloseHint()
    {
        overlay.HideMoveHandHint();
        host.Step();
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so the scene sees both states and
    /// a second Tap of the same key counts as a new press.
    /// </summary>
    private void Tap(Keys key)
    {
        InputSystem.Current.SetKey(key, true);
        host.Step();
        InputSystem.Current.SetKey(key, false);
        host.Step();
    }

    // A mouse click in the middle of a HUD element, through the engine's pointer input.
    private void Click(GameObject target)
    {
        var at = ((RectTransform)target.Transform).GetWorldRect().Center;
        InputSystem.Current.PointerDown(PointerEventData.MousePointerId, at, PointerKind.Mouse);
        host.Step();
        InputSystem.Current.PointerUp(PointerEventData.MousePointerId, at, PointerKind.Mouse);
        host.Step();
    }

    private GameObject Find(string path) => overlay.Transform.Find(path)!.GameObject;

    /// <summary>
    /// Each case pairs an input with the direction the hero should take. A key case names a member
    /// of Keys, which Enum.Parse turns into the key; "pad" is no such name and takes the stick
    /// branch.
    /// </summary>
    [Theory]
    [InlineData("D", 1f, 0f)]
    [InlineData("Left", -1f, 0f)]
    [InlineData("W", 0f, 1f)]
    [InlineData("pad", 0f, -1f)]
    public void Any_move_input_closes_the_move_hint_and_walks_the_hero_at_once(string source, float dx, float dy)
    {
        Assert.True(overlay.IsMoveHintShown);
        Assert.Equal(0f, Time.TimeScale);
        var start = HeroAt;
        var input = InputSystem.Current;
        if (source == "pad")
        {
            input.SetGamepadLeftStick(new Vector2(0f, -1f));
        }
        else
        {
            input.SetKey(Enum.Parse<Keys>(source), true);
        }

        host.Step(2);
        Assert.False(overlay.IsMoveHintShown);
        Assert.Equal(1f, Time.TimeScale);
        // The dot product counts only movement along the expected direction: for Left, a hero who
        // went from x 0 to x -0.2 scores 0.2 and passes, while a step to the right scores below
        // zero.
        Assert.True(Vector2.Dot(HeroAt - start, new Vector2(dx, dy)) > 0.1f, $"the hero stood at {HeroAt} after two frames");

        // Holding the key plays the run: the clock runs.
        host.StepSeconds(1.2f);
        Assert.True(gb.GetGameTimerSeconds() >= 1);
        // Two frames plus 1.2 seconds make about 1.23 seconds of run time, past the first second
        // and short of the second, so the label reads 00:01.
        Assert.Equal("00:01", overlay.timerTxt);
    }

    [Fact]
    public void A_drag_that_starts_on_the_move_hint_walks_the_hero()
    {
        var input = InputSystem.Current;
        var press = new Vector2(W * 0.5f, H * 0.25f);
        var start = HeroAt;
        input.PointerDown(PointerEventData.MousePointerId, press, PointerKind.Mouse);
        host.Step();
        Assert.False(overlay.IsMoveHintShown);
        Assert.Equal(1f, Time.TimeScale);

        input.PointerMove(PointerEventData.MousePointerId, press + new Vector2(80f, 0f), PointerKind.Mouse);
        host.Step(10);
        Assert.True(gb.player!.Move.X > 0.5f);
        Assert.True(HeroAt.X - start.X > 0.5f);

        input.PointerUp(PointerEventData.MousePointerId, press + new Vector2(80f, 0f), PointerKind.Mouse);
        host.Step();
        Assert.Equal(Vector2.Zero, gb.player.Move);
    }

    [Fact]
    public void A_stick_hidden_under_the_thumb_by_a_level_up_lets_go_and_rests_centred_again()
    {
        CloseHint();
        var input = InputSystem.Current;
        var knob = (RectTransform)overlay.joyStickImage!.Transform;
        var back = overlay.joyStickBackImage!.Transform;
        // The base's home is taken before the press and the knob's rest after it, because a press
        // may move the stick. Each part is later compared with its own starting point.
        var home = back.LocalPosition;
        var press = new Vector2(W * 0.3f, H * 0.3f);
        input.PointerDown(0, press);
        host.Step();
        var rest = knob.AnchoredPosition;
        input.PointerMove(0, press + new Vector2(-60f, 40f));
        host.Step();
        Assert.NotEqual(rest, knob.AnchoredPosition);

        // The panel hides the stick; the release comes while it is hidden and never reaches it.
        overlay.ActivateUpgradeScreen();
        host.Step();
        input.PointerUp(0, press + new Vector2(-60f, 40f));
        host.Step();
        overlay.selectUpgrade(0);
        host.Step();
        Assert.Equal(rest, knob.AnchoredPosition);
        Assert.Equal(home, back.LocalPosition);
        Assert.Equal(Vector2.Zero, gb.player!.Move);

        // The next press starts from the knob's centre: a small drag gives a small value.
        input.PointerDown(0, press);
        host.Step();
        input.PointerMove(0, press + new Vector2(14f, 0f));
        host.Step();
        // The upper bound catches a stick that still carries the old drag, 60 left and 40 up or
        // about 72 pixels, and the lower bound one that no longer responds.
        Assert.InRange(input.Move.ReadValue().Length(), 0.01f, 0.35f);
        input.PointerUp(0, press + new Vector2(14f, 0f));
        host.Step();
    }

    [Fact]
    public void A_tap_in_the_upper_half_closes_the_move_hint_without_steering()
    {
        var input = InputSystem.Current;
        // The point is (270, 672), above the middle of the screen, where a press closes the hint
        // but does not take hold of the stick. The same 80 pixel move steers in the drag test,
        // which presses at a height of 240.
        var press = new Vector2(W * 0.5f, H * 0.7f);
        input.PointerDown(PointerEventData.MousePointerId, press, PointerKind.Mouse);
        input.PointerMove(PointerEventData.MousePointerId, press + new Vector2(80f, 0f), PointerKind.Mouse);
        host.Step(3);
        Assert.False(overlay.IsMoveHintShown);
        Assert.Equal(Vector2.Zero, gb.player!.Move);
        input.PointerUp(PointerEventData.MousePointerId, press + new Vector2(80f, 0f), PointerKind.Mouse);
        host.Step();
    }

    [Theory]
    [InlineData(Keys.D1, 0)]
    [InlineData(Keys.D2, 1)]
    [InlineData(Keys.NumPad3, 2)]
    public void Number_keys_pick_a_card_while_the_guide_covers_the_level_up_panel(Keys key, int card)
    {
        CloseHint();
        // With this flag cleared and the hero at level 2, opening the panel also brings up the
        // guide, so both are set before ActivateUpgradeScreen. The two assertions before the key
        // press make sure the guide really is up and the card really is on offer.
        gb.playerData!.rewardData.hasShownIntroFirstUpgrade = false;
        gb.player!.lvl = 2;
        overlay.ActivateUpgradeScreen();
        host.Step();
        var um = gb.upgradeManager;
        Assert.True(gb.guideHandler!.IsShown);
        Assert.True(um.cards[card].shown);
        var picked = um.cards[card].upgrade!;
        int before = picked.lvl;

        Tap(key);

        Assert.False(overlay.IsUpgradeSelectionShown);
        Assert.False(gb.guideHandler.IsShown);
        Assert.Equal(before + 1, picked.lvl);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(overlay.IsMoveHintShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cards_show_their_key_where_there_is_a_keyboard(bool keyboard)
    {
        CloseHint();
        InputSystem.Current.KeyboardPresent = keyboard;
        overlay.ActivateUpgradeScreen();
        host.Step();
        var view = overlay.GetComponent<HudView>()!;
        for (int k = 0; k < UpgradeManager.CARD_COUNT; k++)
        {
            var label = view.cards[k].keyLabel!;
            // Only the visibility depends on the keyboard. The text is the card number counted
            // from 1 in both cases, so card 0 reads "1" even while its label is hidden.
            Assert.Equal(keyboard, label.GameObject.ActiveInHierarchy);
            Assert.Equal((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        }
    }

    [Fact]
    public void The_stick_fades_while_keys_steer_and_comes_back_on_the_next_press()
    {
        CloseHint();
        var group = overlay.joyStickBackImage!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);
        var input = InputSystem.Current;
        input.SetKey(Keys.D, true);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);
        input.SetKey(Keys.D, false);
        // Letting go of the key is not enough to bring the stick back: after the same 0.6 seconds
        // it is still hidden.
        host.StepSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);

        // The next press brings it back under the thumb at once, and it steers as before.
        var press = new Vector2(W * 0.4f, H * 0.3f);
        input.PointerDown(0, press);
        host.Step();
        Assert.Equal(1f, group.Alpha);
        input.PointerMove(0, press + new Vector2(0f, 60f));
        host.Step();
        Assert.True(gb.player!.Move.Y > 0.5f);
        input.PointerUp(0, press + new Vector2(0f, 60f));
        host.Step();

        // A gamepad makes it fade too.
        input.SetGamepadLeftStick(new Vector2(1f, 0f));
        host.StepSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_stick_stays_while_the_pointer_steers()
    {
        CloseHint();
        var group = overlay.joyStickBackImage!.GetComponent<CanvasGroup>()!;
        var input = InputSystem.Current;
        var press = new Vector2(W * 0.5f, H * 0.2f);
        input.PointerDown(0, press);
        host.Step();
        input.PointerMove(0, press + new Vector2(60f, 0f));
        // The drag is held for as long as the key is in the fade test, so a stick that faded for
        // every kind of steering would be gone by now.
        host.StepSeconds(0.6f);
        Assert.Equal(1f, group.Alpha);
        input.PointerUp(0, press + new Vector2(60f, 0f));
        host.Step();
    }

    [Fact]
    public void Quit_to_lobby_asks_first_and_then_leaves_the_run_with_its_save_point()
    {
        CloseHint();
        // The final check that the save point is gone means nothing unless one was on disk, so one
        // is written here, a fresh one if the run has none yet.
        SaveLoadHelper.saveData(gb.lastSavePoint ?? new LvlProgressData());
        Assert.True(SaveLoadHelper.existLvlProgressFile());
        Tap(Keys.Escape);
        Assert.True(overlay.IsPauseShown);

        Click(Find("PanelPause/Box/Quit"));
        var confirm = Find("PanelPause/QuitConfirm");
        Assert.True(confirm.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);

        // Staying closes the question and keeps the pause screen; Escape does the same.
        Click(Find("PanelPause/QuitConfirm/Box/Stay"));
        // ActiveSelf is the object's own flag, so this cannot pass merely because a parent was
        // hidden; the pause screen is checked on its own.
        Assert.False(confirm.ActiveSelf);
        Assert.True(overlay.IsPauseShown);
        Click(Find("PanelPause/Box/Quit"));
        Tap(Keys.Escape);
        Assert.False(confirm.ActiveSelf);
        Assert.True(overlay.IsPauseShown);
        Assert.Equal(GameBehaviour.SCENE_INDEX, SceneManager.ActiveScene!.BuildIndex);

        Click(Find("PanelPause/Box/Quit"));
        Click(Find("PanelPause/QuitConfirm/Box/Leave"));
        host.Step();
        Assert.Equal(GameBehaviour.LOBBY_SCENE_INDEX, SceneManager.ActiveScene!.BuildIndex);
        Assert.Equal(1f, Time.TimeScale);

        // The lobby would otherwise send the player straight back into the run it just left: for a save point
        // on disk, and on a first launch whose finished flag was never written.
        Assert.False(SaveLoadHelper.existLvlProgressFile());
        Assert.True(SaveLoadHelper.loadData()!.rewardData.firstLaunchFinished);
    }
    /// <summary>
    /// Escape, Q and Enter are the whole path: pause, ask, leave. Each key badge is checked while
    /// the screen it belongs to is open, and no pointer input is sent.
    /// </summary>
    [Fact]
    public void The_keyboard_alone_leaves_the_run_and_the_buttons_name_their_keys()
    {
        CloseHint();
        InputSystem.Current.KeyboardPresent = true;
        Tap(Keys.Escape);
        Assert.True(overlay.IsPauseShown);
        Assert.True(Find("PanelPause/Box/Quit/Key").ActiveInHierarchy);
        Assert.Equal("Q", Find("PanelPause/Box/Quit/Key/Text").GetComponent<UIText>()!.Text);
        Assert.True(Find("PanelPause/Box/Resume/Key").ActiveInHierarchy);

        Tap(Keys.Q);
        Assert.True(overlay.IsQuitConfirmShown);
        Assert.True(Find("PanelPause/QuitConfirm/Box/Leave/Key").ActiveInHierarchy);
        Tap(Keys.Enter);
        host.Step();
        Assert.Equal(GameBehaviour.LOBBY_SCENE_INDEX, SceneManager.ActiveScene!.BuildIndex);
    }
    /// <summary>
    /// Passing None lets go of the button again. With one frame in each state, two calls with the
    /// same button count as two presses, which the repeated DPadUp and Start steps of the gamepad
    /// test rely on.
    /// </summary>
    private void Pad(GamepadButtons button)
    {
        InputSystem.Current.SetGamepadButtons(button);
        host.Step();
        InputSystem.Current.SetGamepadButtons(GamepadButtons.None);
        host.Step();
    }

    [Fact]
    public void A_gamepad_alone_takes_a_card_pauses_and_leaves_the_run()
    {
        CloseHint();
        overlay.ActivateUpgradeScreen();
        host.Step();
        var view = overlay.GetComponent<HudView>()!;
        var um = gb.upgradeManager;

        // The first A only shows the highlight; the pad moves it; A takes the highlighted card.
        Pad(GamepadButtons.A);
        Assert.Equal((true, 0), (overlay.IsUpgradeSelectionShown, overlay.highlightedCard));
        Assert.True(view.cards[0].highlight!.GameObject.ActiveInHierarchy);
        Pad(GamepadButtons.DPadDown);
        Assert.Equal(1, overlay.highlightedCard);
        Assert.False(view.cards[0].highlight!.GameObject.ActiveInHierarchy);
        Assert.True(view.cards[1].highlight!.GameObject.ActiveInHierarchy);
        // From card 1 the first press goes up to card 0, and the second wraps round to card 2.
        Pad(GamepadButtons.DPadUp);
        Pad(GamepadButtons.DPadUp);
        Assert.Equal(2, overlay.highlightedCard);
        var picked = um.cards[2].upgrade!;
        int before = picked.lvl;
        Pad(GamepadButtons.A);
        Assert.False(overlay.IsUpgradeSelectionShown);
        Assert.Equal(before + 1, picked.lvl);
        Assert.Equal(1f, Time.TimeScale);

        Pad(GamepadButtons.Start);
        Assert.True(overlay.IsPauseShown);
        Pad(GamepadButtons.Start);
        Assert.Equal((false, 1f), (overlay.IsPauseShown, Time.TimeScale));
        Pad(GamepadButtons.Start);
        Pad(GamepadButtons.Y);
        Assert.True(overlay.IsQuitConfirmShown);
        // B closes only the question and leaves the pause screen up, so the next Y can ask again.
        // A then confirms, the same button that took the card earlier.
        Pad(GamepadButtons.B);
        Assert.Equal((false, true), (overlay.IsQuitConfirmShown, overlay.IsPauseShown));
        Pad(GamepadButtons.Y);
        Pad(GamepadButtons.A);
        host.Step();
        Assert.Equal(GameBehaviour.LOBBY_SCENE_INDEX, SceneManager.ActiveScene!.BuildIndex);
    }
}
