using BounceFlip.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop;

/// <summary>Draws the engine's scene into the game area.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Runtime _engine;

    public SceneRenderer(GraphicsDevice device, Runtime engine)
    {
        _device = device;
        _engine = engine;
    }

    public void Draw(int width, int height)
    {
        _ = _engine;
        _ = width + height;
        _device.Clear(new Color(40, 44, 52));
    }

    public void Dispose()
    {
    }
}
