using System.Numerics;
using BounceFlip.Engine;
using Microsoft.Extensions.Time.Testing;

namespace BounceFlip.Testing;

/// <summary>
/// Drives the engine headless: registers scenes, loads one, steps frames of a chosen length (the fake wall clock
/// advances with them), presses, holds and releases the pointer, and exposes the log.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    private readonly bool _ownsDataDirectory;
    private readonly List<(double At, Vector2? Press)> _timed = new();

    public TestHost(TestHostOptions? options = null)
    {
        options ??= new TestHostOptions();
        Clock = new FakeTimeProvider(options.StartTime);
        Clock.SetLocalTimeZone(options.TimeZone ?? TimeZoneInfo.Utc);
        _ownsDataDirectory = options.DataDirectory is null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "bounceflip-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Engine = new Runtime(new EngineOptions
        {
            Clock = Clock,
            DataDirectory = DataDirectory,
            ResourcesRoot = options.ResourcesRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources"),
            Platform = options.Platform,
            Language = options.Language,
            RandomSeed = options.Seed,
            Audio = options.Audio,
            Leaderboards = options.Leaderboards,
            UrlOpener = null,
        });
        Engine.Input.SetScreenSize(options.ScreenWidth, options.ScreenHeight);
        FrameTime = options.FrameTime;
    }

    public Runtime Engine { get; }

    public FakeTimeProvider Clock { get; }

    public string DataDirectory { get; }

    /// <summary>Length of one stepped frame in seconds.</summary>
    public float FrameTime { get; set; }

    /// <summary>Whether stepping frames also advances the wall clock by the same amount.</summary>
    public bool ClockFollowsFrames { get; set; } = true;

    public IReadOnlyList<LogLine> Log => Engine.Log.Lines;

    public IEnumerable<string> Errors => Engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Register(string name, int buildIndex, Action<Scene> build) => Engine.Scenes.Register(name, buildIndex, build);

    /// <summary>Loads a registered scene at once (as a host does for its first scene).</summary>
    public void Load(string name) => Engine.LoadSceneNow(name);

    /// <summary>Registers a one-off scene from <paramref name="build"/> and loads it.</summary>
    public void LoadScene(Action<Scene> build, string name = "test")
    {
        var index = 1000;
        while (Engine.Scenes.NameOfBuildIndex(index) is { } other && other != name) index++;
        Register(name, index, build);
        Load(name);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            ApplyTimedInput();
            if (ClockFollowsFrames) Clock.Advance(TimeSpan.FromSeconds(FrameTime));
            Engine.Frame(FrameTime);
        }
    }

    /// <summary>Seconds on the engine's unscaled clock (as a host stamps input) at the end of the last frame.</summary>
    public double UnscaledNow => Engine.Time.UnscaledTimeExact;

    /// <summary>
    /// A press at <paramref name="screenPosition"/> at the moment <paramref name="unscaledSeconds"/> of the engine's
    /// unscaled clock, whatever the frame length: it is handed to the input model, stamped, before the frame that
    /// reaches it, as a host hands over what it recorded.
    /// </summary>
    public void PressAt(Vector2 screenPosition, double unscaledSeconds) => _timed.Add((unscaledSeconds, screenPosition));

    /// <summary>A release at a moment of the unscaled clock (see <see cref="PressAt"/>).</summary>
    public void ReleaseAt(double unscaledSeconds) => _timed.Add((unscaledSeconds, null));

    private void ApplyTimedInput()
    {
        var frameEnd = UnscaledNow + Math.Min(FrameTime, TimeState.MaximumDeltaTime);
        _timed.Sort((a, b) => a.At.CompareTo(b.At));
        while (_timed.Count > 0 && _timed[0].At <= frameEnd)
        {
            var (at, press) = _timed[0];
            _timed.RemoveAt(0);
            if (press is { } p)
            {
                Engine.Input.SetPointer(p, at);
                Engine.Input.Press(at);
            }
            else
            {
                Engine.Input.Release(at);
            }
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>
    /// Steps whole frames until the engine's unscaled time (seconds of frames since it started) reaches
    /// <paramref name="seconds"/>; a time already reached steps nothing. Lets a test read as a timeline:
    /// <c>StepTo(0.5f); …; StepTo(1.2f);</c> whatever ran in between.
    /// </summary>
    public void StepTo(float seconds)
    {
        var tolerance = FrameTime * 1e-3f;
        while (Engine.Time.UnscaledTime + tolerance < seconds) Step();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void AdvanceClock(TimeSpan span) => Clock.Advance(span);

    /// <summary>Puts the pointer at a screen position (pixels, origin bottom-left).</summary>
    public void MovePointer(Vector2 screenPosition) => Engine.Input.SetPointer(screenPosition);

    public void Press(Vector2 screenPosition)
    {
        Engine.Input.SetPointer(screenPosition);
        Engine.Input.Press();
    }

    public void Release() => Engine.Input.Release();

    /// <summary>Press, one frame, release, one frame: a tap.</summary>
    public void Tap(Vector2 screenPosition)
    {
        Press(screenPosition);
        Step();
        Release();
        Step();
    }

    public Vector2 ScreenCentre => new(Engine.Input.ScreenWidth / 2f, Engine.Input.ScreenHeight / 2f);

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
