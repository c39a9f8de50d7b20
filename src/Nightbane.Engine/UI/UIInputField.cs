using Microsoft.Xna.Framework;
using Nightbane.Engine.Input;
using Nightbane.Engine.Timing;
using FontMeasure = Nightbane.Engine.Text.FontMeasure;

namespace Nightbane.Engine.UI;

/// <summary>
/// A one-line text entry. A tap focuses it; typed characters (the platform's text events) are inserted at the
/// caret up to <see cref="CharacterLimit"/>; backspace and Delete remove, Left/Right/Home/End move the caret;
/// Enter, Escape or a tap elsewhere ends the edit. <see cref="TextComponent"/> shows the text,
/// <see cref="Placeholder"/> (if set) is shown while the text is empty. The caret blinks on unscaled time.
/// </summary>
public sealed class UIInputField : Selectable, IPointerClickHandler
{
    private string text = string.Empty;
    private int caret;

    /// <summary>The label that shows the text (mark-up in typed text is not interpreted).</summary>
    public UIText? TextComponent;

    /// <summary>Shown while the text is empty.</summary>
    public UIText? Placeholder;

    /// <summary>Maximum number of characters; 0 for no limit.</summary>
    public int CharacterLimit;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth = 3f;

    /// <summary>Caret blink period in seconds (0 keeps it on).</summary>
    public float CaretBlinkRate = 0.85f;

    /// <summary>Raised after every change of the text, with the new text.</summary>
    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised when an edit ends (Enter, Escape, focus lost), with the text.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>The text; setting it clips to the limit, moves the caret to the end and raises the change event.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (CharacterLimit > 0 && value.Length > CharacterLimit)
            {
                value = value[..CharacterLimit];
            }

            if (value == text)
            {
                return;
            }

            text = value;
            caret = text.Length;
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>Caret index (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>True while the field has keyboard focus.</summary>
    public bool IsFocused => UISystem.Current.FocusedField == this;

    /// <summary>Whether the blinking caret is in its visible phase.</summary>
    public bool CaretVisible { get; private set; }

    /// <summary>Gives the field keyboard focus.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable())
        {
            UISystem.Current.SetFocus(this);
        }
    }

    /// <summary>Ends the edit.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused)
        {
            UISystem.Current.SetFocus(null);
        }
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    internal void OnFocusGained()
    {
        caret = text.Length;
        focusTime = Time.UnscaledTime;
    }

    internal void OnFocusLost()
    {
        CaretVisible = false;
        OnEndEdit.Invoke(text);
    }

    private double focusTime;

    /// <inheritdoc/>
    protected internal override void Start() => Refresh();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        var input = InputSystem.Current;
        var typed = input.TextInput;
        bool changed = false;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (c == '\b')
            {
                if (caret > 0)
                {
                    text = text.Remove(caret - 1, 1);
                    caret--;
                    changed = true;
                }
            }
            else if (c == '\r' || c == '\n')
            {
                Flush(changed);
                DeactivateInputField();
                return;
            }
            else if (c == '\u007f')
            {
                changed |= DeleteForward();
            }
            else if (!char.IsControl(c) && (CharacterLimit <= 0 || text.Length < CharacterLimit))
            {
                text = text.Insert(caret, c.ToString());
                caret++;
                changed = true;
            }
        }

        if (input.GetKeyDown(Keys.Delete))
        {
            changed |= DeleteForward();
        }

        if (input.GetKeyDown(Keys.Left))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (input.GetKeyDown(Keys.Right))
        {
            caret = Math.Min(text.Length, caret + 1);
        }

        if (input.GetKeyDown(Keys.Home))
        {
            caret = 0;
        }

        if (input.GetKeyDown(Keys.End))
        {
            caret = text.Length;
        }

        Flush(changed);
        CaretVisible = CaretBlinkRate <= 0f || ((Time.UnscaledTime - focusTime) % CaretBlinkRate) < CaretBlinkRate * 0.5f;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = OnValueChanged.Clone();
        OnEndEdit = OnEndEdit.Clone();
    }

    /// <summary>The caret's place for drawing: screen pixels (y up) of its bottom and top ends.</summary>
    public (Vector2 Bottom, Vector2 Top) GetCaretLine()
    {
        if (TextComponent?.RectTransform is not { } rt)
        {
            return default;
        }

        var layout = TextComponent.GetLayout();
        var p = layout.GetCaretPosition(caret, FontMeasure.Current);
        var r = rt.Rect;
        var top = new Vector2(r.X + p.X, r.YMax - p.Y);
        var bottom = top - new Vector2(0f, layout.LineHeight);
        return (rt.TransformPoint(bottom), rt.TransformPoint(top));
    }

    private bool DeleteForward()
    {
        if (caret >= text.Length)
        {
            return false;
        }

        text = text.Remove(caret, 1);
        return true;
    }

    private void Flush(bool changed)
    {
        if (changed)
        {
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.Text = text;
        }

        if (Placeholder != null)
        {
            Placeholder.GameObject.SetActive(text.Length == 0);
        }
    }
}
