using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using Managers;

namespace CoreGameplay;

/// <summary>
/// Shows "x5!", "x10!"… in white when the combo multiplier rises, fading out after a while; a break while it shows
/// turns it red for a moment before it is hidden.
/// </summary>
public sealed class ComboCounter : Behaviour
{
    public const float ShowSeconds = 1.5f;
    public const float FadeSeconds = 1f;
    public const float BreakSeconds = 0.7f;

    private Label? _comboCounter;
    private CanvasGroup? _comboText;
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;
    private Action? _hide;

    /// <summary>The scene's references: the multiplier's label and the group that holds the display.</summary>
    internal void Bind(Label comboCounter, CanvasGroup comboText)
    {
        _comboCounter = comboCounter;
        _comboText = comboText;
    }

    protected override void Awake()
    {
        _getAlpha = () => _comboText?.Alpha ?? 0f;
        _setAlpha = a =>
        {
            if (_comboText.IsAlive()) _comboText.Alpha = a;
        };
        _hide = Hide;
    }

    protected override void Start()
    {
        ScoreManager.Instance.ComboMultiplier.Bind(this, OnMultiplierChanged);
        if (_comboText is not null) _comboText.Alpha = 0f;
        if (_comboCounter is not null) _comboCounter.Text = "";
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
    }

    private void OnMultiplierChanged(int multiplier)
    {
        var label = _comboCounter;
        var group = _comboText;
        if (label is null || group is null) return;
        if (multiplier >= 2)
        {
            label.Color = Color.White;
            label.Text = "x" + multiplier.ToString(CultureInfo.InvariantCulture) + "!";
            group.Alpha = 1f;
            // The wait and the fade in one tagged tween: it reads the opacity when the wait is over.
            Tween.To(_getAlpha!, _setAlpha!, 0f, FadeSeconds).SetDelay(ShowSeconds).SetUpdate(realTime: true).SetTarget(this);
        }
        else
        {
            Tween.Kill(this);
            label.Color = Color.Red;
            // Not tagged: a later break does not cancel it.
            Tween.DelayedCall(BreakSeconds, _hide!).SetLink(label);
        }
    }

    private void Hide()
    {
        if (_comboText.IsAlive()) _comboText.Alpha = 0f;
        if (_comboCounter.IsAlive()) _comboCounter.Text = "";
    }
}
