namespace Enums;

/// <summary>The playable characters. Names build sprite names and text keys; numbers are stored.</summary>
public enum StickType
{
    Regular = 0,
    Female = 1,
    Fat = 2,
    Super = 3,
    Skater = 4,
    Astronaut = 5,
    Santa = 6,
    Dog = 7,
    Kid = 8,
    Alien = 9,
    Knight = 10,
    Cowboy = 11,
    Bat = 12,
}
