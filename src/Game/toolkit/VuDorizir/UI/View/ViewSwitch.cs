using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace VuDorizir.UI.View;

/// <summary>A button that hides its view when shown and shows it otherwise.</summary>
public sealed class ViewSwitch : Behaviour
{
    /// <summary>The view it toggles; set by the scene.</summary>
    public View? View;

    private Button? _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Log.Error($"ViewSwitch on '{GameObject.Name}' has no Button on its object; it does nothing.");
            return;
        }
        _button.OnClick.AddListener(Toggle);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Toggle);

    private void Toggle()
    {
        if (!View.IsAlive()) return;
        if (View.isShown) View.Hide();
        else View.Show();
    }
}
