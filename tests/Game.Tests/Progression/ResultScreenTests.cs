/*
 * Drives the result screen through ResultHost and checks what it does with a finished game:
 * counting it, crediting and saving the coins, reporting the score, offering dialogs and leading
 * to the next scene. Tests prepare the player state first, because Open loads the scene and runs
 * its first frame, which already counts the game. The coins follow only after a pause, so many
 * tests step time to just before or just after it. Every test has its own host, whose Loads list
 * records the scenes reached from here.
 */
using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Enums;
using Managers;
using UI;
using UI.Windows;

namespace BounceFlip.Game.Tests.Progression;

public sealed class ResultScreenTests : IDisposable
{
    private readonly ResultHost _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void The_screen_counts_the_game_and_reports_it_to_the_quests_before_its_first_frame()
    {
        var reported = new List<int>();
        // Subscribed before Open, since the event fires during it. The recorded 1 shows both that
        // it fired once and that the game had already been counted by then.
        EventManager.Instance.OnResultSceneLoaded += () => reported.Add(_r.State.PlayedGamesCount);

        _r.Open();

        Assert.Equal([1], reported);
        Assert.Equal(1, _r.State.PlayedGamesCount);
    }

    [Fact]
    public void The_coins_arrive_after_the_pause_are_saved_and_counted_up_while_the_burst_flies_into_the_counter()
    {
        _r.State.Coins.Value = 500;
        // Coins are the score divided by 100 in whole numbers, so 4567 earns 45 and 500 becomes
        // 545.
        var game = _r.Open(score: 4567);
        var plus = _r.LabelNamed("Earning");
        Assert.Equal("+45", plus.Text);
        Assert.Equal("500", _r.LabelNamed("Coins").Text);

        // The steps of 1.4 and 0.2 seconds bracket the end of the pause: nothing is paid after the
        // first, everything after the second.
        _r.Host.StepSeconds(1.4f);
        Assert.Equal(500, _r.State.Coins.Value);
        Assert.Equal(0, _r.CoinSounds);

        _r.Host.StepSeconds(0.2f);
        Assert.Equal(545, _r.State.Coins.Value);
        Assert.Equal(545, _r.SavedCoins());
        Assert.Equal(1, _r.CoinSounds);
        Assert.Equal(CoinBlast.GetCoinBlastParticlesCount(game.Score.Value / 100), _r.Blast.Thrown);
        Assert.True(_r.Counter.IsCounting);

        var arrived = 0;
        _r.Blast.CoinArrived += () => arrived++;
        // The label is final only when counting stops, and the arrivals only when nothing flies,
        // so both are awaited; running past five seconds returns false and fails.
        Assert.True(_r.Host.StepUntil(() => !_r.Counter.IsCounting && _r.Blast.Flying == 0, 5f));
        Assert.Equal("545", _r.LabelNamed("Coins").Text);
        Assert.False(plus.GameObject.ActiveSelf);
        Assert.Equal(10, arrived);

        // Further time must not credit or sound a second time.
        _r.Host.StepSeconds(3f);
        Assert.Equal(545, _r.State.Coins.Value);
        Assert.Equal(1, _r.CoinSounds);
    }

