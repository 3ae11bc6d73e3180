using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The stored form of a <see cref="TimeStampedDict"/>: its keys, then its values.</summary>
internal sealed class TimeStampedDictJsonConverter : JsonConverter<TimeStampedDict>
{
    public override TimeStampedDict Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a time-stamped dictionary must be a JSON object");
        }
        var dict = new TimeStampedDict();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case nameof(TimeStampedDict.keys):
                    dict.keys = JsonSerializer.Deserialize<List<string>>(ref reader, options) ?? new();
                    break;
                case nameof(TimeStampedDict.values):
                    dict.values = JsonSerializer.Deserialize<List<TimeStampedValue>>(ref reader, options) ?? new();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        dict.OnAfterDeserialize();
        return dict;
    }

    public override void Write(Utf8JsonWriter writer, TimeStampedDict value, JsonSerializerOptions options)
    {
        value.OnBeforeSerialize();
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(TimeStampedDict.keys));
        JsonSerializer.Serialize(writer, value.keys, options);
        writer.WritePropertyName(nameof(TimeStampedDict.values));
        JsonSerializer.Serialize(writer, value.values, options);
        writer.WriteEndObject();
    }
}
