/// <summary>
/// The arguments of remote calls and the contents of events: plain integers, numbers, texts and
/// flags, arrays of them, and the registered record types, each behind a one-letter tag.
/// </summary>
public static class RoomValues
{
    // An array longer than this in a message is taken for garbage rather than allocated.
    private const int MaxArrayLength = 4096;

    public static void Write(RoomWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.Byte((byte)'n');
                break;
            case bool flag:
                writer.Byte((byte)'o');
                writer.Bool(flag);
                break;
            case byte small:
                writer.Byte((byte)'b');
                writer.Byte(small);
                break;
            case int number:
                writer.Byte((byte)'i');
                writer.Int(number);
                break;
            case float real:
                writer.Byte((byte)'f');
                writer.Float(real);
                break;
            case string text:
                writer.Byte((byte)'s');
                writer.String(text);
                break;
            case int[] numbers:
                writer.Byte((byte)'y');
                writer.UShort(checked((ushort)numbers.Length));
                foreach (var number in numbers)
                {
                    writer.Int(number);
                }
                break;
            case string[] texts:
                writer.Byte((byte)'a');
                writer.UShort(checked((ushort)texts.Length));
                foreach (var text in texts)
                {
                    writer.String(text);
                }
                break;
            // Before object[]: an array of records is one too.
            case Array records when records.GetType().GetElementType() is { } type && CustomTypes.IsRegistered(type):
                var code = CustomTypes.CodeOf(type);
                writer.Byte((byte)'x');
                writer.Byte(code);
                writer.UShort(checked((ushort)records.Length));
                foreach (var record in records)
                {
                    CustomTypes.WriteBody(writer, code, record!);
                }
                break;
            case object[] values:
                writer.Byte((byte)'z');
                writer.UShort(checked((ushort)values.Length));
                foreach (var item in values)
                {
                    Write(writer, item);
                }
                break;
            default:
                writer.Byte((byte)'c');
                if (!CustomTypes.TryWrite(writer, value))
                {
                    throw new ArgumentException($"{value.GetType().Name} cannot travel through the room");
                }
                break;
        }
    }

    public static object? Read(ref RoomReader reader)
    {
        var tag = (char)reader.Byte();
        switch (tag)
        {
            case 'n':
                return null;
            case 'o':
                return reader.Bool();
            case 'b':
                return reader.Byte();
            case 'i':
                return reader.Int();
            case 'f':
                return reader.Float();
            case 's':
                return reader.String();
            case 'y':
            {
                var numbers = new int[Count(ref reader)];
                for (var i = 0; i < numbers.Length; i++)
                {
                    numbers[i] = reader.Int();
                }
                return numbers;
            }
            case 'a':
            {
                var texts = new string?[Count(ref reader)];
                for (var i = 0; i < texts.Length; i++)
                {
                    texts[i] = reader.String();
                }
                return texts;
            }
            case 'z':
            {
                var values = new object?[Count(ref reader)];
                for (var i = 0; i < values.Length; i++)
                {
                    values[i] = Read(ref reader);
                }
                return values;
            }
            case 'x':
            {
                var code = reader.Byte();
                var records = Array.CreateInstance(CustomTypes.TypeOf(code), Count(ref reader));
                for (var i = 0; i < records.Length; i++)
                {
                    records.SetValue(CustomTypes.ReadBody(ref reader, code), i);
                }
                return records;
            }
            case 'c':
                return CustomTypes.ReadBody(ref reader, reader.Byte());
            default:
                throw new RoomProtocolException($"unknown value tag {(int)tag}");
        }
    }

    /// <summary>A count of values, then each value.</summary>
    public static void WriteAll(RoomWriter writer, IReadOnlyList<object?> values)
    {
        writer.Byte(checked((byte)values.Count));
        foreach (var value in values)
        {
            Write(writer, value);
        }
    }

    public static object?[] ReadAll(ref RoomReader reader)
    {
        var values = new object?[reader.Byte()];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = Read(ref reader);
        }
        return values;
    }

    private static int Count(ref RoomReader reader)
    {
        var count = reader.UShort();
        // Every value takes a byte at least, so a count beyond what is left cannot be true.
        if (count > MaxArrayLength || count > reader.Remaining)
        {
            throw new RoomProtocolException($"an array of {count} in a message of {reader.Remaining} byte(s) left");
        }
        return count;
    }
}
