namespace BounceFlip.Desktop;

internal enum ScriptCommand
{
    /// <summary>Finger down at (U, V).</summary>
    Press,
    /// <summary>Finger (held or not) moves to (U, V).</summary>
    Move,
    Release,
    /// <summary>Press at (U, V), release after one frame.</summary>
    Tap,
    KeyDown,
    KeyUp,
    /// <summary>Key down, up after one frame.</summary>
    Key,
    Text,
    /// <summary>The host fails on purpose, to check that a crash is reported.</summary>
    Crash,
}
