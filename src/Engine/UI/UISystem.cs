using System.Numerics;
using System.Runtime.InteropServices;
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Runs the canvases: layout, pointer routing (hit-testing in draw order, press, drag, click, wheel), focus for text
/// boxes and keyboard/gamepad navigation, and the UI draw list for the host.
/// <para>
/// A press that lands on any raycast target sets <see cref="InputState.PressTakenByUI"/> for as long as it is held,
/// so gameplay ignores it; a full-screen image with <see cref="Graphic.RaycastTarget"/> therefore blocks both the
/// game and the widgets below it. The topmost target wins: canvases by sorting order (then creation order), and
/// inside a canvas the last one drawn (depth-first, children after their parent, siblings in order).
/// </para>
/// </summary>
public sealed class UISystem
{
    private readonly Runtime _engine;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Canvas> _sorted = new(8);
    private readonly List<Selectable> _selectables = new(32);
    private readonly DrawList _draw = new();
    private readonly PointerEventData _event = new();
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private long _sequence;
    private GameObject? _pressTarget;
    private GameObject? _dragTarget;
    private bool _pressActive;
    private bool _pressOver;
    private bool _eligibleForClick;
    private bool _dragging;
    private Vector2 _lastPointer;
    private bool _pendingSubmit;
    private MoveDirection? _pendingMove;

    internal UISystem(Runtime engine) => _engine = engine;

