using SkiaSharp;

namespace SpriteGen.Characters;

/// <summary>
/// Joint positions of one humanoid pose in canvas pixels (y down). Limbs run shoulder-elbow-hand and hip-knee-ankle.
/// The tucked pose is seen from the side, facing right; the upright pose faces the viewer.
/// </summary>
internal sealed record Pose(
    bool Tucked,
    SKPoint Head,
    float HeadR,
    float HeadTilt,
    SKPoint Neck,
    SKPoint Hip,
    SKPoint[] ArmBack,
    SKPoint[] ArmFront,
    SKPoint[] LegBack,
    SKPoint[] LegFront,
    Build Build)
{
    public SKPoint TorsoMid => new((Neck.X + Hip.X) / 2, (Neck.Y + Hip.Y) / 2);

    /// <summary>Lean of the torso from upright in degrees, clockwise on screen.</summary>
    public float TorsoAngle => MathF.Atan2(Neck.X - Hip.X, Hip.Y - Neck.Y) * 180f / MathF.PI;

    public float TorsoLength => SKPoint.Distance(Neck, Hip);

    public Pose Moved(float dx, float dy)
    {
        SKPoint M(SKPoint p) => new(p.X + dx, p.Y + dy);
        SKPoint[] Ms(SKPoint[] ps) => Array.ConvertAll(ps, M);
        return this with
        {
            Head = M(Head),
            Neck = M(Neck),
            Hip = M(Hip),
            ArmBack = Ms(ArmBack),
            ArmFront = Ms(ArmFront),
            LegBack = Ms(LegBack),
            LegFront = Ms(LegFront),
        };
    }

    /// <summary>Rough centre of mass: head, torso and limb segments weighted by their size.</summary>
    public SKPoint CentreOfMass()
    {
        float sx = 0, sy = 0, sw = 0;
        void Add(SKPoint p, float w)
        {
            sx += p.X * w;
            sy += p.Y * w;
            sw += w;
        }

        var headWeight = 2.2f * HeadR * HeadR / (28f * 28f);
        Add(Head, headWeight);
        Add(TorsoMid, Build.Round ? 5f : 3f);
        foreach (var limb in new[] { ArmBack, ArmFront })
        {
            Add(Mid(limb[0], limb[1]), 0.35f);
            Add(Mid(limb[1], limb[2]), 0.3f);
        }

        foreach (var limb in new[] { LegBack, LegFront })
        {
            Add(Mid(limb[0], limb[1]), 0.7f);
            Add(Mid(limb[1], limb[2]), 0.5f);
        }

        return new SKPoint(sx / sw, sy / sw);
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
}
