using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// How a button answers the player: it grows a little under the pointer or with the focus, shrinks while pressed, and
/// shows its focus ring while it holds the keyboard and gamepad focus. Runs on real time, so it works while paused.
/// What lies under the pointer is looked up once a frame for all buttons, and not at all while the pointer stays
/// still (unless a press, a release or a canvas coming or going may have changed it); a settled button does nothing.
/// </summary>
public sealed class ButtonFeel : Behaviour
{
    /// <summary>The ring shown while focused; set by the builder.</summary>
    public GameObject? _focusRing;

    private static int _lookedAt = -1;
    private static Vector2 _pointer = new(float.NaN);
    private static int _canvases = -1;
    private static Graphic? _underPointer;

    private Button? _button;
    private float _scale = 1f;

    static ButtonFeel() => ProcessState.Register(static () =>
    {
        _lookedAt = -1;
        _pointer = new Vector2(float.NaN);
        _canvases = -1;
        _underPointer = null;
    });

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null) Log.Error($"ButtonFeel on '{GameObject.Name}' has no Button on its object.");
    }

    protected override void OnDisable()
    {
        _scale = 1f;
        Transform.LocalScale = Vector3.One;
        _focusRing.OrNull()?.SetActive(false);
    }

    protected override void Update()
    {
        if (_button is null) return;
        var usable = _button.IsInteractable();
        var focused = usable && _button.IsFocused;
        var hovered = usable && IsUnderPointer();
        var pressed = hovered && Input.GetMouseButton(0) && Input.UIHoldsPress;
        var target = pressed ? UiStyle.PressedScale : hovered || focused ? UiStyle.HoverScale : 1f;
        if (_focusRing is { } ring && ring.ActiveSelf != focused) ring.SetActive(focused);
        if (_scale == target) return;
        _scale += (target - _scale) * MathF.Min(1f, UiStyle.FeelSpeed * Time.UnscaledDeltaTime);
        if (MathF.Abs(_scale - target) < 0.001f) _scale = target;
        Transform.LocalScale = new Vector3(_scale, _scale, 1f);
    }

    private bool IsUnderPointer()
    {
        var hit = UnderPointer();
        return hit is not null && hit.Transform.IsChildOf(Transform);
    }

    private static Graphic? UnderPointer()
    {
        var frame = Time.FrameCount;
        if (frame == _lookedAt) return _underPointer;
        _lookedAt = frame;
        var ui = Runtime.Current.UI;
        var pointer = Input.MousePosition;
        var canvases = ui.Canvases.Length;
        var changed = pointer != _pointer || canvases != _canvases || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0)
            || (_underPointer is not null && !_underPointer.IsActiveAndEnabled);
        if (!changed) return _underPointer;
        _pointer = pointer;
        _canvases = canvases;
        _underPointer = ui.Raycast(pointer);
        return _underPointer;
    }
}
