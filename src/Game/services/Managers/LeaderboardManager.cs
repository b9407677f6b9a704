using BounceFlip.Engine;
using UI;
using VuDorizir.DesignPatterns.Singleton;

namespace Managers;

/// <summary>
/// The game's side of the leaderboard service: signs the player in when they ask to see the boards, submits each
/// finished game's score while signed in, and opens the leaderboard view. The service remembers the sign-in across
/// runs; the game never signs in by itself.
/// </summary>
public sealed class LeaderboardManager : PersistentSingletonBehaviour<LeaderboardManager>
{
    public const string leaderboard_regular_stick = "leaderboard_regular_stick";
    public const string leaderboard_fat_stick = "leaderboard_fat_stick";
    public const string leaderboard_super_stick = "leaderboard_super_stick";

    /// <summary>The boards, in the order the view shows them.</summary>
    public static readonly IReadOnlyList<string> Boards = [leaderboard_regular_stick, leaderboard_fat_stick, leaderboard_super_stick];

    /// <summary>Raised when the player asks for the boards while signed in; the view opens on it.</summary>
    public static event Action? ShowRequested;

    static LeaderboardManager() => ProcessState.Register(() => ShowRequested = null);

    private static ILeaderboardService Service => Runtime.Current.Platform.Leaderboards;

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        EventManager.Instance.OnGameplayLoaded += OpenStore;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance()) EventManager.Instance.OnGameplayLoaded -= OpenStore;
    }

    // The store is made on first use and reads the remembered sign-in on its own thread: made only when the game's
    // score arrives, it would not know yet and the first game after every start would be dropped. Made when a game
    // begins, it knows by the time that game ends, and the start of the program is not slowed.
    private static void OpenStore() => _ = Service;

    public static bool IsAuthenticated => Service.IsAuthenticated;

    public static void LogIn() => LogIn(null);

    /// <summary>The leaderboards button: signs in when signed out, and shows the boards once signed in.</summary>
    public static void OnShowLeaderBoard()
    {
        if (!Service.IsAuthenticated)
        {
            LogIn(Show);
            return;
        }
        Show();
    }

    /// <summary>Reports a finished game's score as a 64-bit value; dropped while signed out.</summary>
    public static void OnAddScoreToLeaderBorad(string leaderboard, int score)
    {
        if (!Service.IsAuthenticated) return;
        Service.ReportScore(score, leaderboard, ok => Log.Info(ok ? "Update Score Success" : "Update Score Fail"));
    }

    private static void Show()
    {
        LeaderboardView.Open();
        ShowRequested?.Invoke();
    }

    private static void LogIn(Action? onSuccess)
    {
        Service.Authenticate(ok =>
        {
            Log.Info(ok ? "Login Success" : "Login failed");
            if (ok) onSuccess?.Invoke();
        });
    }
}
