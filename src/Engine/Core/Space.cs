namespace BounceFlip.Engine;

/// <summary>Coordinate space of a move or turn; the numbers are the ones stored settings use.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
