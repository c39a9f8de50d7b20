using Microsoft.Xna.Framework;

namespace Nightbane.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle (its anchors span
/// the filled part of its parent) and an optional handle; when interactable, pressing or dragging sets the value
/// from the pointer. Progress bars (experience, boss health, the fusion bar) are sliders with
/// <see cref="Selectable.Interactable"/> off.
/// </summary>
public sealed class UISlider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    /// <summary>The rectangle stretched over the filled part (its parent is the fill area).</summary>
    public RectTransform? FillRect;

    /// <summary>The handle placed at the value (its parent is the handle's slide area).</summary>
    public RectTransform? HandleRect;

    /// <summary>Direction of growth.</summary>
    public UISliderDirection Direction = UISliderDirection.LeftToRight;

    /// <summary>Raised when the value changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Lowest value.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>Highest value.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    /// <summary>The value, clamped to the range (NaN reads as the minimum).</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = MathHelper.Lerp(minValue, maxValue, value);
    }

    /// <summary>Creates a slider; a bar that only shows progress is not greyed out.</summary>
    public UISlider()
    {
        DisabledColor = Color.White;
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = OnValueChanged.Clone();
    }

    private void Set(float input, bool notify)
    {
        float lo = Math.Min(minValue, maxValue);
        float hi = Math.Max(minValue, maxValue);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }

        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = (FillRect?.Parent ?? HandleRect?.Parent ?? Transform) as RectTransform;
        if (area == null)
        {
            return;
        }

        var local = area.ScreenToLocal(screen);
        var r = area.Rect;
        float t = Direction is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft
            ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        if (Direction is UISliderDirection.RightToLeft or UISliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft;
        bool reversed = Direction is UISliderDirection.RightToLeft or UISliderDirection.TopToBottom;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                if (reversed)
                {
                    min.X = 1f - n;
                }
                else
                {
                    max.X = n;
                }
            }
            else if (reversed)
            {
                min.Y = 1f - n;
            }
            else
            {
                max.Y = n;
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null)
        {
            float at = reversed ? 1f - n : n;
            var a = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            var b = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
            HandleRect.AnchorMin = a;
            HandleRect.AnchorMax = b;
        }
    }
}
