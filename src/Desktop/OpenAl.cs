using System.Runtime.InteropServices;

namespace BounceFlip.Desktop;

/// <summary>
/// The few OpenAL calls that play the game's sounds through sources of our own (the sound framework gives no
/// allocation-free way to stream, its fire-and-forget sounds cost garbage in its per-frame upkeep, and it holds every
/// source of its context). They run in a second context on the
/// framework's device, mixed into the same output, made current only on the thread using it
/// (<see cref="OnThisThread"/>), so the framework's own calls never see it. Calls go through function pointers:
/// nothing is marshalled or allocated per call.
/// </summary>
internal sealed unsafe class OpenAl : IDisposable
{
    public const int Gain = 0x100A;
    public const int Looping = 0x1007;
    public const int Buffer = 0x1009;
    public const int SourceState = 0x1010;
    public const int BuffersQueued = 0x1015;
    public const int BuffersProcessed = 0x1016;
    public const int Playing = 0x1012;
    public const int Stopped = 0x1014;
    public const int FormatMono16 = 0x1101;
    public const int FormatStereo16 = 0x1103;

    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _genSources;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _deleteSources;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _genBuffers;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> _deleteBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void> _bufferData;
    private readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> _queueBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> _unqueueBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, void> _play;
    private readonly delegate* unmanaged[Cdecl]<uint, void> _stop;
    private readonly delegate* unmanaged[Cdecl]<uint, int, int, void> _sourcei;
    private readonly delegate* unmanaged[Cdecl]<uint, int, float, void> _sourcef;
    private readonly delegate* unmanaged[Cdecl]<uint, int, int*, void> _getSourcei;
    private readonly delegate* unmanaged[Cdecl]<int> _getError;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _setThreadContext;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, void> _destroyContext;
    private readonly IntPtr _context;

