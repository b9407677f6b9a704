using BounceFlip.Engine.UI;

namespace BounceFlip.Desktop.Rendering;

/// <summary>The engine's text layout measured with the font the host draws with.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    // Layout asks whenever a label's text changes (a height shown every frame): measured without making a string.
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.IsEmpty ? 0f : _fonts.MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);
}
