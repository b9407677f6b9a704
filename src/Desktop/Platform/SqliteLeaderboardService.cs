using System.Globalization;
using BounceFlip.Engine;
using Microsoft.Data.Sqlite;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// The leaderboards in one SQLite database in the data directory ("leaderboards.db"), on a worker thread of their own:
/// WAL journal, a busy timeout, parameterised statements only, versioned migrations. A file that is not a database or
/// fails its check is moved aside and made anew; one that cannot be opened for now (a full disk, a lock) is left alone
/// and the leaderboards are off for the run. Signing in creates (or reuses) the local player, named after the
/// system user; the signed-in state is kept in the database. Callbacks and log lines come back on the main thread.
/// </summary>
public sealed class SqliteLeaderboardService : ILeaderboardService, IDisposable
{
    public const string FileName = "leaderboards.db";

    private const int BusyTimeoutMs = 3000;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly MainThreadQueue _mainThread;
    private readonly Logger _log;
    private readonly TimeProvider _clock;
    private readonly string _defaultName;
    private readonly BackgroundWorker _worker;
    private SqliteConnection? _connection;
    private long _localPlayerId;

    public SqliteLeaderboardService(string dataDirectory, MainThreadQueue mainThread, Logger log, TimeProvider clock, string? defaultName = null)
    {
        _mainThread = mainThread;
        _log = log;
        _clock = clock;
        _defaultName = CleanName(defaultName ?? Environment.UserName) is { Length: > 0 } n ? n : "Player";
        DatabasePath = Path.Combine(dataDirectory, FileName);
        _worker = new BackgroundWorker("leaderboards", e => Report(LogLevel.Error, $"Leaderboard database work failed: {e.Message}"));
        _worker.Post(Open);
    }

    public string DatabasePath { get; }

    public bool IsAuthenticated { get; private set; }

    public string PlayerName { get; private set; } = "";

    /// <summary>Whether the database is open and usable (false after it could be neither opened nor made anew).</summary>
    public bool IsAvailable => _connection is not null;

