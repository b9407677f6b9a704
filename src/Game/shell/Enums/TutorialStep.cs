namespace Enums;

/// <summary>The tutorial's steps, in order.</summary>
public enum TutorialStep
{
    FirstLanding,
    Backflip,
    Frontflip,
    Ready,
}
