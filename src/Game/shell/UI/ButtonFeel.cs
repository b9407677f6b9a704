using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// How a button answers the player: it grows a little under the pointer or with the focus, shrinks while pressed, and
/// shows its focus ring while it holds the keyboard and gamepad focus. Runs on real time, so it works while paused.
/// </summary>
public sealed class ButtonFeel : Behaviour
{
    /// <summary>The ring shown while focused; set by the builder.</summary>
    public GameObject? _focusRing;

    private Button? _button;
    private float _scale = 1f;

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
        _scale += (target - _scale) * MathF.Min(1f, UiStyle.FeelSpeed * Time.UnscaledDeltaTime);
        if (MathF.Abs(_scale - target) < 0.001f) _scale = target;
        Transform.LocalScale = new Vector3(_scale, _scale, 1f);
        if (_focusRing is { } ring && ring.ActiveSelf != focused) ring.SetActive(focused);
    }

    private bool IsUnderPointer()
    {
        var hit = Runtime.Current.UI.Raycast(Input.MousePosition);
        return hit is not null && hit.Transform.IsChildOf(Transform);
    }
}
