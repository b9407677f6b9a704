namespace Utilities;

/// <summary>A time left that formats as <see cref="CountdownText"/> does, straight into a buffer (a label's countdown).</summary>
public readonly struct Countdown : ISpanFormattable
{
    private readonly TimeSpan _remaining;

    public Countdown(TimeSpan remaining) => _remaining = remaining;

    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
        => CountdownText.TryFormat(_remaining, destination, out charsWritten);

    public string ToString(string? format, IFormatProvider? formatProvider) => CountdownText.Format(_remaining);

    public override string ToString() => CountdownText.Format(_remaining);
}
