namespace BounceFlip.Engine;

/// <summary>The platform the game believes it runs on; the desktop is <see cref="Other"/> unless a setting says otherwise.</summary>
public enum RuntimePlatform
{
    Other = 0,
    Android = 1,
    IPhonePlayer = 2,
}
