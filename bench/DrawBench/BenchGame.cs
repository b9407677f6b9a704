/*
 * Times two ways of drawing the same content in one window and counts the bytes each allocates.
 * LoadContent builds the engine scene first and then derives plain SpriteBatch data from it. Draw
 * is the whole state machine: while _measuredFrame is negative it alternates the two and lets
 * WatchWarmup decide when to start, then it measures in blocks until both interval arrays are
 * full, works out the averages and exits. Program reads the results from the properties after Run
 * returns.
 */
using System.Diagnostics;
using System.Runtime;
using BounceFlip.Desktop;
using BounceFlip.Desktop.Rendering;
using BounceFlip.Engine;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace BounceFlip.DrawBench;

/// <summary>
/// Draws the bench content through the engine and the desktop renderer, then the same content with bare SpriteBatch
/// and FontStashSharp calls, in one window; records the time between presented frames and the bytes allocated.
/// </summary>
internal sealed class BenchGame : Game
{
    public const int Width = 540;
    public const int Height = 960;
    private const double MinWarmupSeconds = 2.0;
    private const double QuietSeconds = 0.5;
    private const double MaxWarmupSeconds = 20.0;

    private readonly Runtime _engine;
    private readonly int _frames;
    private readonly Action _drawEngine;
    private SceneRenderer _renderer = null!;
    private SpriteBatch _batch = null!;
    private TextureCache _textures = null!;
    private FontSystem _fontSystem = null!;
    private DynamicSpriteFont _font = null!;
    private readonly List<(Texture2D Texture, XnaVector2 Position, float Rotation, float Scale, XnaVector2 Origin)> _sprites = new();
    private Texture2D _star = null!;
    private XnaVector2[] _particles = [];
    private XnaVector2[] _velocities = [];
    private XnaVector2[] _labelPositions = [];
    /// <summary>
    /// Measured frames 0 to 99 go to the engine, 100 to 199 to the bare calls, 200 to 299 to the
    /// engine again.
    /// </summary>
    private const int BlockFrames = 100;
    /// <summary>
    /// Counts draws from the start; its parity picks the side during the warm-up.
    /// </summary>
    private int _frame;
    /// <summary>
    /// -1 while warming up, then the index of the measured frame, which selects the block.
    /// </summary>
    private int _measuredFrame = -1;
    private long _warmupStart;
    private long _lastCompile;
    private long _compiled;
    private long _compiledAtStart;
    /// <summary>
    /// Which side drew the previous frame, 0 engine or 1 bare, since an interval is only known one
    /// draw later.
    /// </summary>
    private int _lastPhase;
    private long _last;
    /// <summary>
    /// Intervals stored so far. The measured counters below count frames drawn instead, and run
    /// ahead when a side's array fills before its block ends.
    /// </summary>
    private int _engineCount;
    private int _bareCount;
    private long _engineBytes;
    private long _bareBytes;
    private int _engineMeasured;
    private int _bareMeasured;

    public BenchGame(Runtime engine, int frames)
    {
        _engine = engine;
        _frames = frames;
        // Kept in a field because converting the method to a delegate every frame would allocate,
        // and those bytes would be charged to the engine.
        _drawEngine = DrawEngineFrame;
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        _ = graphics;
        // With neither a fixed step nor vsync, a frame is not held back to a 60 Hz beat, so the
        // intervals show the cost of drawing.
        IsFixedTimeStep = false;
        Window.Title = "Bounce Flip draw bench";
        // Slots not reached, for instance when the window is closed early, stay 0 and Program
        // filters them out.
        EngineFrames = new double[frames];
        BaselineFrames = new double[frames];
    }

    public double[] EngineFrames { get; }

    public double[] BaselineFrames { get; }

    public double EngineBytesPerFrame { get; private set; }

    public double BaselineBytesPerFrame { get; private set; }

    public int EngineDrawCalls { get; private set; }

    protected override void LoadContent()
    {
        _engine.Input.SetScreenSize(Width, Height);
        _renderer = new SceneRenderer(GraphicsDevice, _engine);
        _engine.Scenes.Register("draw-bench", 0, BenchContent.Build);
        // The scene must be loaded before PrepareBaseline, which needs the main camera that
        // BenchContent.Build creates.
        _engine.LoadSceneNow("draw-bench");
        PrepareBaseline();
    }

