namespace SpriteGen.Characters;

/// <summary>Body proportions in pixels at the world reference scale.</summary>
internal sealed record Build(
    float HeadR = 28,
    float Torso = 60,
    float Leg = 90,
    float Arm = 78,
    float LimbW = 15,
    float TorsoW = 26,
    float Shoulder = 9,
    float HipW = 8,
    bool Round = false)
{
    public static readonly Build Standard = new();
}
