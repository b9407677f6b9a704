using System.Numerics;
using System.Runtime.InteropServices;
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Runs the canvases: layout, pointer routing (hit-testing in draw order, press, drag, click, wheel), focus for text
/// boxes and keyboard/gamepad navigation, and the UI draw list for the host. Each job has its own part
/// (<see cref="UILayoutPass"/>, <see cref="UIPointerRouter"/>, <see cref="UINavigation"/>, <see cref="UIDrawPass"/>);
/// this class keeps the canvases and widgets they share and runs them in the frame's order.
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
    private readonly UIPointerRouter _pointer;
    private readonly UINavigation _navigation;
    private readonly UIDrawPass _drawPass = new();
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private long _sequence;
    private float _minimumTextPixels;

    internal UISystem(Runtime engine)
    {
        _engine = engine;
        _navigation = new UINavigation(this);
        _pointer = new UIPointerRouter(this, _navigation);
        engine.Scenes.ActiveSceneChanged += (_, _) => _navigation.ForgetLostFocus();
    }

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

    /// <summary>
    /// The smallest text, in screen pixels, a label ever draws: a label whose size would come out smaller on this
    /// screen is drawn at this size instead (best fit never shrinks below it). 0, the default, sets no floor.
    /// </summary>
    public float MinimumTextPixels
    {
        get => _minimumTextPixels;
        set => _minimumTextPixels = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Bumped by every change that can change a rectangle's size.</summary>
    internal int LayoutStamp { get; private set; }

    /// <summary>Screen pixels a press must move before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold
    {
        get => _pointer.DragThreshold;
        set => _pointer.DragThreshold = value;
    }

    /// <summary>The focused widget: the text box being edited, or the keyboard/gamepad target. Null when none.</summary>
    public Selectable? Focused => _navigation.Focused;

    /// <summary>Whether the focus came from <see cref="MoveFocus"/> (then it is shown with the selected tint).</summary>
    public bool FocusFromNavigation => _navigation.FocusFromNavigation;

    /// <summary>A text box is focused and takes typed text, Backspace, Enter and Escape.</summary>
    public bool IsEditingText => Focused is { EditsText: true };

    /// <summary>Root canvases in draw order (bottom first), as of the last layout pass.</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(_sorted);

    /// <summary>Whether a raycast target lies under the pointer now.</summary>
    public bool IsPointerOverUI => Raycast(_engine.Input.PointerPosition) is not null;

    internal Runtime Engine => _engine;

    internal List<Selectable> Selectables => _selectables;

    /// <summary>Presses the focused widget (a button clicks, a text box starts or ends editing) at the next frame's input step.</summary>
    public void SubmitFocused() => _navigation.RequestSubmit();

    /// <summary>Moves the focus to the nearest reachable widget in that direction at the next frame's input step; with no focus, focuses the top-left one.</summary>
    public void MoveFocus(MoveDirection direction) => _navigation.RequestMove(direction);

    /// <summary>Focuses a widget (null clears); a text box starts editing.</summary>
    public void Focus(Selectable? selectable) => _navigation.SetFocus(selectable, fromNavigation: false);

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        return UIPointerRouter.Raycast(_sorted, screen);
    }

    /// <summary>Lays out every canvas now: canvas scale, anchors, fitters, layout groups, scroll clamping, widget tints.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        UILayoutPass.Run(_sorted);
        RefreshVisualStates();
    }

    /// <summary>
    /// Everything the canvases show, bottom canvas first, each tree depth-first (an element before its children,
    /// siblings in order), as screen-pixel quads and text lines with clip rectangles. The host draws it over the
    /// world, in order. The list is reused: valid until the next call. No allocation once it has grown.
    /// </summary>
    public DrawList BuildDrawList()
    {
        UpdateLayout();
        return _drawPass.Build(_sorted, _engine.Input.ScreenWidth, _engine.Input.ScreenHeight);
    }

    /// <summary>
    /// Grows the UI draw list, in a frame that does a load's work, to hold everything under these objects drawn at once
    /// (hidden panels and dialogs included), so that showing them later in play allocates nothing.
    /// </summary>
    public void ReserveDrawRoom(IReadOnlyList<GameObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        int commands = 0, vertices = 0;
        for (var r = 0; r < roots.Count; r++)
        {
            foreach (var component in roots[r].GetComponentsInChildren<Component>(includeInactive: true))
            {
                switch (component)
                {
                    case Graphic g:
                        var (c, v) = g.MostDrawn;
                        commands += c;
                        vertices += v;
                        break;
                    case TextBox:
                        commands++;
                        vertices += 4;
                        break;
                    case ParticleEmitter p when p.Transform is RectTransform:
                        commands++;
                        vertices += 4 * p.MaxParticles;
                        break;
                }
            }
        }
        _drawPass.Reserve(commands, vertices);
    }

    /// <summary>Called by the frame right after input is polled.</summary>
    internal void ProcessInput()
    {
        UpdateLayout();
        var input = _engine.Input;
        _navigation.DropInactiveFocus();
        _pointer.Route(input);
        _navigation.ApplyRequests();
        Focused?.ProcessKeys(input);
        RefreshVisualStates();
    }

    internal bool IsPressedOver(GameObject go) => _pointer.IsPressedOver(go);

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
        _navigation.FocusGone(selectable);
    }

    private void RefreshVisualStates()
    {
        for (var i = 0; i < _selectables.Count; i++) _selectables[i].RefreshVisualState(this);
    }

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
