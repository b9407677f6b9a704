using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using BounceFlip.Engine;
using CoreGameplay;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop;

/// <summary>
/// The window: drives the engine's frame from MonoGame's loop (devices are read in Update, the engine's frame runs
/// once per Draw with the real time since the last one), letterboxes the portrait game area, and turns window events
/// into the engine's application focus and pause notifications. It draws at the display's refresh rate (or
/// --fps N); the game simulates 60 steps a second whatever that rate is and draws the figure between them. A replay
/// runs frames of exactly one draw period, so its input meets the simulation at the recorded moments.
/// </summary>
internal sealed class BounceFlipGame : Game
{
    private const int DefaultFrameRate = 60;
    private const double StallSeconds = 0.25;
    private const int RefreshCheckFrames = 120;
    private const double ReplayEndSeconds = 1.5;
    private const double ReplayWaitSeconds = 10.0;

    private readonly Runtime _engine;
    private readonly CloseRequests _closeRequests;
    private readonly HostOptions _options;
    private readonly string _firstScene;
    private readonly Task<PreparedStart>? _preparation;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopInput _input;
    private readonly DebugOverlay _overlay;
    private readonly FrameAllocationMeter _allocations;
    private readonly ScriptPlayer? _script;
    private readonly ReplayPlayer? _replay;
    private readonly bool _replaying;
    private readonly InputRecorder? _recorder;
    private readonly ReplayReport? _report;
    private readonly ScreenshotTaker? _screenshots;
    private readonly Action _drawFrame;
    private readonly Stopwatch _clock = new();
    private SceneRenderer? _renderer;
    private Letterbox _area;
    private int _windowWidth;
    private int _windowHeight;
    private int _frameRate;
    private long _lastFrameTicks = -1;
    private bool _minimised;
    private int _framesPresented;
    private bool _closing;
    private string? _exitReason;
    private Point _windowedSize;
    private readonly bool _windowManager;
    private bool _coveringDisplay;

    /// <param name="preparation">Work on the engine that runs while the window opens; joined before the engine is first used here.</param>
    public BounceFlipGame(Runtime engine, HostOptions options, string firstScene, CloseRequests closeRequests, ReplayReport? report = null, Task<PreparedStart>? preparation = null)
    {
        _closeRequests = closeRequests;
        _report = report;
        _preparation = preparation;
        _engine = engine;
        _options = options;
        _firstScene = firstScene;
        _drawFrame = DrawFrame;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            // --fps sets the pace itself, above or below the display's.
            SynchronizeWithVerticalRetrace = options.FramesPerSecond is null,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Without a window manager nobody grants a fullscreen request: the window then covers the display itself.
        _windowManager = X11WindowManager.IsRunning() ?? true;
        _graphics.IsFullScreen = options.Fullscreen && _windowManager;
        _windowedSize = new Point(options.WindowWidth, options.WindowHeight);
        // The first frame is drawn as soon as it is ready; the fixed pace (MonoGame would first wait out one frame
        // period from the end of Initialize) starts after it.
        IsFixedTimeStep = false;
        SetFrameRate(options.FramesPerSecond ?? DefaultFrameRate);
        IsMouseVisible = true;
        Window.Title = "Bounce Flip";
        Window.AllowUserResizing = true;
        Content.RootDirectory = engine.Resources.Root;

        _allocations = new FrameAllocationMeter(engine);
        _overlay = new DebugOverlay(engine, _allocations);
        _input = new DesktopInput(engine.Input, engine.UI, ToggleFullscreen, _overlay.Toggle) { WindowEvent = ScriptedWindowEvent };
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character, e.Key);
        Activated += (_, _) => SetFocused(true);
        Deactivated += (_, _) => SetFocused(false);
        Exiting += (_, _) => Close(_exitReason ?? "the window was closed");