    /// <summary>
    /// The first value only names the case in a failure message. The last two exits use no button,
    /// so the credit cannot depend on a click handler.
    /// </summary>
    public static TheoryData<string, Action<ResultHost>> Exits => new()
    {
        { "retry", r => r.ObjectNamed("Retry").GetComponent<Button>()!.Press() },
        { "menu", r => r.ObjectNamed("Menu").GetComponent<Button>()!.Press() },
        { "shop", r => r.ObjectNamed("Shop").GetComponent<Button>()!.Press() },
        { "closing the window", r => r.Host.Engine.SetApplicationPaused(true) },
        { "another scene", r => r.Host.Engine.LoadSceneNow("menu") },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_before_the_pause_ends_credits_the_coins_once_and_saves_them(string exit, Action<ResultHost> leave)
    {
        _r.State.Coins.Value = 70;
        _r.Open(score: 9000);
        // Half a second is still inside the pause, so the coins are owed but not yet paid.
        _r.Host.StepSeconds(0.5f);

        leave(_r);
        // Runs well past the moment the delayed payment was due: 70 + 90 must stay 160, where a
        // second payment would give 250.
        _r.Host.StepSeconds(3f);

        Assert.True(160 == _r.State.Coins.Value, exit);
        Assert.Equal(160, _r.SavedCoins());
        Assert.Equal(1, _r.CoinSounds);
    }

    [Theory]
    [InlineData("Retry", GameplayScene.Name)]
    [InlineData("Menu", "menu")]
    [InlineData("Shop", "shop")]
    public void The_buttons_lead_on_with_a_fade(string button, string scene)
    {
        _r.Open();
        _r.ObjectNamed(button).GetComponent<Button>()!.Press();

        // The scene must not load before the fade is done, which falls between 0.45 and 0.65
        // seconds after the press.
        _r.Host.StepSeconds(0.45f);
        Assert.Empty(_r.Loads);
        _r.Host.StepSeconds(0.2f);
        Assert.Equal([scene], _r.Loads);
    }

    [Fact]
    public void A_game_without_coins_still_sounds_but_counts_nothing()
    {
        _r.State.Coins.Value = 300;
        // A score of 80 divides down to 0 coins, yet the sound is still expected.
        _r.Open(score: 80);

        _r.Host.StepSeconds(2f);

        Assert.Equal(1, _r.CoinSounds);
        Assert.Equal(300, _r.State.Coins.Value);
        Assert.False(_r.Counter.IsCounting);
        Assert.Equal(0, _r.Blast.Thrown);
        Assert.Equal("+0", _r.LabelNamed("Earning").Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_card_shows_the_game_and_the_double_coins_marker_only_for_a_doubled_game(bool doubled)
    {
        var culture = CultureInfo.CurrentCulture;
        // The height is formatted with the current culture, and "2.50" needs a decimal point. The
        // setting belongs to the thread and not to the test, so it is restored even if Open
        // throws.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            _r.Open(score: 4000, doubled: doubled, back: 12, front: 7, combo: 9, height: 2.5f);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal("4000", _r.LabelNamed("ScoreValue").Text);
        Assert.Equal("7 frontflips", _r.LabelNamed("Frontflips").Text);
        Assert.Equal("12 backflips", _r.LabelNamed("Backflips").Text);
        Assert.Equal("9 jumps in your longest combo", _r.LabelNamed("Combo").Text);
        Assert.Equal("2.50 m max height", _r.LabelNamed("MaxHeight").Text);
        Assert.Equal(doubled ? "80" : "40", _r.LabelNamed("Earned").Text);
        // Looked up through its parent, because the marker must also be found when it is inactive.
        Assert.Equal(doubled, _r.ObjectNamed("Card").Transform.Find("DoubleCoins")!.GameObject.ActiveSelf);

        _r.Host.StepSeconds(1.6f);
        Assert.Equal(doubled ? 80 : 40, _r.State.Coins.Value);
    }

    [Theory]
    [InlineData(StickType.Regular, "leaderboard_regular_stick")]
    [InlineData(StickType.Fat, "leaderboard_fat_stick")]
    [InlineData(StickType.Super, "leaderboard_super_stick")]
    [InlineData(StickType.Female, null)]
    [InlineData(StickType.Bat, null)]
    public void The_score_goes_to_the_board_of_the_selected_character_if_it_has_one(StickType character, string? board)
    {
        var boards = (RecordingLeaderboardService)_r.Host.Engine.Platform.Leaderboards;
        boards.Authenticate(_ => { });
        _r.Host.Step();
        // The sign-in and the character are in place before Open, because the score is reported
        // while the screen opens.
        _r.State.SelectedStick.Value = character;

        _r.Open(score: 5150);

        Assert.Equal(board is null ? [] : new[] { (board, 5150L) }, boards.Reports);
    }

    /// <summary>
    /// Read afresh on each use, since pressing a button can put another dialog on top; null when
    /// none is open.
    /// </summary>
    private static DialogWindow? Dialog => WindowsManager.TopWindow;

    private static void PressDialogButton(int index) => Dialog!.Buttons[index].Button!.Press();

    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]
    [InlineData(6, false, false)]
    public void The_fifth_game_brings_the_free_coins_once_unless_they_were_had_before(int game, bool gotFreeCoins, bool offered)
    {
        // Opening the screen adds one, so the count is set to one less than the game under test.
        _r.State.PlayedGamesCount = game - 1;
        _r.State.GotFreeCoins = gotFreeCoins;
        _r.State.Coins.Value = 10;

        _r.Open(score: 2000);

        Assert.Equal(offered, Dialog is not null);
        if (!offered) return;
        Assert.Equal("Thanks for playing! We have a gift for you.", Dialog!.Message, ignoreCase: true);
        PressDialogButton(0);
        _r.Host.Step();
        Assert.Equal("Here are 300 free coins! Spend them in the shop.", Dialog!.Message, ignoreCase: true);
        Assert.Equal("OK", Dialog.Buttons[0]._label!.Text, ignoreCase: true);

        // Two presses with no frame between them must pay the gift once: 10 held, 20 earned and
        // 300 given.
        PressDialogButton(0);
        PressDialogButton(0);
        _r.Host.StepSeconds(1f);

        Assert.Equal(10 + 20 + 300, _r.State.Coins.Value);
        Assert.Equal([GameScenes.Shop], _r.Loads);
        Assert.Equal(10 + 20 + 300, _r.SavedCoins());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_eleventh_game_offers_big_guy_for_a_review(int answer, bool granted)
    {
        // The count becomes 11 on opening. Button 0 is No and button 1 is Yes, and neither may
        // leave the screen.
        _r.State.PlayedGamesCount = 10;

        _r.Open();
        Assert.Equal("Enjoying the game? Rate it and get Big Guy for free!", Dialog!.Message, ignoreCase: true);
        Assert.Equal(["No", "Yes"], Dialog.Buttons.Select(b => b._label!.Text), StringComparer.OrdinalIgnoreCase);
        PressDialogButton(answer);
        _r.Host.Step();

        Assert.Null(Dialog);
        Assert.Equal(granted, _r.State.OwnedSticks.Contains(StickType.Fat));
        Assert.Empty(_r.Loads);
    }

    [Fact]
    public void Games_other_than_the_fifth_and_eleventh_open_no_dialog()
    {
        // These are counts before opening, so the games tested are 1, 4, 6, 10, 12 and 41,
        // including both neighbours of the fifth and eleventh.
        foreach (var played in new[] { 0, 3, 5, 9, 11, 40 })
        {
            _r.State.PlayedGamesCount = played;
            _r.Open();
            Assert.Null(Dialog);
        }
    }
}
