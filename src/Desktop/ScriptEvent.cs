using Microsoft.Xna.Framework.Input;

namespace BounceFlip.Desktop;

/// <param name="Time">Seconds since the first frame.</param>
/// <param name="U">Fraction of the game area's width from its left edge.</param>
/// <param name="V">Fraction of the game area's height from its top edge.</param>
internal readonly record struct ScriptEvent(double Time, ScriptCommand Command, float U = 0f, float V = 0f, Keys Key = Keys.None, string Text = "", int Line = 0);
