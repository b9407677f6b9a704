using BounceFlip.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop;

/// <summary>Draws the engine's scene into the game area (the device's viewport is the area).</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Runtime _engine;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;

    public SceneRenderer(GraphicsDevice device, Runtime engine)
    {
        _device = device;
        _engine = engine;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Color.White]);
    }

    public void Draw(int width, int height)
    {
        _ = _engine;
        // Clear ignores the viewport, so the area's background is a filled rectangle.
        _batch.Begin();
        _batch.Draw(_white, new Rectangle(0, 0, width, height), new Color(40, 44, 52));
        _batch.Draw(_white, new Rectangle(width / 4, height / 4, width / 2, height / 2), new Color(230, 120, 40));
        _batch.End();
    }

    public void Dispose()
    {
        _white.Dispose();
        _batch.Dispose();
    }
}