    public void Authenticate(Action<bool> done) => Run(done, false, db =>
    {
        using var find = Command(db, "SELECT id, name FROM players WHERE is_local = 1;");
        using (var reader = find.ExecuteReader())
        {
            if (reader.Read())
            {
                _localPlayerId = reader.GetInt64(0);
                var name = reader.GetString(1);
                reader.Close();
                Exec(db, "UPDATE players SET signed_in = 1 WHERE id = $id;", ("$id", _localPlayerId));
                return SignedIn(name, done);
            }
        }
        using var add = Command(db, "INSERT INTO players (name, is_local, signed_in, created_utc) VALUES ($name, 1, 1, $now) RETURNING id;",
            ("$name", _defaultName), ("$now", Now()));
        _localPlayerId = Convert.ToInt64(add.ExecuteScalar(), CultureInfo.InvariantCulture);
        return SignedIn(_defaultName, done);
    });

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!IsAuthenticated)
        {
            _mainThread.Post(() => done(false));
            return;
        }
        Run(done, false, db =>
        {
            // A board keeps each player's best; an equal or lower score changes nothing and still counts as reported.
            Exec(db, """
                INSERT INTO scores (board, player_id, score, achieved_utc) VALUES ($board, $player, $score, $now)
                ON CONFLICT (board, player_id) DO UPDATE SET score = excluded.score, achieved_utc = excluded.achieved_utc
                WHERE excluded.score > scores.score;
                """, ("$board", leaderboardId), ("$player", _localPlayerId), ("$score", score), ("$now", Now()));
            return () => done(true);
        });
    }

    public void LoadScores(string leaderboardId, int count, Action<LeaderboardPage?> done) => Run(done, null, db =>
    {
        const string Ranked = """
            SELECT ROW_NUMBER() OVER (ORDER BY s.score DESC, s.achieved_utc, s.player_id) AS rank, p.name, s.score, p.id
            FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.board = $board
            """;
        var local = IsAuthenticatedOnWorker(db) ? _localPlayerId : -1;
        var top = new List<LeaderboardEntry>();
        using (var command = Command(db, Ranked + " ORDER BY rank LIMIT $count;", ("$board", leaderboardId), ("$count", Math.Max(0, count))))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) top.Add(Entry(reader, local));
        }
        LeaderboardEntry? player = null;
        if (local >= 0)
        {
            using var command = Command(db, "SELECT * FROM (" + Ranked + ") WHERE id = $player;", ("$board", leaderboardId), ("$player", local));
            using var reader = command.ExecuteReader();
            if (reader.Read()) player = Entry(reader, local);
        }
        var page = new LeaderboardPage(leaderboardId, top, player);
        return () => done(page);
    });

    public void SetPlayerName(string name, Action<bool> done)
    {
        var clean = CleanName(name);
        if (!IsAuthenticated || clean.Length == 0)
        {
            _mainThread.Post(() => done(false));
            return;
        }
        Run(done, false, db =>
        {
            Exec(db, "UPDATE players SET name = $name WHERE id = $id;", ("$name", clean), ("$id", _localPlayerId));
            return () =>
            {
                PlayerName = clean;
                done(true);
            };
        });
    }

    /// <summary>Waits until the work queued so far is done (tests, and closing).</summary>
    public bool WaitForIdle(TimeSpan timeout) => _worker.RunAndWait(() => { }, timeout);

    public void Dispose()
    {
        _worker.Post(() =>
        {
            _connection?.Dispose();
            _connection = null;
        });
        _worker.Dispose();
    }

    /// <summary>Trimmed, control characters removed, at most <see cref="ILeaderboardService.MaxNameLength"/> characters.</summary>
    public static string CleanName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "";
        var chars = name.Trim().Where(c => !char.IsControl(c)).ToArray();
        var clean = new string(chars).Trim();
        return clean.Length > ILeaderboardService.MaxNameLength ? clean[..ILeaderboardService.MaxNameLength].TrimEnd() : clean;
    }

    private Action SignedIn(string name, Action<bool>? done) => () =>
    {
        IsAuthenticated = true;
        PlayerName = name;
        done?.Invoke(true);
    };

    private static LeaderboardEntry Entry(SqliteDataReader reader, long local)
        => new(reader.GetInt32(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3) == local);

    private bool IsAuthenticatedOnWorker(SqliteConnection db)
    {
        using var command = Command(db, "SELECT id FROM players WHERE is_local = 1 AND signed_in = 1;");
        var id = command.ExecuteScalar();
        if (id is null) return false;
        _localPlayerId = Convert.ToInt64(id, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the worker and the continuation it returns (which answers <paramref name="done"/>)
    /// on the main thread. Without a database, or when the work fails, the answer is <paramref name="failed"/>.
    /// </summary>
    private void Run<T>(Action<T> done, T failed, Func<SqliteConnection, Action> work)
    {
        var posted = _worker.Post(() =>
        {
            if (_connection is not { } db)
            {
                _mainThread.Post(() => done(failed));
                return;
            }
            try
            {
                _mainThread.Post(work(db));
            }
            catch (SqliteException e)
            {
                Report(LogLevel.Error, $"Leaderboard database {DatabasePath}: {e.Message}");
                _mainThread.Post(() => done(failed));
            }
        });
        if (!posted) _mainThread.Post(() => done(failed));
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
        try
        {
            _connection = Connect();
            if (ReadSignedIn(_connection) is { } name)
            {
                Report(LogLevel.Info, "Leaderboards: signed in from the last run.");
                _mainThread.Post(SignedIn(name, null));
            }
            return;
        }
        catch (InvalidDataException e)
        {
            Report(LogLevel.Error, $"Leaderboards are off for this run: {e.Message} ({DatabasePath} is left as it is).");
            _connection?.Dispose();
            _connection = null;
            return;
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // A full disk, a lock held elsewhere, a file the game may not write: the scores are fine and come back
            // once that passes, so the file is not touched.
            _connection?.Dispose();
            _connection = null;
            Report(LogLevel.Error, $"Leaderboards are off for this run: {DatabasePath} could not be opened ({e.Message}); it is left as it is.");
            return;
        }
        catch (SqliteException e)
        {
            _connection?.Dispose();
            _connection = null;
            SqliteConnection.ClearAllPools();
            var aside = MoveAside();
            Report(LogLevel.Error, $"Leaderboard database {DatabasePath} could not be opened ({e.Message}); "
                + (aside is null ? "starting a new one." : $"it was kept as {aside} and a new one started."));
        }
        try
        {
            _connection = Connect();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _connection?.Dispose();
            _connection = null;
            Report(LogLevel.Error, $"Leaderboards are off for this run: a new database could not be made at {DatabasePath} ({e.Message}).");
        }
    }

    // Only a file that is not a database, or one whose pages are damaged, is moved aside and made anew.
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private SqliteConnection Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMs / 1000,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Exec(connection, $"PRAGMA busy_timeout = {BusyTimeoutMs};");
            using (var mode = Command(connection, "PRAGMA journal_mode = WAL;")) mode.ExecuteScalar();
            Exec(connection, "PRAGMA foreign_keys = ON;");
            using (var check = Command(connection, "PRAGMA quick_check;"))
            {
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.Ordinal)) throw new SqliteException($"the database failed its check: {result}", SqliteCorrupt);
            }
            LeaderboardSchema.Migrate(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // The remembered sign-in, with the player's row: a score reported before the next sign-in is written under it.
    private string? ReadSignedIn(SqliteConnection db)
    {
        using var command = Command(db, "SELECT id, name FROM players WHERE is_local = 1 AND signed_in = 1;");
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        _localPlayerId = reader.GetInt64(0);
        return reader.GetString(1);
    }

    private string? MoveAside()
    {
        var stamp = _clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = DatabasePath + ".broken-" + stamp;
        try
        {
            if (!File.Exists(DatabasePath)) return null;
            File.Move(DatabasePath, aside, overwrite: true);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(DatabasePath + suffix)) File.Move(DatabasePath + suffix, aside + suffix, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(DatabasePath);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                Report(LogLevel.Error, $"The broken leaderboard database could not be moved or removed: {e2.Message}");
            }
            return null;
        }
    }

    private string Now() => _clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture);

    private void Report(LogLevel level, string message) => _mainThread.Post(() => _log.Write(level, message));

    private static SqliteCommand Command(SqliteConnection db, string sql, params (string Name, object Value)[] parameters)
    {
        var command = db.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }

    private static void Exec(SqliteConnection db, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(db, sql, parameters);
        command.ExecuteNonQuery();
    }
}
