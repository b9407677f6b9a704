namespace BounceFlip.Engine;

/// <summary>
/// Headless leaderboards kept in memory, with the same rules as the real store (best score per player, ranks by
/// score then by who got there first) and every report recorded. Callbacks come on the next frame.
/// </summary>
public sealed class RecordingLeaderboardService : ILeaderboardService
{
    private readonly MainThreadQueue _mainThread;
    private readonly Dictionary<string, List<(string Name, long Score, long Order)>> _boards = new(StringComparer.Ordinal);
    private readonly List<(string LeaderboardId, long Score)> _reports = new();
    private long _order;

    public RecordingLeaderboardService(MainThreadQueue mainThread) => _mainThread = mainThread;

    public bool IsAuthenticated { get; private set; }

    public string PlayerName { get; private set; } = "";

    /// <summary>What the next sign-in answers.</summary>
    public bool SignInSucceeds { get; set; } = true;

    /// <summary>What score writes answer; false acts as a failing store.</summary>
    public bool WritesSucceed { get; set; } = true;

    /// <summary>Every accepted report, in order.</summary>
    public IReadOnlyList<(string LeaderboardId, long Score)> Reports => _reports;

    public int AuthenticateCalls { get; private set; }

    public void Authenticate(Action<bool> done)
    {
        AuthenticateCalls++;
        var ok = SignInSucceeds;
        _mainThread.Post(() =>
        {
            if (ok)
            {
                IsAuthenticated = true;
                if (PlayerName.Length == 0) PlayerName = "Player";
            }
            done(ok);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        var ok = IsAuthenticated && WritesSucceed;
        if (ok)
        {
            _reports.Add((leaderboardId, score));
            AddScore(leaderboardId, PlayerName, score);
        }
        _mainThread.Post(() => done(ok));
    }

    /// <summary>Puts another player's score on a board (test data).</summary>
    public void AddScore(string leaderboardId, string name, long score)
    {
        if (!_boards.TryGetValue(leaderboardId, out var rows)) _boards[leaderboardId] = rows = new();
        var i = rows.FindIndex(r => r.Name == name);
        if (i < 0) rows.Add((name, score, _order++));
        else if (score > rows[i].Score) rows[i] = (name, score, _order++);
    }

    public void LoadScores(string leaderboardId, int count, Action<LeaderboardPage?> done)
    {
        var rows = _boards.TryGetValue(leaderboardId, out var r) ? r.OrderByDescending(x => x.Score).ThenBy(x => x.Order).ToList() : new();
        var entries = rows.Select((x, i) => new LeaderboardEntry(i + 1, x.Name, x.Score, IsAuthenticated && x.Name == PlayerName)).ToList();
        var page = new LeaderboardPage(leaderboardId, entries.Take(count).ToList(), entries.FirstOrDefault(e => e.IsLocalPlayer));
        _mainThread.Post(() => done(page));
    }

    public void SetPlayerName(string name, Action<bool> done)
    {
        var trimmed = name.Trim();
        var ok = IsAuthenticated && trimmed.Length is > 0 and <= ILeaderboardService.MaxNameLength;
        if (ok)
        {
            foreach (var rows in _boards.Values)
            {
                for (var i = 0; i < rows.Count; i++)
                    if (rows[i].Name == PlayerName) rows[i] = (trimmed, rows[i].Score, rows[i].Order);
            }
            PlayerName = trimmed;
        }
        _mainThread.Post(() => done(ok));
    }
}
