using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Utilities;

/// <summary>Enumerations read from a number (stored without a range test) or a member name; written as numbers.</summary>
public sealed class EnumNumberOrNameConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert)
        => typeToConvert.IsEnum && Enum.GetUnderlyingType(typeToConvert) == typeof(int);

    // An enumeration is a value type, so the generic converter needs no code made at run time; the dependency keeps
    // its constructor in a trimmed build.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Converter<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2071", Justification = "Converter<T>'s constructor is kept by the dependency above.")]
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number)
            {
                var number = reader.GetInt32();
                return Unsafe.As<int, T>(ref number);
            }
            if (reader.TokenType == JsonTokenType.String)
            {
                var name = reader.GetString()!;
                foreach (var member in Enum.GetValues<T>())
                    if (string.Equals(member.ToString(), name, StringComparison.OrdinalIgnoreCase)) return member;
                throw new JsonException($"'{name}' is not a {typeof(T).Name}.");
            }
            throw new JsonException($"A {typeof(T).Name} must be a number or a name, not {reader.TokenType}.");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
            => writer.WriteNumberValue(Unsafe.As<T, int>(ref value));
    }
}
