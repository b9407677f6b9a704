using System.Globalization;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>
/// Managed bytes the main thread allocated per frame (engine, game and host, presenting included), as the F3 overlay
/// shows them, and per scene the steady frames that allocated anything: a scene's first two seconds (uploads,
/// glyphs, its objects' start, the services' first answers), frames that saved a screenshot and frames that wrote to
/// the log (an event: the line itself is made then) are not steady. Each scene's figures go to the log when the
/// scene changes and when the game closes ("Frame allocations in 'menu': …").
/// </summary>
internal sealed class FrameAllocationMeter
{
    private const double SettleSeconds = 2.0;

    private readonly Runtime _engine;
    private long _last = GC.GetAllocatedBytesForCurrentThread();
    private Scene? _scene;
    private double _sceneStart;
    private int _steadyFrames;
    private int _allocatingFrames;
    private long _steadyBytes;
    private long _largest;
    private bool _logged;

    public FrameAllocationMeter(Runtime engine)
    {
        _engine = engine;
        engine.Log.LineWritten += _ => _logged = true;
    }

    /// <summary>Bytes of the last whole frame.</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>Ends a frame; <paramref name="steady"/> false leaves it out of the scene's figures (a screenshot).</summary>
    public void EndFrame(bool steady)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        LastFrameBytes = now - _last;
        var scene = _engine.Scenes.Active;
        var time = _engine.Time.RealtimeSinceStartupAsDouble;
        if (!ReferenceEquals(scene, _scene))
        {
            Report();
            _scene = scene;
            _sceneStart = time;
            _steadyFrames = _allocatingFrames = 0;
            _steadyBytes = _largest = 0;
        }
        else if (steady && !_logged && time - _sceneStart >= SettleSeconds)
        {
            _steadyFrames++;
            if (LastFrameBytes > 0)
            {
                _allocatingFrames++;
                _steadyBytes += LastFrameBytes;
                _largest = Math.Max(_largest, LastFrameBytes);
            }
        }
        // Counted from here, so the log line just written belongs to the next frame, a settling one.
        _logged = false;
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Logs the current scene's figures (when it had steady frames).</summary>
    public void Report()
    {
        if (_scene is null || _steadyFrames == 0) return;
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Frame allocations in '{_scene.Name}': {_allocatingFrames} of {_steadyFrames} steady frames allocated, {_steadyBytes} B in all (largest frame {_largest} B)."));
        _steadyFrames = 0;
    }
}
