using BounceFlip.Engine.UI;

namespace BounceFlip.Desktop.Rendering;

/// <summary>
/// The engine's text layout measured with the font the host draws with, at the pixel size the text is drawn at.
/// Glyph advances are whole pixels at each size, so a line measured at canvas size and drawn at half of it can come
/// out a few percent wider than measured: best-fit text would then overflow its box on screen.
/// </summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;
    private readonly FontLibrary _bold;
    private float _pixelsPerUnit = 1f;

    public FontTextMeasurer(FontLibrary fonts, FontLibrary? bold = null)
    {
        _fonts = fonts;
        _bold = bold ?? fonts;
    }

    /// <summary>Screen pixels per canvas unit. Set it through the UI system again when it changes, so labels lay out anew.</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    // Layout asks whenever a label's text changes (a height shown every frame): measured without making a string.
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureWidth(text, fontSize, bold: false);

    // Bold labels are drawn with the bold face, which runs wider: wrap and fit them by it.
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.IsEmpty ? 0f : (bold ? _bold : _fonts).MeasureWidth(text, fontSize * _pixelsPerUnit) / _pixelsPerUnit;

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize * _pixelsPerUnit) / _pixelsPerUnit;
}
