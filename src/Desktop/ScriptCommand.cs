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
    /// <summary>The window lost the focus (the game pauses).</summary>
    Unfocus,
    /// <summary>The window got the focus back.</summary>
    Focus,
    /// <summary>The window was minimised (the game pauses).</summary>
    Minimise,
    /// <summary>The window was restored.</summary>
    Restore,
    /// <summary>A recording's mark: the scene <see cref="ScriptEvent.Text"/> was loaded here.</summary>
    Scene,
}
