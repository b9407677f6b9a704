/*
 * Checks that state kept in statics does not leak from one engine run into the next within a
 * process. Each test fills singletons or a static table under one host, then starts or ends a host
 * and looks for leftovers. The nested types stand for different kinds of singleton and are
 * registered by no test.
 */
using BounceFlip.Engine;
using BounceFlip.Game.Tests.Gameplay;
using BounceFlip.Testing;
using Managers;
using Models;
using VuDorizir.DesignPatterns;
using VuDorizir.DesignPatterns.Singleton;

namespace BounceFlip.Game.Tests.Toolkit;

/// <summary>A new engine in the same process starts with none of the previous run's process-wide state.</summary>
public sealed class ProcessStateTests
{
    public sealed class Counter : Singleton<Counter>
    {
        public int Value;
    }

    public sealed class Finder : SingletonBehaviour<Finder>;

    public sealed class Newest : SingleBehaviour<Newest>;

    [Fact]
    public void A_fresh_host_sees_nothing_of_a_game_played_on_the_previous_one()
    {
        EventManager? oldEvents;
        using (var game = new GameplayHost())
        {
            game.StartGame();
            game.Host.StepUntil(() => game.Landings.Count > 0);
            // These checks on the running game make sure there is state to lose; without them the
            // emptiness checks below could pass for nothing.
            Assert.NotEmpty(TranslationManager.TranslationsDictionary);
            Assert.True(ScoreManager.HasInstance());
            oldEvents = EventManager.Instance;
        }

        using var host = new TestHost();
        Assert.False(GlobalConfig.HasInstance());
        Assert.False(PlayerState.HasInstance());
        Assert.False(ScoreManager.HasInstance());
        Assert.False(EventManager.HasInstance());
        Assert.Empty(TranslationManager.TranslationsDictionary);
        Assert.Equal(SystemLanguage.English, TranslationManager.CurrentlyLoadedLanguage);
        // Must come after the HasInstance checks, because reading Instance creates an object where
        // there is none.
        Assert.NotSame(oldEvents, EventManager.Instance);
    }

    [Fact]
    public void A_new_singleton_is_cleared_without_being_listed_anywhere()
    {
        var first = new TestHost();
        Counter.Instance.Value = 7;
        first.LoadScene(_ => { });
        var finder = Finder.Instance;
        new GameObject("newest").AddComponent<Newest>();
        // A repeated read gives the same object, so the difference seen under the second host
        // comes from the new engine.
        Assert.Same(finder, Finder.Instance);

        // A second engine replaces the first without it being disposed by hand.
        using var second = new TestHost();
        Assert.False(Counter.HasInstance());
        // The read makes a new Counter, so the 7 written under the first host is gone.
        Assert.Equal(0, Counter.Instance.Value);
        Assert.Null(Newest.Instance);
        second.LoadScene(_ => { });
        Assert.NotSame(finder, Finder.Instance);
    }

    [Fact]
    public void A_registered_static_table_is_cleared_when_an_engine_starts_and_when_it_ends()
    {
        var table = new List<int>();
        // The registered action should run twice: starting the host removes the 1, and disposing
        // it removes the 2.
        ProcessState.Register(table.Clear);
        table.Add(1);
        using (new TestHost())
        {
            Assert.Empty(table);
            table.Add(2);
        }
        Assert.Empty(table);
    }
}
