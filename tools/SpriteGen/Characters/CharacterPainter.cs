/*
 * Paints one humanoid from a Look and a Pose by layering tubes, discs and costume hooks; later
 * calls cover earlier ones, so the call order decides what is in front. Paint adjusts the pose,
 * then draws arms, legs, torso and head in an order that depends on Pose.Tucked. Arm and Leg pass
 * their joints to Limb, which uses Part to cut out the clothed stretch. The costume code in Looks
 * calls BellyPath, Face and Eyes again to stay in line with the body drawn here.
 */
using SkiaSharp;
using SpriteGen.Core;

namespace SpriteGen.Characters;

/// <summary>Draws a humanoid look in a pose, in the fixed drawing order of the set.</summary>
internal static class CharacterPainter
{
    public static void Paint(SKCanvas canvas, Look look, Pose pose)
    {
        // Adjust runs before anything is drawn, so limbs and hooks alike see the changed pose; a
        // Look without the hook keeps the pose passed in.
        pose = look.Adjust?.Invoke(pose) ?? pose;
        look.Behind?.Invoke(canvas, pose);
        Arm(canvas, look, pose, pose.ArmBack, back: true);
        // Tucked, the torso goes between the legs, so the front leg lies over the OverTorso
        // costume; upright, both legs come first and a skirt or tabard covers their tops.
        if (pose.Tucked)
        {
            Leg(canvas, look, pose, pose.LegBack, -1);
            Torso(canvas, look, pose);
            look.OverTorso?.Invoke(canvas, pose);
            Leg(canvas, look, pose, pose.LegFront, 1);
        }
        else
        {
            Leg(canvas, look, pose, pose.LegBack, -1);
            Leg(canvas, look, pose, pose.LegFront, 1);
            Torso(canvas, look, pose);
            look.OverTorso?.Invoke(canvas, pose);
        }

        // Hunched in the tuck, the head sits in front of the shoulder; upright, the arm swings in front of the body.
        if (pose.Tucked)
        {
            Arm(canvas, look, pose, pose.ArmFront, back: false);
            Head(canvas, look, pose);
        }
        else
        {
            Head(canvas, look, pose);
            Arm(canvas, look, pose, pose.ArmFront, back: false);
        }

        look.Front?.Invoke(canvas, pose);
    }

    private static void Torso(SKCanvas canvas, Look look, Pose pose)
    {
        var b = pose.Build;
        if (b.Round)
        {
            using var belly = BellyPath(pose);
            Ink.Shape(canvas, belly, look.Shirt);
            return;
        }

        using var path = Shapes.Polyline(pose.Hip, pose.Neck);
        Ink.Tube(canvas, path, look.Shirt, b.TorsoW);
    }

    /// <summary>The round body of the heavy characters: an egg along the torso line.</summary>
    public static SKPath BellyPath(Pose pose)
    {
        var b = pose.Build;
        var mid = pose.TorsoMid;
        // TorsoW 30 gives rx = 15 + 22 = 37, and a torso 56 px long gives ry = 28 + 12 = 40. The
        // caller owns the returned path.
        var rx = b.TorsoW * 0.5f + 22;
        var ry = pose.TorsoLength * 0.5f + 12;
        var path = Shapes.Oval(0, 4, rx, ry);
        var m = SKMatrix.CreateRotationDegrees(pose.TorsoAngle);
        // Rotation about the origin comes first and the move to the torso middle second; swapped,
        // the rotation would swing the egg away from the body.
        m = m.PostConcat(SKMatrix.CreateTranslation(mid.X, mid.Y));
        var result = new SKPath();
        path.Transform(in m, result);
        path.Dispose();
        return result;
    }

