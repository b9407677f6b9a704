using System.Globalization;

namespace Utilities;

/// <summary>A countdown as "HH:mm:ss". Hours are the whole hours left, so a period over a day reads 25:00:00, not 01:00:00.</summary>
public static class CountdownText
{
    /// <summary>Room for a countdown inside its sentence, in any language.</summary>
    public const int MaxTranslated = 160;

    public static string Format(TimeSpan remaining)
    {
        Span<char> text = stackalloc char[32];
        TryFormat(remaining, text, out var written);
        return text[..written].ToString();
    }

    /// <summary>As <see cref="Format"/>, into <paramref name="destination"/>; false when it does not fit.</summary>
    public static bool TryFormat(TimeSpan remaining, Span<char> destination, out int written)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        // Whole seconds, rounded up: a countdown that reads 00:00:00 has run out.
        var seconds = (long)Math.Ceiling(remaining.TotalSeconds - 1e-6);
        var hours = seconds / 3600;
        var minutes = seconds / 60 % 60;
        return destination.TryWrite(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds % 60:00}", out written);
    }
}
