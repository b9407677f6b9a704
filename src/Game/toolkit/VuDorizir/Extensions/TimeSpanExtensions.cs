using System.Globalization;

namespace VuDorizir.Extensions;

public static class TimeSpanExtensions
{
    /// <summary>
    /// "HH:mm:ss" from one hour on (whole hours, days included); "mm:ss:hh" (hundredths) from one minute on;
    /// otherwise "ss:fff".
    /// </summary>
    public static string FormatTime(this TimeSpan span)
    {
        var c = CultureInfo.InvariantCulture;
        if (span.Hours >= 1) return string.Format(c, "{0:00}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds);
        if (span.Minutes >= 1) return string.Format(c, "{0:00}:{1:00}:{2:00}", span.Minutes, span.Seconds, span.Milliseconds / 10);
        return string.Format(c, "{0:00}:{1:000}", span.Seconds, span.Milliseconds);
    }
}
