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
    // Timers on the unscaled clock rather than tweens, so a combo makes nothing: when the fade starts, when a broken
    // combo's red text goes.
    private float _fadeFrom = float.NaN;
    private float _hideAt = float.NaN;

    /// <summary>The scene's references: the multiplier's label and the group that holds the display.</summary>
    internal void Bind(Label comboCounter, CanvasGroup comboText)
    {
        _comboCounter = comboCounter;
        comboCounter.ReserveText(8);
        _comboText = comboText;
    }

    protected override void Start()
    {
        ScoreManager.Instance.ComboMultiplier.Bind(this, OnMultiplierChanged);
        if (_comboText is not null) _comboText.Alpha = 0f;
        if (_comboCounter is not null) _comboCounter.Text = "";
    }

    protected override void Update()
    {
        var now = Time.UnscaledTime;
        if (now >= _hideAt)
        {
            _hideAt = float.NaN;
            Hide();
        }
        if (!(now >= _fadeFrom) || !_comboText.IsAlive()) return;
        var t = MathUtil.Clamp01((now - _fadeFrom) / FadeSeconds);
        _comboText.Alpha = 1f - Easing.Evaluate(Ease.OutQuad, t);
        if (t >= 1f) _fadeFrom = float.NaN;
    }

    private void OnMultiplierChanged(int multiplier)
    {
        var label = _comboCounter;
        var group = _comboText;
        if (label is null || group is null) return;
        if (multiplier >= 2)
        {
            label.Color = Color.White;
            label.SetText($"x{multiplier}!");
            group.Alpha = 1f;
            _fadeFrom = Time.UnscaledTime + ShowSeconds;
        }
        else
        {
            _fadeFrom = float.NaN;
            label.Color = Color.Red;
            // A later break does not put off the first one's hiding.
            if (float.IsNaN(_hideAt)) _hideAt = Time.UnscaledTime + BreakSeconds;
        }
    }

    private void Hide()
    {
        if (_comboText.IsAlive()) _comboText.Alpha = 0f;
        if (_comboCounter.IsAlive()) _comboCounter.Text = "";
    }
}
