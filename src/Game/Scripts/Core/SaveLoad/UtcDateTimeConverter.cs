/*
 * Turns DateTime values into JSON text and back, so a saved time means the same instant in
 * whatever time zone it is read.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>Writes ISO 8601 with the UTC marker and reads a time without a marker as UTC, not local.</summary>
public sealed class UtcDateTimeConverter : JsonConverter<DateTime>
{
    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString();
        if (text != null && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var value))
        {
            return DateTime.SpecifyKind(value, DateTimeKind.Utc);
        }

        // RecordStore.Load catches JsonException, so a bad date costs this field its saved value
        // and start-up goes on.
        throw new JsonException($"'{text}' is not a date and time.");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        // Only a Local time is shifted; an Unspecified one is taken as UTC already and just
        // relabelled.
        var utc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
        writer.WriteStringValue(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'", CultureInfo.InvariantCulture));
    }
}
