using System.Globalization;

namespace Utilities;

/// <summary>A countdown as "HH:mm:ss". Hours are the whole hours left, so a period over a day reads 25:00:00, not 01:00:00.</summary>
public static class CountdownText
{
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        // Whole seconds, rounded up: a countdown that reads 00:00:00 has run out.
        var seconds = (long)Math.Ceiling(remaining.TotalSeconds - 1e-6);
        var hours = seconds / 3600;
        var minutes = seconds / 60 % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds % 60:00}");
    }
}
