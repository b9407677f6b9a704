using System.Globalization;
using System.Numerics;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>
/// Writes what the player does as an input script (<see cref="InputScript"/>): presses, releases and moves of the
/// finger while held, keys, typed text, the window's focus and minimising, each at the moment on the engine's
/// unscaled clock it counted from, written in full. Each press, release and move also carries its moment on the
/// game's own clock ("@SECONDS", from the first simulation step of its scene), and each scene's load is marked, so
/// <c>--replay</c> meets every step with the same input whatever its frames, pauses and fades do. The keyboard's
/// and gamepad's spin controls are recorded as the finger they hold; the gamepad's focus moves are not recorded.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly Runtime _engine;
    private readonly InputState _input;
    private readonly Logger _log;
    private readonly StreamWriter _writer;
    private readonly char[] _number = new char[32];
    private readonly Action<InputChange, double, Vector2, Key, char> _onChanged;
    private readonly Action<Scene, Scene> _onScene;
    private double _sceneStart;
    private bool _held;
    private bool _failed;

    private InputRecorder(Runtime engine, StreamWriter writer)
    {
        _engine = engine;
        _input = engine.Input;
        _log = engine.Log;
        _writer = writer;
        _onChanged = OnChanged;
        _onScene = OnScene;
        _input.Changed += _onChanged;
        engine.Scenes.ActiveSceneChanged += _onScene;
        _sceneStart = engine.Time.FixedTime;
    }

    /// <summary>Starts recording to <paramref name="path"/>; null (and a log line) when the file cannot be made.</summary>
    public static InputRecorder? Start(string path, Runtime engine, string about)
    {
        var log = engine.Log;
        try
        {
            var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
            writer.WriteLine($"# Bounce Flip input, recorded {about}.");
            writer.WriteLine("# Play it back with --replay FILE (exact, any frame rate) or --script FILE (by the wall clock).");
            writer.Flush();
            log.Info($"Recording the input to {path}.");
            return new InputRecorder(engine, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"--record: cannot write {path} ({e.Message}); the game runs without recording.");
            return null;
        }
    }

    private void OnChanged(InputChange change, double at, Vector2 pointer, Key key, char c)
    {
        switch (change)
        {
            case InputChange.Press:
                _held = true;
                Line(at, "press", pointer, flush: true);
                break;
            case InputChange.Release:
                _held = false;
                Write(at, "release", 0f, 0f, withPoint: false, withGameTime: true, flush: true);
                break;
            case InputChange.Move when _held:
                Line(at, "move", pointer, flush: false);
                break;
            case InputChange.KeyDown or InputChange.KeyUp when ScriptName(key) is { } name:
                // Enter and Backspace are pulses: one "key" line plays both edges back.
                if (key is Key.Enter or Key.Backspace)
                {
                    if (change == InputChange.KeyDown) Line(at, "key " + name, flush: true);
                }
                else
                {
                    Line(at, (change == InputChange.KeyDown ? "keydown " : "keyup ") + name, flush: true);
                }
                break;
            case InputChange.Text when !char.IsWhiteSpace(c) && c != '#':
                Line(at, "text " + c, flush: true);
                break;
        }
    }

    // The spin keys reach the game as the finger, which is recorded; the rest by their script names.
    private static string? ScriptName(Key key) => key switch
    {
        Key.Left or Key.Right => null,
        Key.Backspace => "Backspace",
        _ => key.ToString(),
    };

    /// <summary>The window lost or got back the focus, or was minimised or restored, now.</summary>
    public void Window(ScriptCommand change)
    {
        var name = change switch
        {
            ScriptCommand.Focus => "focus",
            ScriptCommand.Unfocus => "unfocus",
            ScriptCommand.Minimise => "minimise",
            ScriptCommand.Restore => "restore",
            _ => throw new ArgumentOutOfRangeException(nameof(change), change, "not a change of the window"),
        };
        Line(_engine.Time.UnscaledTimeAsDouble, name, flush: true);
    }

    // A new scene's steps count from here: the replay counts the same input from its own load of that scene.
    private void OnScene(Scene from, Scene to)
    {
        _sceneStart = _engine.Time.FixedTime;
        Line(_engine.Time.UnscaledTimeAsDouble, "scene " + to.Name, flush: true);
    }

    private void Line(double at, string command, Vector2 pointer, bool flush)
    {
        var u = _input.ScreenWidth > 0 ? pointer.X / _input.ScreenWidth : 0f;
        var v = _input.ScreenHeight > 0 ? 1f - pointer.Y / _input.ScreenHeight : 0f;
        Write(at, command, Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f), withPoint: true, withGameTime: true, flush);
    }

    private void Line(double at, string command, bool flush) => Write(at, command, 0f, 0f, withPoint: false, withGameTime: false, flush);

    private void Write(double at, string command, float u, float v, bool withPoint, bool withGameTime, bool flush)
    {
        if (_failed) return;
        try
        {
            // The moment in round-trip form: the replay reads back the very same one.
            if (at.TryFormat(_number, out var n, "R", CultureInfo.InvariantCulture)) _writer.Write(_number, 0, n);
            _writer.Write(' ');
            _writer.Write(command);
            if (withPoint)
            {
                _writer.Write(' ');
                if (u.TryFormat(_number, out n, "0.######", CultureInfo.InvariantCulture)) _writer.Write(_number, 0, n);
                _writer.Write(' ');
                if (v.TryFormat(_number, out n, "0.######", CultureInfo.InvariantCulture)) _writer.Write(_number, 0, n);
            }
            if (withGameTime)
            {
                // Where the steps were given it, from the scene's first step: pauses and frame rates do not move it.
                _writer.Write(" @");
                if ((_input.LastStamp - _sceneStart).TryFormat(_number, out n, "R", CultureInfo.InvariantCulture)) _writer.Write(_number, 0, n);
            }
            _writer.WriteLine();
            if (flush) _writer.Flush();
        }
        catch (IOException e)
        {
            _failed = true;
            _log.Error($"--record: writing the recording failed ({e.Message}); what was recorded so far is kept.");
        }
    }

    public void Dispose()
    {
        _input.Changed -= _onChanged;
        _engine.Scenes.ActiveSceneChanged -= _onScene;
        try
        {
            _writer.Dispose();
        }
        catch (IOException e)
        {
            _log.Error($"--record: closing the recording failed ({e.Message}).");
        }
    }
}
