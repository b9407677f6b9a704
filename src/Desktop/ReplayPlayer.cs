using System.Globalization;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>
/// Plays a recording (<see cref="InputRecorder"/>) back exactly. Each line comes when the frames reach its recorded
/// moment on the unscaled clock; a press, release or move reaches the simulation at its recorded moment on the game's
/// own clock, counted from this replay's load of the scene it was made in, and the simulation is held where the next
/// of them is due. So no step runs before the input it met when recorded, however this replay's frames, pauses, fades
/// and loads fall against the recording's. A scene mark waits for this replay's load of that scene.
/// </summary>
internal sealed class ReplayPlayer : IDisposable
{
    // How long a scene mark waits past its recorded moment: a replay whose game went another way does not hang.
    private const double SceneWaitSeconds = 10.0;

    // Input this close before the end of the steps already run still counts from the next one.
    private const double LateTolerance = 1e-6;

    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly Runtime _engine;
    private readonly Action<Scene, Scene> _onScene;
    private readonly List<(double Start, string Name)> _sceneStarts = new(8);
    private int _next;
    private int _scenesPassed;
    private double _sceneStart;
    private double _hold = double.PositiveInfinity;
    private bool _holdKnown;
    private bool _toldLate;
    private bool _toldScene;

    public ReplayPlayer(InputScript recording, Runtime engine)
    {
        _events = recording.Events;
        _engine = engine;
        _onScene = OnScene;
        engine.Scenes.ActiveSceneChanged += _onScene;
        _sceneStart = engine.Time.FixedTime;
    }

    public bool Finished => _next >= _events.Count;

    /// <summary>
    /// Applies every line due by <paramref name="time"/> (the unscaled moment the coming frame ends at) and holds the
    /// simulation where the next recorded input is due.
    /// </summary>
    public void Play(DesktopInput input, double time, int engineFrame)
    {
        while (_next < _events.Count && _events[_next].Time <= time)
        {
            var e = _events[_next];
            if (e.Command == ScriptCommand.Scene)
            {
                if (!PassScene(e, time)) break;
                continue;
            }
            _next++;
            _holdKnown = false;
            var simulated = IsSimulated(e);
            if (!simulated) _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Replay line {e.Line} at {e.Time:0.00} s: {ScriptPlayer.Describe(e)}"));
            var at = simulated ? _sceneStart + e.GameTime : double.NaN;
            if (at < _engine.Time.FixedTime - LateTolerance && !_toldLate)
            {
                _toldLate = true;
                _engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Replay line {e.Line}: its input is due at {at:0.000} s of play, a step this replay has already simulated; from here the game may differ from the recording."));
            }
            input.Apply(e, engineFrame, e.Time, at);
        }
        _engine.Time.Hold = Hold();
    }

    // The recording loaded a scene here: go on once this replay has loaded it too, counting its input from there.
    private bool PassScene(in ScriptEvent e, double time)
    {
        if (_scenesPassed < _sceneStarts.Count)
        {
            var (start, name) = _sceneStarts[_scenesPassed];
            _sceneStart = start;
            if (name != e.Text && !_toldScene)
            {
                _toldScene = true;
                _engine.Log.Warning($"Replay line {e.Line}: the recording loaded scene '{e.Text}' here, this replay '{name}'; start it as the recording was started (the same --scene), or its game will differ.");
            }
        }
        else if (time < e.Time + SceneWaitSeconds)
        {
            return false;
        }
        else
        {
            _engine.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Replay line {e.Line}: the recording loaded scene '{e.Text}' at {e.Time:0.00} s, and {SceneWaitSeconds:0} s later this replay has not; it has gone its own way and plays on regardless."));
        }
        _scenesPassed++;
        _next++;
        _holdKnown = false;
        return true;
    }

    private static bool IsSimulated(in ScriptEvent e) =>
        e.Command is ScriptCommand.Press or ScriptCommand.Release or ScriptCommand.Move && !double.IsNaN(e.GameTime);

    // The game's moment of the next recorded input, as far as this replay has loaded the scenes it belongs to.
    private double Hold()
    {
        if (_holdKnown) return _hold;
        _holdKnown = true;
        _hold = double.PositiveInfinity;
        var passed = _scenesPassed;
        var start = _sceneStart;
        for (var i = _next; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Command == ScriptCommand.Scene)
            {
                // Its scene is not loaded yet: the scene in play ends before that input is due.
                if (passed >= _sceneStarts.Count) break;
                start = _sceneStarts[passed++].Start;
            }
            else if (IsSimulated(e))
            {
                _hold = start + e.GameTime;
                break;
            }
        }
        return _hold;
    }

    private void OnScene(Scene from, Scene to)
    {
        _sceneStarts.Add((_engine.Time.FixedTime, to.Name));
        _holdKnown = false;
    }

    public void Dispose()
    {
        _engine.Scenes.ActiveSceneChanged -= _onScene;
        _engine.Time.Hold = double.PositiveInfinity;
    }
}