        if (options.Script is { } script) _script = new ScriptPlayer(script, engine.Log);
        if (options.Replay is { } replay)
        {
            _replay = new ReplayPlayer(replay, engine);
            _replaying = true;
            _input.DevicesEnabled = false;
        }
        if (options.RecordPath is { } record)
            _recorder = InputRecorder.Start(record, engine, string.Create(CultureInfo.InvariantCulture, $"{TimeProvider.System.GetUtcNow():yyyy-MM-dd HH:mm} UTC"));
        if (options.ScreenshotDirectory is { } dir && options.ScreenshotTimes.Count > 0)
            _screenshots = new ScreenshotTaker(dir, options.ScreenshotTimes, engine.Log);
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Rethrows what the preparation threw, as if it had run here.
        var prepared = _preparation?.GetAwaiter().GetResult();
        var (minWidth, minHeight) = WindowLimits.Minimum;
        SdlWindowState.SetMinimumSize(Window.Handle, minWidth, minHeight);
        WindowIcon.Set(Window.Handle, prepared is null ? WindowIcon.Load(_engine) : prepared.TakeIcon(), _engine);
        if (_options.Fullscreen) SetFullscreen(true);
        _renderer = new SceneRenderer(GraphicsDevice, _engine, prepared?.Fonts) { Texts = GameEntry.Texts };
        if (prepared?.Bot is { } bot) bot.Moved = LogBotMove;
        _engine.UI.MinimumTextPixels = WindowLimits.MinimumTextPixels;
        RefreshArea(force: true);
        FollowDisplayRate(log: true);
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Window {_windowWidth}x{_windowHeight}{(IsFullscreen ? FullscreenKind : "")}, game area {_area.Width}x{_area.Height} at ({_area.X},{_area.Y}), {GraphicsAdapter.DefaultAdapter.Description}"));
        _engine.LoadSceneNow(_firstScene);
        // What loading left behind (parsed configuration and save, decoded pictures, the first scene's building) is
        // collected before the first frame and its memory given back, instead of staying in the process's high-water
        // mark: a few milliseconds, once, before anything is shown.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_closeRequests.Reason is { } signal && !_closing)
        {
            _exitReason = signal;
            Exit();
            return;
        }
        if (_lastFrameTicks < 0) ResetElapsedTime(); // start-up took long: no catch-up updates for it
        if (_framesPresented == 1) ReportStartup();
        if (_engine.Time.FrameCount % RefreshCheckFrames == 0) FollowDisplayRate(log: false);
        RefreshArea(force: false);
        WatchMinimise();
        _replay?.Play(_input, _engine.Time.UnscaledTimeAsDouble + ReplayFrame, _engine.Time.FrameCount);
        _allocations.BeginHostWork();
        _script?.Play(_input, NextFrameTime(), _engine.Time.FrameCount);
        _allocations.EndHostWork();
        _input.Poll(IsActive, _engine.Time.FrameCount);
        base.Update(gameTime);
    }

    // The bot's moves are a test's or a demo's, as a script's events are: their log lines are not the game's frames' work.
    private void LogBotMove(AutoplayMove move)
    {
        _allocations.BeginHostWork();
        _engine.Log.Info(move.ToString());
        _allocations.EndHostWork();
    }

    protected override void Draw(GameTime gameTime)
    {
        var now = _clock.IsRunning ? _clock.ElapsedTicks : 0;
        if (!_clock.IsRunning) _clock.Start();
        var delta = _lastFrameTicks < 0 ? 1.0 / _frameRate : (double)(now - _lastFrameTicks) / Stopwatch.Frequency;
        _lastFrameTicks = now;
        // After a stall MonoGame would run a burst of updates to catch up; one long frame is enough.
        if (delta > StallSeconds) ResetElapsedTime();
        if (_replaying) delta = ReplayFrame;

        _engine.Frame((float)delta, _drawFrame);
        base.Draw(gameTime);
        if (_framesPresented == 0) IsFixedTimeStep = true;
        if (_framesPresented < 2) _framesPresented++;

        var time = _engine.Time.RealtimeSinceStartupAsDouble;
        var screenshot = _screenshots?.Capture(GraphicsDevice, time) ?? false;
        _allocations.EndFrame(counted: !screenshot && _renderer?.LastFrameLoading != true);
        if (_engine.Platform.QuitRequested && !_closing)
        {
            _exitReason = "the game's quit";
            Exit();
        }
        else if (_options.QuitAfter is { } quit && time >= quit && !_closing)
        {
            _exitReason = string.Create(CultureInfo.InvariantCulture, $"--quit-after, at {time:0.00} s");
            Exit();
        }
        if (_replay is { Finished: true } && !_closing) EndReplay();
    }

    // One draw period exactly: a replay's frames do not depend on how the machine keeps up.
    private double ReplayFrame => 1.0 / _frameRate;

    // The recording has played out: close a moment after its game is over, or, if it never ends, a while later.
    private void EndReplay()
    {
        var now = _engine.Time.UnscaledTimeAsDouble;
        _replayEndAt ??= now;
        var over = _report is { GameOvers: > 0 } report && now >= Math.Max(_replayEndAt.Value, report.LastGameOverAt) + ReplayEndSeconds;
        if (!over && now < _replayEndAt + ReplayWaitSeconds) return;
        _report?.Finish();
        _exitReason = "the replay has played out";
        Exit();
    }

    private double? _replayEndAt;

    private void DrawFrame()
    {
        GraphicsDevice.Viewport = new Viewport(0, 0, _windowWidth, _windowHeight);
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Viewport = new Viewport(_area.X, _area.Y, _area.Width, _area.Height);
        _renderer?.Draw(_area.Width, _area.Height, new Point(_area.X, _area.Y));
        GraphicsDevice.Viewport = new Viewport(0, 0, _windowWidth, _windowHeight);
        _renderer?.DrawSides(_windowWidth, _windowHeight, new Rectangle(_area.X, _area.Y, _area.Width, _area.Height));
        if (_renderer is not null) _overlay.Draw(_renderer.Batch, _renderer.Fonts, _windowWidth, _windowHeight, _renderer.DrawCalls, _renderer.LastFrameCovered);
    }

    // Called once the first frame has been presented (it is presented after Draw returns).
    private void ReportStartup()
    {
        _framesPresented = 2;
        using var process = Process.GetCurrentProcess();
        StartupMilliseconds = (TimeProvider.System.GetLocalNow().DateTime - process.StartTime).TotalMilliseconds;
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame presented {StartupMilliseconds:0} ms after the process started ({JitInfo.GetCompiledMethodCount()} methods compiled)."));
    }

    /// <summary>Process start to the first presented frame, once known.</summary>
    public double StartupMilliseconds { get; private set; } = double.NaN;

    // Time the engine will have reached at the end of the frame about to run.
    private double NextFrameTime()
    {
        if (_lastFrameTicks < 0) return 1.0 / _frameRate;
        return _engine.Time.RealtimeSinceStartupAsDouble + (double)(_clock.ElapsedTicks - _lastFrameTicks) / Stopwatch.Frequency;
    }

    // The game's own request for 60 frames a second is the simulation's rate, not the drawing's: draw at the display's.
    private void FollowDisplayRate(bool log)
    {
        if (_options.FramesPerSecond is { } fps)
        {
            if (log) _engine.Log.Info($"Drawing {fps} frames per second (--fps); the game simulates 60 steps a second.");
            return;
        }
        var refresh = SdlWindowState.RefreshRate(Window.Handle);
        var before = _frameRate;
        SetFrameRate(refresh ?? DefaultFrameRate);
        if (log || _frameRate != before)
            _engine.Log.Info(refresh is null
                ? $"The display's refresh rate is unknown: drawing {_frameRate} frames per second; the game simulates 60 steps a second."
                : $"Drawing at the display's {_frameRate} Hz; the game simulates 60 steps a second.");
    }

    private void SetFrameRate(int fps)
    {
        fps = Math.Clamp(fps, 10, 1000);
        if (fps == _frameRate) return;
        _frameRate = fps;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / fps);
    }

    private void RefreshArea(bool force)
    {
        var pp = GraphicsDevice.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        if (!force && width == _windowWidth && height == _windowHeight) return;
        if (!IsFullscreen) KeepMinimumSize(ref width, ref height);
        _windowWidth = width;
        _windowHeight = height;
        _area = Letterbox.Fit(width, height, HostOptions.ReferenceWidth, HostOptions.ReferenceHeight);
        _input.Area = _area;
        _input.WindowWidth = width;
        _input.WindowHeight = height;
        _engine.Input.SetScreenSize(_area.Width, _area.Height);
        _renderer?.MeasureTextAt(_area.Width / (float)HostOptions.ReferenceWidth);
    }

    // The window manager normally refuses to go smaller (the minimum is set on the window); where it does not, the
    // window is put back to the smallest size at which the text can still be read.
    private void KeepMinimumSize(ref int width, ref int height)
    {
        var (minWidth, minHeight) = WindowLimits.Minimum;
        if (width >= minWidth && height >= minHeight) return;
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Window resized to {width}x{height}, under the smallest readable size {minWidth}x{minHeight}: kept at least that size."));
        _graphics.PreferredBackBufferWidth = Math.Max(width, minWidth);
        _graphics.PreferredBackBufferHeight = Math.Max(height, minHeight);
        _graphics.ApplyChanges();
        var pp = GraphicsDevice.PresentationParameters;
        width = pp.BackBufferWidth;
        height = pp.BackBufferHeight;
    }

    private bool IsFullscreen => _graphics.IsFullScreen || _coveringDisplay;

    private string FullscreenKind => _coveringDisplay ? " (fullscreen, covering the display: no window manager)" : " (fullscreen)";

    private void ToggleFullscreen()
    {
        SetFullscreen(!IsFullscreen);
        RefreshArea(force: true);
        FollowDisplayRate(log: false);
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{(IsFullscreen ? "Fullscreen" : "Windowed")}{(_coveringDisplay ? " (covering the display: no window manager)" : "")}: {_windowWidth}x{_windowHeight}, game area {_area.Width}x{_area.Height} (client {Window.ClientBounds})"));
    }

    private void SetFullscreen(bool on)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var bounds = SdlWindowState.DisplayBounds(Window.Handle) ?? (0, 0, mode.Width, mode.Height);
        if (on)
        {
            if (IsFullscreen) return;
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.IsFullScreen = _windowManager;
            _graphics.ApplyChanges();
            // No manager to ask: the frameless window is made the display's size and put on its corner.
            if (!_windowManager) _coveringDisplay = SdlWindowState.Place(Window.Handle, bordered: false, bounds.X, bounds.Y);
            return;
        }
        _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = _windowedSize.X;
        _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        _graphics.ApplyChanges();
        if (_coveringDisplay)
        {
            SdlWindowState.Place(Window.Handle, bordered: true, bounds.X + (bounds.Width - _windowedSize.X) / 2, bounds.Y + (bounds.Height - _windowedSize.Y) / 2);
            _coveringDisplay = false;
        }
    }

    // A replay plays the recording's minimising and focus changes, not its own window's.
    private void WatchMinimise()
    {
        if (_replaying || SdlWindowState.IsMinimised(Window.Handle) is not { } minimised || minimised == _minimised) return;
        _minimised = minimised;
        SetMinimised(minimised);
    }

    private void SetMinimised(bool minimised)
    {
        if (minimised == _engine.Platform.IsPaused) return;
        _engine.Log.Info(minimised ? "Window minimised: the game is paused." : "Window restored: the game goes on.");
        _recorder?.Window(minimised ? ScriptCommand.Minimise : ScriptCommand.Restore);
        _engine.SetApplicationPaused(minimised);
    }

    private void SetFocused(bool focused)
    {
        if (!_replaying) SetFocus(focused);
    }

    private void SetFocus(bool focused)
    {
        if (_closing || focused == _engine.Platform.IsFocused) return;
        _recorder?.Window(focused ? ScriptCommand.Focus : ScriptCommand.Unfocus);
        _engine.SetApplicationFocused(focused);
    }

    // A script's or a recording's change of the window, played as the window would have made it.
    private void ScriptedWindowEvent(ScriptCommand change)
    {
        switch (change)
        {
            case ScriptCommand.Focus or ScriptCommand.Unfocus:
                SetFocus(change == ScriptCommand.Focus);
                break;
            case ScriptCommand.Minimise or ScriptCommand.Restore:
                SetMinimised(change == ScriptCommand.Minimise);
                break;
        }
    }

    // Like a phone before it ends an app: pause first, so whatever saves on pause saves.
    private void Close(string why)
    {
        if (_closing) return;
        _closing = true;
        _engine.Log.Info($"Closing ({why}): pausing the game first.");
        if (!_engine.Platform.IsPaused) _engine.SetApplicationPaused(true);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            SdlWindowState.FinishDrawing();
            _allocations.Report();
            _renderer?.Dispose();
            _recorder?.Dispose();
            _replay?.Dispose();
        }
        base.Dispose(disposing);
    }
}
