using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The stored form of a <see cref="TimeStampedValue"/>: value first, then the file time.</summary>
internal sealed class TimeStampedValueJsonConverter : JsonConverter<TimeStampedValue>
{
    public override TimeStampedValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a time-stamped value must be a JSON object");
        }
        var result = new TimeStampedValue { value = "" };
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case nameof(TimeStampedValue.value) when reader.TokenType == JsonTokenType.String:
                    result.value = reader.GetString()!;
                    break;
                case nameof(TimeStampedValue.value) when reader.TokenType == JsonTokenType.Null:
                    break;
                case nameof(TimeStampedValue._timeStampBinary)
                    when reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var stamp):
                    result._timeStampBinary = stamp;
                    break;
                case nameof(TimeStampedValue.value) or nameof(TimeStampedValue._timeStampBinary):
                    throw new JsonException($"the member '{name}' of a time-stamped value has the wrong type");
                default:
                    reader.Skip();
                    break;
            }
        }
        result.OnAfterDeserialize();
        return result;
    }

    public override void Write(Utf8JsonWriter writer, TimeStampedValue value, JsonSerializerOptions options)
    {
        value.OnBeforeSerialize();
        writer.WriteStartObject();
        writer.WriteString(nameof(TimeStampedValue.value), value.value ?? "");
        writer.WriteNumber(nameof(TimeStampedValue._timeStampBinary), value._timeStampBinary);
        writer.WriteEndObject();
    }
}
