namespace BounceFlip.Engine.UI;

public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,

    /// <summary>The next widget in reading order (rows top to bottom, left to right within a row), round to the first.</summary>
    Next,

    /// <summary>The previous widget in reading order, round to the last.</summary>
    Previous,
}