    private OpenAl(IntPtr library, IntPtr context)
    {
        _context = context;
        _setThreadContext = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "alcSetThreadContext");
        _destroyContext = (delegate* unmanaged[Cdecl]<IntPtr, void>)NativeLibrary.GetExport(library, "alcDestroyContext");
        _genSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(library, "alGenSources");
        _deleteSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(library, "alDeleteSources");
        _genBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(library, "alGenBuffers");
        _deleteBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(library, "alDeleteBuffers");
        _bufferData = (delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void>)NativeLibrary.GetExport(library, "alBufferData");
        _queueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)NativeLibrary.GetExport(library, "alSourceQueueBuffers");
        _unqueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)NativeLibrary.GetExport(library, "alSourceUnqueueBuffers");
        _play = (delegate* unmanaged[Cdecl]<uint, void>)NativeLibrary.GetExport(library, "alSourcePlay");
        _stop = (delegate* unmanaged[Cdecl]<uint, void>)NativeLibrary.GetExport(library, "alSourceStop");
        _sourcei = (delegate* unmanaged[Cdecl]<uint, int, int, void>)NativeLibrary.GetExport(library, "alSourcei");
        _sourcef = (delegate* unmanaged[Cdecl]<uint, int, float, void>)NativeLibrary.GetExport(library, "alSourcef");
        _getSourcei = (delegate* unmanaged[Cdecl]<uint, int, int*, void>)NativeLibrary.GetExport(library, "alGetSourcei");
        _getError = (delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(library, "alGetError");
    }

    /// <summary>
    /// A context of our own on the device the sound framework opened, in the library it loaded (found where it looks:
    /// beside the program, in its runtimes folder, then the system's); null with the reason when there is none (a
    /// second copy of the library would have no open device) or the library cannot give each thread its own context.
    /// </summary>
    public static OpenAl? TryOpen(out string why)
    {
        why = "no OpenAL library with the sound output's device was found";
        foreach (var candidate in Candidates())
        {
            if (Path.IsPathRooted(candidate) && !File.Exists(candidate)) continue;
            if (!NativeLibrary.TryLoad(candidate, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "alcGetCurrentContext", out var getCurrent)) continue;
            var current = ((delegate* unmanaged[Cdecl]<IntPtr>)getCurrent)();
            if (current == IntPtr.Zero) continue;
            if (!NativeLibrary.TryGetExport(library, "alcSetThreadContext", out _))
            {
                why = "the OpenAL library has no per-thread contexts (ALC_EXT_thread_local_context)";
                return null;
            }
            var device = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(library, "alcGetContextsDevice"))(current);
            var context = device == IntPtr.Zero ? IntPtr.Zero : ((delegate* unmanaged[Cdecl]<IntPtr, int*, IntPtr>)NativeLibrary.GetExport(library, "alcCreateContext"))(device, null);
            if (context == IntPtr.Zero)
            {
                why = "OpenAL would not open a second context on the sound output";
                return null;
            }
            why = "";
            return new OpenAl(library, context);
        }
        return null;
    }

    /// <summary>Makes our context current on this thread until the scope ends (the framework's stays current everywhere else).</summary>
    public ThreadScope OnThisThread()
    {
        _setThreadContext(_context);
        return new ThreadScope(this);
    }

    /// <summary>Ends an <see cref="OnThisThread"/> scope: the thread goes back to the framework's context.</summary>
    public readonly ref struct ThreadScope(OpenAl al)
    {
        public void Dispose() => al._setThreadContext(IntPtr.Zero);
    }

    /// <summary>Closes our context; every source made in it must be gone, and no thread inside a scope.</summary>
    public void Dispose() => _destroyContext(_context);

    private static IEnumerable<string> Candidates()
    {
        var here = AppContext.BaseDirectory;
        var rid = RuntimeInformation.RuntimeIdentifier;
        string[] names = OperatingSystem.IsWindows() ? ["openal.dll", "soft_oal.dll"]
            : OperatingSystem.IsMacOS() ? ["libopenal.dylib", "libopenal.1.dylib"]
            : ["libopenal.so", "libopenal.so.1"];
        foreach (var name in names)
        {
            yield return Path.Combine(here, name);
            yield return Path.Combine(here, "runtimes", rid, "native", name);
            yield return Path.Combine(here, Environment.Is64BitProcess ? "x64" : "x86", name);
        }
        foreach (var name in names) yield return name;
    }

    public void GenSources(Span<uint> sources)
    {
        fixed (uint* p = sources) _genSources(sources.Length, p);
    }

    public void DeleteSources(Span<uint> sources)
    {
        fixed (uint* p = sources) _deleteSources(sources.Length, p);
    }

    public uint GenSource()
    {
        uint source;
        _genSources(1, &source);
        return source;
    }

    public void DeleteSource(uint source) => _deleteSources(1, &source);

    public void GenBuffers(Span<uint> buffers)
    {
        fixed (uint* p = buffers) _genBuffers(buffers.Length, p);
    }

    public void DeleteBuffers(Span<uint> buffers)
    {
        fixed (uint* p = buffers) _deleteBuffers(buffers.Length, p);
    }

    public void BufferData(uint buffer, int format, ReadOnlySpan<byte> pcm, int sampleRate)
    {
        fixed (byte* p = pcm) _bufferData(buffer, format, p, pcm.Length, sampleRate);
    }

    public void Queue(uint source, uint buffer) => _queueBuffers(source, 1, &buffer);

    public uint Unqueue(uint source)
    {
        uint buffer;
        _unqueueBuffers(source, 1, &buffer);
        return buffer;
    }

    public void Play(uint source) => _play(source);

    public void Stop(uint source) => _stop(source);

    public void Set(uint source, int parameter, int value) => _sourcei(source, parameter, value);

    public void Set(uint source, int parameter, float value) => _sourcef(source, parameter, value);

    public int Get(uint source, int parameter)
    {
        int value;
        _getSourcei(source, parameter, &value);
        return value;
    }

    /// <summary>The last error (0 for none), which it also clears.</summary>
    public int Error() => _getError();
}
