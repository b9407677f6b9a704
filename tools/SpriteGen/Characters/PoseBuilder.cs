using SkiaSharp;
using SpriteGen.Core;

namespace SpriteGen.Characters;

/// <summary>Builds the two poses from body proportions and centres each on the canvas at its centre of mass.</summary>
internal static class PoseBuilder
{
    public const float Canvas = 320;
    public const float Centre = Canvas / 2;

    public static Pose Upright(Build b)
    {
        const float ankleY = 262;
        var hipY = ankleY - b.Leg * 0.97f;
        var neckY = hipY - b.Torso;
        var shoulderY = neckY + b.LimbW * 0.55f;
        var headY = neckY - 3 - b.HeadR;
        var spread = b.Round ? 1.6f : 1f;

        SKPoint[] Leg(float s)
        {
            var hip = new SKPoint(Centre + s * b.HipW * spread, hipY);
            var ankle = new SKPoint(Centre + s * (b.HipW * spread + b.Leg * 0.13f), ankleY);
            var knee = Ik(hip, ankle, b.Leg / 2, b.Leg / 2, s);
            return [hip, knee, ankle];
        }

        SKPoint[] Arm(float s)
        {
            // Ready stance: elbows out, forearms lifted a little, hands open beside the hips.
            var shoulder = new SKPoint(Centre + s * b.Shoulder * spread, shoulderY);
            var elbow = Along(shoulder, s * 38, b.Arm / 2);
            var hand = Along(elbow, s * 62, b.Arm / 2);
            return [shoulder, elbow, hand];
        }

        var pose = new Pose(
            Tucked: false,
            Head: new SKPoint(Centre, headY),
            HeadR: b.HeadR,
            HeadTilt: 0,
            Neck: new SKPoint(Centre, neckY),
            Hip: new SKPoint(Centre, hipY),
            ArmBack: Arm(-1),
            ArmFront: Arm(1),
            LegBack: Leg(-1),
            LegFront: Leg(1),
            Build: b);
        return Centred(pose);
    }

    public static Pose Tucked(Build b)
    {
        var hip = new SKPoint(150, 190);
        var neck = Along(hip, 180 - 36, b.Torso);
        var head = Along(neck, 180 - 54, b.HeadR + 3);
        var shoulder = Along(neck, -30, b.LimbW * 0.6f);

        SKPoint[] Leg(float dx, float dy)
        {
            var h = new SKPoint(hip.X + dx, hip.Y + dy);
            var knee = Along(h, 180 - 50, b.Leg / 2);
            var ankle = Along(knee, -8, b.Leg / 2);
            return [h, knee, ankle];
        }

        var legFront = Leg(0, 0);
        var legBack = Leg(-6, 2);

        SKPoint[] Arm(SKPoint[] leg, float dx)
        {
            // The hands hug the shins just below the knee.
            var grip = Shapes.Lerp(leg[1], leg[2], 0.4f);
            var hand = new SKPoint(grip.X + b.LimbW * 0.65f + dx, grip.Y);
            var s = new SKPoint(shoulder.X + dx, shoulder.Y);
            var elbow = Ik(s, hand, b.Arm / 2, b.Arm / 2, 1);
            return [s, elbow, hand];
        }

        var pose = new Pose(
            Tucked: true,
            Head: head,
            HeadR: b.HeadR,
            HeadTilt: 24,
            Neck: neck,
            Hip: hip,
            ArmBack: Arm(legBack, -5),
            ArmFront: Arm(legFront, 0),
            LegBack: legBack,
            LegFront: legFront,
            Build: b);
        return Centred(pose);
    }

    private static Pose Centred(Pose pose)
    {
        var com = pose.CentreOfMass();
        return pose.Moved(MathF.Round(Centre - com.X), MathF.Round(Centre - com.Y));
    }

    /// <summary>The point at distance <paramref name="length"/> from <paramref name="from"/>, at an angle in degrees
    /// measured from straight down, positive towards +x.</summary>
    public static SKPoint Along(SKPoint from, float degreesFromDown, float length)
    {
        var a = degreesFromDown * MathF.PI / 180f;
        return new SKPoint(from.X + MathF.Sin(a) * length, from.Y + MathF.Cos(a) * length);
    }

    /// <summary>Two-bone solve: the middle joint between a root and an end, bent towards the side <paramref name="bend"/>.</summary>
    public static SKPoint Ik(SKPoint root, SKPoint end, float l1, float l2, float bend)
    {
        var dx = end.X - root.X;
        var dy = end.Y - root.Y;
        var d = MathF.Min(MathF.Sqrt(dx * dx + dy * dy), l1 + l2 - 0.01f);
        var a = (l1 * l1 - l2 * l2 + d * d) / (2 * d);
        var h = MathF.Sqrt(MathF.Max(l1 * l1 - a * a, 0));
        var len = MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 0.001f);
        var ux = dx / len;
        var uy = dy / len;
        var mx = root.X + ux * a;
        var my = root.Y + uy * a;

        // Perpendicular chosen so that bend = +1 pushes the joint towards +x for a downward limb.
        return new SKPoint(mx + uy * h * bend, my - ux * h * bend);
    }
}
