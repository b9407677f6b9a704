using Microsoft.Xna.Framework.Graphics;
using EngineTexture = BounceFlip.Engine.Rendering.Texture;

namespace BounceFlip.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's CPU textures: uploaded on first use and again only when the texture's pixels change,
/// with alpha premultiplied on the way so filtered edges blend without a dark or bright fringe.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int MaxScratchBytes = 1 << 20;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, (Texture2D Gpu, int Version, bool Opaque)> _uploaded = new();
    private byte[] _scratch = [];

    public TextureCache(GraphicsDevice device) => _device = device;

    public int Count => _uploaded.Count;

    /// <summary>Whether this texture's current pixels are on the GPU.</summary>
    public bool Has(EngineTexture texture) => _uploaded.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version;

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        var gpu = entry.Gpu is { } existing && existing.Width == texture.Width && existing.Height == texture.Height
            ? existing
            : new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        if (!ReferenceEquals(gpu, entry.Gpu)) entry.Gpu?.Dispose();
        var count = texture.Width * texture.Height * 4;
        // A picture read from a file keeps no CPU copy once uploaded: its pixels are premultiplied in place and let go
        // (reading a pixel later decodes the file again; the game reads a few, once). A texture made in memory (a
        // gradient, a glyph sheet) is premultiplied into a scratch buffer, kept only while small.
        bool opaque;
        if (texture.TryTakePixels(out var taken))
        {
            opaque = Premultiply(taken, taken);
            gpu.SetData(taken, 0, count);
        }
        else
        {
            var scratch = count <= MaxScratchBytes ? Scratch(count) : new byte[count];
            opaque = Premultiply(texture.Pixels, scratch);
            gpu.SetData(scratch, 0, count);
        }
        _uploaded[texture.Id] = (gpu, texture.Version, opaque);
        return gpu;
    }

    /// <summary>Whether every pixel of the uploaded texture is fully opaque (uploads it first if needed).</summary>
    public bool IsOpaque(EngineTexture texture)
    {
        Get(texture);
        return _uploaded[texture.Id].Opaque;
    }

    private byte[] Scratch(int count)
    {
        if (_scratch.Length < count) _scratch = new byte[count];
        return _scratch;
    }

    // Returns whether every pixel is opaque.
    private static bool Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        var all = 255;
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            all &= a;
            into[i] = (byte)((rgba[i] * a + 127) / 255);
            into[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            into[i + 3] = a;
        }
        return all == 255;
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _) in _uploaded.Values) gpu.Dispose();
        _uploaded.Clear();
    }
}
