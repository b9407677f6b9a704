using System.Globalization;
using System.Reflection;
using System.Text;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>
/// Managed bytes the main thread allocated per frame (engine, game and host, presenting included), as the F3 overlay
/// shows them, and per scene the frames that allocated anything. Every frame of a scene from its third second on counts
/// except the work of a load (after a new window size, readying the pictures and glyphs again, uploading a picture
/// decoded in the background), frames that saved a
/// screenshot and frames that wrote to the log (an event: the line itself is made then). The runtime's own cast cache
/// is not charged either: it is replaced by one twice its size (49 KB at 2048 entries) when it fills as the process
/// meets new casts, on whichever thread happens to cast then, a few times in the process's life and at no set frame.
/// Each scene's figures go to the log when the scene changes and when the game closes ("Frame allocations in 'menu':
/// …"), with the first frames that allocated, by their time in the scene.
/// </summary>
internal sealed class FrameAllocationMeter
{
    private const int Listed = 8;
    // A scene's first seconds: its services' first answers and the start of its routines settle there.
    private const double SettleSeconds = 2.0;

    // Where the runtime keeps that cache; null (nothing discounted) on a runtime that keeps it elsewhere.
    internal static readonly FieldInfo? CastCacheTable = Type.GetType("System.Runtime.CompilerServices.CastHelpers")?.GetField("s_table", BindingFlags.Static | BindingFlags.NonPublic);

    private readonly Runtime _engine;
    private object? _castCache = CastCacheTable?.GetValue(null);
    private readonly double[] _allocatedAt = new double[Listed];
    private readonly long[] _allocatedBytes = new long[Listed];
    private long _last = GC.GetAllocatedBytesForCurrentThread();
    private Scene? _scene;
    private double _sceneStart;
    private int _frames;
    private int _allocatingFrames;
    private long _bytes;
    private long _largest;
    private bool _logged;
    private bool _inHostWork;
    private long _hostWorkStart;
    private long _hostBytes;

    public FrameAllocationMeter(Runtime engine)
    {
        _engine = engine;
        engine.Log.LineWritten += _ => _logged |= !_inHostWork;
    }

    /// <summary>
    /// From here to <see cref="EndHostWork"/> the host works for a test or a benchmark (an input script's events and
    /// their log lines): what it allocates is not the frame's, and its log lines do not make the frame an event.
    /// </summary>
    public void BeginHostWork()
    {
        _inHostWork = true;
        _hostWorkStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndHostWork()
    {
        if (!_inHostWork) return;
        _inHostWork = false;
        _hostBytes += GC.GetAllocatedBytesForCurrentThread() - _hostWorkStart;
    }

    /// <summary>Bytes of the last whole frame.</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>Ends a frame; <paramref name="counted"/> false leaves it out of the scene's figures (a screenshot, a load's work).</summary>
    public void EndFrame(bool counted)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        LastFrameBytes = now - _last - _hostBytes;
        _hostBytes = 0;
        // Only a frame that allocated at least a new table can have made it (another thread may have).
        if (LastFrameBytes > 0 && CastCacheGrowth() is var table && table <= LastFrameBytes) LastFrameBytes -= table;
        var scene = _engine.Scenes.Active;
        var time = _engine.Time.RealtimeSinceStartupAsDouble;
        if (!ReferenceEquals(scene, _scene))
        {
            Report();
            _scene = scene;
            _sceneStart = time;
            _frames = _allocatingFrames = 0;
            _bytes = _largest = 0;
        }
        else if (counted && !_logged && time - _sceneStart >= SettleSeconds)
        {
            _frames++;
            if (LastFrameBytes > 0)
            {
                if (_allocatingFrames < Listed)
                {
                    _allocatedAt[_allocatingFrames] = time - _sceneStart;
                    _allocatedBytes[_allocatingFrames] = LastFrameBytes;
                }
                _allocatingFrames++;
                _bytes += LastFrameBytes;
                _largest = Math.Max(_largest, LastFrameBytes);
            }
        }
        // Counted from here, so the log line just written belongs to the next frame, which is not counted.
        _logged = false;
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    // Bytes of the runtime's cast cache table when it was replaced since the last look (an int array: object header,
    // method table and length, then the ints).
    private long CastCacheGrowth()
    {
        if (CastCacheTable?.GetValue(null) is not int[] table || ReferenceEquals(table, _castCache)) return 0;
        _castCache = table;
        return 3L * IntPtr.Size + 4L * table.Length;
    }

    /// <summary>Logs the current scene's figures (when it had counted frames).</summary>
    public void Report()
    {
        if (_scene is null || _frames == 0) return;
        var line = new StringBuilder(256);
        var inv = CultureInfo.InvariantCulture;
        line.Append(inv, $"Frame allocations in '{_scene.Name}': {_allocatingFrames} of {_frames} frames allocated, {_bytes} B in all (largest frame {_largest} B)");
        for (var i = 0; i < Math.Min(Listed, _allocatingFrames); i++)
            line.Append(inv, $"{(i == 0 ? "; at" : ",")} {_allocatedAt[i]:0.00} s {_allocatedBytes[i]} B");
        line.Append('.');
        _engine.Log.Info(line.ToString());
        _frames = 0;
    }
}
