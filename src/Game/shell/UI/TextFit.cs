using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>What a label's text needs at the smallest size it may be drawn at, for layouts that make room for it.</summary>
public static class TextFit
{
    /// <summary>The smallest size the label takes: best fit's smallest whole size, or its size, never under the readable floor.</summary>
    public static float Smallest(Label label)
        => MathF.Ceiling(MathF.Max(label.BestFit ? MathF.Min(label.MinFontSize, label.MaxFontSize) : label.FontSize, label.ReadableFloor()));

    /// <summary>The text's width on one line at <paramref name="size"/>, canvas units.</summary>
    public static float Width(Label label, float size) => Runtime.Current.UI.TextMeasurer.MeasureWidth(label.Text, size, label.Bold);

    /// <summary>The widest word at <paramref name="size"/>: what no wrapping can make narrower.</summary>
    public static float WidestWord(Label label, float size)
    {
        var measurer = Runtime.Current.UI.TextMeasurer;
        var text = label.Text.AsSpan();
        var widest = 0f;
        foreach (var word in text.SplitAny(' ', '\u00A0'))
            widest = MathF.Max(widest, measurer.MeasureWidth(text[word], size, label.Bold));
        return widest;
    }
}
