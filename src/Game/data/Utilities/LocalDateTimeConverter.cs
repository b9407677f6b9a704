using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using BounceFlip.Engine;

namespace Utilities;

/// <summary>
/// Stored times are local wall-clock times of the device clock. Written as ISO 8601 with the local offset and at
/// most seven fraction digits (trailing zeros dropped), except the never-set minimum, which has no offset.
/// Read: a time with an offset is converted to the device's local time; one without is taken as it stands.
/// A time is written with its offset only when that reads back as the same time; near the ends of the calendar,
/// or in a gap of a daylight-saving change, it is written without one, which reads back unchanged.
/// </summary>
public sealed class LocalDateTimeConverter : JsonConverter<DateTime>
{
    private const string WallClockFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"A date-time must be a string, not {reader.TokenType}.");
        var text = reader.GetString()!;
        if (!TryParse(text, out var wallClock, out var offset))
            throw new JsonException($"'{text}' is not a date-time.");
        if (offset is not { } stored) return wallClock;
        var utcTicks = wallClock.Ticks - stored.Ticks;
        if (utcTicks < DateTime.MinValue.Ticks || utcTicks > DateTime.MaxValue.Ticks)
            throw new JsonException($"'{text}' lies outside the calendar once its offset is applied.");
        var utc = new DateTime(utcTicks, DateTimeKind.Utc);
        var localTicks = utcTicks + DeviceZone().GetUtcOffset(utc).Ticks;
        if (localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks)
            throw new JsonException($"'{text}' lies outside the calendar in the device's time zone.");
        return new DateTime(localTicks, DateTimeKind.Unspecified);
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        Span<char> buffer = stackalloc char[40];
        var zone = DeviceZone();
        var local = value.Kind == DateTimeKind.Utc ? ToLocal(value, zone) : DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
        local.TryFormat(buffer, out var n, WallClockFormat, CultureInfo.InvariantCulture);
        if (local.Ticks != 0 && OffsetThatReadsBack(local, zone) is { } offset)
        {
            buffer[n++] = offset < TimeSpan.Zero ? '-' : '+';
            var abs = offset.Duration();
            ((int)abs.TotalHours).TryFormat(buffer[n..], out var h, "00", CultureInfo.InvariantCulture);
            n += h;
            buffer[n++] = ':';
            abs.Minutes.TryFormat(buffer[n..], out var m, "00", CultureInfo.InvariantCulture);
            n += m;
        }
        writer.WriteStringValue(buffer[..n]);
    }

    // The offset of the local time, if converting back from the instant it names gives that same local time.
    private static TimeSpan? OffsetThatReadsBack(DateTime local, TimeZoneInfo zone)
    {
        var offset = zone.GetUtcOffset(local);
        var utcTicks = local.Ticks - offset.Ticks;
        if (utcTicks < DateTime.MinValue.Ticks || utcTicks > DateTime.MaxValue.Ticks) return null;
        var back = utcTicks + zone.GetUtcOffset(new DateTime(utcTicks, DateTimeKind.Utc)).Ticks;
        return back == local.Ticks ? offset : null;
    }

    private static DateTime ToLocal(DateTime utc, TimeZoneInfo zone)
    {
        var ticks = utc.Ticks + zone.GetUtcOffset(utc).Ticks;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Unspecified);
    }

    // "yyyy-MM-ddTHH:mm:ss[.fffffff]" then nothing, "Z", or "+hh:mm" / "-hh:mm".
    private static bool TryParse(string text, out DateTime wallClock, out TimeSpan? offset)
    {
        offset = null;
        var clock = text.AsSpan();
        var t = clock.IndexOf('T');
        if (clock.EndsWith("Z"))
        {
            offset = TimeSpan.Zero;
            clock = clock[..^1];
        }
        else if (t > 0 && clock.Length > t + 6 && clock[^6] is '+' or '-' && clock[^3] == ':')
        {
            var sign = clock[^6] == '-' ? -1 : 1;
            if (!int.TryParse(clock[^5..^3], NumberStyles.None, CultureInfo.InvariantCulture, out var hours)
                || !int.TryParse(clock[^2..], NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)
                || hours > 14 || minutes > 59)
            {
                wallClock = default;
                return false;
            }
            offset = sign * new TimeSpan(hours, minutes, 0);
            clock = clock[..^6];
        }
        return DateTime.TryParseExact(clock, WallClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out wallClock);
    }

    private static TimeZoneInfo DeviceZone() => (Runtime.IsRunning ? Runtime.Current.Clock : TimeProvider.System).LocalTimeZone;
}
