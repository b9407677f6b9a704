/*
 * Plays two runs of the game over one data folder. The first signs a player in to the leaderboard
 * store and closes; the second starts the game with the desktop's own leaderboard service, ends a
 * game and expects the score to be stored. The store works on its own thread, so the test
 * alternates between waiting for it and stepping frames.
 */
using BounceFlip.Desktop.Platform;
using BounceFlip.Engine;
using BounceFlip.Testing;
using CoreGameplay;
using Managers;
using Microsoft.Data.Sqlite;

namespace BounceFlip.Desktop.Tests.Platform;

/// <summary>The game against the real leaderboard store, which the desktop makes on first use and opens on a worker.</summary>
public sealed class LeaderboardFirstGameTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "bf-board-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, which can block
        // deleting the folder.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_signed_in_players_first_game_after_a_start_reaches_the_board()
    {
        Directory.CreateDirectory(_data);
        using (var earlier = new TestHost(new TestHostOptions { DataDirectory = _data }))
        {
            using var signIn = new SqliteLeaderboardService(_data, earlier.Engine.Platform.MainThread, earlier.Engine.Log, earlier.Clock, "Alex");
            signIn.Authenticate(_ => { });
            // The sign-in must be finished before the service is disposed, as the second run
            // relies on finding it.
            Assert.True(signIn.WaitForIdle(TimeSpan.FromSeconds(10)));
        }
        SqliteConnection.ClearAllPools();

        using var host = new TestHost(new TestHostOptions { DataDirectory = _data, Leaderboards = DesktopServices.Leaderboards });
        GameScenes.Register(host.Engine);
        host.LoadScene(_ => { }, "screen");
        AppInitializer.EnsureInitialized(SystemLanguage.English);
        host.Load(GameScenes.Gameplay);
        // The store opens on its worker while the game runs (a few frames; real time passes meanwhile).
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return host.Log.Any(l => l.Message == "Leaderboards: signed in from the last run.");
        }, TimeSpan.FromSeconds(10)), "the store was not opened while the game ran");
        // The game ends only after the store has reported the restored sign-in, so the score has a
        // signed-in player to go to.
        EngineObject.FindObjectOfType<GameController>()!.EndGame();
        Assert.True(host.StepUntil(() => host.Engine.Scenes.Active.Name == GameScenes.Result, 10f));
        host.Step(2);
        // The cast also fails the test if the host was given some other leaderboard service.
        var store = (SqliteLeaderboardService)host.Engine.Platform.Leaderboards;
        Assert.True(store.WaitForIdle(TimeSpan.FromSeconds(10)));
        // The store is idle by now, but its result still has to be taken in on the main thread,
        // which this frame does.
        host.Step();

        Assert.Contains(host.Log, l => l.Message == "Update Score Success");
    }
}
