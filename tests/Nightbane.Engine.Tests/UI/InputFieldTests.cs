/*
 * Drives a text field from focus to end of edit through queued characters, keys and taps. Each
 * batch of input is followed by a host.Step, which applies it to the focused field; the field then
 * copies its text to the label set as TextComponent. The steps build on each other, since caret
 * position and text carry over.
 */
using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.UI;
using static Nightbane.Engine.Tests.UI.UiFixture;

namespace Nightbane.Engine.Tests.UI;

public class InputFieldTests
{
    [Fact]
    public void TapFocuses_TypingEditsAtTheCaretUpToTheLimit_EnterEndsTheEdit()
    {
        using var host = new HeadlessHost();
        host.CreateScene();
        var canvas = MakeCanvas();
        var rt = MakeRect("code", canvas.Transform, Vector2.Zero, new Vector2(400, 80));
        rt.GameObject.AddComponent<UIImage>();
        var field = rt.GameObject.AddComponent<UIInputField>();
        var label = MakeRect("Text", rt, Vector2.Zero, new Vector2(400, 80)).GameObject.AddComponent<UIText>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        host.Step();
        var input = InputSystem.Current;

        // Typing before focus goes nowhere.
        input.AddText('x');
        host.Step();
        Assert.Equal("", field.Text);

        Tap(Screen(Vector2.Zero));
        host.Step();
        Assert.True(field.IsFocused);

        foreach (char c in "PROMO\t2024")
        {
            input.AddText(c);
        }

        host.Step();
        Assert.Equal("PROMO2", field.Text); // tab ignored, limit 6
        Assert.Equal("PROMO2", label.Text);

        // Both inputs fall in one frame, and the backspace has to act before Home moves the caret:
        // it removes the "2", which also frees a place under the limit of 6 for the "<" typed next
        // at the start.
        input.AddText('\b');
        input.SetKey(Keys.Home, true);
        host.Step();
        input.SetKey(Keys.Home, false);
        input.AddText('<');
        host.Step();
        Assert.Equal("<PROMO", field.Text);
        Assert.Equal("<PROMO", label.PlainText); // typed text is not mark-up

        input.AddText('\r');
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal("<PROMO", ended);
    }
}
