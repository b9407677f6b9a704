using Microsoft.Win32.SafeHandles;

namespace BounceFlip.Engine.Audio;

/// <summary>
/// Reads a clip's samples as little-endian 16-bit bytes, whole frames at a time, from the start to the end; a
/// streamed clip's reads go to its file. Reading allocates nothing.
/// </summary>
public sealed class AudioClipReader : IDisposable
{
    private readonly SafeFileHandle? _file;
    private readonly ArraySegment<byte> _memory;
    private readonly long _start;
    private readonly long _length;
    private readonly int _frameBytes;
    private long _position;

    internal AudioClipReader(string file, long start, long length, int frameBytes)
    {
        _file = File.OpenHandle(file);
        _start = start;
        _length = length;
        _frameBytes = frameBytes;
    }

    internal AudioClipReader(ArraySegment<byte> memory, int frameBytes)
    {
        _memory = memory;
        _length = memory.Count;
        _frameBytes = frameBytes;
    }

    /// <summary>Whether every sample has been read.</summary>
    public bool AtEnd => _position >= _length;

    /// <summary>
    /// Fills <paramref name="into"/> with the next whole frames and returns the number of bytes written, 0 at the end
    /// (or when the file has become shorter); throws <see cref="IOException"/> when the file cannot be read.
    /// </summary>
    public int Read(Span<byte> into)
    {
        var wanted = (int)Math.Min(into.Length / _frameBytes * _frameBytes, _length - _position);
        if (wanted <= 0) return 0;
        var count = 0;
        if (_file is null)
        {
            _memory.AsSpan((int)_position, wanted).CopyTo(into);
            count = wanted;
        }
        else
        {
            while (count < wanted && RandomAccess.Read(_file, into[count..wanted], _start + _position + count) is > 0 and var n) count += n;
            count = count / _frameBytes * _frameBytes;
            // A file cut short ends the clip there.
            if (count < wanted) _position = _length;
        }
        _position = Math.Min(_length, _position + count);
        return count;
    }

    /// <summary>Back to the first sample (a looping clip starts over).</summary>
    public void Rewind() => _position = 0;

    public void Dispose() => _file?.Dispose();
}
