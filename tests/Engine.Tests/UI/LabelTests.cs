/*
 * Checks text layout and drawing of one UI label against a headless text measurer, so that
 * expected sizes and positions can be worked out by hand. The constructor builds a scene with a
 * canvas and an empty label and runs one frame. A test then changes the label and reads either its
 * layout properties or the text command in the draw list. xUnit makes a new instance for each test
 * case, so changes to the shared host and label never carry over.
 */
using System.Numerics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.UI;

public sealed class LabelTests : IDisposable
{
    // The headless measurer: 0.55 × size per character, lines 1.2 × size apart. At size 20: 11 per character, 24 per line.
    private readonly TestHost _host = new();
    /// <summary>
    /// Assigned inside the scene builder that the constructor passes to LoadScene, hence the null!
    /// here.
    /// </summary>
    private Label _label = null!;

    public LabelTests()
    {
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            _label = UIFactory.CreateLabel("Message", canvas, "", 20f, TextAnchor.UpperLeft);
            // At size 20 the 110 wide box holds exactly ten characters, and its 100 height holds
            // four lines of 24. The expected lines and positions below rest on these numbers.
            _label.RectTransform.Place(UIAnchor.BottomLeft, Vector2.Zero, new Vector2(110f, 100f), pivot: UIAnchor.BottomLeft);
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("one two three four", new[] { "one two", "three four" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("abcdefghijklmn", new[] { "abcdefghij", "klmn" })]
    [InlineData("one two\u00A0three", new[] { "one", "two\u00A0three" })]
    [InlineData("ab\u00A0cdefghijk", new[] { "ab", "cdefghijk" })]
    public void Text_wraps_at_spaces_and_breaks_then_at_no_break_spaces_and_long_words_are_cut(string text, string[] lines)
    {
        _label.Text = text;

        Assert.Equal(lines, _label.Lines);
    }

    /// <summary>
    /// "hello" is 55 wide and 24 high, y grows upwards, and the position is the line's top-left
    /// corner. Centred, that gives x = (110 - 55) / 2 = 27.5 and top = (100 + 24) / 2 = 62. At the
    /// lower right, x = 110 - 55 and the top is one line height above the bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 27.5f, 62f)]
    [InlineData(TextAnchor.LowerRight, 55f, 24f)]
    public void Lines_are_placed_by_alignment_in_screen_pixels(TextAnchor alignment, float x, float top)
    {
        _label.Text = "hello";
        _label.Alignment = alignment;

        var line = TextOf(_host.Engine.UI.BuildDrawList());

        Assert.Equal(new Vector2(x, top), line.Position);
        Assert.Equal(20f, line.FontSize);
        Assert.Equal("hello", line.Text.ToString());
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_and_a_new_measurer_lays_out_again()
    {
        _label.Text = "twelve chars";
        _label.BestFit = true;
        _label.MinFontSize = 8f;
        _label.MaxFontSize = 60f;

        // Size 34 would already make "twelve" 112.2 wide, over the 110 of the box.
        Assert.Equal(33f, _label.UsedFontSize); // "twelve" (6 × 0.55 × 33 = 108.9) over "chars", 2 × 39.6 high
        Assert.Equal(["twelve", "chars"], _label.Lines);

        _label.WordWrap = false;
        Assert.Equal(16f, _label.UsedFontSize); // one line: 12 × 0.55 × 16 = 105.6 ≤ 110 < 17's 112.2

        // Nothing on the label is touched here, so the new size shows that replacing the measurer
        // discards the cached layout. Wrapping is still off: twelve characters at half width take
        // 12 × 0.275 × 33 = 108.9, and the single line is 49.5 high.
        _host.Engine.UI.TextMeasurer = new HalfWidthMeasurer();
        Assert.Equal(33f, _label.UsedFontSize);
    }

    [Fact]
    public void Text_from_a_buffer_wraps_draws_and_reads_back_like_a_string()
    {
        _label.SetText("one two three four".AsSpan());

        Assert.Equal(["one two", "three four"], _label.Lines);
        Assert.Equal("one two three four", _label.Text);
        Assert.Equal("one two", TextOf(_host.Engine.UI.BuildDrawList()).Text.ToString());

        // The version must stay put when equal content arrives, whether as a string or as an
        // interpolation, and rise by one, not once per piece, when "x12! 3.5" is written.
        var version = _label.TextVersion;
        _label.Text = "one two three four";
        _label.SetText($"one {"two"} three four");
        Assert.Equal(version, _label.TextVersion);

        _label.SetText($"x{12}! {3.5:0.0}");
        Assert.Equal("x12! 3.5", _label.Text);
        Assert.Equal(version + 1, _label.TextVersion);
    }

    [Fact]
    public void A_counter_changing_every_frame_makes_no_string()
    {
        // Reserving room, writing once and building one draw list come before the first reading of
        // the allocation counter, so that one-time allocations are not charged to the loop.
        _label.ReserveText(16);
        _label.SetText($"+ {1}");
        _host.Engine.UI.BuildDrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();

        // The last value is 2 + 71 × 7 = 499, which the final assertion reads back. The texts grow
        // from three to five characters, well inside the 16 reserved.
        for (var points = 2; points < 500; points += 7)
        {
            _label.SetText($"+ {points}");
            _host.Engine.UI.BuildDrawList();
        }

        // Must stay ahead of the next assertion, whose ToString would allocate on this same
        // thread.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("+ 499", TextOf(_host.Engine.UI.BuildDrawList()).Text.ToString());
    }

    [Fact]
    public void Glyphs_are_made_at_the_size_on_the_canvas_whatever_the_label_is_scaled_by()
    {
        _label.Text = "pop";
        _label.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        var line = TextOf(_host.Engine.UI.BuildDrawList());

        // The drawn size follows the scale, 20 × 1.5 = 30, while the glyph size stays at the
        // label's own 20.
        Assert.Equal(30f, line.FontSize);
        Assert.Equal(20f, line.GlyphSize);
    }

    [Fact]
    public void No_text_draws_under_the_readable_floor_and_best_fit_and_preferred_sizes_follow_it()
    {
        _label.Text = "hello";
        var ui = _host.Engine.UI;
        ui.MinimumTextPixels = 30f;
        Assert.Equal(30f, TextOf(ui.BuildDrawList()).FontSize);
        // The preferred width is measured at the raised size: 82.5, where the label's own size 20
        // would give 55.
        Assert.Equal(5 * 0.55f * 30f, _label.PreferredWidth, 3);

        // The floor is in screen pixels: on a canvas drawn at half size it is twice as many canvas units.
        _host.Engine.Input.SetScreenSize(540, 960);
        _host.Step();
        Assert.Equal(60f, _label.UsedFontSize);
        Assert.Equal(30f, TextOf(ui.BuildDrawList()).FontSize, 3);

        _label.Text = "twelve chars";
        _label.BestFit = true;
        _label.MinFontSize = 8f;
        _label.MaxFontSize = 40f;
        // The floor also beats MaxFontSize, which is 40 here.
        Assert.Equal(60f, _label.UsedFontSize); // best fit would take 33, the floor says 60

        ui.MinimumTextPixels = 0f;
        Assert.Equal(33f, _label.UsedFontSize);
    }

    /// <summary>
    /// Returns the first text command, so for wrapped text that is the top line. Throwing when
    /// there is none makes a label that draws nothing fail with a clear message.
    /// </summary>
    private static DrawCommand TextOf(DrawList list)
    {
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Text) return c;
        throw new InvalidOperationException("No text drawn.");
    }

    /// <summary>
    /// Characters are half as wide as with the host's measurer, so twelve of them measure the same
    /// as six did. The line height differs too, at 1.5 instead of 1.2 × size.
    /// </summary>
    private sealed class HalfWidthMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * 0.275f * fontSize;

        public float LineHeight(float fontSize) => 1.5f * fontSize;
    }
}
