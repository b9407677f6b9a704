/*
 * Creates and upgrades the leaderboard tables that SqliteLeaderboardService queries. The service
 * calls Migrate on each connection it opens, after the integrity check; Migrate reads the version
 * stored in the database and runs the migrations from there to the end of the list, so an
 * up-to-date database is left unchanged. Seeding relies on the tables made by the step before it.
 */
using Microsoft.Data.Sqlite;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// The leaderboard database's layout, one migration per version (PRAGMA user_version). Version 2 puts the house
/// players on every board, as an arcade's high-score table comes with names on it.
/// </summary>
internal static class LeaderboardSchema
{
    /// <summary>
    /// The order matters: seeding pairs each board with the scale factor at the same index.
    /// </summary>
    public static readonly string[] Boards = ["leaderboard_regular_stick", "leaderboard_fat_stick", "leaderboard_super_stick"];

    /// <summary>
    /// Regular is the base score; seeding multiplies it by each board's factor.
    /// </summary>
    private static readonly (string Name, long Regular)[] HousePlayers =
    [
        ("Ace Hopper", 4200), ("Mila Springs", 3100), ("Tumble Tom", 2400), ("Flip Fiona", 1800), ("Bouncy Bo", 1350),
        ("Rita Rebound", 960), ("Kip Kangaroo", 640), ("Nora Novice", 380), ("Sam Somersault", 210), ("Pip", 90),
    ];

    /// <summary>
    /// The index is the version a step upgrades from, so new steps go at the end; reordering would
    /// make existing databases skip or repeat work. The partial unique index permits one local
    /// player at most, while the (board, player_id) key gives each player one score per board and
    /// is the conflict target when a score is reported.
    /// </summary>
    private static readonly Action<SqliteConnection, SqliteTransaction>[] Migrations =
    [
        (c, t) => Execute(c, t, """
            CREATE TABLE players (
                id INTEGER PRIMARY KEY,
                name TEXT NOT NULL,
                is_local INTEGER NOT NULL DEFAULT 0,
                signed_in INTEGER NOT NULL DEFAULT 0,
                created_utc TEXT NOT NULL
            );
            CREATE UNIQUE INDEX players_one_local ON players(is_local) WHERE is_local = 1;
            CREATE TABLE scores (
                board TEXT NOT NULL,
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                score INTEGER NOT NULL,
                achieved_utc TEXT NOT NULL,
                PRIMARY KEY (board, player_id)
            );
            CREATE INDEX scores_by_rank ON scores(board, score DESC, achieved_utc);
            """),
        SeedHousePlayers,
    ];

    public static int LatestVersion => Migrations.Length;

    /// <summary>Brings the database up to <see cref="LatestVersion"/>, each step in its own transaction.</summary>
    /// <exception cref="InvalidDataException">The database was written by a newer version of the game.</exception>
    public static void Migrate(SqliteConnection connection)
    {
        var version = UserVersion(connection);
        // SqliteLeaderboardService catches this, leaves the file as it is and turns leaderboards
        // off for the run.
        if (version > LatestVersion) throw new InvalidDataException($"the database is at version {version}, newer than this game's {LatestVersion}");
        for (var v = version; v < LatestVersion; v++)
        {
            using var transaction = connection.BeginTransaction();
            Migrations[v](connection, transaction);
            // Written in the step's own transaction, so a failure rolls back both and the next
            // start retries from v. At version 1, only Migrations[1] runs and 2 is stored.
            Execute(connection, transaction, $"PRAGMA user_version = {v + 1};");
            transaction.Commit();
        }
    }

    public static int UserVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void SeedHousePlayers(SqliteConnection connection, SqliteTransaction transaction)
    {
        // Heavier characters score lower: their boards get smaller numbers.
        double[] scale = [1.0, 0.7, 1.25];
        using var addPlayer = connection.CreateCommand();
        addPlayer.Transaction = transaction;
        addPlayer.CommandText = "INSERT INTO players (name, created_utc) VALUES ($name, '2026-01-01T00:00:00Z') RETURNING id;";
        var name = addPlayer.Parameters.Add("$name", SqliteType.Text);
        using var addScore = connection.CreateCommand();
        addScore.Transaction = transaction;
        addScore.CommandText = "INSERT INTO scores (board, player_id, score, achieved_utc) VALUES ($board, $player, $score, '2026-01-01T00:00:00Z');";
        var board = addScore.Parameters.Add("$board", SqliteType.Text);
        var player = addScore.Parameters.Add("$player", SqliteType.Integer);
        var score = addScore.Parameters.Add("$score", SqliteType.Integer);
        foreach (var (houseName, regular) in HousePlayers)
        {
            name.Value = houseName;
            // RETURNING id yields the new row's key, which the score rows below reference.
            player.Value = Convert.ToInt64(addPlayer.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
            for (var b = 0; b < Boards.Length; b++)
            {
                board.Value = Boards[b];
                // Rounds to the nearest ten: 960 at 0.7 is 672, then 67.2, 67 and finally 670.
                score.Value = (long)Math.Round(regular * scale[b] / 10.0) * 10;
                addScore.ExecuteNonQuery();
            }
        }
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
