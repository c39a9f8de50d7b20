using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> that clips it (a <see cref="RectMask"/>
/// is added to the viewport). Dragging moves the content with the pointer, the wheel scrolls by
/// <see cref="ScrollSensitivity"/> units per notch, and with <see cref="Inertia"/> a released drag glides on,
/// slowing by <see cref="DecelerationRate"/> per second. The content is kept inside the viewport. A drag that
/// starts on a button inside the content scrolls instead of pressing it. Runs on unscaled time.
/// </summary>
public sealed class UIScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The scrolled rectangle (a child of the viewport).</summary>
    public RectTransform? Content;

    /// <summary>The visible window; defaults to this object's rectangle.</summary>
    public RectTransform? Viewport;

    /// <summary>Scroll along x.</summary>
    public bool Horizontal;

    /// <summary>Scroll along y (turn off to lock a page while a hint is shown).</summary>
    public bool Vertical = true;

    /// <summary>Keep moving after a released drag.</summary>
    public bool Inertia = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Content units per wheel notch.</summary>
    public float ScrollSensitivity = 60f;

    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPos;
    private Vector2 prevPosition;

    /// <summary>The glide speed in content units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>
    /// Scroll position per axis: 0 shows the left or bottom end of the content, 1 the right or top end (a content
    /// that fits reads 0 on x and 1 on y: left and top).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>Horizontal part of <see cref="NormalizedPosition"/>.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>Vertical part of <see cref="NormalizedPosition"/>.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Scrolls on the view's scrolling axes so that <paramref name="item"/> (a rectangle inside the content) is
    /// seen: centred in the view when <paramref name="centre"/>, else moved only as far as it takes to bring it
    /// fully inside. The content stays within its range, so an item near an end rests at that end.
    /// </summary>
    public void ScrollTo(RectTransform item, bool centre = true)
    {
        var view = ViewRect;
        if (Content == null || view == null)
        {
            return;
        }

        Span<Vector2> c = stackalloc Vector2[4];
        item.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = view.ScreenToLocal(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var r = view.Rect;
        var move = Vector2.Zero;
        if (centre)
        {
            move = r.Center - ((min + max) * 0.5f);
        }
        else
        {
            move.X = min.X < r.X ? r.X - min.X : max.X > r.XMax ? r.XMax - max.X : 0f;
            move.Y = min.Y < r.Y ? r.Y - min.Y : max.Y > r.YMax ? r.YMax - max.Y : 0f;
        }

        var scale = ContentToViewScale();
        var delta = new Vector2(scale.X == 0f ? 0f : move.X / scale.X, scale.Y == 0f ? 0f : move.Y / scale.Y);
        velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + delta);
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (Content == null || view == null)
        {
            return;
        }

        velocity = Vector2.Zero;
        dragging = true;
        pointerStartLocal = view.ScreenToLocal(eventData.PressPosition); // the content follows the finger from where it landed
        contentStartPos = Content.AnchoredPosition;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        var view = ViewRect;
        if (!dragging || Content == null || view == null)
        {
            return;
        }

        var offset = view.ScreenToLocal(eventData.Position) - pointerStartLocal;
        var pos = contentStartPos + offset;
        SetContentPosition(pos);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        var d = eventData.ScrollDelta;

        // Wheel away from the user shows what lies above (content moves down); a horizontal-only view uses the wheel for x.
        var move = Vector2.Zero;
        if (Vertical)
        {
            move.Y = -d.Y * ScrollSensitivity;
        }

        if (Horizontal)
        {
            move.X = (Vertical ? d.X : d.Y + d.X) * ScrollSensitivity;
        }

        velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + move);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        var view = ViewRect;
        if (view != null && view.GameObject.GetComponent<RectMask>() == null)
        {
            view.GameObject.AddComponent<RectMask>();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        if (!dragging && velocity != Vector2.Zero && dt > 0f)
        {
            velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (velocity.LengthSquared() < 1f)
            {
                velocity = Vector2.Zero;
            }

            SetContentPosition(pos + (velocity * dt));
            var clamped = Content.AnchoredPosition;

            // Hitting an end stops the glide on that axis.
            if (clamped.X != pos.X + (velocity.X * dt))
            {
                velocity.X = 0f;
            }

            if (clamped.Y != pos.Y + (velocity.Y * dt))
            {
                velocity.Y = 0f;
            }
        }
        else if (dragging && Inertia && dt > 0f)
        {
            var newVelocity = (pos - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Min(1f, dt * 10f));
        }

        if (!Inertia && !dragging)
        {
            velocity = Vector2.Zero;
        }

        prevPosition = Content.AnchoredPosition;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        velocity = Vector2.Zero;
        dragging = false;
    }

    private RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    private void SetContentPosition(Vector2 pos)
    {
        if (Content == null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            pos.X = current.X;
        }

        if (!Vertical)
        {
            pos.Y = current.Y;
        }

        Content.AnchoredPosition = pos;
        Content.AnchoredPosition = pos + ClampOffset();
    }

    // Content and view bounds in the view's local space (axis-aligned).
    private bool GetBounds(out UIRect content, out UIRect view)
    {
        content = default;
        view = default;
        var v = ViewRect;
        if (Content == null || v == null)
        {
            return false;
        }

        view = v.Rect;
        Span<Vector2> c = stackalloc Vector2[4];
        Content.GetWorldCorners(c);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = v.ScreenToLocal(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        content = UIRect.FromMinMax(min, max);

        // A content smaller than the view is treated as filling it around its pivot, so it rests at the top/left.
        var pivot = Content.Pivot;
        var extra = view.Size - content.Size;
        if (extra.X > 0f)
        {
            min.X -= extra.X * pivot.X;
            max.X += extra.X * (1f - pivot.X);
        }

        if (extra.Y > 0f)
        {
            min.Y -= extra.Y * pivot.Y;
            max.Y += extra.Y * (1f - pivot.Y);
        }

        content = UIRect.FromMinMax(min, max);
        return true;
    }

    private Vector2 ClampOffset()
    {
        if (!GetBounds(out var content, out var view))
        {
            return Vector2.Zero;
        }

        var offset = Vector2.Zero;
        var parentScale = ContentToViewScale();
        if (content.X > view.X)
        {
            offset.X = view.X - content.X;
        }
        else if (content.XMax < view.XMax)
        {
            offset.X = view.XMax - content.XMax;
        }

        if (content.Y > view.Y)
        {
            offset.Y = view.Y - content.Y;
        }
        else if (content.YMax < view.YMax)
        {
            offset.Y = view.YMax - content.YMax;
        }

        // Convert the view-space correction into the content parent's units.
        return new Vector2(parentScale.X == 0f ? 0f : offset.X / parentScale.X, parentScale.Y == 0f ? 0f : offset.Y / parentScale.Y);
    }

    private Vector2 ContentToViewScale()
    {
        var v = ViewRect;
        if (Content?.Parent == null || v == null)
        {
            return Vector2.One;
        }

        var parentScale = Content.Parent.LossyScale;
        var viewScale = v.LossyScale;
        return new Vector2(viewScale.X == 0f ? 1f : parentScale.X / viewScale.X, viewScale.Y == 0f ? 1f : parentScale.Y / viewScale.Y);
    }

    private float GetNormalized(int axis)
    {
        if (!GetBounds(out var content, out var view))
        {
            return 0f;
        }

        float cMin = axis == 0 ? content.X : content.Y;
        float cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.X : view.Y;
        float vSize = axis == 0 ? view.Width : view.Height;
        float hidden = cSize - vSize;
        if (hidden <= 0.001f)
        {
            return axis == 0 ? 0f : 1f;
        }

        return Math.Clamp((vMin - cMin) / hidden, 0f, 1f);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null || !GetBounds(out var content, out var view))
        {
            return;
        }

        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        float cMin = axis == 0 ? content.X : content.Y;
        float cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.X : view.Y;
        float vSize = axis == 0 ? view.Width : view.Height;
        float hidden = cSize - vSize;
        if (hidden <= 0f)
        {
            return;
        }

        float wantMin = vMin - (value * hidden);
        float delta = wantMin - cMin;
        var scale = ContentToViewScale();
        var pos = Content.AnchoredPosition;
        if (axis == 0)
        {
            pos.X += scale.X == 0f ? 0f : delta / scale.X;
        }
        else
        {
            pos.Y += scale.Y == 0f ? 0f : delta / scale.Y;
        }

        Content.AnchoredPosition = pos;
        velocity = Vector2.Zero;
    }
}
