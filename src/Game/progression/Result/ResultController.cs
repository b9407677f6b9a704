using System.Collections;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;
using DataHolders;
using Enums;
using Managers;
using Models;
using UI;
using UI.CommonButtons;
using UI.Windows;
using VuDorizir.UI;

namespace Result;

/// <summary>
/// The result screen's sequence: counts the game, lets the quests see it, makes the one-time offers, submits the
/// score, and after a short pause credits the game's coins with a burst of coins into the counter. The coins are
/// credited exactly once however the screen is left (a button, a dialog, closing the window); leaving early credits
/// them at once, without the burst.
/// </summary>
public sealed class ResultController : Behaviour
{
    public const float CreditDelay = 1.5f;
    public const float FadeDuration = 0.5f;
    public const int FreeCoinsGame = 5;
    public const int FreeCoins = 300;
    public const int ReviewGame = 11;
    public const int NativeReviewScore = 10000;

    // Once per process; the desktop has no native review prompt, so nothing reads it beyond that.
    private static bool _didRequestNativeRatingInSession;

    /// <summary>The burst that flies into the counter at the credit; set by the scene.</summary>
    public CoinBlast? _coinBlast;

    private bool _credited;
    private bool _tookFreeCoins;

    static ResultController() => ProcessState.Register(() => _didRequestNativeRatingInSession = false);

    /// <summary>Whether this visit has credited the game's coins.</summary>
    public bool Credited => _credited;

    /// <summary>Leaves the result screen for <paramref name="scene"/>, crediting the coins first if the pause has not run out.</summary>
    public static void Leave(string scene)
    {
        CreditNow();
        ScreenFader.LoadSceneWithFade(scene, FadeDuration);
    }

    /// <summary>Credits the coins of the screen's game now, without the burst, unless they are in already.</summary>
    public static void CreditNow() => EngineObject.FindObjectOfType<ResultController>()?.CreditEarnedCoins(blast: false);

    /// <summary>Adds the game's earned coins to the balance, once per visit; with <paramref name="blast"/> the coins fly into the counter.</summary>
    public void CreditEarnedCoins(bool blast)
    {
        if (_credited) return;
        _credited = true;
        var game = ScoreManager.Instance;
        SoundsRepository.Play(SoundsRepository.Instance.CoinsAdded);
        if (blast && game.EarnedCoins != 0 && _coinBlast.IsAlive()) _coinBlast.Blast(game.Score.Value);
        var coins = PlayerState.Instance.Coins;
        coins.Value += game.EarnedCoins;
        Log.Info($"Result: {game.EarnedCoins} coins credited; the balance is {coins.Value}.");
    }

    protected override void Start()
    {
        PlayerState.Instance.PlayedGamesCount++;
        EventManager.Instance.RaiseResultSceneLoaded();
        CheckReviewPopup();
        CheckNativeReviewPopup();
        CheckFreeCoinsDialog();
        SubmitScore();
        StartCoroutine(CreditAfterPause());
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Closing the window pauses first: the coins must be in the balance before the state is written.
        if (paused) CreditEarnedCoins(blast: false);
    }

    protected override void OnDestroy() => CreditEarnedCoins(blast: false);

    private IEnumerator CreditAfterPause()
    {
        yield return new WaitForSecondsRealtime(CreditDelay);
        CreditEarnedCoins(blast: true);
    }

    /// <summary>After the 11th game: a review of the game for the Big Guy character.</summary>
    private static void CheckReviewPopup()
    {
        if (PlayerState.Instance.PlayedGamesCount != ReviewGame) return;
        WindowsManager.CreateWindow(TranslationManager.GetTranslation("IDS_REVIEW_OFFER"),
        [
            new DialogButtonInfo { Label = TranslationManager.GetTranslation("IDS_NO"), Callback = WindowsManager.CloseTopWindow, IsClosing = true },
            new DialogButtonInfo { Label = TranslationManager.GetTranslation("IDS_YES"), Callback = AcceptReview },
        ]);
    }

    private static void AcceptReview()
    {
        var owned = PlayerState.Instance.OwnedSticks;
        if (!owned.Contains(StickType.Fat)) owned.Add(StickType.Fat);
        RateButton.Rate();
        WindowsManager.CloseTopWindow();
    }

    private static void CheckNativeReviewPopup()
    {
        if (ScoreManager.Instance.Score.Value >= NativeReviewScore && !_didRequestNativeRatingInSession)
            _didRequestNativeRatingInSession = true;
    }

    /// <summary>After the 5th game: a thank-you, then free coins to spend in the shop.</summary>
    private void CheckFreeCoinsDialog()
    {
        var state = PlayerState.Instance;
        if (state.GotFreeCoins || state.PlayedGamesCount != FreeCoinsGame) return;
        var thanks = TranslationManager.GetTranslation("IDS_BONUS_1");
        var gift = TranslationManager.GetTranslation("IDS_BONUS_2");
        var next = DialogButtonInfo.GetClosingButton();
        next.Callback += () => WindowsManager.CreateWindow(gift, [new DialogButtonInfo { Label = "OK", Callback = TakeFreeCoins, IsClosing = true }]);
        WindowsManager.CreateWindow(thanks, [next]);
    }

    // Once: a second press during the fade to the shop must not pay again.
    private void TakeFreeCoins()
    {
        if (_tookFreeCoins) return;
        _tookFreeCoins = true;
        if (Runtime.Current.Scenes.IsRegistered(GameScenes.Shop)) Leave(GameScenes.Shop);
        else WindowsManager.CloseTopWindow();
        PlayerState.Instance.Coins.Value += FreeCoins;
    }

    private static void SubmitScore()
    {
        var board = PlayerState.Instance.SelectedStick.Value switch
        {
            StickType.Regular => LeaderboardManager.leaderboard_regular_stick,
            StickType.Fat => LeaderboardManager.leaderboard_fat_stick,
            StickType.Super => LeaderboardManager.leaderboard_super_stick,
            _ => null,
        };
        if (board is not null) LeaderboardManager.OnAddScoreToLeaderBorad(board, ScoreManager.Instance.Score.Value);
    }
}
