/*
 * Shows the score in the Label on the same object: Awake finds that label before Start binds,
 * because binding also asks for an immediate first call.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace UI;

/// <summary>The game's score.</summary>
public sealed class ScoreLabel : Behaviour
{
    private Label? _text;

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        _text?.ReserveText(16);
    }

    protected override void Start() => ScoreManager.Instance.Score.Bind(this, OnScoreChanged, callNow: true);

    private void OnScoreChanged(int score)
    {
        _text?.SetText($"{score}");
    }
}
