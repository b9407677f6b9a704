/*
 * Runs SqliteLeaderboardService on a real database file in the test host's data folder, through
 * sign-in, ranking, damage, locks and a newer schema. Open starts a service and waits for it,
 * Answer makes one call and returns what its callback got, and both go through Settle, which waits
 * for the service and then steps the host. Tests that tamper with the file first Close the service
 * and clear SQLite's connection pools, because an open handle would get in the way. Services still
 * in the list are disposed at the end.
 */
using BounceFlip.Desktop.Platform;
using BounceFlip.Engine;
using BounceFlip.Testing;
using Microsoft.Data.Sqlite;

namespace BounceFlip.Desktop.Tests.Platform;

/// <summary>The leaderboard store against a real SQLite database in a temporary folder.</summary>
public sealed class SqliteLeaderboardServiceTests : IDisposable
{
    private const string Regular = "leaderboard_regular_stick";
    private readonly TestHost _host = new();
    private readonly List<SqliteLeaderboardService> _services = new();

    private string DatabasePath => Path.Combine(_host.DataDirectory, SqliteLeaderboardService.FileName);

    /// <summary>
    /// Returns once the service has gone idle, so IsAvailable and PlayerName can be read at once.
    /// </summary>
    private SqliteLeaderboardService Open(string name = "Alex")
    {
        var service = new SqliteLeaderboardService(_host.DataDirectory, _host.Engine.Platform.MainThread, _host.Engine.Log, _host.Clock, name);
        _services.Add(service);
        Settle(service);
        return service;
    }

    /// <summary>
    /// The order matters: the service first finishes its queued work, then one host frame runs what
    /// it posted to the main thread. Stepping first could miss an answer that was still being
    /// worked out.
    /// </summary>
    private void Settle(SqliteLeaderboardService service)
    {
        Assert.True(service.WaitForIdle(TimeSpan.FromSeconds(10)));
        _host.Step();
    }

    /// <summary>
    /// Single makes this a check as well: a call that never answers, or answers twice, fails the
    /// test.
    /// </summary>
    private T Answer<T>(SqliteLeaderboardService service, Action<Action<T>> call)
    {
        var answers = new List<T>();
        call(answers.Add);
        Settle(service);
        return Assert.Single(answers);
    }

    /// <summary>
    /// Taken off the list so that the test's own Dispose does not dispose it a second time.
    /// </summary>
    private void Close(SqliteLeaderboardService service)
    {
        service.Dispose();
        _services.Remove(service);
    }

    [Fact]
    public void Signing_in_makes_the_local_player_and_the_database_remembers_it_across_runs()
    {
        // The spaces and the control character must be gone from the stored name, which is plain
        // "Alex" below.
        var first = Open("  Alex\u0007 ");
        Assert.False(first.IsAuthenticated);
        Assert.True(Answer<bool>(first, d => first.Authenticate(d)));
        Assert.Equal(("Alex", true), (first.PlayerName, first.IsAuthenticated));
        Close(first);

        // The name given here must lose to the one in the database, since a local player already
        // exists.
        var second = Open("Someone else");
        Assert.True(second.IsAuthenticated);
        Assert.Equal("Alex", second.PlayerName);
        // Signed in from the last run: a score counts before any new sign-in.
        Assert.True(Answer<bool>(second, d => second.ReportScore(300, Regular, d)));
        // A page without a local player gives (null, 0), so the comparison fails with readable
        // values instead of a null reference.
        Assert.Equal(("Alex", 300L), Answer<LeaderboardPage?>(second, d => second.LoadScores(Regular, 10, d))!.LocalPlayer is { } me ? (me.Name, me.Score) : default);
        Assert.True(Answer<bool>(second, d => second.Authenticate(d)));
        // Reads the table past the service, to show that signing in again added no second local
        // row. SQLite returns a count as a long, hence 1L.
        using var db = new SqliteConnection($"Data Source={DatabasePath}");
        db.Open();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM players WHERE is_local = 1;";
        Assert.Equal(1L, count.ExecuteScalar());
    }

