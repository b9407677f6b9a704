namespace BounceFlip.Engine.UI;

public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
