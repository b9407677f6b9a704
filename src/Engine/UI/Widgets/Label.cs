using System.Numerics;
using System.Runtime.CompilerServices;
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Text in the element's rectangle: broken into lines at spaces (and at '\n') when <see cref="WordWrap"/> is on,
/// placed by <see cref="Alignment"/>, optionally shrunk to fit (<see cref="BestFit"/>), never drawn smaller than
/// <see cref="UISystem.MinimumTextPixels"/> on screen (its canvas's scale decides the size in canvas units). Lines
/// overflow the rectangle rather than being cut. Layout runs only when the text, sizes or rectangle change; the host receives finished lines.
/// Not a raycast target unless asked. A text that changes every second or every frame (a countdown, a counter) is
/// set with <see cref="SetText(ReadOnlySpan{char})"/> or an interpolated <c>SetText($"…")</c>: the characters go
/// into the label's own buffer, reused from change to change, and no string is made.
/// </summary>
public sealed class Label : Graphic
{
    // Room for a line or two from the start: a label's first text, shown in play, lays out without growing them.
    private readonly List<LineRange> _lines = new(2);
    private readonly List<float> _lineWidths = new(2);
    private string? _string = "";
    private char[] _chars = [];
    private int _length;
    [ThreadStatic]
    private static char[]? _scratch;
    private int _textVersion;
    private float _fontSize = 32f;
    private float _usedFontSize;
    private LayoutKey _key;
    private bool _laidOut;
    private int _prefWidthVersion = -1;
    private float _prefWidthSize;
    private int _prefWidthMeasurer;
    private float _prefWidth;
    private bool _prefWidthBold;

    public Label() => RaycastTarget = false;

