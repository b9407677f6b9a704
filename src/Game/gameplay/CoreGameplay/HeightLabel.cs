using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using Managers;

namespace CoreGameplay;

/// <summary>The character's height in whole metres; red for a moment after the press that costs bounce force.</summary>
public sealed class HeightLabel : Behaviour
{
    public const float WarningSeconds = 0.7f;

    /// <summary>Texts made ahead, so a new height in a game never builds a string (higher ones are made once when reached).</summary>
    private const int PreparedMetres = 2000;

    private static readonly List<string> Texts = new(PreparedMetres);

    private Label? _text;
    private Action? _whiten;
    private int _shown = -1;

    /// <summary>"12 m" for 12; the strings are made once and reused.</summary>
    public static string TextFor(int metres)
    {
        if (metres < 0) metres = 0;
        if (Texts.Count == 0) Prepare(PreparedMetres - 1);
        Prepare(metres);
        return Texts[metres];
    }

    private static void Prepare(int metres)
    {
        while (Texts.Count <= metres) Texts.Add(Texts.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m");
    }

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        _whiten = Whiten;
    }

    protected override void OnEnable() => EventManager.Instance.OnJumpTouch += OnJumpTouch;

    protected override void OnDisable() => EventManager.Instance.OnJumpTouch -= OnJumpTouch;

    protected override void Update()
    {
        if (_text is null) return;
        var metres = (int)ScoreManager.Instance.CurrentHeight;
        if (metres == _shown) return;
        _shown = metres;
        _text.Text = TextFor(metres);
    }

    private void OnJumpTouch(int touchesInJump)
    {
        if (touchesInJump != 2 || _text is null) return;
        _text.Color = Color.Red;
        Tween.DelayedCall(WarningSeconds, _whiten!).SetLink(_text);
    }

    private void Whiten()
    {
        if (_text.IsAlive()) _text.Color = Color.White;
    }
}
