using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using Enums;
using Managers;

namespace CoreGameplay;

/// <summary>
/// Shows each landing's grade and points for a moment, with a splash of particles for a perfect one; under the
/// final "Game over", why the landing failed. A landing without a flip that leaves the game close to its limit of
/// such landings warns in the points line instead.
/// </summary>
public sealed class LandingResultIndicator : Behaviour
{
    public const float ShowSeconds = 1.5f;
    public const int SplashParticles = 20;
    public const string GameOverKey = "IDS_GAME_OVER";
    public const string StillHoldingKey = "IDS_FAIL_STILL_HOLDING";
    public const string TooTiltedKey = "IDS_FAIL_TOO_TILTED";
    public const string NoFlipKey = "IDS_FAIL_NO_FLIP";
    public const string FlipWarningKey = "IDS_FLIP_WARNING";

    /// <summary>The landings without a flip just before the one that would end the game say "Flip!" in the points line.</summary>
    public const int WarningLandings = 3;

    private static readonly string[] ResultKeys = BuildKeys();

    private Label? _resultLabel;
    private Label? _pointsLabel;
    private GameObject? _splashGraphic;
    private CanvasGroup? _canvasGroup;
    // When the shown landing goes away, on the unscaled clock (a timer rather than a tween: a landing makes nothing).
    private float _hideAt = float.NaN;

    /// <summary>The scene's references: the grade label, the points label and the object with the splash emitter.</summary>
    internal void Bind(Label resultLabel, Label pointsLabel, GameObject splashGraphic)
    {
        _resultLabel = resultLabel;
        _pointsLabel = pointsLabel;
        pointsLabel.ReserveText(16);
        _splashGraphic = splashGraphic;
    }

    /// <summary>"IDS_GAME_OVER" for a failed landing, otherwise "IDS_RESULT_" and the grade's name in upper case.</summary>
    public static string KeyFor(LandingResult result)
        => (int)result >= 0 && (int)result < ResultKeys.Length ? ResultKeys[(int)result] : "IDS_RESULT_" + result.ToString().ToUpperInvariant();

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        EventManager.Instance.OnStickmanLanded += OnStickmanLanded;
        ScoreManager.Instance.RecentJumpScore.Bind(this, OnRecentJumpScoreChanged);
    }

    protected override void OnDestroy() => EventManager.Instance.OnStickmanLanded -= OnStickmanLanded;

    protected override void Update()
    {
        if (!(Time.UnscaledTime >= _hideAt)) return;
        _hideAt = float.NaN;
        if (_canvasGroup.IsAlive()) _canvasGroup.Alpha = 0f;
    }

    private void OnRecentJumpScoreChanged(int points)
    {
        if (_pointsLabel is null) return;
        if (points == 0) _pointsLabel.Text = "";
        else _pointsLabel.SetText($"+ {points}");
    }

    private void OnStickmanLanded(LandingInfo info)
    {
        if (_resultLabel is not null) _resultLabel.Text = TranslationManager.GetTranslation(KeyFor(info.LandingResult));
        // A failed landing scores nothing: its points line says why it failed.
        if (info.LandingResult == LandingResult.Failed && _pointsLabel is not null && ReasonKey() is { } reason)
            _pointsLabel.Text = TranslationManager.GetTranslation(reason);
        else if (info.FlipsNumber == 0 && _pointsLabel is not null && WarnsOfRunWithoutFlip())
            _pointsLabel.Text = TranslationManager.GetTranslation(FlipWarningKey);
        if (info.LandingResult == LandingResult.Perfect) _splashGraphic?.GetComponent<ParticleEmitter>()?.Emit(SplashParticles);
        if (_canvasGroup is null) return;
        _canvasGroup.Alpha = 1f;
        _hideAt = Time.UnscaledTime + ShowSeconds;
    }

    private static string? ReasonKey() => Stickman.Instance?.LastFailReason switch
    {
        FailReason.StillHolding => StillHoldingKey,
        FailReason.TooTilted => TooTiltedKey,
        FailReason.NoFlip => NoFlipKey,
        _ => null,
    };

    private static bool WarnsOfRunWithoutFlip()
        => Stickman.Instance is { LandingsWithoutFlipLeft: >= 0 and < WarningLandings };

    private static string[] BuildKeys()
    {
        var results = Enum.GetValues<LandingResult>();
        var keys = new string[results.Length];
        foreach (var r in results)
            keys[(int)r] = r == LandingResult.Failed ? GameOverKey : "IDS_RESULT_" + r.ToString().ToUpperInvariant();
        return keys;
    }
}
