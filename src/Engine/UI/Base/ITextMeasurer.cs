namespace BounceFlip.Engine.UI;

/// <summary>
/// Text metrics from the font the host draws with, so layout, wrapping and best fit agree with the pixels.
/// Sizes and results are in the same units (canvas units when the UI asks). Called only when a label's layout
/// changes, never per frame for unchanged text.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> on one line at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>As <see cref="MeasureWidth(ReadOnlySpan{char}, float)"/> in the bold face when <paramref name="bold"/> is set (a host with one face measures both alike).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text, fontSize);

    /// <summary>Distance between the tops of two consecutive lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
