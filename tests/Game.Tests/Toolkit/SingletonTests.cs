/*
 * Sets out how four kinds of singleton differ in when an instance appears, which one wins and how
 * long it lives. A plain one is created on first read; the persistent and scene kinds are
 * behaviours created when none is found, and the persistent one survives scene loads. The single
 * kind is never created on demand and follows the newest copy. Scene loads and steps on the host
 * drive the lifetimes.
 */
using BounceFlip.Engine;
using BounceFlip.Testing;
using VuDorizir.DesignPatterns;
using VuDorizir.DesignPatterns.Singleton;

namespace BounceFlip.Game.Tests.Toolkit;

public sealed class SingletonTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    public sealed class Registry : Singleton<Registry>;

    public sealed class NeverRead : Singleton<NeverRead>;

    public sealed class Service : PersistentSingletonBehaviour<Service>
    {
        public int Awakes;

        protected override void Awake()
        {
            base.Awake();
            // Counts only an object that is still alive after the base Awake, so a copy dropped
            // there adds nothing.
            if (this.IsAlive()) Awakes++;
        }
    }

    public sealed class Finder : SingletonBehaviour<Finder>;

    public sealed class Newest : SingleBehaviour<Newest>;

    [Fact]
    public void A_plain_singleton_is_made_on_first_read_and_can_be_replaced()
    {
        // Assigning null clears the slot, and asking HasInstance afterwards must not fill it
        // again.
        Registry.Instance = null;
        Assert.False(Registry.HasInstance());

        var first = Registry.Instance;
        Assert.Same(first, Registry.Instance);
        // Constructing one by hand does not make it the instance; only the assignment below does.
        var loaded = new Registry();
        Assert.Same(first, Registry.Instance);
        Registry.Instance = loaded;

        Assert.Same(loaded, Registry.Instance);
        Assert.False(NeverRead.HasInstance());
        // Asked twice on purpose: the first question would make this one true if asking created an
        // instance.
        Assert.False(NeverRead.HasInstance());
    }

    [Fact]
    public void A_persistent_singleton_read_with_none_around_is_created_as_a_root_and_survives_loads()
    {
        _host.Register("one", 0, _ => { });
        _host.Register("two", 1, _ => { });
        _host.Load("one");

        var service = Service.Instance;
        _host.Load("two");
        _host.Step();

        Assert.True(service.IsAlive());
        Assert.Equal("Service_Singleton", service.GameObject.Name);
        Assert.Null(service.Transform.Parent);
        Assert.Same(service, Service.Instance);
        Assert.Equal(1, service.Awakes);
    }

    [Fact]
    public void Entering_a_scene_with_a_copy_again_destroys_the_copy_and_keeps_the_first()
    {
        var made = new List<Service>();
        _host.Register("startup", 0, _ =>
        {
            // The builder runs at each load of "startup", so two services are made. Each begins
            // under a holder that goes with its scene.
            var holder = new GameObject("services");
            made.Add(new GameObject("service", holder.Transform).AddComponent<Service>());
        });
        _host.Register("menu", 1, _ => { });

        _host.Load("startup");
        _host.Load("menu");
        _host.Load("startup");
        _host.Step();

        Assert.Equal(2, made.Count);
        Assert.True(made[0].IsAlive());
        // The kept service has left its holder and become a root, which is why it outlives the
        // "startup" scene.
        Assert.Null(made[0].Transform.Parent);
        Assert.False(made[1].IsAlive());
        Assert.Same(made[0], Service.Instance);
    }

    [Fact]
    public void A_scene_singleton_is_found_in_the_scene_before_one_is_created()
    {
        Finder placed = null!;
        _host.LoadScene(_ => placed = new GameObject("holder").AddComponent<Finder>());

        Assert.Same(placed, Finder.Instance);
        EngineObject.Destroy(placed.GameObject);
        // Lets the destruction finish, so the next read finds no Finder in the scene and has to
        // create one.
        _host.Step();
        Assert.Equal("Finder_Singleton", Finder.Instance.GameObject.Name);
    }

    [Fact]
    public void The_newest_single_behaviour_wins_and_none_is_made_on_demand()
    {
        _host.LoadScene(_ => { });
        Assert.Null(Newest.Instance);

        new GameObject("a").AddComponent<Newest>();
        var second = new GameObject("b").AddComponent<Newest>();

        Assert.Same(second, Newest.Instance);
        EngineObject.Destroy(second.GameObject);
        // Null at once, without a step, and with no return to the first object although that one
        // still exists.
        Assert.Null(Newest.Instance);
    }
}
