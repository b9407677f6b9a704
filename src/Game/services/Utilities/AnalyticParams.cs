using System.Globalization;

namespace Utilities;

/// <summary>An analytics event's parameters: names mapped to text values, each name once.</summary>
public sealed class AnalyticParams
{
    public readonly Dictionary<string, string> Params = new(StringComparer.Ordinal);

    /// <summary>Stores the value's text form: an enumeration by name, a number in invariant decimal, an observable value by its current value.</summary>
    /// <exception cref="ArgumentException">The name is already present (a caller's mistake).</exception>
    public AnalyticParams AddParameter(string name, object? value)
    {
        Params.Add(name, TextOf(value));
        return this;
    }

    public static string TextOf(object? value) => value switch
    {
        null => "",
        Enum e => e.ToString(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
