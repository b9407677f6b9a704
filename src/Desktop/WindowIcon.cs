using System.Runtime.InteropServices;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Desktop;

/// <summary>
/// Puts the game's own icon (the logo the sprite tool draws) on the window in place of the framework's, at half the
/// logo's size, which window managers and task bars scale well.
/// </summary>
internal static partial class WindowIcon
{
    public const string SpriteFile = "Sprites/UI/logo.png";
    private const uint PixelFormatAbgr8888 = 0x16762004; // RGBA bytes in memory on a little-endian machine

    /// <summary>The icon's pixels, halved from the logo: CPU work only, done while the window opens.</summary>
    public sealed record Picture(int Width, int Height, byte[] Rgba);

    /// <summary>
    /// The icon from <paramref name="logo"/> when the sprite list has it (its pixels decoded once for both), else from
    /// <see cref="SpriteFile"/>; null, logged, when it cannot be read.
    /// </summary>
    public static Picture? Load(Runtime engine, Texture? logo = null)
    {
        try
        {
            logo ??= Texture.Decode(File.ReadAllBytes(Path.Combine(engine.Resources.Root, SpriteFile)), SpriteFile);
            var (width, height, pixels) = Half(logo);
            return new Picture(width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Failed(engine, e.Message);
            return null;
        }
    }

    public static bool Set(IntPtr window, Picture? icon, Runtime engine)
    {
        if (window == IntPtr.Zero || icon is null) return false;
        try
        {
            var handle = GCHandle.Alloc(icon.Rgba, GCHandleType.Pinned);
            try
            {
                var surface = SDL_CreateRGBSurfaceWithFormatFrom(handle.AddrOfPinnedObject(), icon.Width, icon.Height, 32, icon.Width * 4, PixelFormatAbgr8888);
                if (surface == IntPtr.Zero) return Failed(engine, "SDL could not make a picture of it");
                SDL_SetWindowIcon(window, surface); // SDL keeps its own copy
                SDL_FreeSurface(surface);
            }
            finally
            {
                handle.Free();
            }
            engine.Log.Info($"Window icon: {SpriteFile} at {icon.Width}x{icon.Height}.");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Failed(engine, "SDL cannot be asked here");
        }
    }

    private static bool Failed(Runtime engine, string why)
    {
        engine.Log.Warning($"The window keeps the default icon: {why}.");
        return false;
    }

    // A 2x2 box filter on premultiplied values, so the transparent corners do not darken the edge.
    internal static (int Width, int Height, byte[] Rgba) Half(Texture texture)
    {
        var w = Math.Max(1, texture.Width / 2);
        var h = Math.Max(1, texture.Height / 2);
        var source = texture.Pixels;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var i = (Math.Min(2 * y + dy, texture.Height - 1) * texture.Width + Math.Min(2 * x + dx, texture.Width - 1)) * 4;
                        var alpha = source[i + 3] / 255f;
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                    }
                }
                var o = (y * w + x) * 4;
                if (a > 0f)
                {
                    result[o] = (byte)MathF.Round(r / a);
                    result[o + 1] = (byte)MathF.Round(g / a);
                    result[o + 2] = (byte)MathF.Round(b / a);
                }
                result[o + 3] = (byte)MathF.Round(a / 4f * 255f);
            }
        }
        return (w, h, result);
    }

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial void SDL_SetWindowIcon(IntPtr window, IntPtr icon);

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial void SDL_FreeSurface(IntPtr surface);
}
