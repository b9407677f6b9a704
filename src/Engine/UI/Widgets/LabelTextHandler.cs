using System.Globalization;
using System.Runtime.CompilerServices;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Formats <c>label.SetText($"x{multiplier}!")</c> into a reused scratch buffer (invariant culture), so a
/// counter or a countdown changes its text without making a string. Not used directly.
/// </summary>
[InterpolatedStringHandler]
public ref struct LabelTextHandler
{
    private char[] _buffer;
    private int _length;

    public LabelTextHandler(int literalLength, int formattedCount, Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        _buffer = Label.Scratch(literalLength + formattedCount * 11);
        _length = 0;
    }

    internal readonly ReadOnlySpan<char> Written => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Ensure(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    // The numbers a counter shows, without the generic path: unoptimised code (a method's first calls) would box there.
    public void AppendFormatted(int value) => AppendFormatted(value, null);

    public void AppendFormatted(int value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Ensure(_buffer.Length - _length + 1);
        _length += written;
    }

    public void AppendFormatted(long value) => AppendFormatted(value, null);

    public void AppendFormatted(long value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Ensure(_buffer.Length - _length + 1);
        _length += written;
    }

    public void AppendFormatted(float value) => AppendFormatted(value, null);

    public void AppendFormatted(float value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Ensure(_buffer.Length - _length + 1);
        _length += written;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format)
    {
        // As the runtime's own handler does: for a value type the casts below compile to direct calls, with no box.
        if (value is ISpanFormattable)
        {
            while (true)
            {
                if (((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out var written, format, CultureInfo.InvariantCulture))
                {
                    _length += written;
                    return;
                }
                Ensure(_buffer.Length - _length + 1);
            }
        }
        AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    private void Ensure(int more)
    {
        if (_length + more <= _buffer.Length) return;
        // The label's scratch grows with what is written so far in it.
        _buffer = Label.Scratch(Math.Max(_buffer.Length * 2, _length + more));
    }
}
