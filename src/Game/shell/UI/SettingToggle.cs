using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace UI;

/// <summary>A button that switches one stored setting on and off and shows "On" or "Off" on its label.</summary>
public sealed class SettingToggle : Behaviour
{
    /// <summary>Reads the setting; set by the scene.</summary>
    public Func<bool>? _get;

    /// <summary>Writes the setting; set by the scene.</summary>
    public Action<bool>? _set;

    /// <summary>Shows the state; set by the scene.</summary>
    public Label? _state;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        _button?.OnClick.AddListener(Flip);
        Refresh();
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Flip);

    private void Flip()
    {
        if (_get is null || _set is null) return;
        _set(!_get());
        Refresh();
    }

    private void Refresh()
    {
        if (_state is not null && _get is not null) _state.Text = TranslationManager.GetTranslation(_get() ? "IDS_ON" : "IDS_OFF");
    }
}
