using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> by pointer drags and the wheel, on the enabled axes,
/// with optional inertia, clamped so the content covers the viewport (content shorter than the viewport stays at its
/// top or left). A drag that starts on a button inside the content cancels that button's click. Put a
/// <see cref="Mask"/> on the viewport to clip the content. A widget inside the content that keyboard or gamepad
/// navigation focuses is scrolled into view (quickly, not in one jump); a drag or the wheel stops that.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILayoutController
{
    private bool _dragging;
    private Vector2 _velocity;
    private Selectable? _focusSeen;
    private bool _revealing;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rect transform when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Clamped;

    /// <summary>Keep moving after a drag is released, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How fast a focused widget is brought into view: the share of the remaining way covered per second is 1 − e^(−rate).</summary>
    public float RevealRate { get; set; } = 18f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in screen pixels per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <exception cref="InvalidOperationException">Its object has a plain transform.</exception>
    public RectTransform RectTransform => RectTransform.Of(this);

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 at the bottom, 1 at the top (1 when the content fits).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left, 1 at the right (0 when the content fits).</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    /// <summary>Stops any inertia and any scrolling towards the focused widget.</summary>
    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _revealing = false;
    }

    /// <summary>The viewport's screen rectangle (pixels), or null without one.</summary>
    public Rect? ViewportBounds => ViewportRect()?.ScreenBounds;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        _revealing = false;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        var delta = Mask(eventData.Delta);
        MoveContentBy(delta);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, delta / dt, MathUtil.Clamp01(dt * 10f));
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (ViewportRect() is not { } viewport) return;
        // Wheel up shows what lies above: the content moves down (vertical) or right (horizontal only).
        var canvasUnits = eventData.ScrollDelta * ScrollSensitivity;
        var pixels = canvasUnits * ScreenScale(viewport);
        var delta = Vertical ? new Vector2(0f, -pixels) : new Vector2(pixels, 0f);
        _velocity = Vector2.Zero;
        _revealing = false;
        MoveContentBy(Mask(delta));
    }

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        RevealFocused(dt);
        if (_dragging || _velocity == Vector2.Zero) return;
        if (dt <= 0f) return;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        MoveContentBy(Mask(_velocity * dt));
    }

    /// <summary>The row (child of the content) of a widget newly focused by navigation is moved into the viewport, with a margin of a tenth of its size.</summary>
    private void RevealFocused(float dt)
    {
        var ui = Runtime.Current.UI;
        var focused = ui.Focused;
        if (focused != _focusSeen)
        {
            _focusSeen = focused;
            _revealing = focused is not null && ui.FocusFromNavigation && Content.IsAlive() && focused.Transform.IsChildOf(Content);
        }
        if (!_revealing || _dragging || dt <= 0f || focused?.Transform is not RectTransform item || ViewportRect() is not { } viewport) return;
        var need = Mask(RevealShift(RowOf(item).ScreenBounds, viewport.ScreenBounds));
        if (need.LengthSquared() < 0.25f)
        {
            _revealing = false;
            MoveContentBy(need);
            return;
        }
        _velocity = Vector2.Zero;
        var before = Content!.LocalPosition;
        MoveContentBy(need * (1f - MathF.Exp(-RevealRate * MathF.Max(dt, 0f))));
        // Against an end of the list the clamp holds the content where it is: as far as it goes.
        if (Vector3.DistanceSquared(before, Content.LocalPosition) < 1e-6f) _revealing = false;
    }

    /// <summary>The child of the content that holds <paramref name="item"/> (its row), or the item itself.</summary>
    private RectTransform RowOf(RectTransform item)
    {
        for (Transform t = item; t.Parent is { } parent; t = parent)
            if (parent == Content) return t as RectTransform ?? item;
        return item;
    }

    /// <summary>The screen shift that brings <paramref name="item"/> (plus its margin) inside <paramref name="view"/>.</summary>
    private static Vector2 RevealShift(Rect item, Rect view)
    {
        var margin = item.Size * 0.1f;
        return new Vector2(AxisShift(item.XMin - margin.X, item.XMax + margin.X, view.XMin, view.XMax),
            AxisShift(item.YMin - margin.Y, item.YMax + margin.Y, view.YMin, view.YMax));
    }

    private static float AxisShift(float min, float max, float viewMin, float viewMax)
    {
        if (max - min >= viewMax - viewMin) return viewMax - max;
        if (min < viewMin) return viewMin - min;
        if (max > viewMax) return viewMax - max;
        return 0f;
    }

    void ILayoutController.LayoutSelf(RectTransform rt)
    {
    }

    void ILayoutController.LayoutChildren(RectTransform rt)
    {
    }

    void ILayoutController.AfterChildren(RectTransform rt) => Clamp();

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private RectTransform? ViewportRect() => Viewport.IsAlive() ? Viewport : Transform as RectTransform;

    private static float ScreenScale(RectTransform rt)
    {
        var m = rt.LocalToWorldMatrix;
        return new Vector2(m.M21, m.M22).Length();
    }

    /// <summary>Moves the content by a screen-pixel delta, then clamps.</summary>
    private void MoveContentBy(Vector2 screenDelta)
    {
        if (!Content.IsAlive() || screenDelta == Vector2.Zero) return;
        ShiftContent(screenDelta);
        Clamp();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void ShiftContent(Vector2 screenDelta)
    {
        var content = Content!;
        var local = screenDelta;
        if (content.Parent is { } parent && Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inverse))
            local = Vector2.TransformNormal(screenDelta, inverse);
        content.LocalPosition += new Vector3(local, 0f);
    }

    private void Clamp()
    {
        if (MovementType != ScrollMovementType.Clamped || !Content.IsAlive() || ViewportRect() is not { } viewport) return;
        var view = viewport.ScreenBounds;
        var content = Content.ScreenBounds;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = ClampAxis(content.XMin, content.XMax, view.XMin, view.XMax, alignLow: true);
        if (Vertical) offset.Y = ClampAxis(content.YMin, content.YMax, view.YMin, view.YMax, alignLow: false);
        if (offset == Vector2.Zero) return;
        ShiftContent(offset);
        if (offset.X != 0f) _velocity.X = 0f;
        if (offset.Y != 0f) _velocity.Y = 0f;
    }

    /// <summary>The shift that keeps [min, max] covering [viewMin, viewMax]; a short span sits at the low (left) or high (top) end.</summary>
    private static float ClampAxis(float min, float max, float viewMin, float viewMax, bool alignLow)
    {
        const float Epsilon = 0.01f;
        if (max - min <= viewMax - viewMin) return alignLow ? viewMin - min : viewMax - max;
        if (min > viewMin + Epsilon) return viewMin - min;
        if (max < viewMax - Epsilon) return viewMax - max;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (!Content.IsAlive() || ViewportRect() is not { } viewport) return axis == 1 ? 1f : 0f;
        var view = viewport.ScreenBounds;
        var content = Content.ScreenBounds;
        var free = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (free <= 0.01f) return axis == 1 ? 1f : 0f;
        var shown = axis == 0 ? view.XMin - content.XMin : view.YMin - content.YMin;
        return MathUtil.Clamp01(shown / free);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Content.IsAlive() || ViewportRect() is not { } viewport) return;
        var view = viewport.ScreenBounds;
        var content = Content.ScreenBounds;
        var free = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (free <= 0f) return;
        var target = (axis == 0 ? view.XMin : view.YMin) - MathUtil.Clamp01(value) * free;
        var current = axis == 0 ? content.XMin : content.YMin;
        var delta = target - current;
        MoveContentBy(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }
}
