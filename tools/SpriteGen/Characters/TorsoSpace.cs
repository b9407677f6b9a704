using SkiaSharp;

namespace SpriteGen.Characters;

/// <summary>Runs a drawing in torso space: origin at the hip, y up the torso is negative, neck at (0, -length).</summary>
internal static class TorsoSpace
{
    public static void Draw(SKCanvas canvas, Pose pose, Action<float> draw)
    {
        canvas.Save();
        canvas.Translate(pose.Hip.X, pose.Hip.Y);
        canvas.RotateDegrees(pose.TorsoAngle);
        draw(pose.TorsoLength);
        canvas.Restore();
    }

    /// <summary>Clips to the torso tube (or round belly) so cloth details stay on the body.</summary>
    public static void ClipToTorso(SKCanvas canvas, Pose pose, float grow = 0)
    {
        using var path = Body(pose, grow);
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
    }

    public static SKPath Body(Pose pose, float grow = 0)
    {
        if (pose.Build.Round)
        {
            return CharacterPainter.BellyPath(pose);
        }

        using var line = Core.Shapes.Polyline(pose.Hip, pose.Neck);
        using var paint = Core.Pens.Stroke(SKColors.Black, pose.Build.TorsoW + grow);
        return paint.GetFillPath(line);
    }
}