    /// <summary>
    /// Needs three points, because the hand disc sits on arm[2]. The back arm is darkened by 0.08
    /// in both poses, and hands take the skin colour unless the Look sets Hands.
    /// </summary>
    private static void Arm(SKCanvas canvas, Look look, Pose pose, SKPoint[] arm, bool back)
    {
        var b = pose.Build;
        var skin = back ? Palette.Darker(look.Skin, 0.08f) : look.Skin;
        var shirt = back ? Palette.Darker(look.Shirt, 0.08f) : look.Shirt;
        Limb(canvas, arm, b.LimbW, skin, shirt, look.Sleeve);
        var hands = look.Hands ?? look.Skin;
        using var hand = Shapes.Circle(arm[2].X, arm[2].Y, b.LimbW * 0.68f);
        Ink.Shape(canvas, hand, back ? Palette.Darker(hands, 0.08f) : hands);
    }

    private static void Leg(SKCanvas canvas, Look look, Pose pose, SKPoint[] leg, float side)
    {
        var b = pose.Build;
        // Upright, neither leg is darkened and the feet point apart, -1 left and 1 right; tucked,
        // the leg with side -1 is darkened and both toes point right.
        var back = side < 0 && pose.Tucked;
        var skin = back ? Palette.Darker(look.Skin, 0.1f) : look.Skin;
        var pants = back ? Palette.Darker(look.Pants, 0.1f) : look.Pants;
        Limb(canvas, leg, b.LimbW, skin, pants, look.Trousers);
        var toe = pose.Tucked ? 1f : side;
        Foot(canvas, look, leg, toe, back);
    }

    /// <summary>A limb drawn as skin with a covering of cloth from its root to the given fraction.</summary>
    private static void Limb(SKCanvas canvas, SKPoint[] pts, float width, SKColor skin, SKColor cloth, float covered)
    {
        using var whole = Shapes.Polyline(pts);
        // Full cover needs one cloth tube. Partial cover lays cloth 5 px wider over the skin tube,
        // so its end shows as a cuff; zero leaves bare skin.
        if (covered >= 0.999f)
        {
            Ink.Tube(canvas, whole, cloth, width);
            return;
        }

        Ink.Tube(canvas, whole, skin, width);
        if (covered > 0)
        {
            using var part = Shapes.Polyline(Part(pts, covered));
            Ink.Tube(canvas, part, cloth, width + 5);
        }
    }

    private static void Foot(SKCanvas canvas, Look look, SKPoint[] leg, float toe, bool back)
    {
        var ankle = leg[2];
        var shoes = back ? Palette.Darker(look.Shoes, 0.1f) : look.Shoes;
        switch (look.Footwear)
        {
            case Footwear.Boot:
            {
                // The points go in from the ankle up, so Part keeps the 0.42 of the shin nearest
                // the foot; the boot drawn next covers the lower end.
                using var shaft = Shapes.Polyline(Part([ankle, leg[1]], 0.42f));
                Ink.Tube(canvas, shaft, shoes, 20);
                using var boot = ShoePath(ankle, toe, 1.1f);
                Ink.Shape(canvas, boot, shoes);
                using var sole = Shapes.Polyline(new SKPoint(ankle.X - toe * 10, ankle.Y + 7), new SKPoint(ankle.X + toe * 19, ankle.Y + 7));
                Ink.Stroke(canvas, sole, Palette.Darker(shoes, 0.35f), 3);
                break;
            }

            case Footwear.Bare:
            {
                using var foot = Shapes.Oval(ankle.X + toe * 6, ankle.Y + 4, 11, 6.5f);
                Ink.Shape(canvas, foot, back ? Palette.Darker(look.Skin, 0.1f) : look.Skin);
                break;
            }

            default:
            {
                using var shoe = ShoePath(ankle, toe, 1f);
                Ink.Shape(canvas, shoe, shoes);
                using var sole = Shapes.Polyline(new SKPoint(ankle.X - toe * 9, ankle.Y + 6), new SKPoint(ankle.X + toe * 18, ankle.Y + 6));
                Ink.Stroke(canvas, sole, Palette.Alpha(SKColors.White, 0.85f), 3);
                break;
            }
        }
    }

