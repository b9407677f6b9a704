/*
 * Builds the Look of each humanoid: colours, proportions and drawing hooks. CharacterSprites asks
 * for the looks, and the hooks run later, when CharacterPainter.Paint reaches their place in the
 * drawing order, once per painted pose. Body hooks get the Pose and mostly draw through
 * TorsoSpace.Draw, where the code puts collars near y = -len and belts near 0; head hooks get the
 * head radius r and a side flag and scale by r. Tucked or side selects the variant that faces
 * right, with loose parts trailing left. Settings left out keep the defaults of Look.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Characters;

/// <summary>The dress of every humanoid character. The dog has its own painter.</summary>
internal static class Looks
{
    /// <summary>
    /// Sleeve 0 and Trousers 1 both make Limb draw a single tube, so neither arms nor legs get the
    /// wider cloth layer with its cuff.
    /// </summary>
    public static Look Regular() => new()
    {
        // The plain hero: the classic white stick figure with a sporty red headband.
        Skin = Palette.White,
        Shirt = Palette.White,
        Pants = Palette.White,
        Sleeve = 0,
        Trousers = 1,
        Shoes = Palette.Red,
        HeadTop = (c, r, side) =>
        {
            // In side view the curve's control points move right by 0.3r, 8.4 px for r = 28, while
            // the band's ends stay put; the band then seems to wrap a turned head.
            var s = side ? r * 0.3f : 0;
            using var band = Build(p =>
            {
                p.MoveTo(-r * 0.98f, -r * 0.42f);
                p.QuadTo(s, -r * 0.72f, r * 0.98f, -r * 0.42f);
                p.LineTo(r * 0.93f, -r * 0.18f);
                p.QuadTo(s, -r * 0.46f, -r * 0.93f, -r * 0.18f);
                p.Close();
            });
            Ink.Shape(c, band, Palette.Red, 4.5f);
            // The knot sits at the right upright and at the back of the head in side view. Since
            // dir flips with it, the tails point away from the head: with r = 28 the longer one
            // ends at x = 42.6 or -44.
            var kx = side ? -r * 0.95f : r * 0.9f;
            var dir = side ? -1f : 1f;
            using var tail1 = Polygon(P(kx, -r * 0.36f), P(kx + dir * r * 0.62f, -r * 0.62f), P(kx + dir * r * 0.5f, -r * 0.3f));
            using var tail2 = Polygon(P(kx, -r * 0.3f), P(kx + dir * r * 0.58f, -r * 0.08f), P(kx + dir * r * 0.32f, -r * 0.16f));
            Ink.Shape(c, tail1, Palette.Red, 4.5f);
            Ink.Shape(c, tail2, Palette.Darker(Palette.Red, 0.12f), 4.5f);
        },
    };

    /// <summary>
    /// Trousers 0 leaves the legs bare under the skirt. The skirt is an OverTorso piece, so it
    /// covers both thighs upright, while in the tuck the front leg is drawn later and lies on top
    /// of it.
    /// </summary>
    public static Look Female()
    {
        var hair = Palette.Hex(0xB4532A);
        return new Look
        {
            Shirt = Palette.Pink,
            Sleeve = 0.3f,
            Trousers = 0,
            Shoes = Palette.Purple,
            HeadBack = (c, r, side) =>
            {
                // Side view pushes the hair towards the back by 0.35r. Being a HeadBack piece it
                // lies under the head disc but over the torso, so the ends at 1.5r fall across the
                // shoulders.
                var dx = side ? -r * 0.35f : 0;
                using var back = Blob(
                    P(dx - r * 1.05f, -r * 0.2f), P(dx - r * 0.8f, -r * 1.0f), P(dx + r * 0.8f, -r * 1.0f),
                    P(dx + r * 1.05f, -r * 0.2f), P(dx + r * 1.15f, r * 1.3f), P(dx, r * 1.5f), P(dx - r * 1.15f, r * 1.3f));
                Ink.Shape(c, back, hair);
            },
            Face = (c, r, side) =>
            {
                CharacterPainter.Face(c, r, side);
                // Must equal the shift inside CharacterPainter.Face, or the lashes leave the eyes
                // in side view. An eye's outer edge is at 0.32r + 0.11r = 0.43r, and the lash
                // starts just inside it at 0.4r.
                var shift = side ? r * 0.32f : 0;
                using var lash = Pens.Stroke(Palette.Ink, 3.5f);
                c.DrawLine(shift + r * 0.4f, -r * 0.14f, shift + r * 0.56f, -r * 0.26f, lash);
                c.DrawLine(shift - r * 0.4f, -r * 0.14f, shift - r * 0.56f, -r * 0.26f, lash);
            },
            HeadTop = (c, r, side) =>
            {
                var s = side ? r * 0.35f : 0;
                using var fringe = Build(p =>
                {
                    p.MoveTo(-r * 1.0f, r * 0.05f);
                    p.CubicTo(-r * 1.1f, -r * 1.3f, r * 1.1f, -r * 1.3f, r * 1.0f, r * 0.05f);
                    // The parting follows s, so it moves towards the face in side view while the
                    // hairline's ends stay at the sides of the head.
                    p.QuadTo(r * 0.75f, -r * 0.45f, s + r * 0.1f, -r * 0.42f);
                    p.QuadTo(s - r * 0.35f, -r * 0.2f, -r * 1.0f, r * 0.05f);
                    p.Close();
                });
                Ink.Shape(c, fringe, hair);
                using var shine = Build(p =>
                {
                    p.MoveTo(-r * 0.55f, -r * 0.62f);
                    p.QuadTo(-r * 0.2f, -r * 0.85f, r * 0.2f, -r * 0.8f);
                });
                Ink.Stroke(c, shine, Palette.Alpha(SKColors.White, 0.4f), 4);
                // The bow changes sides with the view, because the right of the head is the front
                // of the face once the figure looks right.
                var bx = side ? -r * 0.55f : r * 0.62f;
                Bow(c, bx, -r * 0.82f, r * 0.34f);
            },
            OverTorso = (c, pose) => TorsoSpace.Draw(c, pose, len =>
            {
                // With the standard TorsoW of 26, w is 16. Upright the hem is then 42 px to either
                // side at y = 34; tucked it shrinks to 26 px at y = 20, so the skirt stays close
                // to the folded body.
                var w = pose.Build.TorsoW / 2 + 3;
                var flare = pose.Tucked ? 10f : 26f;
                var hem = pose.Tucked ? 20f : 34f;
                using var skirt = Build(p =>
                {
                    p.MoveTo(-w, -len * 0.22f);
                    p.LineTo(w, -len * 0.22f);
                    p.LineTo(w + flare, hem);
                    p.QuadTo(0, hem + 10, -w - flare, hem);
                    p.Close();
                });
                Ink.Shape(c, skirt, Palette.Purple);
                using var pleat = Pens.Stroke(Palette.Alpha(Palette.Ink, 0.35f), 3);
                // The pleats end 0.4 of the way out along the hem and use the same flare, so they
                // fan out with the skirt in both poses.
                c.DrawLine(-w * 0.4f, -len * 0.1f, -w * 0.4f - flare * 0.4f, hem, pleat);
                c.DrawLine(w * 0.4f, -len * 0.1f, w * 0.4f + flare * 0.4f, hem, pleat);
            }),
        };
    }

    /// <summary>
    /// Round makes the painter use BellyPath in place of the torso tube; TorsoW 30 then means a
    /// half width of 15 + 22 = 37 px.
    /// </summary>
    public static Look Fat() => new()
    {
        Build = new Build(HeadR: 29, Torso: 56, Leg: 80, Arm: 74, LimbW: 17, TorsoW: 30, Shoulder: 14, HipW: 9, Round: true),
        Shirt = Palette.Green,
        Pants = Palette.Brown,
        Sleeve = 0.3f,
        Shoes = Palette.Hex(0x4A4560),
        OverTorso = (c, pose) =>
        {
            // Save and Restore confine the clip to this hook. Without Restore the front leg, head
            // and arm that are painted later would be cut to the torso as well.
            c.Save();
            TorsoSpace.ClipToTorso(c, pose);
            TorsoSpace.Draw(c, pose, len =>
            {
                using var shine = Oval(-14, -len * 0.55f, 10, 16);
                Ink.Shine(c, shine, 0.35f);
                using var stripe = Pens.Stroke(Palette.Lighter(Palette.Green, 0.35f), 8);
                // Drawn to 60 px on both sides, well past the 37 px half width of the belly, and
                // left to the clip to end at the body's curve.
                c.DrawLine(-60, -len * 0.3f, 60, -len * 0.3f, stripe);
            });
            c.Restore();
        },
        HeadTop = (c, r, side) =>
        {
            var s = side ? r * 0.3f : 0;
            using var hair = Build(p =>
            {
                p.MoveTo(-r * 0.92f, -r * 0.35f);
                p.CubicTo(-r * 0.9f, -r * 1.18f, r * 0.9f, -r * 1.18f, r * 0.92f, -r * 0.35f);
                p.QuadTo(s + r * 0.4f, -r * 0.78f, s - r * 0.2f, -r * 0.62f);
                p.QuadTo(-r * 0.6f, -r * 0.55f, -r * 0.92f, -r * 0.35f);
                p.Close();
            });
            Ink.Shape(c, hair, Palette.Hex(0x4A3428));
        },
    };

    /// <summary>
    /// Blue sleeves and trousers at full cover make one suit, and the red trunks, gloves and boots
    /// go over it. The cape is a Behind piece, so even the back arm is painted over it.
    /// </summary>
    public static Look Super() => new()
    {
        Shirt = Palette.Blue,
        Pants = Palette.Blue,
        Sleeve = 1,
        Trousers = 1,
        Footwear = Footwear.Boot,
        Shoes = Palette.Red,
        Hands = Palette.Red,
        Behind = (c, pose) => TorsoSpace.Draw(c, pose, len =>
        {
            // Upright the cape hangs evenly, 58 px to either side at the hem. Tucked it streams
            // left to x = -100, behind a figure that faces right. Both paths start at the
            // shoulders, close to -len.
            using var cape = pose.Tucked
                ? Build(p =>
                {
                    p.MoveTo(-12, -len + 4);
                    p.LineTo(12, -len + 4);
                    p.CubicTo(0, -len * 0.3f, -30, 14, -70, 40);
                    p.QuadTo(-76, 24, -92, 22);
                    p.QuadTo(-86, 6, -100, -8);
                    p.QuadTo(-84, -12, -86, -30);
                    p.CubicTo(-56, -22, -30, -len * 0.7f, -12, -len + 4);
                    p.Close();
                })
                : Build(p =>
                {
                    p.MoveTo(-16, -len + 2);
                    p.LineTo(16, -len + 2);
                    p.CubicTo(36, -len * 0.4f, 50, 20, 58, 62);
                    p.QuadTo(40, 54, 29, 66);
                    p.QuadTo(14, 56, 0, 68);
                    p.QuadTo(-14, 56, -29, 66);
                    p.QuadTo(-40, 54, -58, 62);
                    p.CubicTo(-50, 20, -36, -len * 0.4f, -16, -len + 2);
                    p.Close();
                });
            Ink.Shape(c, cape, Palette.Red);
        }),
        OverTorso = (c, pose) => TorsoSpace.Draw(c, pose, len =>
        {
            var w = pose.Build.TorsoW / 2 + 2;
            using var trunks = RoundRect(-w, -14, w, 8, 8);
            Ink.Shape(c, trunks, Palette.Red, 4.5f);
            // Overlaps the top of the trunks, -18 to -12 against -14, so it has to be drawn after
            // them to hide their upper edge.
            using var belt = Rect(-w, -18, w, -12);
            Ink.Shape(c, belt, Palette.Yellow, 4);
            // The emblem hangs on cy, so it keeps its place on the chest when the torso length
            // changes: len = 60 gives -39.6, and the shield runs from -50.6 to -24.6.
            var cy = -len * 0.66f;
            using var shield = Polygon(P(-13, cy - 11), P(13, cy - 11), P(16, cy - 2), P(0, cy + 15), P(-16, cy - 2));
            Ink.Shape(c, shield, Palette.Yellow, 4.5f);
            using var star = Star(0, cy - 1, 8, 3.6f);
            Ink.Fill(c, star, Palette.Red);
        }),
        HeadTop = (c, r, side) =>
        {
            var s = side ? r * 0.3f : 0;
            using var hair = Build(p =>
            {
                p.MoveTo(-r * 0.95f, -r * 0.25f);
                p.CubicTo(-r * 1.0f, -r * 1.25f, r * 1.0f, -r * 1.25f, r * 0.95f, -r * 0.25f);
                p.QuadTo(r * 0.6f, -r * 0.62f, s, -r * 0.58f);
                p.QuadTo(-r * 0.6f, -r * 0.62f, -r * 0.95f, -r * 0.25f);
                p.Close();
            });
            Ink.Shape(c, hair, Palette.Hex(0x2F2A45));
            using var curl = Build(p =>
            {
                p.MoveTo(s - r * 0.05f, -r * 0.62f);
                p.CubicTo(s + r * 0.35f, -r * 0.5f, s + r * 0.25f, -r * 0.15f, s + r * 0.02f, -r * 0.25f);
            });
            Ink.Stroke(c, curl, Palette.Ink, 5);
            using var mask = Build(p =>
            {
                p.MoveTo(-r * 0.72f + s, -r * 0.2f);
                p.QuadTo(s, -r * 0.42f, r * 0.72f + s, -r * 0.2f);
                p.QuadTo(r * 0.66f + s, r * 0.2f, r * 0.32f + s, r * 0.16f);
                p.QuadTo(s, r * 0.02f, -r * 0.32f + s, r * 0.16f);
                p.QuadTo(-r * 0.66f + s, r * 0.2f, -r * 0.72f + s, -r * 0.2f);
                p.Close();
            });
            Ink.Shape(c, mask, Palette.BlueDark, 4);
            // HeadTop runs after the face, so the mask has just covered the standard eyes and
            // they're painted again on top. They take s, the mask's own shift, to stay centred in
            // it.
            CharacterPainter.Eyes(c, r, s);
        },
    };

    /// <summary>
    /// The board appears once per pose but from different hooks: Behind draws it under the feet in
    /// the tuck, OverTorso draws it in the hand upright. Each hook returns early in the other pose,
    /// and Adjust bends the front arm for the upright grip.
    /// </summary>
    public static Look Skater()
    {
        var deck = Palette.Purple;
        return new Look
        {
            Shirt = Palette.Orange,
            Pants = Palette.Hex(0x4E8F4A),
            Sleeve = 0.45f,
            Trousers = 0.5f,
            Shoes = Palette.Blue,
            Adjust = pose => pose.Tucked ? pose : HoldBoard(pose),
            Behind = (c, pose) =>
            {
                if (!pose.Tucked)
                {
                    return;
                }

                // Grabbing the board mid-flip: it stays under the feet.
                var y = MathF.Max(pose.LegFront[2].Y, pose.LegBack[2].Y) + 13;
                var x = (pose.LegFront[2].X + pose.LegBack[2].X) / 2 + 4;
                Board(c, x, y, 0, deck);
            },
            OverTorso = (c, pose) =>
            {
                if (pose.Tucked)
                {
                    return;
                }

                // This is the hand that HoldBoard has already moved, because Paint applies Adjust
                // first. The front arm is painted after this hook, so the fingers end up over the
                // nearly upright board.
                var hand = pose.ArmFront[2];
                Board(c, hand.X + 14, hand.Y - 6, -78, deck);
            },
            HeadTop = (c, r, side) =>
            {
                using var cap = Build(p =>
                {
                    p.MoveTo(-r * 0.98f, -r * 0.3f);
                    p.CubicTo(-r * 0.98f, -r * 1.32f, r * 0.98f, -r * 1.32f, r * 0.98f, -r * 0.3f);
                    p.Close();
                });
                Ink.Shape(c, cap, Palette.Red);
                // From the side the peak juts forward to 1.62r; from the front it's a flat oval
                // centred under the cap. The one variable owns whichever path was built.
                using var brim = side
                    ? Build(p =>
                    {
                        p.MoveTo(r * 0.6f, -r * 0.42f);
                        p.QuadTo(r * 1.5f, -r * 0.48f, r * 1.62f, -r * 0.22f);
                        p.LineTo(r * 0.8f, -r * 0.22f);
                        p.Close();
                    })
                    : Oval(0, -r * 0.32f, r * 1.08f, r * 0.2f);
                Ink.Shape(c, brim, Palette.Darker(Palette.Red, 0.15f), 4.5f);
                using var button = Circle(0, -r * 1.04f, r * 0.12f);
                Ink.Shape(c, button, Palette.Yellow, 3.5f);
            },
        };
    }

    /// <summary>
    /// The suit is made by thicker limbs and torso, not by extra layers: Sleeve and Trousers at 1
    /// draw 19 px tubes in the suit colour.
    /// </summary>
    public static Look Astronaut()
    {
        var suit = Palette.Hex(0xF1F3F7);
        var trim = Palette.Hex(0xA9B3C0);
        return new Look
        {
            Build = new Build(LimbW: 19, TorsoW: 34, Shoulder: 11, HipW: 9),
            Shirt = suit,
            Pants = suit,
            Sleeve = 1,
            Trousers = 1,
            Footwear = Footwear.Boot,
            Shoes = trim,
            Hands = trim,
            Behind = (c, pose) => TorsoSpace.Draw(c, pose, len =>
            {
                // Upright the pack is 28 px to either side of a torso 17 px to either side, so 11
                // px show at both edges. Tucked it moves 16 px left, onto the back of the figure.
                var dx = pose.Tucked ? -16f : 0f;
                using var pack = RoundRect(dx - 28, -len - 2, dx + 28, -8, 10);
                Ink.Shape(c, pack, Palette.Hex(0xC9D0D8));
            }),
            OverTorso = (c, pose) => TorsoSpace.Draw(c, pose, len =>
            {
                var w = pose.Build.TorsoW / 2 + 3;
                using var belt = Rect(-w, -12, w, -3);
                Ink.Shape(c, belt, Palette.Orange, 4);
                var cy = -len * 0.62f;
                using var panel = RoundRect(-12, cy - 10, 12, cy + 10, 4);
                Ink.Shape(c, panel, Palette.Hex(0x58657A), 4);
                using var red = Pens.Fill(Palette.Red);
                using var blue = Pens.Fill(Palette.Teal);
                c.DrawCircle(-5, cy - 3, 3.2f, red);
                c.DrawCircle(5, cy - 3, 3.2f, blue);
                using var bar = Pens.Fill(Palette.Yellow);
                // DrawRect takes x, y, width and height, unlike Rect above, which takes the four
                // edges; this bar runs from -7 to 7.
                c.DrawRect(-7, cy + 3, 14, 3, bar);
            }),
            HeadTop = (c, r, side) =>
            {
                var outer = r * 1.42f;
                var inner = r * 1.1f;
                // Side view slides the opening forward. With r = 28 the opening reaches 3.4 + 30.8
                // = 34.2 px, still inside the 39.8 px shell, so the ring stays closed; a larger
                // shift has 5.6 px to spare at the front.
                var vx = side ? r * 0.12f : 0;
                using var visor = Circle(vx, 0, inner);
                using (var glass = Pens.Fill(Pens.Linear(P(0, -inner), P(0, inner), Palette.Alpha(Palette.Hex(0x9FD8FF), 0.35f), Palette.Alpha(Palette.Hex(0x3E8EDE), 0.3f))))
                {
                    // The glass is translucent and painted over the finished face, which shows
                    // through with a blue tint.
                    c.DrawPath(visor, glass);
                }

                using var shell = Build(p =>
                {
                    // The two circles run in opposite directions, so under the winding rule, the
                    // SKPath default, the inner one cuts a hole. With equal directions the shell
                    // would be filled across the face.
                    p.AddCircle(0, 0, outer, SKPathDirection.Clockwise);
                    p.AddCircle(vx, 0, inner, SKPathDirection.CounterClockwise);
                });
                Ink.Shape(c, shell, suit);
                Ink.Outline(c, visor, 4.5f);
                using var shine = Build(p =>
                {
                    p.MoveTo(vx - inner * 0.7f, -inner * 0.35f);
                    p.QuadTo(vx - inner * 0.55f, -inner * 0.8f, vx - inner * 0.05f, -inner * 0.82f);
                });
                Ink.Stroke(c, shine, Palette.Alpha(SKColors.White, 0.85f), 6);
                using var lamp = Circle(side ? -r * 0.4f : r * 0.75f, -outer * 0.86f, r * 0.16f);
                Ink.Shape(c, lamp, Palette.Red, 3.5f);
            },
        };
    }

    /// <summary>
    /// A round build like Fat, with TorsoW 28 and so a belly 14 + 22 = 36 px to either side. Coat,
    /// hood-less hat and beard are hook pieces over plain red limbs.
    /// </summary>
    public static Look Santa()
    {
        var red = Palette.Hex(0xD93A3A);
        var fur = Palette.Hex(0xFBFAF6);
        return new Look
        {
            Build = new Build(HeadR: 28, Torso: 56, Leg: 82, Arm: 74, LimbW: 17, TorsoW: 28, Shoulder: 13, HipW: 9, Round: true),
            Shirt = red,
            Pants = red,
            Sleeve = 1,
            Trousers = 1,
            Footwear = Footwear.Boot,
            Shoes = Palette.Hex(0x3A3344),
            Hands = fur,
            OverTorso = (c, pose) =>
            {
                c.Save();
                TorsoSpace.ClipToTorso(c, pose);
                TorsoSpace.Draw(c, pose, len =>
                {
                    // Moves the coat's fur edge and the buckle 20 px right in the tuck, to the
                    // side the belly faces. The belt spans the whole body and needs no shift.
                    var front = pose.Tucked ? 20f : 0f;
                    using var trim = Rect(front - 7, -len - 30, front + 7, 40);
                    Ink.Shape(c, trim, fur, 4);
                    using var belt = Rect(-80, -len * 0.32f - 7, 80, -len * 0.32f + 7);
                    Ink.Shape(c, belt, Palette.Hex(0x3A3344), 4);
                    using var buckle = RoundRect(front - 10, -len * 0.32f - 10, front + 10, -len * 0.32f + 10, 3);
                    Ink.Shape(c, buckle, Palette.Gold, 4);
                });
                c.Restore();
                // Trim and belt run to the belly's edge and paint over its line, so the outline is
                // drawn again. This waits until Restore has lifted the clip, which would otherwise
                // still apply to the line.
                using var belly = CharacterPainter.BellyPath(pose);
                Ink.Outline(c, belly);
            },
            HeadTop = (c, r, side) =>
            {
                var s = side ? r * 0.3f : 0;
                using var beard = Build(p =>
                {
                    // The beard's upper edge dips to 0.22r and its tip hangs at 1.5r, so it covers
                    // the smile of the standard face, whose corners are at 0.36r. The moustache
                    // then goes over the beard.
                    p.MoveTo(s - r * 0.95f, r * 0.05f);
                    p.QuadTo(s - r * 0.5f, r * 0.28f, s, r * 0.22f);
                    p.QuadTo(s + r * 0.5f, r * 0.28f, s + r * 0.95f, r * 0.05f);
                    p.CubicTo(s + r * 1.0f, r * 1.0f, s + r * 0.4f, r * 1.45f, s, r * 1.5f);
                    p.CubicTo(s - r * 0.4f, r * 1.45f, s - r * 1.0f, r * 1.0f, s - r * 0.95f, r * 0.05f);
                    p.Close();
                });
                Ink.Shape(c, beard, fur);
                using var moustache = Build(p =>
                {
                    p.MoveTo(s, r * 0.3f);
                    p.CubicTo(s - r * 0.3f, r * 0.12f, s - r * 0.62f, r * 0.28f, s - r * 0.6f, r * 0.48f);
                    p.CubicTo(s - r * 0.35f, r * 0.4f, s - r * 0.15f, r * 0.5f, s, r * 0.38f);
                    p.CubicTo(s + r * 0.15f, r * 0.5f, s + r * 0.35f, r * 0.4f, s + r * 0.6f, r * 0.48f);
                    p.CubicTo(s + r * 0.62f, r * 0.28f, s + r * 0.3f, r * 0.12f, s, r * 0.3f);
                    p.Close();
                });
                Ink.Shape(c, moustache, fur, 4);
                // Sends the drooping end to the right upright and to the left in side view, which
                // is backwards for a figure facing right.
                var tip = side ? -1f : 1f;
                using var hat = Build(p =>
                {
                    p.MoveTo(-r * 0.95f, -r * 0.45f);
                    p.CubicTo(-r * 0.8f, -r * 1.5f, tip * r * 0.5f, -r * 1.75f, tip * r * 1.45f, -r * 1.05f);
                    p.QuadTo(tip * r * 0.9f, -r * 1.0f, r * 0.95f * tip, -r * 0.45f);
                    p.Close();
                });
                Ink.Shape(c, hat, red);
                using var brim = RoundRect(-r * 1.08f, -r * 0.68f, r * 1.08f, -r * 0.3f, r * 0.19f);
                Ink.Shape(c, brim, fur);
                // Repeats the hat's tip point, 1.45r across and 1.05r up, so the two have to be
                // changed together or the pompom comes off the hat.
                using var pom = Circle(tip * r * 1.45f, -r * 1.05f, r * 0.26f);
                Ink.Shape(c, pom, fur);
            },
        };
    }

    /// <summary>
    /// Torso and leg add up to 104 px against 150 in the standard build, while the head grows from
    /// 28 to 33; that ratio is what makes the figure a child.
    /// </summary>
    public static Look Kid() => new()
    {
        Build = new Build(HeadR: 33, Torso: 42, Leg: 62, Arm: 56, LimbW: 13, TorsoW: 22, Shoulder: 7, HipW: 6),
        Shirt = Palette.Yellow,
        Pants = Palette.Blue,
        Sleeve = 0.45f,
        Trousers = 0.48f,
        Shoes = Palette.Green,
        OverTorso = (c, pose) =>
        {
            c.Save();
            TorsoSpace.ClipToTorso(c, pose, -1);
            TorsoSpace.Draw(c, pose, len =>
            {
                using var stripe = Pens.Stroke(Palette.Red, 6);
                // Stripes start 8 px below the top and repeat every 14 px: len = 42 gives y = -34,
                // -20, -6 and 8. Their ends at 30 px go past the body, so they need the clip.
                for (var y = -len + 8; y < 10; y += 14)
                {
                    c.DrawLine(-30, y, 30, y, stripe);
                }
            });
            c.Restore();
        },
        HeadTop = (c, r, side) =>
        {
            using var cap = Build(p =>
            {
                p.MoveTo(-r * 0.97f, -r * 0.32f);
                p.CubicTo(-r * 0.97f, -r * 1.3f, r * 0.97f, -r * 1.3f, r * 0.97f, -r * 0.32f);
                p.QuadTo(0, -r * 0.5f, -r * 0.97f, -r * 0.32f);
                p.Close();
            });
            c.Save();
            // The three colour panels are plain rectangles that meet at -0.35r and 0.35r, and the
            // clip gives them the cap's shape. They reach beyond the cap so that no gap is left at
            // its rim.
            c.ClipPath(cap, SKClipOperation.Intersect, true);
            using (var red = Pens.Fill(Palette.Red))
            using (var blue = Pens.Fill(Palette.Blue))
            using (var yellow = Pens.Fill(Palette.Yellow))
            {
                c.DrawRect(-r * 1.1f, -r * 1.4f, r * 0.75f, r * 1.2f, red);
                c.DrawRect(-r * 0.35f, -r * 1.4f, r * 0.7f, r * 1.2f, yellow);
                c.DrawRect(r * 0.35f, -r * 1.4f, r * 0.75f, r * 1.2f, blue);
            }

            c.Restore();
            // Drawn after Restore, since the clip would cut away the half of the line that lies
            // outside the cap.
            Ink.Outline(c, cap);
            using var stem = Pens.Stroke(Palette.Ink, 5);
            c.DrawLine(0, -r * 1.05f, 0, -r * 1.35f, stem);
            // Tips the propeller in side view: 0.3 * 0.2 = 0.06r, or 2 px for r = 33, raises the
            // left blade and lowers the right by the same amount. Upright both blades stay level.
            var tilt = side ? 0.3f : 0f;
            using var blade1 = Oval(-r * 0.42f, -r * (1.38f + tilt * 0.2f), r * 0.42f, r * 0.12f);
            using var blade2 = Oval(r * 0.42f, -r * (1.38f - tilt * 0.2f), r * 0.42f, r * 0.12f);
            Ink.Shape(c, blade1, Palette.Green, 4);
            Ink.Shape(c, blade2, Palette.Green, 4);
            using var hub = Circle(0, -r * 1.38f, r * 0.1f);
            Ink.Shape(c, hub, Palette.Red, 3);
        },
    };

    /// <summary>
    /// Sleeve 0.7 leaves the last part of each arm green, and the hands follow the skin colour
    /// because Hands isn't set.
    /// </summary>
    public static Look Alien()
    {
        var green = Palette.Hex(0x86E05A);
        var suit = Palette.Hex(0x7A52C7);
        return new Look
        {
            Build = new Build(HeadR: 30),
            Skin = green,
            Shirt = suit,
            Pants = suit,
            Sleeve = 0.7f,
            Trousers = 1,
            Footwear = Footwear.Boot,
            Shoes = Palette.Hex(0xC9D0D8),
            HeadBack = (c, r, side) =>
            {
                foreach (var s in new[] { -1f, 1f })
                {
                    // The stalk's base lies inside the head disc, at about 0.9r from the centre
                    // upright, and HeadBack runs before that disc, so the head hides the root. In
                    // side view the tip moves back twice as far as the base, which makes the
                    // stalks lean.
                    var baseX = s * r * 0.42f + (side ? -r * 0.1f : 0);
                    var tipX = s * r * 0.85f + (side ? -r * 0.2f : 0);
                    using var stalk = Curve(P(baseX, -r * 0.8f), P(s * r * 0.6f, -r * 1.35f), P(tipX, -r * 1.7f));
                    Ink.Tube(c, stalk, green, 5, 4);
                    using var ball = Circle(tipX, -r * 1.7f, r * 0.2f);
                    Ink.Shape(c, ball, Palette.Yellow, 4);
                }
            },
            Face = (c, r, side) =>
            {
                var shift = side ? r * 0.3f : 0;
                foreach (var s in new[] { -1f, 1f })
                {
                    // Each eye gets its own Save and Restore; without them the second eye would be
                    // placed and turned relative to the first. Multiplying by s mirrors the slant,
                    // -28 degrees on the left and 28 on the right.
                    c.Save();
                    c.Translate(shift + s * r * 0.38f, -r * 0.05f);
                    c.RotateDegrees(s * 28);
                    using var eye = Oval(0, 0, r * 0.22f, r * 0.34f);
                    Ink.Fill(c, eye, Palette.Ink);
                    using var glint = Pens.Fill(SKColors.White);
                    c.DrawCircle(-s * r * 0.04f, -r * 0.14f, r * 0.07f, glint);
                    c.Restore();
                }

                // This hook replaces the standard face entirely, so it has to supply a mouth, and
                // the cheeks are left out.
                using var mouth = Build(p =>
                {
                    p.MoveTo(shift - r * 0.16f, r * 0.48f);
                    p.QuadTo(shift, r * 0.6f, shift + r * 0.16f, r * 0.48f);
                });
                Ink.Stroke(c, mouth, Palette.Ink, 4);
            },
            OverTorso = (c, pose) => TorsoSpace.Draw(c, pose, len =>
            {
                var w = pose.Build.TorsoW / 2 + 3;
                using var belt = Rect(-w, -14, w, -6);
                Ink.Shape(c, belt, Palette.Hex(0xC9D0D8), 4);
                var cy = -len * 0.62f;
                using var planet = Circle(0, cy, 7);
                Ink.Shape(c, planet, Palette.Yellow, 3.5f);
                using var ring = Oval(0, cy, 13, 4);
                Ink.Stroke(c, ring, Palette.Ink, 3);
            }),
        };
    }

    /// <summary>
    /// The empty Face hook matters: with null, Head would paint the standard face. The helmet in
    /// HeadTop then covers the bare head disc and carries the only facial features, a slit, a ridge
    /// and rivets.
    /// </summary>
    public static Look Knight()
    {
        var steel = Palette.Hex(0xBCC6D0);
        var dark = Palette.Hex(0x7D8896);
        return new Look
        {
            Shirt = steel,
            Pants = steel,
            Sleeve = 1,
            Trousers = 1,
            Footwear = Footwear.Boot,
            Shoes = dark,
            Hands = dark,
            OverTorso = (c, pose) => TorsoSpace.Draw(c, pose, len =>
            {
                var w = pose.Build.TorsoW / 2 + 2;
                if (pose.Tucked)
                {
                    // Bounds the costume in the tuck. With w = 15 the clip is 21 px to either side
                    // and ends at y = 12, where the shortened tabard has its point, so nothing
                    // hangs below the folded body.
                    using var clip = RoundRect(-w - 6, -len - 10, w + 6, 12, 8);
                    c.ClipPath(clip, SKClipOperation.Intersect, true);
                }

                using var tabard = Build(p =>
                {
                    p.MoveTo(-w + 2, -len + 6);
                    p.LineTo(w - 2, -len + 6);
                    // The hem's middle hangs 6 px lower than its corners: 30 against 24 upright,
                    // 12 against 6 in the tuck.
                    var hem = pose.Tucked ? 6f : 24f;
                    p.LineTo(w + 3, hem);
                    p.LineTo(0, hem + 6);
                    p.LineTo(-w - 3, hem);
                    p.Close();
                });
                Ink.Shape(c, tabard, Palette.Red, 4.5f);
                using var cross = Pens.Stroke(Palette.Yellow, 5);
                c.DrawLine(0, -len * 0.8f, 0, -len * 0.25f, cross);
                c.DrawLine(-8, -len * 0.6f, 8, -len * 0.6f, cross);
                using var belt = Rect(-w - 1, -10, w + 1, -3);
                Ink.Shape(c, belt, Palette.BrownDark, 3.5f);
            }),
            Face = (_, _, _) => { },
            HeadTop = (c, r, side) =>
            {
                var s = side ? r * 0.3f : 0;
                var plumeDir = side ? -1f : 1f;
                // Drawn before the helmet, whose top reaches about 1.1r, so the plume's roots at
                // 0.9r to 1.0r are hidden. In side view plumeDir sweeps it backwards.
                using var plume = Build(p =>
                {
                    p.MoveTo(-r * 0.1f, -r * 1.0f);
                    p.CubicTo(plumeDir * r * 0.3f, -r * 1.9f, plumeDir * r * 1.4f, -r * 1.8f, plumeDir * r * 1.7f, -r * 0.9f);
                    p.CubicTo(plumeDir * r * 1.2f, -r * 1.25f, plumeDir * r * 0.6f, -r * 1.1f, r * 0.15f, -r * 0.9f);
                    p.Close();
                });
                Ink.Shape(c, plume, Palette.Red);
                using var helm = Build(p =>
                {
                    p.MoveTo(-r * 1.05f, r * 0.95f);
                    p.LineTo(-r * 1.08f, -r * 0.2f);
                    p.CubicTo(-r * 1.08f, -r * 1.4f, r * 1.08f, -r * 1.4f, r * 1.08f, -r * 0.2f);
                    p.LineTo(r * 1.05f, r * 0.95f);
                    p.QuadTo(0, r * 1.12f, -r * 1.05f, r * 0.95f);
                    p.Close();
                });
                Ink.Shape(c, helm, steel);
                using var shade = Build(p =>
                {
                    p.MoveTo(r * 0.55f, -r * 0.95f);
                    p.QuadTo(r * 1.0f, -r * 0.55f, r * 1.0f, r * 0.9f);
                    p.LineTo(r * 0.75f, r * 0.95f);
                    p.QuadTo(r * 0.8f, -r * 0.4f, r * 0.55f, -r * 0.95f);
                    p.Close();
                });
                Ink.Fill(c, shade, Palette.Alpha(dark, 0.45f));
                // Slit, ridge and rivets share the shift s, so they turn together. In side view
                // the slit ends at 0.3r + 0.78r = 1.08r, exactly the half width of the helmet; a
                // larger shift would push it past the steel.
                using var slit = RoundRect(s - r * 0.78f, -r * 0.14f, s + r * 0.78f, r * 0.06f, r * 0.08f);
                Ink.Fill(c, slit, Palette.Ink);
                using var ridge = Pens.Stroke(dark, 4);
                c.DrawLine(s, r * 0.2f, s, r * 0.95f, ridge);
                using var rivet = Pens.Fill(dark);
                foreach (var y in new[] { r * 0.35f, r * 0.6f })
                {
                    c.DrawCircle(s - r * 0.35f, y, 2.8f, rivet);
                    c.DrawCircle(s + r * 0.35f, y, 2.8f, rivet);
                }
            },
        };
    }

    /// <summary>
    /// Clothes come in two passes over the torso: first the vest under a clip, then the belt and
    /// scarf without one.
    /// </summary>
    public static Look Cowboy()
    {
        var hatColor = Palette.Hex(0xC98B4A);
        var vest = Palette.Hex(0x8B5A3C);
        return new Look
        {
            Shirt = Palette.Hex(0xF2E6C9),
            Pants = Palette.Hex(0x3D6FB5),
            Sleeve = 1,
            Trousers = 1,
            Footwear = Footwear.Boot,
            Shoes = Palette.Hex(0x7A4A2A),
            OverTorso = (c, pose) =>
            {
                c.Save();
                TorsoSpace.ClipToTorso(c, pose);
                TorsoSpace.Draw(c, pose, len =>
                {
                    var front = pose.Tucked ? 8f : 0f;
                    // The vest halves extend to 40 px and 20 px above the top, and the clip trims
                    // them to the body. Between them the shirt shows in a gap of 6 px at the neck
                    // that widens to 18 px at the waist; front moves the gap right in the tuck.
                    using var left = Polygon(P(-40, -len - 20), P(front - 3, -len - 20), P(front - 4, -len * 0.55f), P(front - 9, -4), P(-40, -4));
                    using var right = Polygon(P(40, -len - 20), P(front + 3, -len - 20), P(front + 4, -len * 0.55f), P(front + 9, -4), P(40, -4));
                    Ink.Shape(c, left, vest, 4);
                    Ink.Shape(c, right, vest, 4);
                    using var star = Star(-8 + front, -len * 0.6f, 6, 2.6f);
                    Ink.Shape(c, star, Palette.Gold, 2.5f);
                });
                c.Restore();
                // Starts after Restore because these pieces overhang the torso: the belt is 14 px
                // to either side of a body 13 px to either side, and the clip would trim its
                // edges.
                TorsoSpace.Draw(c, pose, len =>
                {
                    using var belt = Rect(-pose.Build.TorsoW / 2 - 1, -8, pose.Build.TorsoW / 2 + 1, 0);
                    Ink.Shape(c, belt, Palette.BrownDark, 3.5f);
                    using var buckle = RoundRect(-6, -10, 6, 2, 2);
                    Ink.Shape(c, buckle, Palette.Gold, 3);
                    using var scarf = Polygon(P(-14, -len + 2), P(14, -len + 2), P(0, -len + 18));
                    Ink.Shape(c, scarf, Palette.Red, 4);
                });
            },
            HeadTop = (c, r, side) =>
            {
                var s = side ? r * 0.3f : 0;
                using var moustache = Build(p =>
                {
                    p.MoveTo(s, r * 0.3f);
                    p.QuadTo(s - r * 0.45f, r * 0.15f, s - r * 0.55f, r * 0.45f);
                    p.QuadTo(s - r * 0.25f, r * 0.36f, s, r * 0.42f);
                    p.QuadTo(s + r * 0.25f, r * 0.36f, s + r * 0.55f, r * 0.45f);
                    p.QuadTo(s + r * 0.45f, r * 0.15f, s, r * 0.3f);
                    p.Close();
                });
                Ink.Shape(c, moustache, Palette.BrownDark, 3.5f);
                using var crown = Build(p =>
                {
                    // Crown, band and brim don't use the side shift, so the hat looks the same in
                    // both views. They go from top to bottom, with the band over the crown's lower
                    // edge and the brim over the band's.
                    p.MoveTo(-r * 0.72f, -r * 0.5f);
                    p.CubicTo(-r * 0.85f, -r * 1.5f, -r * 0.4f, -r * 1.35f, 0, -r * 1.18f);
                    p.CubicTo(r * 0.4f, -r * 1.35f, r * 0.85f, -r * 1.5f, r * 0.72f, -r * 0.5f);
                    p.Close();
                });
                Ink.Shape(c, crown, hatColor);
                using var band = Rect(-r * 0.76f, -r * 0.72f, r * 0.76f, -r * 0.52f);
                Ink.Shape(c, band, Palette.BrownDark, 4);
                using var brim = Build(p =>
                {
                    // The brim is the widest part of the head at 1.75r, 49 px to either side for r
                    // = 28; CheckInside rejects the sprite if a wider one nears the canvas edge.
                    p.MoveTo(-r * 1.75f, -r * 0.62f);
                    p.QuadTo(-r * 1.3f, -r * 0.32f, 0, -r * 0.36f);
                    p.QuadTo(r * 1.3f, -r * 0.32f, r * 1.75f, -r * 0.62f);
                    p.QuadTo(r * 1.5f, -r * 0.2f, 0, -r * 0.14f);
                    p.QuadTo(-r * 1.5f, -r * 0.2f, -r * 1.75f, -r * 0.62f);
                    p.Close();
                });
                Ink.Shape(c, brim, Palette.Darker(hatColor, 0.1f));
            },
        };
    }

    /// <summary>
    /// Fur colours both skin and hands, and the sleeves cover the arms in the suit colour. The
    /// wings belong to Behind, so arms, legs and torso are painted over them.
    /// </summary>
    public static Look Bat()
    {
        var fur = Palette.Hex(0x5B467E);
        var suit = Palette.Hex(0x3B2F57);
        var wing = Palette.Hex(0x4A3670);
        return new Look
        {
            Skin = fur,
            Shirt = suit,
            Pants = suit,
            Sleeve = 1,
            Trousers = 1,
            Footwear = Footwear.Boot,
            Shoes = Palette.Hex(0x2E2444),
            Hands = fur,
            Behind = (c, pose) => TorsoSpace.Draw(c, pose, len =>
            {
                // Both wing shapes hang from this shoulder height and use offsets from it, so they
                // rise and fall with the torso length.
                var top = -len + 4;
                if (pose.Tucked)
                {
                    // Folded back like a cloak while spinning.
                    using var folded = Build(p =>
                    {
                        p.MoveTo(-4, top);
                        p.LineTo(-70, top - 26);
                        p.LineTo(-62, top + 4);
                        p.QuadTo(-78, top + 30, -70, top + 56);
                        p.QuadTo(-52, top + 52, -44, top + 72);
                        p.QuadTo(-28, top + 62, -12, top + 80);
                        p.Close();
                    });
                    Ink.Shape(c, folded, wing);
                    // Leaves before the spread wings; the folded shape is a single piece on the
                    // left, behind a figure that faces right.
                    return;
                }

                // One set of numbers serves both wings: s = -1 mirrors each x. The tips lie 140 px
                // out, so the pair is 280 px wide before the outline, and CheckInside judges
                // whether that fits.
                foreach (var s in new[] { -1f, 1f })
                {
                    using var membrane = Build(p =>
                    {
                        p.MoveTo(s * 6, top + 2);
                        p.LineTo(s * 62, top - 40);
                        p.LineTo(s * 140, top - 24);
                        p.QuadTo(s * 122, top + 8, s * 128, top + 40);
                        p.QuadTo(s * 104, top + 26, s * 90, top + 50);
                        p.QuadTo(s * 70, top + 34, s * 52, top + 60);
                        p.QuadTo(s * 34, top + 42, s * 10, top + 54);
                        p.Close();
                    });
                    Ink.Shape(c, membrane, wing);
                    using var rib = Pens.Stroke(Palette.Alpha(Palette.Ink, 0.55f), 3.5f);
                    // The ribs run from the wing's upper bend to the three points where the
                    // scallops of the lower edge meet. Those coordinates repeat the ones in the
                    // path and have to move with them.
                    c.DrawLine(s * 62, top - 40, s * 128, top + 40, rib);
                    c.DrawLine(s * 62, top - 40, s * 90, top + 50, rib);
                    c.DrawLine(s * 62, top - 40, s * 52, top + 60, rib);
                }
            }),
            OverTorso = (c, pose) => TorsoSpace.Draw(c, pose, len =>
            {
                // The patch scales with the body: TorsoW 26 and len 60 give an oval 7.8 by 19.2 px
                // centred at y = -30.
                using var belly = Oval(pose.Tucked ? 4 : 0, -len * 0.5f, pose.Build.TorsoW * 0.3f, len * 0.32f);
                Ink.Fill(c, belly, Palette.Hex(0x8A72B4));
            }),
            HeadBack = (c, r, side) =>
            {
                foreach (var s in new[] { -1f, 1f })
                {
                    var lean = side ? -r * 0.15f : 0;
                    // The ear's inner corner at (0.2r, -0.7r) lies inside the head disc, which is
                    // painted next and hides it, so the ears seem to grow out of the head. Both
                    // lean back by 0.15r in side view.
                    using var ear = Polygon(P(s * r * 0.2f + lean, -r * 0.7f), P(s * r * 0.95f + lean, -r * 1.6f), P(s * r * 0.95f + lean, -r * 0.35f));
                    Ink.Shape(c, ear, fur);
                    using var inner = Polygon(P(s * r * 0.45f + lean, -r * 0.7f), P(s * r * 0.85f + lean, -r * 1.3f), P(s * r * 0.85f + lean, -r * 0.6f));
                    Ink.Fill(c, inner, Palette.Pink);
                }
            },
            Face = (c, r, side) =>
            {
                var shift = side ? r * 0.3f : 0;
                using var white = Pens.Fill(Palette.Hex(0xFFF1A8));
                using var ink = Pens.Fill(Palette.Ink);
                foreach (var s in new[] { -1f, 1f })
                {
                    using var eye = Oval(shift + s * r * 0.34f, -r * 0.06f, r * 0.22f, r * 0.24f);
                    Ink.Shape(c, eye, Palette.Hex(0xFFF1A8), 3.5f);
                    // The extra 0.04r moves both pupils to the right, giving the same slight
                    // sideways glance in either view.
                    c.DrawOval(shift + s * r * 0.3f + r * 0.04f, -r * 0.02f, r * 0.09f, r * 0.13f, ink);
                }

                using var mouth = Build(p =>
                {
                    p.MoveTo(shift - r * 0.3f, r * 0.4f);
                    p.QuadTo(shift, r * 0.6f, shift + r * 0.3f, r * 0.4f);
                });
                using var fangL = Polygon(P(shift - r * 0.2f, r * 0.46f), P(shift - r * 0.08f, r * 0.5f), P(shift - r * 0.15f, r * 0.7f));
                using var fangR = Polygon(P(shift + r * 0.2f, r * 0.46f), P(shift + r * 0.08f, r * 0.5f), P(shift + r * 0.15f, r * 0.7f));
                Ink.Shape(c, fangL, SKColors.White, 2.5f);
                Ink.Shape(c, fangR, SKColors.White, 2.5f);
                // The mouth is stroked after the fangs so its line covers their upper edges; the
                // fang tops at 0.46r to 0.5r follow the curve.
                Ink.Stroke(c, mouth, Palette.Ink, 4.5f);
            },
        };
    }

    private static Pose HoldBoard(Pose pose)
    {
        // The front arm hangs lower and a little out, gripping the board's middle.
        var b = pose.Build;
        var shoulder = pose.ArmFront[0];
        var hand = new SKPoint(shoulder.X + 26, shoulder.Y + b.Arm * 0.8f);
        // Two halves of the arm length must span shoulder to hand. With Arm = 78 the hand is 26 px
        // across and 62.4 px down, 67.6 px away, which is within reach and leaves the elbow a
        // bend. Moving the hand further than b.Arm would break that.
        var elbow = PoseBuilder.Ik(shoulder, hand, b.Arm / 2, b.Arm / 2, 1);
        // The with expression changes a copy, so the pose passed in is left as it was. The order
        // shoulder, elbow, hand is what Arm and the board hook expect, as both read the hand at
        // index 2.
        return pose with { ArmFront = [shoulder, elbow, hand] };
    }

    /// <summary>
    /// Draws in board space: the origin is the middle of the deck's upper edge, the deck is 140 px
    /// long and the wheels reach down to y = 12 + 7 = 19. Callers choose the place and angle.
    /// </summary>
    private static void Board(SKCanvas c, float x, float y, float degrees, SKColor deck)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        // Wheels and trucks come before the deck, whose lower edge at y = 6 then covers the wheel
        // tops at y = 5.
        foreach (var wx in new[] { -46f, 46f })
        {
            using var w = Circle(wx, 12, 7);
            Ink.Shape(c, w, Palette.Hex(0x9BE15D), 4);
        }

        using var truck = Pens.Stroke(Palette.Steel, 5);
        c.DrawLine(-52, 6, -40, 6, truck);
        c.DrawLine(40, 6, 52, 6, truck);
        using var board = Build(p =>
        {
            p.MoveTo(-70, -10);
            p.QuadTo(-66, -2, -58, 0);
            p.LineTo(58, 0);
            p.QuadTo(66, -2, 70, -10);
            p.QuadTo(70, 4, 58, 6);
            p.LineTo(-58, 6);
            p.QuadTo(-70, 4, -70, -10);
            p.Close();
        });
        Ink.Shape(c, board, deck, 4.5f);
        using var stripe = Pens.Stroke(Palette.Yellow, 3);
        c.DrawLine(-40, 3, 40, 3, stripe);
        c.Restore();
    }

    private static void Bow(SKCanvas c, float x, float y, float size)
    {
        using var left = Polygon(P(x, y), P(x - size, y - size * 0.6f), P(x - size, y + size * 0.6f));
        using var right = Polygon(P(x, y), P(x + size, y - size * 0.6f), P(x + size, y + size * 0.6f));
        Ink.Shape(c, left, Palette.Pink, 4);
        Ink.Shape(c, right, Palette.Pink, 4);
        // Drawn last to hide the point where the two triangles meet.
        using var knot = Circle(x, y, size * 0.3f);
        Ink.Shape(c, knot, Palette.Lighter(Palette.Pink, 0.2f), 3.5f);
    }
}
