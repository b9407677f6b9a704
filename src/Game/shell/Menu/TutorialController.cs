using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Enums;
using Managers;
using UI;
using VuDorizir.UI;

namespace Menu;

/// <summary>
/// The tutorial's lesson on the real trampoline, one step at a time: the first landing, a backflip, a frontflip. A
/// step waits until the player succeeds; a failed landing is explained in words and the step starts again on a fresh
/// toss. Until the first flip succeeds, time slows while the character comes down near the mat. The last step opens
/// the ready panel. Nothing here ends a game: the tutorial earns no coins and reports nothing to the quests.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public const float SlowTimeScale = 0.45f;
    public const float SlowHeight = 14f;
    public const float RetryDelay = 2.5f;

    private static TutorialStep _resumeAt;

    /// <summary>The instruction; set by the scene.</summary>
    public Label? _instruction;

    /// <summary>The second line: how to land, or why the last landing failed; set by the scene.</summary>
    public Label? _hint;

    /// <summary>Shown at the end; set by the scene.</summary>
    public MenuPanel? _readyPanel;

    /// <summary>The card behind the instruction and the hint; set by the scene.</summary>
    public GameObject? _card;

    private TutorialStep _step;
    private bool _retrying;
    private string _instructionKey = "";

    static TutorialController() => ProcessState.Register(static () => _resumeAt = TutorialStep.FirstLanding);

    public TutorialStep Step => _step;

    protected override void Awake()
    {
        var score = new ScoreManager();
        if (ScoreManager.HasInstance()) ScoreManager.Instance.Dispose();
        ScoreManager.Instance = score;
        EventManager.Instance.OnStickmanLanded += OnStickmanLanded;
        _step = _resumeAt;
        _resumeAt = TutorialStep.FirstLanding;
    }

    protected override void Start() => ShowStep();

    protected override void Update()
    {
        if (ScreenFader.IsFading)
        {
            // The cover runs on game time: leaving must not crawl.
            Time.TimeScale = 1f;
            return;
        }
        if (_retrying || _step != TutorialStep.Backflip || Stickman.Instance is not { Body: { } body } stickman) return;
        var near = body.Velocity.Y < 0f && body.Position.Y - stickman.ContactHeight < SlowHeight;
        Time.TimeScale = near ? SlowTimeScale : 1f;
    }

    protected override void OnDestroy()
    {
        EventManager.Instance.OnStickmanLanded -= OnStickmanLanded;
        Time.TimeScale = 1f;
    }

    private void OnStickmanLanded(LandingInfo info)
    {
        if (_retrying || _step == TutorialStep.Ready) return;
        if (info.LandingResult == LandingResult.Failed)
        {
            Retry(Stickman.Instance?.LastFailReason ?? FailReason.TooTilted);
            return;
        }
        var next = _step switch
        {
            TutorialStep.FirstLanding => TutorialStep.Backflip,
            TutorialStep.Backflip when info.BackflipsNumber > 0 => TutorialStep.Frontflip,
            TutorialStep.Frontflip when info.FrontflipsNumber > 0 => TutorialStep.Ready,
            _ => _step,
        };
        if (next == _step) return;
        _step = next;
        Log.Info($"Tutorial: {_step}.");
        ShowStep();
    }

    private void ShowStep()
    {
        Time.TimeScale = 1f;
        switch (_step)
        {
            case TutorialStep.FirstLanding:
                Say("IDS_TUTORIAL_FIRST_JUMP", null);
                break;
            case TutorialStep.Backflip:
                Say("IDS_TUTORIAL_BACKFLIP", "IDS_TUTORIAL_LANDING");
                break;
            case TutorialStep.Frontflip:
                Say("IDS_TUTORIAL_FRONTFLIP", "IDS_TUTORIAL_LANDING");
                break;
            default:
                // An empty card would be left above the panel.
                _card.OrNull()?.SetActive(false);
                _instruction.OrNull()?.GameObject.SetActive(false);
                _hint.OrNull()?.GameObject.SetActive(false);
                _readyPanel?.Show();
                break;
        }
    }

    // The landing is explained, then the same step starts again on a fresh toss.
    private void Retry(FailReason why)
    {
        _retrying = true;
        Time.TimeScale = 1f;
        Say(_instructionKey, why == FailReason.StillHolding ? "IDS_TUTORIAL_FAIL_HOLDING" : "IDS_TUTORIAL_FAIL_TILTED");
        if (_hint is not null) _hint.Color = UiStyle.CoinText;
        Log.Info($"Tutorial: {why} at {_step}; the step starts again.");
        var step = _step;
        Tween.DelayedCall(RetryDelay, () => StartAgainAt(step), realTime: true).SetLink(this);
    }

    private static void StartAgainAt(TutorialStep step)
    {
        _resumeAt = step;
        ScreenFader.LoadSceneWithFade(GameScenes.Tutorial, UiStyle.SceneFade);
    }

    private void Say(string instructionKey, string? hintKey)
    {
        _instructionKey = instructionKey;
        if (_instruction is not null) _instruction.Text = TranslationManager.GetTranslation(instructionKey);
        if (_hint is null) return;
        _hint.Color = UiStyle.Text;
        _hint.Text = hintKey is null ? "" : TranslationManager.GetTranslation(hintKey);
    }
}