    [Fact]
    public void A_board_keeps_each_players_best_as_a_64_bit_score_and_ranks_the_player_among_the_house_players()
    {
        var service = Open();
        Assert.False(Answer<bool>(service, d => service.ReportScore(100, Regular, d)), "signed out: nothing is kept");
        Answer<bool>(service, d => service.Authenticate(d));

        Assert.True(Answer<bool>(service, d => service.ReportScore(2000, Regular, d)));
        // A lower score is accepted too, but the 2000 must stay as the player's best.
        Assert.True(Answer<bool>(service, d => service.ReportScore(1500, Regular, d)));
        var page = Answer<LeaderboardPage?>(service, d => service.LoadScores(Regular, 10, d))!;

        Assert.Equal(10, page.Top.Count);
        Assert.Equal(Enumerable.Range(1, 10), page.Top.Select(e => e.Rank));
        // Pairs each entry with the one after it; equal neighbours are allowed.
        Assert.True(page.Top.Zip(page.Top.Skip(1)).All(p => p.First.Score >= p.Second.Score));
        // Rank 4 on a fresh board means that three house players stand ahead of 2000.
        Assert.Equal(new LeaderboardEntry(4, "Alex", 2000, true), page.LocalPlayer);
        Assert.Contains(page.LocalPlayer, page.Top);

        // Above int.MaxValue (2,147,483,647), so a score cut to 32 bits anywhere on the way would
        // come back changed.
        const long Huge = 5_000_000_000;
        Assert.True(Answer<bool>(service, d => service.ReportScore(Huge, "leaderboard_fat_stick", d)));
        page = Answer<LeaderboardPage?>(service, d => service.LoadScores("leaderboard_fat_stick", 3, d))!;
        Assert.Equal(new LeaderboardEntry(1, "Alex", Huge, true), page.Top[0]);
        Assert.Equal(3, page.Top.Count);
    }

