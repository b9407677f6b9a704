/*
 * Turns one frame's pointer state into calls on the widgets' handlers. Route feeds the press,
 * move, release and wheel steps in that order; each raycasts through the UI system, climbs from
 * the hit to an ancestor with a suitable handler, and calls it through Execute. The press step
 * fixes the press and drag targets, which later frames reuse until the release clears them. The
 * static Raycast walks each canvas tree with HitNode and needs its list already sorted in draw
 * order.
 */
using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Pointer routing: hit-testing in draw order, then press, drag, click and wheel events sent to the nearest object
/// (or ancestor) with an enabled handler. A press on any raycast target is taken by the UI for as long as it is held;
/// a press that moves past the drag threshold onto a drag handler of another object is no longer a click.
/// </summary>
internal sealed class UIPointerRouter
{
    /// <summary>
    /// These lambdas capture nothing, as handler and event data come in as arguments, so one
    /// delegate per event kind serves all calls.
    /// </summary>
    private static readonly Action<IPointerDownHandler, PointerEventData> PointerDownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> PointerUpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> PointerClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    // Made with the router (the engine's start), not at the process's first press, where they cost that frame 472 B.
    static UIPointerRouter()
    {
    }

    private readonly UISystem _ui;
    private readonly UINavigation _navigation;
    /// <summary>
    /// One object reused for all events: a handler that keeps it will see its values change with
    /// later events.
    /// </summary>
    private readonly PointerEventData _event = new();
    private GameObject? _pressTarget;
    private GameObject? _dragTarget;
    /// <summary>
    /// Set by a press on empty space too, with null targets, until the release.
    /// </summary>
    private bool _pressActive;
    private bool _pressOver;
    private bool _eligibleForClick;
    private bool _dragging;
    private Vector2 _lastPointer;

    public UIPointerRouter(UISystem ui, UINavigation navigation)
    {
        _ui = ui;
        _navigation = navigation;
    }

    /// <summary>Screen pixels a press must move before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// False while the pointer has slid off the press target, and after a drag of another object
    /// has taken over the press.
    /// </summary>
    public bool IsPressedOver(GameObject go) => _pressActive && _pressOver && _pressTarget == go;

    /// <summary>Sends this frame's press, move, release and wheel to the widgets.</summary>
    public void Route(InputState input)
    {
        var pointer = input.PointerPosition;
        // The order matters: a press and release reported in the same frame still reach the widget
        // as down, then up and click.
        if (input.ButtonDown) PointerDown(pointer, input);
        if (_pressActive && input.ButtonHeld) PointerMove(pointer);
        if (input.ButtonUp && _pressActive) PointerUp(pointer);
        if (input.ScrollDelta != 0f) Scroll(pointer, input.ScrollDelta);
    }

