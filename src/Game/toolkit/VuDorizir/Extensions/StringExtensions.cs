namespace VuDorizir.Extensions;

public static class StringExtensions
{
    /// <summary>
    /// Removes markup tags: while the text holds both a '&lt;' and a '&gt;', cuts from the first '&lt;' through the
    /// first '&gt;' after it. A '&gt;' standing before every '&lt;' is kept as text.
    /// </summary>
    public static string RemoveRichTags(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        while (true)
        {
            var open = text.IndexOf('<', StringComparison.Ordinal);
            if (open < 0) return text;
            var close = text.IndexOf('>', open + 1);
            if (close < 0) return text;
            text = string.Concat(text.AsSpan(0, open), text.AsSpan(close + 1));
        }
    }
}
