using System.Globalization;

namespace BounceFlip.BenchKit;

/// <summary>
/// The rows a benchmark contributes to the combined table of <c>bench/run</c>: one line each on standard output,
/// "row", figure, ours, bare and ratio separated by tabs, printed after the benchmark's own report.
/// </summary>
public static class Table
{
    public const string Marker = "row\t";

    /// <summary>A figure compared with its bare counterpart (the ratio is ours over bare).</summary>
    public static void Row(string figure, double ours, double bare, string unit, string format = "0.00")
    {
        var ratio = bare > 0 ? (ours / bare).ToString("0.00", CultureInfo.InvariantCulture) + "x" : "-";
        Write(figure, Format(ours, unit, format), Format(bare, unit, format), ratio);
    }

    /// <summary>A figure with no bare counterpart (allocations, whose goal is 0).</summary>
    public static void Row(string figure, double ours, string unit, string format = "0.##") =>
        Write(figure, Format(ours, unit, format), "-", "-");

    private static string Format(double value, string unit, string format) =>
        value.ToString(format, CultureInfo.InvariantCulture) + (unit.Length > 0 ? " " + unit : "");

    private static void Write(string figure, string ours, string bare, string ratio) =>
        Console.WriteLine(Marker + figure + "\t" + ours + "\t" + bare + "\t" + ratio);
}