    /// <summary>The topmost raycast target under a screen point among root canvases in draw order, or null.</summary>
    public static Graphic? Raycast(List<Canvas> roots, Vector2 screen)
    {
        // Later canvases are drawn on top, so the search runs backwards and the first canvas with
        // a hit ends it.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var canvas = roots[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            Graphic? hit = null;
            HitNode(root, screen, false, default, ref hit);
            if (hit is not null) return hit;
        }
        return null;
    }

    private void PointerDown(Vector2 p, InputState input)
    {
        var over = _ui.Raycast(p)?.GameObject;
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
            // A press on nothing drops the focus and leaves PressTakenByUI alone, so the game can
            // have it.
            _pressTarget = _dragTarget = null;
            _pressOver = false;
            if (_navigation.Focused is not null) _navigation.SetFocus(null, false);
            return;
        }
        input.PressTakenByUI = true;
        // A down handler on any ancestor comes before a click handler, even when the click handler
        // is nearer.
        _pressTarget = FindHandler<IPointerDownHandler>(over) ?? FindHandler<IPointerClickHandler>(over);
        _dragTarget = FindHandler<IDragHandler>(over);
        _pressOver = _pressTarget is not null;
        var selectable = FindSelectable(over);
        // The focus changes before the down handlers run, so they already see the new one.
        // Pressing something that can't take focus clears it.
        if (selectable is { FocusOnPress: true } && selectable.IsInteractable()) _navigation.SetFocus(selectable, false);
        else if (_navigation.Focused is not null) _navigation.SetFocus(null, false);
        if (_pressTarget is not null) Execute(_pressTarget, PointerDownCall);
    }

    private void PointerMove(Vector2 p)
    {
        var delta = p - _lastPointer;
        _lastPointer = p;
        _event.Position = p;
        _event.Delta = delta;
        // Measured from where the press began, not from the last frame: with a threshold of 10,
        // two moves of 6 in a straight line start the drag on the second, at 12.
        if (_dragTarget.IsAlive() && !_dragging && Vector2.Distance(p, _event.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _event.IsDragging = true;
            Execute(_dragTarget, BeginDragCall);
            if (_pressTarget != _dragTarget)
            {
                // The press became a drag of something else (a list under a button): no click.
                if (_pressTarget.IsAlive()) Execute(_pressTarget, PointerUpCall);
                // Clearing the target keeps the release from sending a second up event to it.
                _pressTarget = null;
                _eligibleForClick = false;
            }
        }
        // Runs in the same step as the begin event, but its delta holds just this frame's
        // movement, not the distance covered before the threshold.
        if (_dragging && delta != Vector2.Zero && _dragTarget.IsAlive()) Execute(_dragTarget, DragCall);
        if (_pressTarget.IsAlive())
        {
            var over = _ui.Raycast(p)?.GameObject;
            // Looked up the same way as at the press, so sliding off turns the pressed state off
            // and sliding back turns it on again.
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
                // Hit-tested after the up handlers have run, so anything they showed or hid
                // counts. A click needs its handler found here to be on the object that was
                // pressed.
                var over = _ui.Raycast(p)?.GameObject;
                var clickTarget = over is null ? null : FindHandler<IPointerClickHandler>(over);
                if (clickTarget == press && press.IsAlive()) Execute(press, PointerClickCall);
            }
        }
        // The end event comes after up and click, and the state is reset only below, so handlers
        // of all three still see IsDragging as true during a drag.
        if (_dragging && _dragTarget.IsAlive()) Execute(_dragTarget, EndDragCall);
        _pressActive = false;
        _pressOver = false;
        _dragging = false;
        _event.IsDragging = false;
        _pressTarget = _dragTarget = null;
    }

    private void Scroll(Vector2 p, float delta)
    {
        var over = _ui.Raycast(p)?.GameObject;
        if (over is null || FindHandler<IScrollHandler>(over) is not { } target) return;
        _event.Position = p;
        _event.ScrollDelta = delta;
        Execute(target, ScrollCall);
        // Reset because the event object is shared: later press and drag events must not carry a
        // wheel amount.
        _event.ScrollDelta = 0f;
    }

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
            // A disabled widget is passed over and the climb goes on to its parents.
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
            // Checked just before each call, so a handler disabled by an earlier one on the same
            // object is skipped.
            if (components[i] is not T handler || components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                call(handler, _event);
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                _ui.Engine.Log.Error($"{b.GetType().Name} on '{target.Name}' threw handling {typeof(T).Name}: {e}");
            }
        }
    }

    /// <summary>
    /// Visits nodes in draw order and overwrites hit each time, so the last match, the one drawn on
    /// top, is what remains.
    /// </summary>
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
                    // Skips this element and its whole subtree, but keeps a hit already found in
                    // earlier siblings or parents.
                    return;
                case Mask m when m.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        // This clip comes from the ancestors; the element's own mask limits its children, not
        // itself.
        if (!clipped || clip.Contains(p))
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && rt.ContainsScreenPointNoLayout(p)) hit = g;
        }
        if (masks)
        {
            var bounds = rt.ScreenBounds;
            // Nested masks narrow the clip: one spanning 0 to 100 inside which another spans 50 to
            // 150 leaves 50 to 100.
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
            if (!clip.Contains(p)) return;
        }
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) HitNode(child, p, clipped, clip, ref hit);
    }
}