    /// <summary>The text; reading it after <see cref="SetText(ReadOnlySpan{char})"/> makes a string once per change.</summary>
    public string Text
    {
        get => _string ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (Current.SequenceEqual(value))
            {
                _string ??= value;
                return;
            }
            _string = value;
            _textVersion++;
        }
    }

    /// <summary>The text's characters, without making a string.</summary>
    public ReadOnlySpan<char> TextSpan => Current;

    /// <summary>Bumped by every change of the text (a copy follows it without comparing).</summary>
    public int TextVersion => _textVersion;

    /// <summary>Shows these characters, copied into the label's buffer: no string is made, and the same text again changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Current.SequenceEqual(text)) return;
        ReserveText(text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        _string = null;
        _textVersion++;
    }

    /// <summary>
    /// Shows an interpolated text, <c>label.SetText($"+ {points}")</c>, formatted (invariant culture) straight into
    /// the label's buffer: no string is made.
    /// </summary>
    public void SetText([InterpolatedStringHandlerArgument("")] ref LabelTextHandler text) => SetText(text.Written);

    /// <summary>
    /// Makes room for a text of this many characters given to <see cref="SetText(ReadOnlySpan{char})"/>, so that its
    /// first change (a first landing's points) allocates nothing either; longer texts still fit, the buffer grows.
    /// </summary>
    public void ReserveText(int length)
    {
        if (_chars.Length < length) _chars = new char[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)length))];
    }

    // Where an interpolated text is formatted before it is compared and copied: one buffer for all labels (they
    // live on the engine's thread), so that formatting never overwrites the text it is compared with.
    internal static char[] Scratch(int atLeast)
    {
        var scratch = _scratch ?? [];
        if (scratch.Length >= atLeast) return scratch;
        var grown = new char[Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)atLeast))];
        scratch.CopyTo(grown, 0);
        _scratch = grown;
        return grown;
    }

    private ReadOnlySpan<char> Current => _string is not null ? _string.AsSpan() : _chars.AsSpan(0, _length);

    private ReadOnlyMemory<char> Slice(int start, int length) => _string is not null ? _string.AsMemory(start, length) : _chars.AsMemory(start, length);

    /// <summary>In canvas units (reference pixels).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; } = true;

    /// <summary>Shrink (or grow) the font between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> to the largest size that fits.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 40f;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Asks the host for its bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>The font size the last layout used (differs from <see cref="FontSize"/> with best fit).</summary>
    public float UsedFontSize
    {
        get
        {
            EnsureLayout();
            return _usedFontSize;
        }
    }

    /// <summary>How many lines the text is laid out on.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _lines.Count;
        }
    }

    /// <summary>The laid-out lines, each made into a string (for tests and tools: drawing takes them without strings).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            EnsureLayout();
            var lines = new List<string>(_lines.Count);
            foreach (var line in _lines) lines.Add(Current.Slice(line.Start, line.Length).ToString());
            return lines;
        }
    }

    /// <summary>Width of the text on one line at <see cref="FontSize"/> (or the readable floor), canvas units (widest paragraph).</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = Runtime.Current.UI.TextMeasurer;
            var version = Runtime.Current.UI.MeasurerVersion;
            var size = MathF.Max(_fontSize, ReadableFloor());
            if (_prefWidthVersion == _textVersion && _prefWidthSize == size && _prefWidthMeasurer == version && _prefWidthBold == Bold) return _prefWidth;
            var widest = 0f;
            var span = Current;
            while (true)
            {
                var nl = span.IndexOf('\n');
                var paragraph = nl < 0 ? span : span[..nl];
                widest = MathF.Max(widest, measurer.MeasureWidth(paragraph, size, Bold));
                if (nl < 0) break;
                span = span[(nl + 1)..];
            }
            _prefWidthVersion = _textVersion;
            _prefWidthSize = size;
            _prefWidthBold = Bold;
            _prefWidthMeasurer = version;
            _prefWidth = widest;
            return widest;
        }
    }

    /// <summary>Height the text needs at <see cref="FontSize"/> (or the readable floor) when wrapped to <paramref name="width"/>, canvas units.</summary>
    public float PreferredHeight(float width)
    {
        var measurer = Runtime.Current.UI.TextMeasurer;
        var size = MathF.Max(_fontSize, ReadableFloor());
        var lines = Wrap(measurer, size, WordWrap ? width : float.PositiveInfinity, null, out _, out _);
        return lines * measurer.LineHeight(size) * LineSpacing;
    }

    /// <summary>
    /// The size in canvas units below which this label's text would draw under <see cref="UISystem.MinimumTextPixels"/>:
    /// the floor over its root canvas's scale (the pointer's hover scaling of a button does not move it). 0 without one.
    /// </summary>
    public float ReadableFloor()
    {
        var pixels = Runtime.Current.UI.MinimumTextPixels;
        if (pixels <= 0f) return 0f;
        var root = Transform;
        while (root.Parent is { } parent) root = parent;
        var scale = root.GameObject.GetComponent<Canvas>() is { } canvas ? canvas.ScaleFactor : 1f;
        return scale > 0f ? pixels / scale : 0f;
    }

    // A command a line; a text that changes (a countdown appearing) may take one line more.
    internal override (int Commands, int Vertices) MostDrawn => (LineCount + 1, 0);

    private protected override void Populate(DrawList list, RectTransform rt, Color color)
    {
        EnsureLayout();
        if (_lines.Count == 0 || _usedFontSize <= 0f) return;
        var rect = rt.Rect;
        var measurer = Runtime.Current.UI.TextMeasurer;
        var lineHeight = measurer.LineHeight(_usedFontSize) * LineSpacing;
        var total = lineHeight * _lines.Count;
        var top = rect.YMax - (rect.Height - total) * Alignment.FromTop();
        var m = rt.LocalToWorldMatrix;
        var axisY = new Vector2(m.M21, m.M22);
        var scale = axisY.Length();
        var rotation = MathF.Atan2(m.M12, m.M11);
        var fontSize = _usedFontSize * scale;
        // Glyphs are made at the label's size on its canvas: a text growing or shrinking in a tween reuses them.
        var glyphSize = _usedFontSize * list.CanvasScale;
        Span<Vector2> c = stackalloc Vector2[4];
        for (var i = 0; i < _lines.Count; i++)
        {
            var width = _lineWidths[i];
            var x = rect.XMin + (rect.Width - width) * Alignment.Horizontal();
            var y = top - i * lineHeight;
            c[0] = Vector2.Transform(new Vector2(x, y - lineHeight), m);
            c[1] = Vector2.Transform(new Vector2(x, y), m);
            c[2] = Vector2.Transform(new Vector2(x + width, y), m);
            c[3] = Vector2.Transform(new Vector2(x + width, y - lineHeight), m);
            if (!list.Visible(RectTransform.BoundsOf(c))) continue;
            list.AddText(Slice(_lines[i].Start, _lines[i].Length), fontSize, glyphSize, c[1], rotation, color, Bold, this);
        }
    }

    /// <summary>Where a caret after the last character sits, in the element's own space (x, top of the line, line height).</summary>
    internal Vector3 CaretAtEnd()
    {
        EnsureLayout();
        if (RectOrWarn is not { } rt) return default;
        var rect = rt.Rect;
        var size = _usedFontSize > 0f ? _usedFontSize : _fontSize;
        var lineHeight = Runtime.Current.UI.TextMeasurer.LineHeight(size) * LineSpacing;
        var count = Math.Max(1, _lines.Count);
        var top = rect.YMax - (rect.Height - lineHeight * count) * Alignment.FromTop();
        var width = _lines.Count > 0 ? _lineWidths[^1] : 0f;
        var x = rect.XMin + (rect.Width - width) * Alignment.Horizontal() + width;
        return new Vector3(x, top - (count - 1) * lineHeight, lineHeight);
    }

    private void EnsureLayout()
    {
        var ui = Runtime.Current.UI;
        var size = (Transform as RectTransform)?.Size ?? Vector2.Zero;
        var floor = ReadableFloor();
        var key = new LayoutKey(_textVersion, _fontSize, BestFit, MinFontSize, MaxFontSize, WordWrap, LineSpacing, size, ui.MeasurerVersion, floor, Bold);
        if (_laidOut && key.Equals(_key)) return;
        _key = key;
        _laidOut = true;
        var measurer = ui.TextMeasurer;
        var wrapWidth = WordWrap ? size.X : float.PositiveInfinity;
        var used = MathF.Max(_fontSize, floor);
        if (BestFit) used = FindBestFit(measurer, size, wrapWidth, floor);
        _usedFontSize = used;
        _lines.Clear();
        _lineWidths.Clear();
        Wrap(measurer, used, wrapWidth, _lines, out _, out _);
    }

    private float FindBestFit(ITextMeasurer measurer, Vector2 size, float wrapWidth, float floor)
    {
        var lo = (int)MathF.Ceiling(MathF.Max(MathF.Max(1f, floor), MathF.Min(MinFontSize, MaxFontSize)));
        var hi = (int)MathF.Floor(MathF.Max(MinFontSize, MaxFontSize));
        if (hi < lo) return lo;
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(measurer, mid, size, wrapWidth))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private bool Fits(ITextMeasurer measurer, float fontSize, Vector2 size, float wrapWidth)
    {
        var lines = Wrap(measurer, fontSize, wrapWidth, null, out var widest, out var brokeWord);
        return !brokeWord && widest <= size.X + 0.01f && lines * measurer.LineHeight(fontSize) * LineSpacing <= size.Y + 0.01f;
    }

    /// <summary>Greedy line breaking; fills <paramref name="lines"/> (and the widths) when given. Returns the line count.</summary>
    private int Wrap(ITextMeasurer measurer, float fontSize, float width, List<LineRange>? lines, out float widest, out bool brokeWord)
    {
        widest = 0f;
        brokeWord = false;
        var text = Current;
        if (text.Length == 0) return 0;
        var count = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            count += WrapParagraph(measurer, fontSize, width, start, end, lines, ref widest, ref brokeWord);
            if (end == text.Length) break;
            start = end + 1;
        }
        return count;
    }

    private int WrapParagraph(ITextMeasurer measurer, float fontSize, float width, int start, int end, List<LineRange>? lines, ref float widest, ref bool brokeWord)
    {
        var text = Current;
        var count = 0;
        var lineStart = start;
        while (true)
        {
            var whole = measurer.MeasureWidth(text.Slice(lineStart, end - lineStart), fontSize, Bold);
            if (whole <= width || lineStart >= end)
            {
                Emit(lineStart, end, whole, lines, ref widest);
                return count + 1;
            }
            // Longest run of whole words that fits; else of words joined by no-break spaces (a name kept together where
            // it can be, "Sala gimnastyczna", still parts better there than inside a word); else as many characters
            // as fit (at least one).
            var breakAt = LongestRun(measurer, fontSize, width, lineStart, end, ' ');
            if (breakAt <= lineStart)
            {
                breakAt = LongestRun(measurer, fontSize, width, lineStart, end, NoBreakSpace);
                // Best fit still takes a smaller size that keeps the name whole.
                if (breakAt > lineStart) brokeWord = true;
            }
            int lineEnd, next;
            if (breakAt > lineStart)
            {
                lineEnd = breakAt;
                next = breakAt;
                while (next < end && text[next] is ' ' or NoBreakSpace) next++;
            }
            else
            {
                brokeWord = true;
                lineEnd = lineStart + 1;
                while (lineEnd < end && measurer.MeasureWidth(text.Slice(lineStart, lineEnd + 1 - lineStart), fontSize, Bold) <= width) lineEnd++;
                next = lineEnd;
            }
            Emit(lineStart, lineEnd, measurer.MeasureWidth(text.Slice(lineStart, lineEnd - lineStart), fontSize, Bold), lines, ref widest);
            count++;
            lineStart = next;
            if (lineStart >= end) return count;
        }
    }

    private const char NoBreakSpace = '\u00A0';

    // The last <paramref name="separator"/> before which the line from lineStart fits, or -1.
    private int LongestRun(ITextMeasurer measurer, float fontSize, float width, int lineStart, int end, char separator)
    {
        var text = Current;
        var breakAt = -1;
        for (var i = lineStart + 1; i < end; i++)
        {
            if (text[i] != separator) continue;
            if (measurer.MeasureWidth(text.Slice(lineStart, i - lineStart), fontSize, Bold) > width) break;
            breakAt = i;
        }
        return breakAt;
    }

    private void Emit(int start, int end, float lineWidth, List<LineRange>? lines, ref float widest)
    {
        widest = MathF.Max(widest, lineWidth);
        if (lines is null) return;
        lines.Add(new LineRange(start, end - start));
        _lineWidths.Add(lineWidth);
    }

    private readonly record struct LineRange(int Start, int Length);

    private readonly record struct LayoutKey(int Text, float Size, bool BestFit, float Min, float Max, bool Wrap, float Spacing, Vector2 Rect, int Measurer, float Floor, bool Bold)
    {
        public bool Equals(LayoutKey other) => Text == other.Text && Size == other.Size && BestFit == other.BestFit
            && Min == other.Min && Max == other.Max && Wrap == other.Wrap && Spacing == other.Spacing && Rect == other.Rect && Measurer == other.Measurer
            && Floor == other.Floor && Bold == other.Bold;

        public override int GetHashCode() => HashCode.Combine(Text, Size, Rect);
    }
}
