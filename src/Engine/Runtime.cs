using BounceFlip.Engine.Audio;
using BounceFlip.Engine.Physics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.Routines;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;

namespace BounceFlip.Engine;

/// <summary>
/// The runtime: one per process (one per test). Holds every subsystem and runs the frame in a fixed order:
/// input → Start → the fixed steps due (FixedUpdate, physics, trigger callbacks), then interpolated bodies posed
/// between the last two steps → Update → routines → tweens and delayed calls →
/// LateUpdate → draw → end-of-frame routines → pending scene load → destroyed objects removed.
/// </summary>
public sealed class Runtime : IDisposable
{
    public const string LogFileName = "bounceflip.log";

    private static Runtime? _current;

    public Runtime(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _current?.Dispose();
        ProcessState.Clear();
        _current = this;
        Options = options;
        Clock = options.Clock;
        Log = new Logger(options.Console);
        Platform = new PlatformServices(this, options, Log);
        if (options.LogToFile) Log.OpenFile(Path.Combine(Platform.DataDirectory, LogFileName));
#pragma warning disable RS0030 // the engine's own generator is the one place a seed may be left to chance
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
#pragma warning restore RS0030
        Time = new TimeState();
        Input = new InputState(Time);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneSystem(this);
        Templates = new TemplateRegistry(Log);
        Resources = new ResourceStore(options.ResourcesRoot, Log);
        Routines = new RoutineSystem(this);
        Tweens = new TweenSystem(this);
        Physics = new PhysicsSystem(this);
        Audio = new AudioSystem(options.Audio, Log, Resources);
        Sprites = new SpriteLibrary(Resources, Log);
        Rendering = new RenderSystem(this);
        UI = new UISystem(this);
        _preferences = new Lazy<Preferences>(() => new Preferences(Platform.DataDirectory, Log, Clock));
    }

    private readonly Lazy<Preferences> _preferences;

    /// <summary>The running engine.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine is running: create one with new Runtime(options) (tests use TestHost).");

    public static bool IsRunning => _current is not null;

    public EngineOptions Options { get; }

    public TimeProvider Clock { get; }

    public Logger Log { get; }

    public PlatformServices Platform { get; }

    public Random Random { get; }

    public TimeState Time { get; }

    public InputState Input { get; }

    public SceneSystem Scenes { get; }

    public TemplateRegistry Templates { get; }

    public ResourceStore Resources { get; }

    public RoutineSystem Routines { get; }

    public TweenSystem Tweens { get; }

    public PhysicsSystem Physics { get; }

    public AudioSystem Audio { get; }

    public UISystem UI { get; }

    /// <summary>Sprites by name from the resources' sprite manifest.</summary>
    public SpriteLibrary Sprites { get; }

    /// <summary>World renderers and cameras, and the world draw list for the host.</summary>
    public RenderSystem Rendering { get; }

    public Preferences Preferences => _preferences.Value;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Number of behaviours taking per-frame calls (for the debug overlay).</summary>
    public int BehaviourCount => Lifecycle.BehaviourCount;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/>; <paramref name="draw"/> is called at the draw point.</summary>
    public void Frame(float realDeltaSeconds, Action? draw = null)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        UI.ProcessInput();
        Lifecycle.RunStarts();
        Platform.MainThread.Drain();

        Physics.ShowSimulatedPoses();
        while (Time.TryBeginFixedStep(out var stepStart, out var stepEnd))
        {
            Input.Step.Advance(stepStart, stepEnd);
            Lifecycle.RunFixedUpdate();
            Physics.Step(TimeState.FixedStep);
            Physics.DispatchContacts();
        }
        Physics.ShowDrawnPoses(Time.FixedAlpha);

        Lifecycle.RunUpdate();
        Routines.Tick(RoutinePhase.AfterUpdate);
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.RunLateUpdate();

        if (draw is not null)
        {
            try
            {
                draw();
            }
            catch (Exception e) when (e is not FatalGameException)
            {
                Log.Error($"Drawing the frame failed: {e}");
            }
        }

        Routines.Tick(RoutinePhase.EndOfFrame);
        Scenes.ProcessPendingLoads();
        Lifecycle.FlushDestroyed();
        Input.EndFrame();
    }

    /// <summary>The application went to the background (true) or came back; raised before a close too.</summary>
    public void SetApplicationPaused(bool paused)
    {
        Platform.IsPaused = paused;
        Lifecycle.BroadcastApplication(pause: true, paused);
        if (paused) FlushAnalytics();
    }

    public void SetApplicationFocused(bool focused)
    {
        Platform.IsFocused = focused;
        Lifecycle.BroadcastApplication(pause: false, focused);
    }

    private void FlushAnalytics()
    {
        foreach (var service in Platform.CreatedServices())
        {
            if (service is not IAnalyticsSink sink) continue;
            try
            {
                sink.Flush();
            }
            catch (Exception e)
            {
                Log.Error($"Writing out the analytics log failed: {e.Message}");
            }
        }
    }

    /// <summary>Loads a scene right away, outside a frame (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        if (!Scenes.IsRegistered(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        Scenes.LoadNow(name);
    }

    public void Dispose()
    {
        FlushAnalytics();
        foreach (var service in Platform.CreatedServices())
        {
            if (service is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"Closing {service.GetType().Name} failed: {e.Message}");
            }
        }
        Audio.Dispose();
        Log.Dispose();
        if (_current == this)
        {
            _current = null;
            ProcessState.Clear();
        }
    }
}
