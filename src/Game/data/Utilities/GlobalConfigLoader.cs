using System.Text.Json;
using BounceFlip.Engine;
using Models;

namespace Utilities;

/// <summary>Reads the text resource "GlobalConfig" into its model.</summary>
public static class GlobalConfigLoader
{
    public const string ResourcePath = "GlobalConfig";

    /// <summary>The document from the resources; throws <see cref="GlobalConfigException"/> (logged) when it is missing or malformed.</summary>
    public static GlobalConfig Load(ResourceStore resources, Logger log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        var text = resources.LoadText(ResourcePath);
        var where = FindFile(resources) ?? System.IO.Path.Combine(resources.Root, ResourcePath + ".json");
        if (text is null)
            throw Fail(log, $"The game configuration is missing: no readable text resource '{ResourcePath}' at {where}. It ships with the game; the build is incomplete.", null);
        try
        {
            return Parse(text) ?? throw new JsonException("the document is null.");
        }
        catch (ConfigValueException e)
        {
            throw Fail(log, $"The game configuration {where} has values the game cannot use: {LogText.Sentence(e.Message)} The game cannot run without it.", e);
        }
        catch (JsonException e)
        {
            var position = e.LineNumber is { } line
                ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" + (string.IsNullOrEmpty(e.Path) ? "" : $" ({e.Path})")
                : string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
            throw Fail(log, $"The game configuration {where} is malformed{position}: {ParserMessage(e)} The game cannot run without it.", e);
        }
    }

    /// <summary>
    /// Parses a configuration document; throws <see cref="JsonException"/> when it is not one, and its
    /// <see cref="ConfigValueException"/> when a value is out of its field's range. Where a key and its case variant
    /// both appear, the exact spelling wins.
    /// </summary>
    public static GlobalConfig? Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Trim() == "null") return null;
        GlobalConfig? config;
        try
        {
            config = ModelJson.Deserialize<GlobalConfig>(ModelJson.ReadObject<GlobalConfig>(System.Text.Encoding.UTF8.GetBytes(json)));
        }
        catch (JsonException e) when (e.LineNumber is null)
        {
            // The rebuilt tree has lost the file's lines; the plain reader finds the same fault with its position.
            throw WithPosition(json, e);
        }
        if (config is null) return null;
        ModelJson.RefuseNullEntries(config.CustomizationsConfig.Characters, "$.CustomizationsConfig.Characters");
        ModelJson.RefuseNullEntries(config.CustomizationsConfig.Themes, "$.CustomizationsConfig.Themes");
        ModelJson.RefuseNullEntries(config.ShopConfig.CoinPacks, "$.ShopConfig.CoinPacks");
        ModelJson.RefuseNullEntries(config.QuestsConfig.Quests, "$.QuestsConfig.Quests");
        GlobalConfigValidator.Validate(config);
        return config;
    }

    private static JsonException WithPosition(string json, JsonException e)
    {
        try
        {
            JsonSerializer.Deserialize(json, ModelJson.TypeInfo<GlobalConfig>());
        }
        catch (JsonException plain) when (plain.Path == e.Path)
        {
            return plain;
        }
        return e;
    }

    private static GlobalConfigException Fail(Logger log, string message, Exception? inner)
    {
        log.Error(message);
        return inner is null ? new GlobalConfigException(message) : new GlobalConfigException(message, inner);
    }

    // The serializer appends its own zero-based position; the message above already says where, counting from 1.
    private static string ParserMessage(JsonException e) => LogText.Sentence(ModelJson.WithoutPosition(e.Message));

    private static string? FindFile(ResourceStore resources)
    {
        foreach (var extension in new[] { ".json", ".xml", ".txt", "" })
            if (resources.Resolve(ResourcePath + extension) is { } full && File.Exists(full)) return full;
        return null;
    }
}