    /// <summary>Text metrics for layout; the host sets its font's measurer. Changing it lays every label out again.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? ApproximateTextMeasurer.Instance;
            MeasurerVersion++;
        }
    }

    internal int MeasurerVersion { get; private set; }

    /// <summary>Bumped by every change that can change a rectangle's size.</summary>
    internal int LayoutStamp { get; private set; }

    /// <summary>Screen pixels a press must move before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The focused widget: the text box being edited, or the keyboard/gamepad target. Null when none.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus came from <see cref="MoveFocus"/> (then it is shown with the selected tint).</summary>
    public bool FocusFromNavigation { get; private set; }

    /// <summary>A text box is focused and takes typed text, Backspace, Enter and Escape.</summary>
    public bool IsEditingText => Focused is { EditsText: true };

    /// <summary>Root canvases in draw order (bottom first), as of the last layout pass.</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(_sorted);

    /// <summary>Whether a raycast target lies under the pointer now.</summary>
    public bool IsPointerOverUI => Raycast(_engine.Input.PointerPosition) is not null;

    /// <summary>Presses the focused widget (a button clicks, a text box starts or ends editing) at the next frame's input step.</summary>
    public void SubmitFocused() => _pendingSubmit = true;

    /// <summary>Moves the focus to the nearest reachable widget in that direction at the next frame's input step; with no focus, focuses the top-left one.</summary>
    public void MoveFocus(MoveDirection direction) => _pendingMove = direction;

    /// <summary>Focuses a widget (null clears); a text box starts editing.</summary>
    public void Focus(Selectable? selectable) => SetFocus(selectable, fromNavigation: false);

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            Graphic? hit = null;
            HitNode(root, screen, false, default, ref hit);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Lays out every canvas now: canvas scale, anchors, fitters, layout groups, scroll clamping, widget tints.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (var i = 0; i < _sorted.Count; i++)
            if (_sorted[i].IsActiveAndEnabled && _sorted[i].Transform is RectTransform root) LayoutNode(root);
        for (var i = 0; i < _selectables.Count; i++) _selectables[i].RefreshVisualState(this);
    }

    /// <summary>
    /// Everything the canvases show, bottom canvas first, each tree depth-first (an element before its children,
    /// siblings in order), as screen-pixel quads and text lines with clip rectangles. The host draws it over the
    /// world, in order. The list is reused: valid until the next call. No allocation once it has grown.
    /// </summary>
    public DrawList BuildDrawList()
    {
        UpdateLayout();
        _draw.Begin(_engine.Input.ScreenWidth, _engine.Input.ScreenHeight);
        for (var i = 0; i < _sorted.Count; i++)
            if (_sorted[i].IsActiveAndEnabled && _sorted[i].Transform is RectTransform root) DrawNode(root, 1f, false, default);
        return _draw;
    }

    /// <summary>Called by the frame right after input is polled.</summary>
    internal void ProcessInput()
    {
        UpdateLayout();
        var input = _engine.Input;
        if (Focused is { } f && !f.IsActiveAndEnabled) SetFocus(null, false);
        var pointer = input.PointerPosition;
        if (input.ButtonDown) PointerDown(pointer);
        if (_pressActive && input.ButtonHeld) PointerMove(pointer);
        if (input.ButtonUp && _pressActive) PointerUp(pointer);
        if (input.ScrollDelta != 0f) Scroll(pointer, input.ScrollDelta);
        if (_pendingMove is { } move)
        {
            _pendingMove = null;
            Navigate(move);
        }
        if (_pendingSubmit)
        {
            _pendingSubmit = false;
            if (Focused is { } target) target.Submit();
        }
        Focused?.ProcessKeys(input);
        for (var i = 0; i < _selectables.Count; i++) _selectables[i].RefreshVisualState(this);
    }

    internal bool IsPressedOver(GameObject go) => _pressActive && _pressOver && _pressTarget == go;

    internal void BumpLayout() => LayoutStamp++;

    internal long NextSequence() => ++_sequence;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddSelectable(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void RemoveSelectable(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (Focused == selectable) SetFocus(null, false);
    }

    private void SetFocus(Selectable? selectable, bool fromNavigation)
    {
        FocusFromNavigation = selectable is not null && fromNavigation;
        if (Focused == selectable) return;
        var old = Focused;
        Focused = selectable;
        old?.OnFocusLost();
        selectable?.OnFocusGained();
    }

    // ---- pointer ----

    private void PointerDown(Vector2 p)
    {
        var over = Raycast(p)?.GameObject;
        _pressActive = true;
        _dragging = false;
        _eligibleForClick = true;
        _lastPointer = p;
        _event.Position = p;
        _event.PressPosition = p;
        _event.Delta = Vector2.Zero;
        _event.IsDragging = false;
        if (over is null)
        {
            _pressTarget = _dragTarget = null;
            _pressOver = false;
            if (Focused is not null) SetFocus(null, false);
            return;
        }
        _engine.Input.PressTakenByUI = true;
        _pressTarget = FindHandler<IPointerDownHandler>(over) ?? FindHandler<IPointerClickHandler>(over);
        _dragTarget = FindHandler<IDragHandler>(over);
        _pressOver = _pressTarget is not null;
        var selectable = FindSelectable(over);
        if (selectable is { FocusOnPress: true } && selectable.IsInteractable()) SetFocus(selectable, false);
        else if (Focused is not null) SetFocus(null, false);
        if (_pressTarget is not null) Execute(_pressTarget, PointerDownCall);
    }

    private void PointerMove(Vector2 p)
    {
        var delta = p - _lastPointer;
        _lastPointer = p;
        _event.Position = p;
        _event.Delta = delta;
        if (_dragTarget.IsAlive() && !_dragging && Vector2.Distance(p, _event.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _event.IsDragging = true;
            Execute(_dragTarget, BeginDragCall);
            if (_pressTarget != _dragTarget)
            {
                // The press became a drag of something else (a list under a button): no click.
                if (_pressTarget.IsAlive()) Execute(_pressTarget, PointerUpCall);
                _pressTarget = null;
                _eligibleForClick = false;
            }
        }
        if (_dragging && delta != Vector2.Zero && _dragTarget.IsAlive()) Execute(_dragTarget, DragCall);
        if (_pressTarget.IsAlive())
        {
            var over = Raycast(p)?.GameObject;
            _pressOver = over is not null && (FindHandler<IPointerDownHandler>(over) ?? FindHandler<IPointerClickHandler>(over)) == _pressTarget;
        }
    }

    private void PointerUp(Vector2 p)
    {
        _event.Position = p;
        _event.Delta = Vector2.Zero;
        var press = _pressTarget;
        if (press.IsAlive())
        {
            Execute(press, PointerUpCall);
            if (_eligibleForClick)
            {
                var over = Raycast(p)?.GameObject;
                var clickTarget = over is null ? null : FindHandler<IPointerClickHandler>(over);
                if (clickTarget == press && press.IsAlive()) Execute(press, PointerClickCall);
            }
        }
        if (_dragging && _dragTarget.IsAlive()) Execute(_dragTarget, EndDragCall);
        _pressActive = false;
        _pressOver = false;
        _dragging = false;
        _event.IsDragging = false;
        _pressTarget = _dragTarget = null;
    }

    private void Scroll(Vector2 p, float delta)
    {
        var over = Raycast(p)?.GameObject;
        if (over is null || FindHandler<IScrollHandler>(over) is not { } target) return;
        _event.Position = p;
        _event.ScrollDelta = delta;
        Execute(target, ScrollCall);
        _event.ScrollDelta = 0f;
    }

    private static readonly Action<IPointerDownHandler, PointerEventData> PointerDownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> PointerUpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> PointerClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    /// <summary>The object itself or its nearest ancestor with an enabled handler of this kind.</summary>
    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
        }
        return null;
    }

    private static Selectable? FindSelectable(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s is { IsActiveAndEnabled: true }) return s;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of this kind on the object; a failing handler is logged.</summary>
    private void Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                call(handler, _event);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                _engine.Log.Error($"{b.GetType().Name} on '{target.Name}' threw handling {typeof(T).Name}: {e}");
            }
        }
    }

    // ---- navigation ----

    private void Navigate(MoveDirection direction)
    {
        var from = Focused is { } f && Reachable(f) ? f : null;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        var origin = from is not null ? CentreOf(from) : Vector2.Zero;
        var dir = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        for (var i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s == from || !s.IsInteractable() || !Reachable(s)) continue;
            var centre = CentreOf(s);
            float score;
            if (from is null)
            {
                // No focus yet: the top-left widget.
                score = centre.Y * 4f - centre.X;
            }
            else
            {
                var v = centre - origin;
                var along = Vector2.Dot(v, dir);
                if (along <= 0f) continue;
                score = along / v.LengthSquared();
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best is not null) SetFocus(best, fromNavigation: true);
    }

    private static Vector2 CentreOf(Selectable s) => (s.Transform as RectTransform)?.ScreenBounds.Center ?? s.Transform.Position.ToVector2();

    /// <summary>Whether a press at the widget's centre would reach it (not hidden by a cover, a dialog or a clip).</summary>
    private bool Reachable(Selectable s)
    {
        if (s.Transform is not RectTransform) return false;
        var hit = Raycast(CentreOf(s));
        return hit is not null && hit.Transform.IsChildOf(s.Transform);
    }

    // ---- tree walks ----

    private void SortCanvases()
    {
        _sorted.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            c.RefreshRoot();
            if (c.IsRoot) _sorted.Add(c);
        }
        _sorted.Sort(CanvasOrder.Comparison);
    }

    private static void LayoutNode(RectTransform rt)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController c && components[i] is Behaviour { IsActiveAndEnabled: true }) c.LayoutSelf(rt);
        rt.RefreshAnchor();
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController c && components[i] is Behaviour { IsActiveAndEnabled: true }) c.LayoutChildren(rt);
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) LayoutNode(child);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController c && components[i] is Behaviour { IsActiveAndEnabled: true }) c.AfterChildren(rt);
    }

    private static void HitNode(RectTransform rt, Vector2 p, bool clipped, Rect clip, ref Graphic? hit)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        var masks = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { BlocksRaycasts: false } g when g.IsActiveAndEnabled:
                    return;
                case Mask m when m.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        if (!clipped || clip.Contains(p))
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && rt.ContainsScreenPointNoLayout(p)) hit = g;
        }
        if (masks)
        {
            var bounds = rt.ScreenBounds;
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
            if (!clip.Contains(p)) return;
        }
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) HitNode(child, p, clipped, clip, ref hit);
    }

    private void DrawNode(RectTransform rt, float alpha, bool clipped, Rect clip)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        var masks = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha *= g.Alpha;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        if (alpha <= 0f) return;
        _draw.SetClip(clipped, clip);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Behaviour { IsActiveAndEnabled: true }) continue;
            if (c is IUIDrawable d) d.Populate(_draw, alpha);
            else if (c is ParticleEmitter { HasContent: true } p) p.Draw(_draw, p.Transform.LocalToWorldMatrix, alpha);
        }
        if (masks)
        {
            var bounds = rt.ScreenBounds;
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
            if (clip.Width <= 0f || clip.Height <= 0f) return;
        }
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) DrawNode(child, alpha, clipped, clip);
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();

        // Sorting through an IComparer makes a delegate of its Compare on every call; this one is made once.
        public static readonly Comparison<Canvas> Comparison = Instance.Compare;

        public int Compare(Canvas? a, Canvas? b)
        {
            var c = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