    /// <summary>
    /// A toe of 1 or -1 mirrors the shoe about the ankle. The bottom stays at y + 9 whatever the
    /// size, so boots and sneakers stand on the same ground line.
    /// </summary>
    private static SKPath ShoePath(SKPoint ankle, float toe, float size) => Shapes.Build(p =>
    {
        var x = ankle.X;
        var y = ankle.Y;
        p.MoveTo(x - toe * 9 * size, y - 5 * size);
        p.QuadTo(x + toe * 4 * size, y - 8 * size, x + toe * 12 * size, y - 1 * size);
        p.QuadTo(x + toe * 21 * size, y + 3 * size, x + toe * 19 * size, y + 9);
        p.LineTo(x - toe * 10 * size, y + 9);
        p.QuadTo(x - toe * 13 * size, y, x - toe * 9 * size, y - 5 * size);
        p.Close();
    });

    private static void Head(SKCanvas canvas, Look look, Pose pose)
    {
        var r = pose.HeadR;
        var side = pose.Tucked;
        // From here to Restore the origin is the head centre and the axes turn with HeadTilt; the
        // head hooks and Face rely on that space.
        canvas.Save();
        canvas.Translate(pose.Head.X, pose.Head.Y);
        canvas.RotateDegrees(pose.HeadTilt);
        look.HeadBack?.Invoke(canvas, r, side);
        using (var head = Shapes.Circle(0, 0, r))
        {
            Ink.Shape(canvas, head, look.Skin);
        }

        if (look.Face != null)
        {
            look.Face(canvas, r, side);
        }
        else
        {
            Face(canvas, r, side);
        }

        look.HeadTop?.Invoke(canvas, r, side);
        canvas.Restore();
    }

    /// <summary>The standard face: two dark eyes with a glint, rosy cheeks and a smile. Side view looks right.</summary>
    public static void Face(SKCanvas canvas, float r, bool side, bool cheeks = true)
    {
        var shift = side ? r * 0.32f : 0;
        if (cheeks)
        {
            using var blush = Pens.Fill(Palette.Alpha(Palette.Pink, 0.45f));
            canvas.DrawOval(-r * 0.52f + shift * 1.2f, r * 0.3f, r * 0.16f, r * 0.1f, blush);
            canvas.DrawOval(r * 0.52f + shift * 0.7f, r * 0.3f, r * 0.16f, r * 0.1f, blush);
        }

        Eyes(canvas, r, shift);
        using var mouth = Shapes.Build(p =>
        {
            p.MoveTo(-r * 0.24f + shift, r * 0.36f);
            p.QuadTo(shift, r * 0.62f, r * 0.24f + shift, r * 0.36f);
        });
        Ink.Stroke(canvas, mouth, Palette.Ink, 4.5f);
    }

    public static void Eyes(SKCanvas canvas, float r, float shift)
    {
        using var ink = Pens.Fill(Palette.Ink);
        using var glint = Pens.Fill(SKColors.White);
        foreach (var x in new[] { -r * 0.32f, r * 0.32f })
        {
            canvas.DrawOval(x + shift, -r * 0.02f, r * 0.11f, r * 0.17f, ink);
            canvas.DrawCircle(x + shift + r * 0.04f, -r * 0.09f, r * 0.045f, glint);
        }
    }

    /// <summary>The polyline from the start of <paramref name="pts"/> up to the given fraction of its length.</summary>
    public static SKPoint[] Part(SKPoint[] pts, float fraction)
    {
        float total = 0;
        for (var i = 1; i < pts.Length; i++)
        {
            total += SKPoint.Distance(pts[i - 1], pts[i]);
        }

        // Two segments of 39 px at fraction 0.35 give want = 27.3, which fits the first, so the
        // result is the start and a point 0.7 along it.
        var want = total * fraction;
        var result = new List<SKPoint> { pts[0] };
        for (var i = 1; i < pts.Length; i++)
        {
            var seg = SKPoint.Distance(pts[i - 1], pts[i]);
            if (want <= seg)
            {
                // A zero-length segment would divide 0 by 0, so the ratio falls back to 0.
                result.Add(Shapes.Lerp(pts[i - 1], pts[i], seg <= 0 ? 0 : want / seg));
                return [.. result];
            }

            want -= seg;
            result.Add(pts[i]);
        }

        // Reached when rounding or a fraction above 1 leaves a remainder past the last segment;
        // the result is then the whole polyline.
        return [.. result];
    }
}
