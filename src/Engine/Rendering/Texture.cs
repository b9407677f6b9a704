using StbImageSharp;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// An image in CPU memory: RGBA bytes with straight alpha, rows stored top row first (as decoded and as a GPU upload
/// expects). Hosts upload each texture once per <see cref="Id"/> and again whenever <see cref="Version"/> changes;
/// premultiplying alpha is the host's job.
/// </summary>
public sealed class Texture
{
    private static int _nextId;
    // Textures whose background decode has finished, for the host to upload ahead of their first drawing.
    private static readonly System.Collections.Concurrent.ConcurrentQueue<Texture> BackgroundDecoded = new();
    private byte[]? _pixels;
    private byte[]? _encoded;
    private string? _path;
    private byte[]? _topRow;
    private int _decoding;
    private BackgroundDecode? _background;
    private bool _handedOver;

    static Texture() => ProcessState.Register(BackgroundDecoded.Clear);

    /// <summary>A blank (transparent) texture, or one over the given RGBA bytes (top row first, 4 bytes per pixel).</summary>
    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var size = width * height * 4;
        if (rgba is not null && rgba.Length != size)
            throw new ArgumentException($"A {width}×{height} texture needs {size} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Name = name;
        _pixels = rgba ?? new byte[size];
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per texture in the process; a host's cache key.</summary>
    public int Id { get; }

    /// <summary>Bumped by every pixel change; a host re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    /// <summary>RGBA bytes, straight alpha, top row first. Read-only by convention: change pixels through <see cref="SetPixel"/>.</summary>
    public ReadOnlySpan<byte> Pixels => Data;

    /// <summary>Whether the pixels are in memory yet (a texture made by <see cref="FromEncoded"/> decodes on first use).</summary>
    public bool IsDecoded => _pixels is not null;

    private byte[] Data => _pixels ??= DecodeDeferred();

    /// <summary>Decodes the pixels now if they are not in memory yet (to do it ahead of the frame that draws them).</summary>
    public void EnsureDecoded() => _ = Data;

    /// <summary>
    /// Starts decoding the pixels on a worker, for a picture about to be shown (the next page of a browser), so the
    /// frame that first draws it finds them ready instead of decoding a large file itself. Only for a texture read from
    /// a file whose pixels are neither in memory nor handed over yet; the first reader decodes them itself if the
    /// worker has not finished (or failed: that reader reports it).
    /// </summary>
    public void DecodeInBackground()
    {
        if (_background is null || _handedOver || Volatile.Read(ref _pixels) is not null || Interlocked.Exchange(ref _decoding, 1) == 1) return;
        // A work item made with the texture: asking for the decode allocates nothing on the engine's thread.
        ThreadPool.UnsafeQueueUserWorkItem(_background, preferLocal: false);
    }

    // Runs on a worker.
    private void DecodeOnWorker()
    {
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(_path!), ColorComponents.RedGreenBlueAlpha);
            // Not kept when the first drawing decoded the picture itself meanwhile and handed it over.
            if (image.Width == Width && image.Height == Height && !Volatile.Read(ref _handedOver)
                && Interlocked.CompareExchange(ref _pixels, image.Data, null) is null)
                BackgroundDecoded.Enqueue(this);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Left to the first reader, which logs it.
        }
        finally
        {
            Volatile.Write(ref _decoding, 0);
        }
    }

    private sealed class BackgroundDecode(Texture texture) : IThreadPoolWorkItem
    {
        public void Execute() => texture.DecodeOnWorker();
    }

    /// <summary>
    /// The next texture whose <see cref="DecodeInBackground"/> has finished since the last call (its pixels may have
    /// been read or handed over meanwhile): a host uploads it then, in a frame of its own, rather than in the frame
    /// that first draws it. Allocates nothing.
    /// </summary>
    public static bool TryTakeBackgroundDecoded([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Texture? texture)
        => BackgroundDecoded.TryDequeue(out texture);

    /// <summary>
    /// A texture whose size is read from the file's header now and whose pixels are decoded on first use, so loading a
    /// long sprite list costs nothing until something is drawn or read.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not an image the decoder reads.</exception>
    public static Texture FromEncoded(byte[] encoded, string name = "")
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(encoded, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a readable image: {DecoderReason(e)}", e);
        }
        if (info is not { Width: > 0, Height: > 0 } header)
            throw new InvalidDataException($"'{name}' is not a readable image.");
        return new Texture(header.Width, header.Height, name, encoded);
    }

    /// <summary>
    /// A texture over an image file: the size is read from the file's header now, the pixels on first use, and the
    /// file's bytes are not kept, so the pixels can be let go once a host has uploaded them (<see cref="TryTakePixels"/>).
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not an image the decoder reads.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static Texture FromEncodedFile(string path, string name = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ImageInfo? info;
        try
        {
            using var stream = File.OpenRead(path);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or IOException or UnauthorizedAccessException))
        {
            throw new InvalidDataException($"'{name}' is not a readable image: {DecoderReason(e)}", e);
        }
        if (info is not { Width: > 0, Height: > 0 } header)
            throw new InvalidDataException($"'{name}' is not a readable image.");
        var texture = new Texture(header.Width, header.Height, name, null) { _path = path };
        texture._background = new BackgroundDecode(texture);
        return texture;
    }

    private Texture(int width, int height, string name, byte[]? encoded)
    {
        Width = width;
        Height = height;
        Name = name;
        _encoded = encoded;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>
    /// Hands over the decoded pixels (decoding them first if needed) and forgets them, for a texture read from a file
    /// and never changed: the next read decodes the file again. For a host that uploads a large picture once and
    /// needs no copy of it in memory; false (and nothing changes) for any other texture.
    /// </summary>
    public bool TryTakePixels(out byte[] rgba)
    {
        if (_path is null || Version != 0)
        {
            rgba = [];
            return false;
        }
        rgba = Data;
        _pixels = null;
        _handedOver = true;
        return true;
    }

    private byte[] DecodeDeferred()
    {
        var encoded = _encoded;
        _encoded = null;
        try
        {
            encoded ??= File.ReadAllBytes(_path!);
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            if (image.Width == Width && image.Height == Height) return image.Data;
            throw new InvalidDataException($"decoded {image.Width}×{image.Height}, header said {Width}×{Height}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The header was fine but the body is not: show nothing rather than fail the frame that drew it.
            if (Runtime.IsRunning) Runtime.Current.Log.Error($"Texture '{Name}' cannot be decoded ({DecoderReason(e)}); it stays transparent.");
            return new byte[Width * Height * 4];
        }
    }

    // The image decoder's messages come out of a fixed-size buffer: a damaged file can leave nothing but NULs, which
    // would turn the log file into binary. Unprintable characters go; an empty reason says so.
    internal static string DecoderReason(Exception e)
    {
        var message = e.Message;
        if (message.AsSpan().IndexOfAnyInRange('\0', '\u001f') < 0 && message.Trim().Length > 0) return message;
        var printable = string.Create(message.Length, message, static (chars, source) =>
        {
            for (var i = 0; i < chars.Length; i++) chars[i] = char.IsControl(source[i]) ? ' ' : source[i];
        }).Trim();
        return printable.Length > 0 ? printable : "the decoder gave no reason";
    }

    /// <summary>Decodes a PNG (or JPEG, BMP, TGA) file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an image the decoder reads.</exception>
    public static Texture Decode(byte[] encoded, string name = "")
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a readable image: {DecoderReason(e)}", e);
        }
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    /// <summary>
    /// The colour at column <paramref name="x"/>, row <paramref name="y"/> counted from the bottom (y up, like world
    /// and screen space). Coordinates outside the image are clamped to its edge, so (w / 2, h) reads the top row.
    /// </summary>
    public Color GetPixel(int x, int y)
    {
        if (_pixels is null && Math.Clamp(y, 0, Height - 1) == Height - 1 && TopRow() is { } top)
        {
            var t = Math.Clamp(x, 0, Width - 1) * 4;
            return Color.FromBytes(top[t], top[t + 1], top[t + 2], top[t + 3]);
        }
        var i = Offset(x, y);
        var p = Data;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>Writes one pixel (same coordinates as <see cref="GetPixel"/>) and bumps <see cref="Version"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        var p = Data;
        p[i] = ToByte(color.R);
        p[i + 1] = ToByte(color.G);
        p[i + 2] = ToByte(color.B);
        p[i + 3] = ToByte(color.A);
        Version++;
    }

    // A picture's top row read alone, while the whole is not decoded (see PngTopRow).
    private byte[]? TopRow()
    {
        if (_topRow is not null) return _topRow;
        try
        {
            var encoded = _encoded ?? (_path is not null ? File.ReadAllBytes(_path) : null);
            if (encoded is not null && PngTopRow.Read(encoded) is { Length: var n } row && n == Width * 4) _topRow = row;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The whole decode reports it.
        }
        return _topRow;
    }

    private int Offset(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var row = Height - 1 - y;
        return (row * Width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);

    public override string ToString() => $"{Name} ({Width}×{Height}, id {Id})";
}
