namespace Enums;

/// <summary>The background themes. Names build sprite names, text keys and scenery paths; numbers are stored.</summary>
public enum Theme
{
    Classic = 0,
    Moonlight = 1,
    Gymnasium = 2,
    Island = 3,
    Winter = 4,
    Outback = 5,
    Paris = 6,
    Canyon = 7,
    Rome = 8,
    Hollywood = 9,
}
