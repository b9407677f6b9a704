using System.Globalization;
using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>Feeds an <see cref="InputScript"/>'s events to the input mapping as their times come.</summary>
internal sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly Logger _log;
    private int _next;

    public ScriptPlayer(InputScript script, Logger log)
    {
        _events = script.Events;
        _log = log;
    }

    public bool Finished => _next >= _events.Count;

    /// <summary>Applies every event due by <paramref name="time"/> (seconds since the first frame), each as of now.</summary>
    public void Play(DesktopInput input, double time, int engineFrame)
    {
        while (_next < _events.Count && _events[_next].Time <= time)
        {
            var e = _events[_next++];
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"Script line {e.Line} at {e.Time:0.00} s: {Describe(e)}"));
            // A recording's scene marks only matter to a replay.
            if (e.Command != ScriptCommand.Scene) input.Apply(e, engineFrame);
        }
    }

    public static string Describe(in ScriptEvent e) => e.Command switch
    {
        ScriptCommand.Press or ScriptCommand.Move or ScriptCommand.Tap => string.Create(CultureInfo.InvariantCulture, $"{e.Command.ToString().ToLowerInvariant()} {e.U:0.###} {e.V:0.###}"),
        ScriptCommand.Key or ScriptCommand.KeyDown or ScriptCommand.KeyUp => $"{e.Command.ToString().ToLowerInvariant()} {e.Key}",
        ScriptCommand.Text => $"text {e.Text}",
        ScriptCommand.Scene => $"scene {e.Text}",
        _ => e.Command.ToString().ToLowerInvariant(),
    };
}
