using BounceFlip.Engine.Audio;

namespace BounceFlip.Desktop;

/// <summary>
/// A long clip (the music) played from its file through an OpenAL source of its own: a few short buffers queued and
/// refilled as they finish, so only a second of it is ever in memory. <see cref="Pump"/> refills; nothing here
/// allocates once the voice has started.
/// </summary>
internal sealed class StreamedVoice : IDisposable
{
    public const int BufferCount = 4;
    public const float BufferSeconds = 0.25f;

    private readonly OpenAl _al;
    private readonly AudioClipReader _reader;
    private readonly bool _loop;
    private readonly int _format;
    private readonly int _sampleRate;
    private readonly byte[] _chunk;
    private readonly uint[] _buffers = new uint[BufferCount];
    private readonly uint _source;
    private bool _drained;

    /// <summary>Starts playing <paramref name="clip"/> at <paramref name="volume"/> × <paramref name="master"/>; throws <see cref="IOException"/> when its file cannot be read.</summary>
    public StreamedVoice(OpenAl al, AudioClip clip, bool loop, float volume, float master)
    {
        _al = al;
        Name = clip.Name;
        Volume = volume;
        _loop = loop;
        _format = clip.Channels == 2 ? OpenAl.FormatStereo16 : OpenAl.FormatMono16;
        _sampleRate = clip.SampleRate;
        _chunk = new byte[Math.Max(1, (int)(clip.SampleRate * BufferSeconds)) * 2 * clip.Channels];
        _reader = clip.OpenReader();
        var gain = volume * master;
        _source = al.GenSource();
        al.GenBuffers(_buffers);
        al.Set(_source, OpenAl.Looping, 0);
        al.Set(_source, OpenAl.Gain, gain);
        foreach (var buffer in _buffers)
        {
            if (!Fill(buffer)) break;
            al.Queue(_source, buffer);
        }
        al.Play(_source);
    }

    public string Name { get; }

    /// <summary>The voice's own volume, before the master volume.</summary>
    public float Volume { get; set; }

    /// <summary>Whether a clip that does not loop has played to its end (or its file failed).</summary>
    public bool Finished { get; private set; }

    public void SetGain(float gain) => _al.Set(_source, OpenAl.Gain, gain);

    /// <summary>Its file failed: silent from now on, and finished.</summary>
    public void Fail()
    {
        _al.Stop(_source);
        _drained = true;
        Finished = true;
    }

    /// <summary>Refills the buffers the source has played and restarts a source that ran dry (a stalled machine).</summary>
    public void Pump()
    {
        if (Finished) return;
        for (var processed = _al.Get(_source, OpenAl.BuffersProcessed); processed > 0; processed--)
        {
            var buffer = _al.Unqueue(_source);
            if (Fill(buffer)) _al.Queue(_source, buffer);
        }
        if (_al.Get(_source, OpenAl.SourceState) != OpenAl.Stopped) return;
        if (_al.Get(_source, OpenAl.BuffersQueued) > 0) _al.Play(_source);
        else if (_drained) Finished = true;
    }

    // The next piece of the clip into `buffer`; false once there is nothing more to play.
    private bool Fill(uint buffer)
    {
        if (_drained) return false;
        var count = _reader.Read(_chunk);
        if (count == 0 && _loop && _reader.AtEnd)
        {
            _reader.Rewind();
            count = _reader.Read(_chunk);
        }
        if (count == 0)
        {
            _drained = true;
            return false;
        }
        _al.BufferData(buffer, _format, _chunk.AsSpan(0, count), _sampleRate);
        return true;
    }

    public void Dispose()
    {
        _al.Stop(_source);
        _al.Set(_source, OpenAl.Buffer, 0); // detaches every queued buffer
        _al.DeleteSource(_source);
        _al.DeleteBuffers(_buffers);
        _reader.Dispose();
    }
}