    [Fact]
    public void Names_and_board_ids_are_data_not_SQL()
    {
        var service = Open("'); DROP TABLE scores;--");
        Answer<bool>(service, d => service.Authenticate(d));
        // Pasted into a query, this id would match every row. As data it names a board with no
        // house players, so the page below holds the one score just reported.
        var board = "x' OR '1'='1";
        Assert.True(Answer<bool>(service, d => service.ReportScore(7, board, d)));

        var page = Answer<LeaderboardPage?>(service, d => service.LoadScores(board, 10, d))!;
        Assert.Equal("'); DROP TABLE scores;--", Assert.Single(page.Top).Name);
        // The house players' ten entries are still there, so the name did not drop the scores
        // table.
        Assert.Equal(10, Answer<LeaderboardPage?>(service, d => service.LoadScores(Regular, 10, d))!.Top.Count);

        Assert.True(Answer<bool>(service, d => service.SetPlayerName("  Zoë  ", d)));
        Assert.Equal("Zoë", service.PlayerName);
        Assert.False(Answer<bool>(service, d => service.SetPlayerName("   ", d)));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_database_that_cannot_be_read_is_moved_aside_and_made_anew(string damage)
    {
        var first = Open();
        Answer<bool>(first, d => first.Authenticate(d));
        Close(first);
        // Pooled connections keep the file open after the service is gone; they must let go before
        // the file is overwritten.
        SqliteConnection.ClearAllPools();
        if (damage == "garbage") File.WriteAllBytes(DatabasePath, Enumerable.Repeat((byte)0x5A, 8192).ToArray());
        else
        {
            // Keeping the first half leaves the SQLite header in place, so the file still looks
            // like a database but lacks pages. The side files go too, or SQLite might restore
            // content from them.
            var bytes = File.ReadAllBytes(DatabasePath);
            File.WriteAllBytes(DatabasePath, bytes[..(bytes.Length / 2)]);
            foreach (var f in Directory.GetFiles(_host.DataDirectory, SqliteLeaderboardService.FileName + "-*")) File.Delete(f);
        }

        var service = Open();

        Assert.True(service.IsAvailable);
        Assert.Contains(_host.Errors, e => e.Contains("could not be opened", StringComparison.Ordinal) && e.Contains(".broken-", StringComparison.Ordinal));
        // The side files may be moved along with the database; they are filtered out so that
        // exactly one broken copy is counted.
        Assert.Single(Directory.GetFiles(_host.DataDirectory, SqliteLeaderboardService.FileName + ".broken-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.True(Answer<bool>(service, d => service.Authenticate(d)));
        Assert.True(Answer<bool>(service, d => service.ReportScore(10, Regular, d)));
    }

    // A full disk or a lock held by another program is not damage: the player's scores stay where they are and are
    // there again once it passes.
    [Theory]
    [InlineData("no room for the journal")]
    [InlineData("locked by another program")]
    public void A_database_that_cannot_be_opened_for_now_is_left_as_it_is(string obstacle)
    {
        var first = Open();
        Answer<bool>(first, d => first.Authenticate(d));
        Assert.True(Answer<bool>(first, d => first.ReportScore(777, Regular, d)));
        Close(first);
        SqliteConnection.ClearAllPools();
        // A leftover -wal file would stop BlockJournal from creating its directory of the same
        // name.
        foreach (var f in Directory.GetFiles(_host.DataDirectory, SqliteLeaderboardService.FileName + "-*")) File.Delete(f);

        // The obstacle has to be there before Open and stay until the service is closed; only then
        // is it lifted, and the next Open must find the old score of 777.
        var blocked = obstacle == "no room for the journal" ? BlockJournal() : HoldExclusiveLock();
        var service = Open();
        Assert.False(service.IsAvailable);
        Close(service);
        blocked.Dispose();

        Assert.Empty(Directory.GetFiles(_host.DataDirectory, "*.broken-*"));
        Assert.Contains(_host.Errors, e => e.Contains("left as it is", StringComparison.Ordinal));
        var again = Open();
        Assert.True(again.IsAvailable);
        var page = Answer<LeaderboardPage?>(again, d => again.LoadScores(Regular, 10, d));
        Assert.Equal(777, page!.LocalPlayer!.Score);
    }

    // SQLite cannot make the journal beside the database, as on a full disk.
    private IDisposable BlockJournal()
    {
        var wal = DatabasePath + "-wal";
        // SQLite cannot open a directory as its write-ahead log, so opening fails while the
        // database itself stays undamaged.
        Directory.CreateDirectory(wal);
        return new Undo(() => Directory.Delete(wal));
    }

    /// <summary>
    /// The lock lasts as long as the connection and its open transaction. Without pooling,
    /// disposing the connection really closes it and frees the file.
    /// </summary>
    private IDisposable HoldExclusiveLock()
    {
        var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        hold.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
        hold.ExecuteNonQuery();
        return new Undo(other.Dispose);
    }

    /// <summary>
    /// Runs the given action on dispose, so that both obstacles can be lifted in the same way.
    /// </summary>
    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Fact]
    public void A_database_from_a_newer_game_is_left_alone_and_leaderboards_are_off()
    {
        // Makes the file before any service sees it, with a schema version far above the game's.
        using (var db = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = "PRAGMA user_version = 99;";
            command.ExecuteNonQuery();
        }

        var service = Open();

        Assert.False(service.IsAvailable);
        // With the store off, a call must still answer, with false, rather than leave its caller
        // waiting.
        Assert.False(Answer<bool>(service, d => service.Authenticate(d)));
        Assert.Empty(Directory.GetFiles(_host.DataDirectory, "*.broken-*"));
        Assert.Contains(_host.Errors, e => e.Contains("newer than this game", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_blocked_past_the_busy_timeout_fails_and_the_store_goes_on()
    {
        var service = Open();
        Answer<bool>(service, d => service.Authenticate(d));
        using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN EXCLUSIVE;";
            hold.ExecuteNonQuery();
            // The report waits out the service's busy timeout, which has to end within the ten
            // seconds Settle allows.
            Assert.False(Answer<bool>(service, d => service.ReportScore(50, Regular, d)));
            hold.CommandText = "COMMIT;";
            hold.ExecuteNonQuery();
        }
        Assert.Contains(_host.Errors, e => e.Contains("locked", StringComparison.OrdinalIgnoreCase));
        // The same score is accepted once the lock is gone, so the failed write left the service
        // usable.
        Assert.True(Answer<bool>(service, d => service.ReportScore(50, Regular, d)));
    }

    /// <summary>
    /// Services close first because they use the host's thread, log and data folder; the pools are
    /// cleared next, so that no handle is open when the host goes.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in _services) s.Dispose();
        SqliteConnection.ClearAllPools();
        _host.Dispose();
    }
}