    // The same content as plain data for SpriteBatch: textures, screen positions, rotations and sizes.
    private void PrepareBaseline()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _textures = new TextureCache(GraphicsDevice);
        _fontSystem = new FontSystem();
        _fontSystem.AddFont(File.ReadAllBytes(Path.Combine(_engine.Resources.Root, FontLibrary.GameFont)));
        var camera = Engine.Rendering.Camera.Main!;
        // 960 / (2 × 10) = 48 pixels for one world unit.
        var pixelsPerUnit = Height / (2f * camera.OrthographicSize);
        for (var i = 0; i < BenchContent.SpriteCount; i++)
        {
            var sprite = _engine.Sprites.Get(BenchContent.SpriteNames[i / 25 % BenchContent.SpriteNames.Length])!;
            var (position, size) = BenchContent.SpriteSlot(i);
            var screen = camera.WorldToScreenPoint(new System.Numerics.Vector3(position, 0f), Width, Height);
            var texture = _textures.Get(sprite.Texture);
            // World y points up and SpriteBatch y points down, so the height is flipped and the
            // angle negated. The scale makes the texture 1.1 × 48 = 52.8 pixels tall, and the
            // origin at its centre makes it turn in place.
            _sprites.Add((texture, new XnaVector2(screen.X, Height - screen.Y), -MathHelper.ToRadians(i * 7f % 360f),
                size * pixelsPerUnit / texture.Height, new XnaVector2(texture.Width / 2f, texture.Height / 2f)));
        }
        _star = _textures.Get(_engine.Sprites.Get("particle_star")!.Texture);
        // A fixed seed gives the same burst on every run.
        var random = new Random(1);
        _particles = new XnaVector2[BenchContent.BurstSize];
        _velocities = new XnaVector2[BenchContent.BurstSize];
        for (var i = 0; i < _particles.Length; i++)
        {
            _particles[i] = new XnaVector2(Width / 2f, Height / 2f);
            var angle = random.NextSingle() * MathF.Tau;
            // Speeds of 0.2 to 1.5 units become about 9.6 to 72 pixels a second.
            _velocities[i] = new XnaVector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.2f + 1.3f * random.NextSingle()) * pixelsPerUnit;
        }
        var canvasScale = Width / 1080f;
        // The canvas is laid out for a width of 1080, so at 540 the scale is 0.5 and the font is
        // 18 pixels.
        _font = _fontSystem.GetFont(BenchContent.LabelSize * canvasScale);
        _labelPositions = new XnaVector2[BenchContent.LabelCount];
        for (var i = 0; i < _labelPositions.Length; i++)
        {
            var a = BenchContent.LabelAnchor(i);
            // DrawText takes the top left corner: half the 520-unit label width to the left of the
            // anchor, and 12 units above it. Label 0 lands at about (15.8, 925.2).
            _labelPositions[i] = new XnaVector2(a.X * Width - 260f * canvasScale, Height - a.Y * Height - 12f * canvasScale);
        }
    }

    /// <summary>Warm-up length in seconds and the methods compiled meanwhile.</summary>
    public (double Seconds, long Methods) Warmup { get; private set; }

    // The warm-up alternates the two frame by frame until the JIT has gone quiet (by time: tiered compilation
    // replaces the first code after about a second); then they alternate in blocks so both meet the same background
    // noise. The time between the starts of two draws is the earlier frame's full cost, presenting included.
    protected override void Draw(GameTime gameTime)
    {
        var now = Stopwatch.GetTimestamp();
        // May set _measuredFrame to 0, in which case this same call already draws the first
        // measured frame.
        if (_measuredFrame < 0) WatchWarmup(now);
        // At measured frame 0 the interval still belongs to a warm-up frame, so recording starts
        // one draw later.
        if (_measuredFrame > 0 && _last != 0)
        {
            var interval = (now - _last) * 1000.0 / Stopwatch.Frequency;
            if (_lastPhase == 0 && _engineCount < _frames) EngineFrames[_engineCount++] = interval;
            else if (_lastPhase == 1 && _bareCount < _frames) BaselineFrames[_bareCount++] = interval;
        }
        _last = now;
        // Checked after storing, so the last frame's interval is in. With 300 frames a side this
        // happens when _measuredFrame reaches 600.
        if (_engineCount >= _frames && _bareCount >= _frames)
        {
            EngineBytesPerFrame = _engineBytes / (double)_engineMeasured;
            BaselineBytesPerFrame = _bareBytes / (double)_bareMeasured;
            Exit();
            return;
        }

        var measured = _measuredFrame >= 0;
        var phase = measured ? _measuredFrame / BlockFrames % 2 : _frame % 2;
        // Counts this thread's allocations only; work on other threads is not seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The engine advances by a fixed 1/60 s whatever the real interval, as DrawBaseline does
        // with its particles.
        if (phase == 0) _engine.Frame(1f / 60f, _drawEngine);
        else DrawBaseline();
        base.Draw(gameTime);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (measured && phase == 0)
        {
            _engineBytes += allocated;
            _engineMeasured++;
            // Overwritten each time, so the value reported is that of the last measured engine
            // frame.
            EngineDrawCalls = _renderer.DrawCalls;
        }
        else if (measured)
        {
            _bareBytes += allocated;
            _bareMeasured++;
        }
        _lastPhase = phase;
        _frame++;
        if (measured) _measuredFrame++;
    }

    private void WatchWarmup(long now)
    {
        // The first call only sets the starting points, as there is nothing to compare yet.
        if (_warmupStart == 0)
        {
            _warmupStart = _lastCompile = now;
            _compiled = _compiledAtStart = JitInfo.GetCompiledMethodCount();
            return;
        }
        var count = JitInfo.GetCompiledMethodCount();
        if (count != _compiled)
        {
            _compiled = count;
            _lastCompile = now;
        }
        var elapsed = Stopwatch.GetElapsedTime(_warmupStart, now).TotalSeconds;
        // If the last compilation is seen at 1.8 s, the warm-up ends at about 2.3 s; if compiling
        // never pauses for half a second, it ends at 20 s.
        if ((elapsed >= MinWarmupSeconds && Stopwatch.GetElapsedTime(_lastCompile, now).TotalSeconds >= QuietSeconds) || elapsed >= MaxWarmupSeconds)
        {
            Warmup = (elapsed, count - _compiledAtStart);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            _measuredFrame = 0;
            _last = 0;
        }
    }

    private void DrawEngineFrame()
    {
        GraphicsDevice.Viewport = new Viewport(0, 0, Width, Height);
        _renderer.Draw(Width, Height, Point.Zero);
    }

    private void DrawBaseline()
    {
        // Particles move only in bare frames, and in place, so nothing is allocated.
        for (var i = 0; i < _particles.Length; i++) _particles[i] += _velocities[i] * (1f / 60f);
        GraphicsDevice.Clear(new XnaColor(120, 190, 235));
        // Deferred mode keeps the call order, so stars cover sprites and labels come last, and
        // neighbours with the same texture can share a draw call.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var (texture, position, rotation, scale, origin) in _sprites)
            _batch.Draw(texture, position, null, XnaColor.White, rotation, origin, scale, SpriteEffects.None, 0f);
        // Half a world unit, 0.5 × 960 / 20 = 24 pixels, matching the emitter's StartSize.
        var starScale = 0.5f * Height / 20f / _star.Height;
        var starOrigin = new XnaVector2(_star.Width / 2f, _star.Height / 2f);
        for (var i = 0; i < _particles.Length; i++)
            _batch.Draw(_star, _particles[i], null, XnaColor.White, 0f, starOrigin, starScale, SpriteEffects.None, 0f);
        var textColor = new XnaColor(20, 30, 60);
        for (var i = 0; i < _labelPositions.Length; i++) _font.DrawText(_batch, BenchContent.Texts[i], _labelPositions[i], textColor);
        _batch.End();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Null if LoadContent never finished. The engine is not disposed here because Program
            // created it and owns it.
            _renderer?.Dispose();
            _batch?.Dispose();
            _textures?.Dispose();
            _fontSystem?.Dispose();
        }
        base.Dispose(disposing);
    }
}
