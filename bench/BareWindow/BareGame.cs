/*
 * Opens a plain MonoGame window, draws a fixed picture and closes itself after a set time, so its
 * start-up time, CPU and memory can serve as a comparison. Whether LoadContent loads the theme and
 * trampoline decides which of Draw's two pictures appears. Draw and Update share _framesPresented:
 * Draw raises it after the first frame, and the next Update prints the start-up line and starts
 * the quit clock. CpuBench waits for the words "First frame presented" before it measures, so that
 * wording must stay.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.BareWindow;

/// <summary>What a MonoGame tutorial's first program does: clear, one sprite, one line of text, at 60 Hz with vsync.</summary>
internal sealed class BareGame : Game
{
    private readonly double _quitAfter;
    private readonly Stopwatch _sinceFirstFrame = new();
    private SpriteBatch _batch = null!;
    private Texture2D _sprite = null!;
    private FontSystem _fonts = null!;
    private DynamicSpriteFont _font = null!;
    /// <summary>
    /// A state, not a running count: 0 before any draw, 1 once the first Draw has ended, 2 once
    /// Update has reported it.
    /// </summary>
    private int _framesPresented;
    private readonly bool _picture;
    private Texture2D? _theme;
    private Texture2D? _trampoline;

    public BareGame(int width, int height, double quitAfter, bool picture)
    {
        _quitAfter = quitAfter;
        _picture = picture;
        // The manager registers itself with the game's services, so no reference to it is kept
        // here.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        // Integer division gives 10,000,000 / 60 = 166,666 ticks, about 16.67 ms a frame.
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        Window.Title = "Bare MonoGame";
    }

    protected override void LoadContent()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        _batch = new SpriteBatch(GraphicsDevice);
        // Colour is multiplied by alpha on loading because SpriteBatch.Begin without arguments
        // blends premultiplied colours.
        using (var png = File.OpenRead(Path.Combine(content, "regular_normal.png")))
            _sprite = Texture2D.FromStream(GraphicsDevice, png, DefaultColorProcessors.PremultiplyAlpha);
        _fonts = new FontSystem();
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(content, "Comfortaa-Regular.ttf")));
        _font = _fonts.GetFont(36);
        // Without the picture option both textures below stay null, which is what Draw tests.
        if (!_picture) return;
        using (var png = File.OpenRead(Path.Combine(content, "classic.png")))
            _theme = Texture2D.FromStream(GraphicsDevice, png, DefaultColorProcessors.PremultiplyAlpha);
        using (var png = File.OpenRead(Path.Combine(content, "trampoline_frame.png")))
            _trampoline = Texture2D.FromStream(GraphicsDevice, png, DefaultColorProcessors.PremultiplyAlpha);
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame presents after Draw returns, so an Update that sees 1 knows the frame is out.
        // Moving on to 2 makes the report print once.
        if (_framesPresented == 1)
        {
            _framesPresented = 2;
            _sinceFirstFrame.Start();
            using var process = Process.GetCurrentProcess();
            var ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame presented {ms:0} ms after the process started ({JitInfo.GetCompiledMethodCount()} methods compiled)."));
        }
        // The clock stands still until the report above, so even a quit time of 0 lets one frame
        // be presented.
        if (_sinceFirstFrame.IsRunning && _sinceFirstFrame.Elapsed.TotalSeconds >= _quitAfter) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(120, 190, 235));
        var viewport = GraphicsDevice.Viewport;
        if (_theme is not null && _trampoline is not null)
        {
            // The picture over the whole window, opaque, then the pieces over it.
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque);
            _batch.Draw(_theme, new Rectangle(0, 0, viewport.Width, viewport.Height), Color.White);
            _batch.End();
            // Sizes are laid out for a width of 540. At 1080 the scale is 2, so the trampoline is
            // drawn at 1.5 and "600" at y = 120.
            var scale = viewport.Width / 540f;
            _batch.Begin();
            _batch.Draw(_trampoline, new Vector2(viewport.Width / 2f, viewport.Height * 0.85f), null, Color.White, 0f, new Vector2(_trampoline.Width / 2f, _trampoline.Height / 2f), scale * 0.75f, SpriteEffects.None, 0f);
            _batch.Draw(_sprite, new Vector2(viewport.Width / 2f, viewport.Height * 0.6f), null, Color.White, 0f, new Vector2(_sprite.Width / 2f, _sprite.Height / 2f), scale * 0.5f, SpriteEffects.None, 0f);
            _font.DrawText(_batch, "600", new Vector2(viewport.Width * 0.42f, 60 * scale), Color.White, 0f, Vector2.Zero, new Vector2(2f * scale));
            _font.DrawText(_batch, "16 m", new Vector2(viewport.Width * 0.45f, 130 * scale), Color.White, 0f, Vector2.Zero, new Vector2(scale));
            _batch.End();
            base.Draw(gameTime);
            if (_framesPresented == 0) _framesPresented = 1;
            return;
        }
        _batch.Begin();
        _batch.Draw(_sprite, new Vector2((viewport.Width - _sprite.Width) / 2f, (viewport.Height - _sprite.Height) / 2f), Color.White);
        _font.DrawText(_batch, "Bounce Flip", new Vector2(40, 40), Color.White);
        _batch.End();
        base.Draw(gameTime);
        if (_framesPresented == 0) _framesPresented = 1;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The fields are still null if the game is disposed before LoadContent has filled
            // them.
            _batch?.Dispose();
            _sprite?.Dispose();
            _fonts?.Dispose();
            _theme?.Dispose();
            _trampoline?.Dispose();
        }
        base.Dispose(disposing);
    }
}
