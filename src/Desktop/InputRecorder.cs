using System.Globalization;
using System.Numerics;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>
/// Writes what the player does as an input script (<see cref="InputScript"/>): presses, releases and moves of the
/// finger while held, keys, typed text, each at the moment on the engine's unscaled clock it counted from, written
/// in full so <c>--replay</c> puts every press in the same simulation step. The keyboard's and gamepad's spin
/// controls are recorded as the finger they hold; the gamepad's focus moves are not recorded.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly InputState _input;
    private readonly Logger _log;
    private readonly StreamWriter _writer;
    private readonly char[] _number = new char[32];
    private readonly Action<InputChange, double, Vector2, Key, char> _onChanged;
    private bool _held;
    private bool _failed;

    private InputRecorder(InputState input, Logger log, StreamWriter writer)
    {
        _input = input;
        _log = log;
        _writer = writer;
        _onChanged = OnChanged;
        input.Changed += _onChanged;
    }

    /// <summary>Starts recording to <paramref name="path"/>; null (and a log line) when the file cannot be made.</summary>
    public static InputRecorder? Start(string path, InputState input, Logger log, string about)
    {
        try
        {
            var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
            writer.WriteLine($"# Bounce Flip input, recorded {about}.");
            writer.WriteLine("# Play it back with --replay FILE (exact, any frame rate) or --script FILE (by the wall clock).");
            writer.Flush();
            log.Info($"Recording the input to {path}.");
            return new InputRecorder(input, log, writer);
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
                Line(at, "release", flush: true);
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

    private void Line(double at, string command, Vector2 pointer, bool flush)
    {
        var u = _input.ScreenWidth > 0 ? pointer.X / _input.ScreenWidth : 0f;
        var v = _input.ScreenHeight > 0 ? 1f - pointer.Y / _input.ScreenHeight : 0f;
        Write(at, command, Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f), withPoint: true, flush);
    }

    private void Line(double at, string command, bool flush) => Write(at, command, 0f, 0f, withPoint: false, flush);

    private void Write(double at, string command, float u, float v, bool withPoint, bool flush)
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
