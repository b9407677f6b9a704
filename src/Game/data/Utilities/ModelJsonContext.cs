using System.Text.Json.Serialization;
using Models;

namespace Utilities;

/// <summary>
/// The configuration and the player state described at build time, so reading them needs no reflection: faster to
/// start, and the only way they read at all in a trimmed build. The settings mirror <see cref="ModelJson.Options"/>,
/// which uses this context as its resolver.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
    RespectNullableAnnotations = true,
    WriteIndented = false,
    Converters = [typeof(EnumNumberOrNameConverterFactory), typeof(LocalDateTimeConverter)])]
[JsonSerializable(typeof(GlobalConfig))]
[JsonSerializable(typeof(PlayerState))]
public sealed partial class ModelJsonContext : JsonSerializerContext;
