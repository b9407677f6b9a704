using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace CoreGameplay;

/// <summary>The character's height in whole metres; red for a moment after the press that costs bounce force.</summary>
public sealed class HeightLabel : Behaviour
{
    public const float WarningSeconds = 0.7f;

    private Label? _text;
    // When the red warning ends, on the unscaled clock (a timer, not a tween: a bounce makes nothing).
    private float _whiteAt = float.NaN;
    private int _shown = -1;

    /// <summary>The first text, before a height is known.</summary>
    public const string Zero = "0 m";

    /// <summary>Shows "12 m" for 12 on <paramref name="label"/> (below zero reads 0), without making a string.</summary>
    public static void Show(Label label, int metres) => label.SetText($"{Math.Max(0, metres)} m");

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        _text?.ReserveText(16);
    }

    protected override void OnEnable() => EventManager.Instance.OnJumpTouch += OnJumpTouch;

    protected override void OnDisable() => EventManager.Instance.OnJumpTouch -= OnJumpTouch;

    protected override void Update()
    {
        if (_text is null) return;
        if (Time.UnscaledTime >= _whiteAt)
        {
            _whiteAt = float.NaN;
            _text.Color = Color.White;
        }
        var metres = (int)ScoreManager.Instance.CurrentHeight;
        if (metres == _shown) return;
        _shown = metres;
        Show(_text, metres);
    }

    private void OnJumpTouch(int touchesInJump)
    {
        if (touchesInJump != 2 || _text is null) return;
        _text.Color = Color.Red;
        _whiteAt = Time.UnscaledTime + WarningSeconds;
    }
}
