using Microsoft.Xna.Framework;
using Nightbane.Engine.Hosting;
using Nightbane.Engine.Input;
using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.UI;

/// <summary>
/// The UI's event system and layout pass. At the start of every frame (right after input, and before any
/// component runs, so a released stick reads zero in the same frame) it fits every canvas to the screen and sends
/// the frame's pointer events to the top-most graphic under each pointer: canvases by sort order, inside a canvas
/// later siblings over earlier ones, children over parents. Handlers are looked up from that graphic's object
/// upwards. It runs on unscaled time, so a paused game (time scale 0) still clicks. The renderer gets the draw
/// list from <see cref="BuildDrawList"/>.
/// </summary>
public sealed class UISystem : EngineSubsystem
{
    private static UISystem? current;

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private bool sortDirty = true;
    private int registrations;

    /// <summary>The running UI system, added to the engine loop on first use (and again after a reset).</summary>
    public static UISystem Current
    {
        get
        {
            if (current == null)
            {
                current = EngineLoop.GetSubsystem<UISystem>();
                if (current == null)
                {
                    current = new UISystem();
                    EngineLoop.AddSubsystem(current);
                }
            }

            return current;
        }
    }

    /// <inheritdoc/>
    public override int Order => -900;

    /// <summary>Screen pixels a press must move before it becomes a drag (and stops being a tap).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The text field that receives typed characters, if any.</summary>
    public UIInputField? FocusedField { get; private set; }

    /// <summary>The enabled canvases, in registration order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <inheritdoc/>
    public override void BeginFrame()
    {
        var input = InputSystem.Current;
        input.BeginFrameOnce();
        input.CancelInterceptor ??= InterceptCancel;
        Layout();
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            Process(events[i]);
        }

