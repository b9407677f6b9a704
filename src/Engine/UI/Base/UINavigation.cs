using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Focus and keyboard/gamepad navigation: which widget is focused, and which one a move in a direction reaches
/// (the nearest reachable widget that way, weighted towards straight lines), or the next or previous one in reading
/// order (Tab). Moves and submits asked for during a frame are applied at the next frame's input step.
/// </summary>
internal sealed class UINavigation
{
    private readonly UISystem _ui;
    private bool _pendingSubmit;
    private MoveDirection? _pendingMove;
    private Vector2? _lostAt;

    public UINavigation(UISystem ui) => _ui = ui;

    public Selectable? Focused { get; private set; }

    public bool FocusFromNavigation { get; private set; }

    public void RequestSubmit() => _pendingSubmit = true;

    public void RequestMove(MoveDirection direction) => _pendingMove = direction;

    public void SetFocus(Selectable? selectable, bool fromNavigation)
    {
        _lostAt = null;
        FocusFromNavigation = selectable is not null && fromNavigation;
        if (Focused == selectable) return;
        var old = Focused;
        Focused = selectable;
        old?.OnFocusLost();
        selectable?.OnFocusGained();
    }

    /// <summary>
    /// The focused widget went away (hidden, disabled or destroyed): the focus is nowhere until the next input step,
    /// which gives it to the reachable widget nearest to where the old one was.
    /// </summary>
    public void FocusGone(Selectable gone)
    {
        if (Focused != gone) return;
        var at = CentreOf(gone);
        SetFocus(null, false);
        _lostAt = at;
    }

    /// <summary>A new scene keeps nothing of where the focus was in the old one.</summary>
    public void ForgetLostFocus() => _lostAt = null;

    /// <summary>
    /// A widget that was disabled or deactivated loses the focus, and a focus that went with its widget moves to the
    /// nearest one still there: a keyboard or gamepad player whose button turned into something else (a price into a
    /// check mark, a dialog's OK closing) is not left with nothing to press and a jump to the top-left corner.
    /// </summary>
    public void DropInactiveFocus()
    {
        if (Focused is { } f && !f.IsActiveAndEnabled) FocusGone(f);
        if (_lostAt is not { } at) return;
        _lostAt = null;
        if (Focused is null && NearestTo(at) is { } near) SetFocus(near, fromNavigation: true);
    }

    private Selectable? NearestTo(Vector2 point)
    {
        Selectable? best = null;
        var bestDistance = float.PositiveInfinity;
        var selectables = _ui.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.IsInteractable() || !Reachable(s)) continue;
            var distance = Vector2.DistanceSquared(CentreOf(s), point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Runs the move, then the submit, asked for since the last input step.</summary>
    public void ApplyRequests()
    {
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
    }

    private void Navigate(MoveDirection direction)
    {
        if (direction is MoveDirection.Next or MoveDirection.Previous)
        {
            Step(direction == MoveDirection.Next);
            return;
        }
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
        var selectables = _ui.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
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

    // Tab order: the nearest widget after (or before) the focused one in reading order; past the last one it wraps
    // round to the first, so the focus never gets stuck at the bottom of a screen.
    private void Step(bool forward)
    {
        var from = Focused is { } f && Reachable(f) ? f : null;
        Selectable? nearest = null, wrap = null;
        var selectables = _ui.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !s.IsInteractable() || !Reachable(s)) continue;
            if (wrap is null || (forward ? ReadsBefore(s, wrap) : ReadsBefore(wrap, s))) wrap = s;
            if (from is null || !(forward ? ReadsBefore(from, s) : ReadsBefore(s, from))) continue;
            if (nearest is null || (forward ? ReadsBefore(s, nearest) : ReadsBefore(nearest, s))) nearest = s;
        }
        if ((nearest ?? wrap) is { } next) SetFocus(next, fromNavigation: true);
    }

    // Two widgets whose centres are less than half the smaller one's height apart share a row. A scroll view's rows
    // read as one block where the view is, in their own order inside it, however far the list is scrolled.
    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        var sa = ScrollViewAround(a);
        var sb = ScrollViewAround(b);
        var ra = sa != sb && sa?.ViewportBounds is { } va ? va : BoundsOf(a);
        var rb = sa != sb && sb?.ViewportBounds is { } vb ? vb : BoundsOf(b);
        var ca = ra.Center;
        var cb = rb.Center;
        if (MathF.Abs(ca.Y - cb.Y) < 0.5f * MathF.Min(ra.Height, rb.Height)) return ca.X < cb.X;
        return ca.Y > cb.Y;
    }

    private static Rect BoundsOf(Selectable s) => (s.Transform as RectTransform)?.ScreenBounds ?? new Rect(s.Transform.Position.ToVector2(), Vector2.Zero);

    private static Vector2 CentreOf(Selectable s) => (s.Transform as RectTransform)?.ScreenBounds.Center ?? s.Transform.Position.ToVector2();

    /// <summary>
    /// Whether a press at the widget's centre would reach it (not hidden by a cover, a dialog or a clip). A widget in a
    /// scroll view's content that lies outside the view counts when the view itself is reachable: the scroll view
    /// brings a focused widget into view, so a list is walked row by row past its visible part.
    /// </summary>
    private bool Reachable(Selectable s)
    {
        if (s.Transform is not RectTransform) return false;
        var centre = CentreOf(s);
        var hit = _ui.Raycast(centre);
        if (hit is not null && hit.Transform.IsChildOf(s.Transform)) return true;
        if (ScrollViewAround(s) is not { } scroll || scroll.ViewportBounds is not { } view || view.Contains(centre)) return false;
        var viewHit = _ui.Raycast(view.Center);
        return viewHit is not null && viewHit.Transform.IsChildOf(scroll.Transform);
    }

    /// <summary>The nearest active scroll view whose content holds the widget.</summary>
    private static ScrollRect? ScrollViewAround(Selectable s)
    {
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll
                && scroll.Content.IsAlive() && s.Transform.IsChildOf(scroll.Content)) return scroll;
        }
        return null;
    }
}
