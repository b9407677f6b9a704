using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;

namespace BounceFlip.Game.Tests.Content;

/// <summary>
/// Reads the shipped resources straight from the test output folder. Once the game's own config reader
/// and translation manager exist, the tests should go through them instead.
/// </summary>
internal static partial class ShippedContent
{
    public static readonly string[] Languages =
        ["english", "polish", "german", "french", "spanish", "portuguese", "italian", "russian", "turkish"];

    public static readonly string[] StickTypes =
        ["Regular", "Female", "Fat", "Super", "Skater", "Astronaut", "Santa", "Dog", "Kid", "Alien", "Knight", "Cowboy", "Bat"];

    public static readonly string[] Themes =
        ["Classic", "Moonlight", "Gymnasium", "Island", "Winter", "Outback", "Paris", "Canyon", "Rome", "Hollywood"];

    public static readonly string[] QuestCategories =
        ["Backflips", "Frontflips", "Flips", "Score", "Coins", "Distance", "Landings", "PerfectLandings", "PerfectLandingsRow"];

    public static string ResourcesDir => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string TablePath(string language) => Path.Combine(ResourcesDir, "Translations", language + ".xml");

    public static string ConfigPath => Path.Combine(ResourcesDir, "GlobalConfig.json");

    /// <summary>Phrases in file order, and every structural problem met on the way (missing parts, repeated keys).</summary>
    public sealed record Table(List<KeyValuePair<string, string>> Phrases, List<string> Problems)
    {
        public Dictionary<string, string> ToDictionary()
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in Phrases)
                map.TryAdd(key, value);
            return map;
        }
    }

    /// <summary>Parses a table the way the game must: no DTD, no resolver, phrases with KEY and VALUE children under "root".</summary>
    public static Table ReadTable(string path)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var phrases = new List<KeyValuePair<string, string>>();
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);

        using var reader = XmlReader.Create(path, settings);
        reader.MoveToContent();
        if (reader.LocalName != "root")
        {
            problems.Add($"document element is <{reader.LocalName}>, not <root>");
            return new Table(phrases, problems);
        }

        var index = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.Depth != 1 || reader.LocalName != "phrase")
                continue;
            index++;
            string? key = null, value = null;
            using (var phrase = reader.ReadSubtree())
            {
                phrase.Read();
                phrase.Read();
                while (!phrase.EOF)
                {
                    if (phrase.NodeType == XmlNodeType.Element && phrase.Depth == 1)
                    {
                        // Moves past the element, so no Read() after it; the first KEY and VALUE count.
                        var name = phrase.LocalName;
                        var text = phrase.ReadElementContentAsString();
                        if (name == "KEY") key ??= text;
                        else if (name == "VALUE") value ??= text;
                        continue;
                    }
                    phrase.Read();
                }
            }

            if (key is null || value is null)
            {
                problems.Add($"phrase #{index} (key {key ?? "?"}) lacks its {(key is null ? "KEY" : "VALUE")}");
                continue;
            }
            if (!seen.Add(key))
                problems.Add($"key {key} occurs more than once");
            phrases.Add(new(key, value));
        }
        return new Table(phrases, problems);
    }

    /// <summary>Distinct composite-format items of a value, such as "{0}" or "{1:00}", in a stable order.</summary>
    public static string[] Placeholders(string value)
    {
        var unescaped = value.Replace("{{", "", StringComparison.Ordinal).Replace("}}", "", StringComparison.Ordinal);
        return FormatItem().Matches(unescaped).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Formats a value with <paramref name="argumentCount"/> sample arguments; null when it formats, else the error.</summary>
    public static string? FormatError(string value, int argumentCount)
    {
        var arguments = Enumerable.Range(0, argumentCount).Select(i => (object)(i + 1)).ToArray();
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, value, arguments);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    public static int ArgumentCount(string[] placeholders) =>
        placeholders.Length == 0 ? 0 : placeholders.Max(p => int.Parse(FormatIndex().Match(p).Value, CultureInfo.InvariantCulture)) + 1;

    [GeneratedRegex(@"\{\d+(?:,-?\d+)?(?::[^{}]*)?\}")]
    private static partial Regex FormatItem();

    [GeneratedRegex(@"\d+")]
    private static partial Regex FormatIndex();
}
