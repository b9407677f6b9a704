using Microsoft.Xna.Framework.Graphics;
using EngineTexture = BounceFlip.Engine.Rendering.Texture;

namespace BounceFlip.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's CPU textures: uploaded on first use and again only when the texture's pixels change,
/// with alpha premultiplied on the way so filtered edges blend without a dark or bright fringe.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, (Texture2D Gpu, int Version)> _uploaded = new();
    private byte[] _scratch = [];

    public TextureCache(GraphicsDevice device) => _device = device;

    public int Count => _uploaded.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        var gpu = entry.Gpu is { } existing && existing.Width == texture.Width && existing.Height == texture.Height
            ? existing
            : new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        if (!ReferenceEquals(gpu, entry.Gpu)) entry.Gpu?.Dispose();
        Premultiply(texture.Pixels);
        gpu.SetData(_scratch, 0, texture.Width * texture.Height * 4);
        _uploaded[texture.Id] = (gpu, texture.Version);
        return gpu;
    }

    private void Premultiply(ReadOnlySpan<byte> rgba)
    {
        if (_scratch.Length < rgba.Length) _scratch = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            _scratch[i] = (byte)((rgba[i] * a + 127) / 255);
            _scratch[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            _scratch[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            _scratch[i + 3] = a;
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values) gpu.Dispose();
        _uploaded.Clear();
    }
}
