using BounceFlip.Engine;
using Enums;
using Managers;
using VuDorizir.UI;

namespace CoreGameplay;

/// <summary>
/// Starts a game with a fresh score manager (retiring the previous game's) and ends it after a failed landing:
/// game over at once, the result screen a second later. Created before every other component that reads the
/// score manager, so its landing entry follows the score manager's and a landing is booked before game over.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string ResultScene = "result";
    public const float ResultDelay = 1f;
    public const float FadeDuration = 0.5f;

    protected override void Awake()
    {
        var score = new ScoreManager();
        if (ScoreManager.HasInstance()) ScoreManager.Instance.Dispose();
        ScoreManager.Instance = score;
        EventManager.Instance.OnStickmanLanded += OnStickmanLanded;
    }

    protected override void Start() => EventManager.Instance.RaiseGameplayLoaded();

    protected override void OnDestroy() => EventManager.Instance.OnStickmanLanded -= OnStickmanLanded;

    private bool _over;
    // Real seconds until the result screen is asked for once the game is over (kept here: no tween per game).
    private float _resultIn = float.PositiveInfinity;

    /// <summary>Whether the game has ended (a failed landing or <see cref="EndGame"/>).</summary>
    public bool IsOver => _over;

    /// <summary>Ends the game now as a failed landing does (the pause's End game): game over, the result screen a second later.</summary>
    public void EndGame()
    {
        if (_over) return;
        _over = true;
        _resultIn = ResultDelay;
        EventManager.Instance.RaiseGameOver();
    }

    protected override void Update()
    {
        if (!_over || float.IsPositiveInfinity(_resultIn)) return;
        _resultIn -= Time.UnscaledDeltaTime;
        if (_resultIn > 0f) return;
        _resultIn = float.PositiveInfinity;
        LoadResult();
    }

    private void OnStickmanLanded(LandingInfo info)
    {
        if (info.LandingResult == LandingResult.Failed) EndGame();
    }

    private static void LoadResult() => ScreenFader.LoadSceneWithFade(ResultScene, FadeDuration);
}
