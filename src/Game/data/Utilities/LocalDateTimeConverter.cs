using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using BounceFlip.Engine;

namespace Utilities;

/// <summary>
/// Stored times are local wall-clock times of the device clock. Written as ISO 8601 with the local offset and at
/// most seven fraction digits (trailing zeros dropped), except the never-set minimum, which has no offset.
/// Read: a time with an offset is converted to the device's local time; one without is taken as it stands.
/// </summary>
public sealed class LocalDateTimeConverter : JsonConverter<DateTime>
{
    private const string WallClockFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"A date-time must be a string, not {reader.TokenType}.");
        var text = reader.GetString()!;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var parsed))
            throw new JsonException($"'{text}' is not a date-time.");
        if (parsed.Kind != DateTimeKind.Utc) return parsed;
        var local = TimeZoneInfo.ConvertTimeFromUtc(parsed, DeviceZone());
        return DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        Span<char> buffer = stackalloc char[40];
        if (value.Ticks == 0)
        {
            value.TryFormat(buffer, out var plain, WallClockFormat, CultureInfo.InvariantCulture);
            writer.WriteStringValue(buffer[..plain]);
            return;
        }
        var zone = DeviceZone();
        var local = value.Kind == DateTimeKind.Utc
            ? TimeZoneInfo.ConvertTimeFromUtc(value, zone)
            : DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
        var offset = zone.GetUtcOffset(local);
        local.TryFormat(buffer, out var n, WallClockFormat, CultureInfo.InvariantCulture);
        buffer[n++] = offset < TimeSpan.Zero ? '-' : '+';
        var abs = offset.Duration();
        ((int)abs.TotalHours).TryFormat(buffer[n..], out var h, "00", CultureInfo.InvariantCulture);
        n += h;
        buffer[n++] = ':';
        abs.Minutes.TryFormat(buffer[n..], out var m, "00", CultureInfo.InvariantCulture);
        n += m;
        writer.WriteStringValue(buffer[..n]);
    }

    private static TimeZoneInfo DeviceZone() => (Runtime.IsRunning ? Runtime.Current.Clock : TimeProvider.System).LocalTimeZone;
}
