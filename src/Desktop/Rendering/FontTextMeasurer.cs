using BounceFlip.Engine.UI;

namespace BounceFlip.Desktop.Rendering;

/// <summary>The engine's text layout measured with the font the host draws with.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;
    private readonly FontLibrary _bold;

    public FontTextMeasurer(FontLibrary fonts, FontLibrary? bold = null)
    {
        _fonts = fonts;
        _bold = bold ?? fonts;
    }

    // Layout asks whenever a label's text changes (a height shown every frame): measured without making a string.
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.IsEmpty ? 0f : _fonts.MeasureWidth(text, fontSize);

    // Bold labels are drawn with the bold face, which runs wider: wrap and fit them by it.
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.IsEmpty ? 0f : (bold ? _bold : _fonts).MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);
}
