/*
 * Plays the tutorial scene as a learner would and checks its steps, hints, retries and end. The
 * constructor opens it with the menu's button, waits for the fade and counts game-over events,
 * which must stay at 0 in a lesson. Landings set the pace: StepUntilLanded runs the engine to the
 * next one, and a further frame lets the lesson react before its texts are read.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Enums;
using Managers;
using Menu;
using VuDorizir.UI;

namespace BounceFlip.Game.Tests.Shell;

public sealed class TutorialTests : IDisposable
{
    private readonly ShellHost _shell = new();
    private int _gameOvers;

    public TutorialTests()
    {
        _shell.Start();
        _shell.Tap(_shell.Find<Button>("Tutorial"));
        _shell.StepUntilScene(GameScenes.Tutorial);
        _shell.StepThroughFade();
        EventManager.Instance.OnGameOver += () => _gameOvers++;
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Looked up anew on each use; a test that needs to notice a replaced lesson keeps its own
    /// reference and compares.
    /// </summary>
    private static TutorialController Lesson => EngineObject.FindObjectOfType<TutorialController>()!;

    private string Instruction => _shell.Find<Label>("Instruction").Text;

    private string Hint => _shell.Find<Label>("Hint").Text;

    /// <summary>
    /// Waits for a new landing, as the flag starts false on every call, and returns false when the
    /// time runs out. The handler is removed in both cases, so repeated calls leave no
    /// subscriptions behind.
    /// </summary>
    private bool StepUntilLanded(float maxSeconds = 10f)
    {
        var landed = false;
        void OnLanded(LandingInfo _) => landed = true;
        EventManager.Instance.OnStickmanLanded += OnLanded;
        var ok = _shell.Host.StepUntil(() => landed, maxSeconds);
        EventManager.Instance.OnStickmanLanded -= OnLanded;
        return ok;
    }

    [Fact]
    public void The_first_landing_leads_to_the_backflip_and_near_the_mat_time_slows_until_one_succeeds()
    {
        Assert.Equal("You can spin after your first landing", Instruction);
        Assert.True(StepUntilLanded());
        _shell.Host.Step();

        Assert.Equal(TutorialStep.Backflip, Lesson.Step);
        // The text has a no-break space before the arrow, and the comparison is exact, so an
        // ordinary space would fail.
        Assert.Equal("Hold the left side (or\u00A0←) to backflip", Instruction);
        Assert.Equal("Let go before you land and touch down upright", Hint);
        Assert.True(_shell.Host.StepUntil(() => Time.TimeScale < 1f, 10f), "time never slowed near the mat");
        Assert.Equal(TutorialController.SlowTimeScale, Time.TimeScale);
    }

    [Fact]
    public void A_landing_made_while_holding_is_explained_and_the_step_starts_again_on_a_fresh_toss()
    {
        Assert.True(StepUntilLanded());
        // Pressed on the left side after the first landing and held through the second, which
        // makes that landing a failed try.
        _shell.Host.Press(new System.Numerics.Vector2(200f, 960f));
        Assert.True(StepUntilLanded());
        _shell.Host.Step();

        Assert.Equal("You were still holding when you landed: let go before you touch down", Hint);
        // Let go before the retry, so the fresh toss does not begin with the side still held.
        _shell.Host.Release();
        _shell.Host.StepSeconds(TutorialController.RetryDelay);
        Assert.True(ScreenFader.IsFading);
        _shell.StepThroughFade();

        Assert.Equal(TutorialStep.Backflip, Lesson.Step);
        Assert.Equal("Hold the left side (or\u00A0←) to backflip", Instruction);
        Assert.Equal(0, _gameOvers);
        Assert.Equal(GameScenes.Tutorial, _shell.ActiveScene);
    }

    [Fact]
    public void Landings_without_a_flip_never_end_a_lesson()
    {
        // With the limit lowered to 2, the five landings below go well past it, so a lesson that
        // obeyed it would show a failed one.
        Models.GlobalConfig.Instance.CoreGameplayConfig.MaxLandingsWithoutFlip = 2;
        var results = new List<LandingResult>();
        void OnLanded(LandingInfo info) => results.Add(info.LandingResult);
        EventManager.Instance.OnStickmanLanded += OnLanded;
        var lesson = Lesson;
        for (var i = 0; i < 5; i++) Assert.True(StepUntilLanded(), $"no landing {i + 1}");
        EventManager.Instance.OnStickmanLanded -= OnLanded;

        Assert.DoesNotContain(LandingResult.Failed, results);
        // The same controller object shows that the lesson was not restarted on the way, which the
        // step alone would not tell.
        Assert.Same(lesson, Lesson);
        Assert.Equal(TutorialStep.Backflip, lesson.Step);
        Assert.Equal(0, _gameOvers);
    }

    [Fact]
    public void The_home_button_leaves_the_lesson_for_the_menu_at_any_step()
    {
        Assert.True(StepUntilLanded());
        _shell.Tap(_shell.Find<Button>("Home"));
        _shell.StepUntilScene(GameScenes.Menu);
        Assert.Equal(0, _gameOvers);
    }

    [Fact]
    public void Played_through_the_lesson_ends_on_the_ready_panel_without_a_game_over_or_coins()
    {
        var coins = ShellHost.State.Coins.Value;
        // Fetched while the lesson still shows it, to check at the end that this same card is
        // hidden.
        var card = _shell.Find<Image>("Lesson");
        var bot = AutoPlayer.Create(seed: 7);
        // The pattern is also false when no controller is found, so the wait simply goes on if
        // there is none for a moment. 240 seconds is the limit for the whole lesson, retries
        // included.
        Assert.True(_shell.Host.StepUntil(() => EngineObject.FindObjectOfType<TutorialController>() is { Step: TutorialStep.Ready }, 240f), "the lesson never ended");
        // The bot is removed so that it gives no more input while the panel is checked and tapped.
        EngineObject.Destroy(bot.GameObject);
        _shell.Host.StepSeconds(0.5f);

        Assert.Equal("You're ready!", _shell.Find<Label>("Title").Text);
        Assert.Equal(0, _gameOvers);
        Assert.Equal(coins, ShellHost.State.Coins.Value);
        Assert.True(_shell.Find<Button>("Share").GameObject.ActiveInHierarchy);
        // Nothing is left of the lesson above the panel, and the share bonus sits on its own button.
        Assert.False(card.GameObject.ActiveInHierarchy);
        // Screen rectangles are compared because the two buttons and the bonus have to be judged
        // by where they are drawn.
        var bonus = _shell.Find<Image>("Bonus").RectTransform.ScreenBounds;
        Assert.False(bonus.Overlaps(_shell.Find<Button>("Menu").RectTransform.ScreenBounds));
        Assert.True(bonus.Overlaps(_shell.Find<Button>("Share").RectTransform.ScreenBounds));

        _shell.Tap(_shell.Find<Button>("Play"));
        _shell.StepUntilScene(GameScenes.Gameplay);
    }
}
