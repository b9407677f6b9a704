using BounceFlip.Engine.UI;

namespace BounceFlip.Desktop.Rendering;

/// <summary>The engine's text layout measured with the font the host draws with.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    // Layout asks only when a label's text or size changes, so the string made here is not a per-frame cost.
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.IsEmpty ? 0f : _fonts.MeasureWidth(new string(text), fontSize);

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);
}
