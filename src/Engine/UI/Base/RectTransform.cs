using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed relative to its parent's rectangle by anchors (normalised
/// points of the parent rect, 0,0 bottom-left), a pivot (normalised point of its own rect that its position refers
/// to), an anchored position (pivot relative to the anchor reference point) and a size delta (size minus the
/// anchors' span). Units are canvas units (reference pixels of the canvas); the canvas maps them to screen pixels,
/// so world positions and corners of UI elements are screen pixels (origin bottom-left). Scale and rotation about z
/// apply to drawing and hit-testing. A new element starts at anchored position (0, 0), centred anchors and pivot, 100×100.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorRef;
    private Transform? _anchorParent;
    private bool _anchorKnown;
    private Transform? _lastParent;
    private Vector2 _size;
    private int _sizeStamp = -1;
    private Transform? _sizeParent;

    /// <summary>The rect transform of a UI component's object; a clear error when it was made with a plain transform.</summary>
    internal static RectTransform Of(Component component)
        => component.Transform as RectTransform ?? throw new InvalidOperationException(
            $"{component.GetType().Name} on '{component.GameObject.Name}' needs a RectTransform: create its object with GameObject.Create<RectTransform> or UIFactory.");

    /// <summary>Set on the rect transform of an object with a canvas.</summary>
    internal Canvas? DrivingCanvas { get; set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAnchoring(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAnchoring(ref _anchorMax, value);
    }

    /// <summary>Changing the pivot keeps the anchored position, so the rectangle moves around the pivot point.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetAnchoring(ref _pivot, value);
    }

    /// <summary>Size minus the span of the anchors over the parent (equals the size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            RefreshAnchor();
            _sizeDelta = value;
            Runtime.Current.UI.BumpLayout();
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            RefreshAnchor();
            return LocalPosition.ToVector2() - _anchorRef;
        }
        set
        {
            RefreshAnchor();
            var target = new Vector3(value + _anchorRef, LocalPosition.Z);
            if (LocalPosition != target) LocalPosition = target;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var ui = Runtime.Current.UI;
            if (_sizeStamp == ui.LayoutStamp && _sizeParent == Parent) return _size;
            Vector2 size;
            if (DrivingCanvas is { IsRoot: true } canvas) size = canvas.Size;
            else size = ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;
            _size = size;
            _sizeStamp = ui.LayoutStamp;
            _sizeParent = Parent;
            return size;
        }
    }

    /// <summary>The rectangle in its own space (origin at the pivot), canvas units.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = ParentSize * (_anchorMax - _anchorMin);
        SizeDelta = axis == 0 ? new Vector2(size - span.X, _sizeDelta.Y) : new Vector2(_sizeDelta.X, size - span.Y);
    }

    /// <summary>Corners in screen pixels (origin bottom-left): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        EnsureLayoutChain();
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned screen rectangle around the corners, in pixels.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return BoundsOf(c);
        }
    }

    /// <summary>Whether a screen point (pixels, origin bottom-left) falls inside the rectangle as drawn (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureLayoutChain();
        return ContainsScreenPointNoLayout(screen);
    }

    /// <summary>A screen point in this element's own space (canvas units, origin at the pivot).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        EnsureLayoutChain();
        return Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;
    }

    internal bool ContainsScreenPointNoLayout(Vector2 screen)
        => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) && Rect.Contains(Vector2.Transform(screen, inverse));

    internal static Rect BoundsOf(ReadOnlySpan<Vector2> c)
    {
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        for (var i = 1; i < c.Length; i++)
        {
            x0 = MathF.Min(x0, c[i].X);
            y0 = MathF.Min(y0, c[i].Y);
            x1 = MathF.Max(x1, c[i].X);
            y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Brings this element and its ancestors up to date with their parents' sizes (root first).</summary>
    internal void EnsureLayoutChain()
    {
        (Parent as RectTransform)?.EnsureLayoutChain();
        RefreshAnchor();
    }

    /// <summary>
    /// Keeps the anchored position when the anchor reference point moves (the parent was resized, the anchors or
    /// pivot changed): the local position follows. A change of parent keeps the local position instead.
    /// </summary>
    internal void RefreshAnchor()
    {
        if (DrivingCanvas is { } canvas && canvas.RefreshRoot()) return;
        var parent = Parent;
        var reference = Vector2.Zero;
        if (parent is RectTransform p)
        {
            var pr = p.Rect;
            reference = pr.Min + pr.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        }
        if (!_anchorKnown || parent != _anchorParent)
        {
            var fresh = !_anchorKnown;
            _anchorKnown = true;
            _anchorParent = parent;
            _anchorRef = reference;
            // A new element's position is read as an anchored position (its first parent: at the anchors).
            if (fresh && reference != Vector2.Zero) LocalPosition += new Vector3(reference, 0f);
            return;
        }
        if (reference == _anchorRef) return;
        var delta = reference - _anchorRef;
        _anchorRef = reference;
        LocalPosition += new Vector3(delta, 0f);
    }

    private void SetAnchoring(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        RefreshAnchor();
        field = value;
        Runtime.Current.UI.BumpLayout();
        RefreshAnchor();
    }

    protected override void OnTransformChanged()
    {
        if (Parent == _lastParent) return;
        _lastParent = Parent;
        Runtime.Current.UI.BumpLayout();
        // The first parent places a new element at anchored position (0, 0) straight away.
        if (!_anchorKnown) RefreshAnchor();
    }
}
