using Microsoft.Xna.Framework.Input;

namespace BounceFlip.Desktop;

/// <param name="Time">Seconds since the first frame.</param>
/// <param name="U">Fraction of the game area's width from its left edge.</param>
/// <param name="V">Fraction of the game area's height from its top edge.</param>
/// <param name="GameTime">
/// A recording's press, release or move: the moment on the game's own clock, in seconds from the first simulation
/// step of the scene it was made in (NaN where the line gives none).
/// </param>
internal readonly record struct ScriptEvent(double Time, ScriptCommand Command, float U = 0f, float V = 0f, Keys Key = Keys.None, string Text = "", int Line = 0, double GameTime = double.NaN);