        if (input.ScrollDelta != Vector2.Zero)
        {
            DispatchScroll(input.PointerPosition, input.ScrollDelta);
        }
    }

    /// <inheritdoc/>
    public override void LateUpdate() => Layout();

    /// <inheritdoc/>
    public override void Shutdown()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Fits every canvas to the screen and brings all rectangles in line.</summary>
    public void Layout()
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].ApplyLayout();
        }
    }

    /// <summary>The object of the top-most pointer-catching graphic at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        EnsureSorted();
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var hit = HitTest(canvas.Transform, screenPoint, false, default);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>True when a pointer-catching graphic is under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with everything to draw, in draw order: canvases by rising
    /// sort order, each in hierarchy order. Hidden objects, disabled graphics and fully transparent groups are left
    /// out. Nothing is allocated once the list has grown to its working size.
    /// </summary>
    public void BuildDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        EnsureSorted();
        for (int i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            canvas.ApplyLayout();
            Draw(canvas.Transform, items, 1f, false, default, FocusedField);
        }
    }

    /// <summary>Gives keyboard focus to a text field (null clears it, ending the edit of the focused one).</summary>
    public void SetFocus(UIInputField? field)
    {
        if (FocusedField == field)
        {
            return;
        }

        var old = FocusedField;
        FocusedField = field;
        old?.OnFocusLost();
        field?.OnFocusGained();
    }

    /// <summary>Finds the first enabled component of type <typeparamref name="T"/> on the object or its ancestors.</summary>
    public static T? GetEventHandler<T>(GameObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is T handler and Component c && c.IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.RegistrationIndex = registrations++;
            canvases.Add(canvas);
            sortDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas))
        {
            sortDirty = true;
        }
    }

    /// <summary>Feeds one pointer change straight to the UI (the frame loop does this for the host's input).</summary>
    public void Process(PointerInputEvent e)
    {
        if (!pointers.TryGetValue(e.PointerId, out var data))
        {
            data = new PointerEventData { PointerId = e.PointerId };
            pointers[e.PointerId] = data;
        }

        switch (e.Phase)
        {
            case PointerPhase.Down:
                if (data.IsPressed)
                {
                    // A down without an up (a lost release): finish the old press first.
                    Release(data, data.Position);
                }

                Press(data, e.Position);
                break;
            case PointerPhase.Move:
                if (data.IsPressed)
                {
                    Move(data, e.Position);
                }
                else
                {
                    data.Position = e.Position;
                }

                break;
            case PointerPhase.Up:
                if (data.IsPressed)
                {
                    Move(data, e.Position);
                    Release(data, e.Position);
                }

                break;
        }
    }

    private void Press(PointerEventData data, Vector2 pos)
    {
        data.IsPressed = true;
        data.Position = pos;
        data.PressPosition = pos;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.PressTime = Timing.Time.UnscaledTime;
        var hit = Raycast(pos);
        data.PointerCurrentRaycast = hit;
        data.RawPointerPress = hit;

        var field = GetEventHandler<UIInputField>(hit);
        if (FocusedField != null && FocusedField != field)
        {
            SetFocus(null);
        }

        data.PointerPress = null;
        data.PointerDrag = null;
        var down = GetEventHandler<IPointerDownHandler>(hit);
        if (down != null)
        {
            data.PointerPress = ((Component)down).GameObject;
            Call(down, data, static (h, d) => h.OnPointerDown(d));
        }

        // A press handler may hand the press on (a hint that closes under the thumb gives it to the stick below):
        // whatever it set as the drag target keeps the drags and the release.
        data.PointerPress ??= (GetEventHandler<IPointerClickHandler>(hit) as Component)?.GameObject;
        data.PointerDrag ??= (GetEventHandler<IDragHandler>(hit) as Component)?.GameObject;
    }

    private void Move(PointerEventData data, Vector2 pos)
    {
        data.Delta = pos - data.Position;
        data.Position = pos;
        if (data.Delta == Vector2.Zero)
        {
            return;
        }

        data.PointerCurrentRaycast = Raycast(pos);
        var dragObj = Live(data.PointerDrag);
        if (dragObj == null)
        {
            return;
        }

        if (!data.Dragging && Vector2.DistanceSquared(pos, data.PressPosition) >= DragThreshold * DragThreshold)
        {
            data.Dragging = true;
            var begin = GetEventHandler<IBeginDragHandler>(dragObj);
            if (begin != null)
            {
                Call(begin, data, static (h, d) => h.OnBeginDrag(d));
            }

            // A drag taken by another object (a scroll view under a button) cancels the press.
            var press = Live(data.PointerPress);
            if (press != null && press != dragObj)
            {
                var up = GetEventHandler<IPointerUpHandler>(press);
                if (up != null)
                {
                    Call(up, data, static (h, d) => h.OnPointerUp(d));
                }

                data.PointerPress = null;
            }

            data.EligibleForClick = false;
        }

        if (data.Dragging)
        {
            var drag = GetEventHandler<IDragHandler>(Live(data.PointerDrag));
            if (drag != null)
            {
                Call(drag, data, static (h, d) => h.OnDrag(d));
            }
        }
    }

    private void Release(PointerEventData data, Vector2 pos)
    {
        data.Position = pos;
        var hit = Raycast(pos);
        data.PointerCurrentRaycast = hit;
        var press = Live(data.PointerPress);
        if (press != null)
        {
            var up = GetEventHandler<IPointerUpHandler>(press);
            if (up != null)
            {
                Call(up, data, static (h, d) => h.OnPointerUp(d));
            }

            var click = GetEventHandler<IPointerClickHandler>(hit);
            if (data.EligibleForClick && click != null && ((Component)click).GameObject == press)
            {
                Call(click, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.Dragging)
        {
            var end = GetEventHandler<IEndDragHandler>(Live(data.PointerDrag));
            if (end != null)
            {
                Call(end, data, static (h, d) => h.OnEndDrag(d));
            }
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.RawPointerPress = null;
    }

    private void DispatchScroll(Vector2 pos, Vector2 delta)
    {
        var hit = Raycast(pos);
        var handler = GetEventHandler<IScrollHandler>(hit);
        if (handler == null)
        {
            return;
        }

        if (!pointers.TryGetValue(PointerEventData.MousePointerId, out var data))
        {
            data = new PointerEventData { PointerId = PointerEventData.MousePointerId };
            pointers[data.PointerId] = data;
        }

        data.Position = pos;
        data.ScrollDelta = delta;
        Call(handler, data, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = Vector2.Zero;
    }

    private static GameObject? Live(GameObject? obj) => obj != null && obj.IsLive && obj.ActiveInHierarchy ? obj : null;

    private static void Call<T>(T handler, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        try
        {
            call(handler, data);
        }
        catch (Exception ex) when (!EngineLoop.RethrowExceptions)
        {
            EngineLoop.ReportException(handler as Component, ex);
        }
    }

    private bool InterceptCancel()
    {
        if (FocusedField != null)
        {
            SetFocus(null);
            return true;
        }

        return false;
    }

    private void EnsureSorted()
    {
        if (!sortDirty)
        {
            // Sort orders may be changed at any time; a cheap check keeps the order right.
            for (int i = 1; i < sorted.Count; i++)
            {
                if (Compare(sorted[i - 1], sorted[i]) > 0)
                {
                    sortDirty = true;
                    break;
                }
            }

            if (!sortDirty)
            {
                return;
            }
        }

        sorted.Clear();
        sorted.AddRange(canvases);
        sorted.Sort(Compare);
        sortDirty = false;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    }

    private static GameObject? HitTest(Transform node, Vector2 p, bool hasClip, UIRect clip)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
        {
            return null;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts)
        {
            return null;
        }

        bool childClip = hasClip;
        var childRect = clip;
        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && node is RectTransform mrt)
        {
            var r = mrt.GetWorldRect();
            childRect = hasClip ? clip.Intersect(r) : r;
            childClip = true;
        }

        var kids = node.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(kids[i], p, childClip, childRect);
            if (hit != null)
            {
                return hit;
            }
        }

        if (hasClip && !clip.Contains(p))
        {
            return null;
        }

        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is UIGraphic g && g.RaycastTarget && g.Enabled && g.ContainsScreenPoint(p))
            {
                return go;
            }
        }

        return null;
    }

    private static void Draw(Transform node, List<UIDrawItem> items, float alpha, bool hasClip, UIRect clip, UIInputField? focused)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is UIGraphic g && g.Enabled)
            {
                g.AppendDrawItems(items, g.GetDrawColor(alpha), hasClip, clip);
            }
        }

        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && node is RectTransform mrt)
        {
            var r = mrt.GetWorldRect();
            clip = hasClip ? clip.Intersect(r) : r;
            hasClip = true;
        }

        var kids = node.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            Draw(kids[i], items, alpha, hasClip, clip, focused);
        }

        if (focused != null && focused.GameObject == go && focused.CaretVisible && focused.TextComponent is { } label)
        {
            var (bottom, top) = focused.GetCaretLine();
            var side = new Vector2(Math.Max(1f, focused.CaretWidth * (label.RectTransform?.LossyScale.X ?? 1f)) * 0.5f, 0f);
            items.Add(new UIDrawItem
            {
                Kind = UIDrawKind.Caret,
                Graphic = label,
                Color = label.GetDrawColor(alpha),
                BottomLeft = bottom - side,
                TopLeft = top - side,
                TopRight = top + side,
                BottomRight = bottom + side,
                Scale = label.RectTransform?.LossyScale.X ?? 1f,
                HasClip = hasClip,
                ClipRect = clip,
            });
        }
    }
}
