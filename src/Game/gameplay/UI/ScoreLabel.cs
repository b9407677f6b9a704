using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using VuDorizir.DesignPatterns;

namespace UI;

/// <summary>The game's score.</summary>
public sealed class ScoreLabel : Behaviour
{
    private Label? _text;
    private ObservableValue<int>? _score;

    protected override void Awake() => _text = GetComponent<Label>();

    protected override void Start()
    {
        _score = ScoreManager.Instance.Score;
        _score.OnValueChanged += OnScoreChanged;
        OnScoreChanged(_score.Value);
    }

    protected override void OnDestroy()
    {
        if (_score is not null) _score.OnValueChanged -= OnScoreChanged;
        _score = null;
    }

    private void OnScoreChanged(int score)
    {
        if (_text is not null) _text.Text = score.ToString(CultureInfo.InvariantCulture);
    }
}
