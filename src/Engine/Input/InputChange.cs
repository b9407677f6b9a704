namespace BounceFlip.Engine;

/// <summary>What happened to the finger or a key, as <see cref="InputState.Changed"/> reports it.</summary>
public enum InputChange
{
    Press,
    Release,
    /// <summary>The pointer moved (held or not).</summary>
    Move,
    KeyDown,
    KeyUp,
    /// <summary>A character was typed.</summary>
    Text,
}
