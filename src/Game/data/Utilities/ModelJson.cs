using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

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

    /// <summary>
    /// The reader lets null through inside arrays; a null where a record belongs is a value of the wrong kind,
    /// refused like any other instead of failing later where the entry is used.
    /// </summary>
    public static void RefuseNullEntries<T>(IReadOnlyList<T?> list, string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
            if (list[i] is null) throw new JsonException($"{path}[{i}] is null where a {typeof(T).Name} belongs.");
    }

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
        };
        options.Converters.Add(new EnumNumberOrNameConverterFactory());
        options.Converters.Add(new LocalDateTimeConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
