namespace BounceFlip.Engine.UI;

/// <summary>
/// Base of the interactive widgets: an interactable switch (also off when a canvas group above is not
/// interactable), a target graphic tinted by state, and a place in keyboard and gamepad navigation.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;

    private protected Selectable()
    {
    }

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.IsAlive() ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether it holds the UI focus (keyboard and gamepad target, or the text box being edited).</summary>
    public bool IsFocused => Runtime.Current.UI.Focused == this;

    /// <exception cref="InvalidOperationException">Its object has a plain transform.</exception>
    public RectTransform RectTransform => RectTransform.Of(this);

    /// <summary>Interactable, and every canvas group above lets interaction through.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Interactable: false } g && g.IsActiveAndEnabled) return false;
        }
        return true;
    }

    /// <summary>Whether a pointer press on it takes the focus (text boxes); other widgets take focus only by navigation.</summary>
    internal virtual bool FocusOnPress => false;

    /// <summary>Takes typed text while focused.</summary>
    internal virtual bool EditsText => false;

    /// <summary>The submit action (Enter or gamepad A on the focused widget).</summary>
    internal virtual void Submit()
    {
    }

    /// <summary>Keys and typed text while focused (text boxes).</summary>
    internal virtual void ProcessKeys(InputState input)
    {
    }

    internal virtual void OnFocusGained()
    {
    }

    internal virtual void OnFocusLost()
    {
    }

    protected sealed override void OnEnable() => Runtime.Current.UI.AddSelectable(this);

    protected sealed override void OnDisable()
    {
        Runtime.Current.UI.RemoveSelectable(this);
        if (TargetGraphic is { } g) g.StateTint = Color.White;
    }

    internal void RefreshVisualState(UISystem ui)
    {
        if (TargetGraphic is not { } g) return;
        var colors = Colors;
        Color tint;
        if (!IsInteractable()) tint = colors.Disabled;
        else if (ui.IsPressedOver(GameObject)) tint = colors.Pressed;
        else if (ui.Focused == this && (ui.FocusFromNavigation || FocusOnPress)) tint = colors.Selected;
        else tint = colors.Normal;
        g.StateTint = tint;
    }
}
