using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Utilities;

/// <summary>
/// The JSON form of the configuration and the player state: public fields by name (exact, else ignoring case),
/// unknown keys ignored, missing keys keep the constructor's value, objects and lists the constructor made are
/// filled in place (an observable value keeps its object and receives "Value" through its setter), enumerations
/// read as number or name and written as number, compact output, nulls refused where the model has none.
/// </summary>
public static class ModelJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The document as a tree ready for <see cref="Deserialize{T}(JsonObject)"/>:
    /// a leading UTF-8 byte-order mark (a text editor adds one) is skipped, and wherever a key is spelled exactly as a
    /// field of <typeparamref name="T"/> it wins over keys that differ from it only in letter case (the reader alone
    /// would take whichever came last); a case variant counts only where no exact key exists.
    /// Throws <see cref="JsonException"/> when the text is not JSON or its top level is not an object.
    /// </summary>
    public static JsonObject ReadObject<T>(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(ByteOrderMark)) utf8 = utf8[ByteOrderMark.Length..];
        // A document of its own (not pooled): the tree's values point into it.
        var reader = new Utf8JsonReader(utf8);
        var root = JsonElement.ParseValue(ref reader);
        if (reader.Read()) throw new JsonException("The document goes on after its end.");
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"The document is {Describe(root.ValueKind)}, not an object.");
        return (JsonObject)Canonical(root, Options.GetTypeInfo(typeof(T)))!;
    }

    /// <summary>
    /// The model read from a tree made by <see cref="ReadObject{T}"/>. Its errors keep their path but no line or
    /// position: those would count in the rebuilt tree, not in the file.
    /// </summary>
    public static T? Deserialize<T>(JsonObject document)
    {
        try
        {
            return document.Deserialize(TypeInfo<T>());
        }
        catch (JsonException e) when (e.LineNumber is not null)
        {
            throw new JsonException(WithoutPosition(e.Message), e.Path, null, null, e);
        }
    }

    /// <summary>The build-time description of <typeparamref name="T"/> under <see cref="Options"/> (trim-safe calls take it).</summary>
    public static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    /// <summary>The serializer's message without the path and position it appends.</summary>
    public static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    /// <summary>
    /// The reader lets null through inside arrays; a null where a record belongs is a value of the wrong kind,
    /// refused like any other instead of failing later where the entry is used.
    /// </summary>
    public static void RefuseNullEntries<T>(IReadOnlyList<T?> list, string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
            if (list[i] is null) throw new JsonException($"{path}[{i}] is null where a {typeof(T).Name} belongs.", $"{path}[{i}]", null, null);
    }

    /// <summary>The top-level key a reader error's path points into ("$.Coins.Value" gives "Coins"), or null.</summary>
    public static string? TopLevelKey(string? path)
    {
        if (path is null || !path.StartsWith("$.", StringComparison.Ordinal)) return null;
        var rest = path.AsSpan(2);
        var end = rest.IndexOfAny('.', '[');
        return (end < 0 ? rest : rest[..end]).ToString() is { Length: > 0 } key ? key : null;
    }

    // Rebuilds the tree with declared keys in their exact spelling; keys the model does not declare are dropped, as
    // the reader would ignore them anyway.
    private static JsonNode? Canonical(JsonElement element, JsonTypeInfo? info)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var result = new JsonObject();
                var declared = info is { Kind: JsonTypeInfoKind.Object } ? info.Properties : null;
                foreach (var property in element.EnumerateObject())
                {
                    if (declared is null)
                    {
                        result[property.Name] = Canonical(property.Value, null);
                        continue;
                    }
                    var field = Find(declared, property.Name);
                    if (field is null) continue;
                    if (!string.Equals(property.Name, field.Name, StringComparison.Ordinal) && element.TryGetProperty(field.Name, out _)) continue;
                    result[field.Name] = Canonical(property.Value, Options.GetTypeInfo(field.PropertyType));
                }
                return result;
            case JsonValueKind.Array:
                var items = new JsonArray();
                var elementInfo = info?.ElementType is { } type ? Options.GetTypeInfo(type) : null;
                foreach (var item in element.EnumerateArray()) items.Add(Canonical(item, elementInfo));
                return items;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(element);
        }
    }

    private static JsonPropertyInfo? Find(IList<JsonPropertyInfo> properties, string name)
    {
        JsonPropertyInfo? variant = null;
        foreach (var property in properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal)) return property;
            if (variant is null && string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase)) variant = property;
        }
        return variant;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "true or false",
    };

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
            RespectNullableAnnotations = true,
            // Keeps '+' of time offsets and other plain characters as they are.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = false,
            TypeInfoResolver = ModelJsonContext.Default,
        };
        options.Converters.Add(new EnumNumberOrNameConverterFactory());
        options.Converters.Add(new LocalDateTimeConverter());
        options.MakeReadOnly();
        return options;
    }
}
