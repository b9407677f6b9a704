using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI.Windows;

/// <summary>One button of a dialog: shows its label and runs its callback on click.</summary>
public sealed class DialogWindowButton : Behaviour
{
    /// <summary>Set by the template.</summary>
    public Label? _label;

    /// <summary>Set by the template.</summary>
    public Button? _button;

    public Button? Button => _button;

    public void Prepare(string label, Action? callback)
    {
        if (_label is not null) _label.Text = label;
        if (_button is not null && callback is not null) _button.OnClick.AddListener(callback);
    }
}
