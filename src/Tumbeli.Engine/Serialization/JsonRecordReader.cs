using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Tumbeli.Engine.Serialization;

/// <summary>Reads a parsed JSON document into records, field by field.</summary>
internal static class JsonRecordReader
{
    private const int MaxDepth = 64;

    public static object ReadRoot(Type type, string? text)
    {
        if (text is null)
            throw new JsonRecordException("$", "no text to read (null)");
        return ReadRoot(type, options => JsonDocument.Parse(text, options));
    }

    /// <summary>Reads UTF-8 bytes as they are, without making a copy of them as text; a leading byte-order mark is skipped.</summary>
    public static object ReadRoot(Type type, ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8))
            utf8 = utf8[3..];
        return ReadRoot(type, options => JsonDocument.Parse(utf8, options));
    }

    private static object ReadRoot(Type type, Func<JsonDocumentOptions, JsonDocument> parse)
    {
        if (!RecordShape.IsRecordType(type))
            throw new JsonRecordException("$", $"{type.Name} is not a record type (a class or struct with public fields)");

        JsonDocument document;
        try
        {
            document = parse(new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            throw new JsonRecordException("$", $"not valid JSON: {e.Message}", e);
        }
        catch (ArgumentException e)
        {
            throw new JsonRecordException("$", $"not valid text: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonRecordException("$", $"the root must be an object, found {Describe(root.ValueKind)}");
            return ReadRecord(type, root, new JsonPath());
        }
    }

    private static object ReadRecord(Type type, JsonElement element, JsonPath path)
    {
        var shape = RecordShape.For(type);
        object record = shape.Create(path);
        foreach (var property in element.EnumerateObject())
        {
            if (!shape.ByName.TryGetValue(property.Name, out var field))
                continue;
            path.Enter(field.Name);
            object? value = ReadValue(field.FieldType, property.Value, path);
            field.SetValue(record, value);
            path.Leave();
        }
        return record;
    }

    private static object? ReadValue(Type type, JsonElement element, JsonPath path)
    {
        var kind = element.ValueKind;
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return kind == JsonValueKind.Null ? null : ReadValue(underlying, element, path);

        if (type == typeof(string))
        {
            return kind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.String => GetString(element, path),
                _ => throw Mismatch(path, "a string", kind),
            };
        }
        if (type == typeof(bool))
        {
            return kind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(path, "true or false", kind),
            };
        }
        if (type == typeof(char))
        {
            string? text = kind == JsonValueKind.String ? GetString(element, path) : null;
            return text is { Length: 1 } ? text[0] : throw Mismatch(path, "a one-character string", kind);
        }
        if (type.IsEnum)
            return Enum.ToObject(type, ReadWholeNumber(Enum.GetUnderlyingType(type), element, path));
        if (IsWholeNumberType(type))
            return ReadWholeNumber(type, element, path);
        if (type == typeof(float))
            return ReadFloat(element, path);
        if (type == typeof(double))
            return ReadDouble(element, path);
        if (type == typeof(decimal))
        {
            return kind == JsonValueKind.Number && element.TryGetDecimal(out decimal value)
                ? value
                : throw Mismatch(path, "a number", kind);
        }
        if (type.IsArray && type.GetArrayRank() == 1)
            return ReadArray(type.GetElementType()!, element, path);
        if (IsList(type))
            return ReadList(type, element, path);
        if (RecordShape.IsRecordType(type))
        {
            return kind switch
            {
                // A null record reads as a freshly constructed one, so readers never meet a null record.
                JsonValueKind.Null => RecordShape.For(type).Create(path),
                JsonValueKind.Object => ReadRecord(type, element, path),
                _ => throw Mismatch(path, $"an object ({type.Name})", kind),
            };
        }
        throw new JsonRecordException(path.ToString(), $"fields of type {type.Name} cannot be read");
    }

    private static Array ReadArray(Type elementType, JsonElement element, JsonPath path)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return Array.CreateInstance(elementType, 0);
        if (element.ValueKind != JsonValueKind.Array)
            throw Mismatch(path, "a list", element.ValueKind);
        var array = Array.CreateInstance(elementType, element.GetArrayLength());
        int index = 0;
        foreach (var item in element.EnumerateArray())
        {
            path.Enter(index);
            array.SetValue(ReadValue(elementType, item, path), index);
            path.Leave();
            index++;
        }
        return array;
    }

    private static IList ReadList(Type listType, JsonElement element, JsonPath path)
    {
        // A null list reads as an empty one, so readers never meet a null list.
        if (element.ValueKind == JsonValueKind.Null)
            return (IList)Activator.CreateInstance(listType)!;
        if (element.ValueKind != JsonValueKind.Array)
            throw Mismatch(path, "a list", element.ValueKind);
        // Made at its final size: a large course holds hundreds of thousands of short lists.
        var count = element.GetArrayLength();
        if (listType == typeof(List<string>))
            return ReadStrings(element, count, path);
        var list = (IList)Activator.CreateInstance(listType, count)!;
        var elementType = listType.GetGenericArguments()[0];
        int index = 0;
        foreach (var item in element.EnumerateArray())
        {
            path.Enter(index);
            list.Add(ReadValue(elementType, item, path));
            path.Leave();
            index++;
        }
        return list;
    }

    private static List<string> ReadStrings(JsonElement element, int count, JsonPath path)
    {
        var list = new List<string>(count);
        int index = 0;
        foreach (var item in element.EnumerateArray())
        {
            path.Enter(index);
            list.Add((string)ReadValue(typeof(string), item, path)!);
            path.Leave();
            index++;
        }
        return list;
    }

    private static object ReadWholeNumber(Type type, JsonElement element, JsonPath path)
    {
        string expected = $"a whole number ({type.Name})";
        if (element.ValueKind != JsonValueKind.Number)
            throw Mismatch(path, expected, element.ValueKind);
        if (!element.TryGetDecimal(out decimal value) || value != decimal.Truncate(value))
            throw new JsonRecordException(path.ToString(), $"expected {expected}, found {element.GetRawText()}");
        decimal min = Convert.ToDecimal(type.GetField("MinValue")!.GetValue(null), CultureInfo.InvariantCulture);
        decimal max = Convert.ToDecimal(type.GetField("MaxValue")!.GetValue(null), CultureInfo.InvariantCulture);
        if (value < min || value > max)
            throw new JsonRecordException(path.ToString(), $"{element.GetRawText()} is out of range for {type.Name}");
        return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    private static float ReadFloat(JsonElement element, JsonPath path)
    {
        if (element.ValueKind != JsonValueKind.Number)
            return (float)ReadDouble(element, path);
        // Parsed straight to float: going through double could round twice and miss the written value.
        string raw = element.GetRawText();
        if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || float.IsInfinity(value))
            throw new JsonRecordException(path.ToString(), $"{raw} is out of range for Single");
        return value;
    }

    private static double ReadDouble(JsonElement element, JsonPath path)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetDouble(out double value)
                ? value
                : throw new JsonRecordException(path.ToString(), $"{element.GetRawText()} is out of range");
        }
        if (element.ValueKind == JsonValueKind.String)
        {
            // The writer spells the values JSON has no number for as these strings.
            switch (GetString(element, path))
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw Mismatch(path, "a number", element.ValueKind);
    }

    private static string GetString(JsonElement element, JsonPath path)
    {
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw new JsonRecordException(path.ToString(), "the string is not valid text (a lone surrogate escape?)", e);
        }
    }

    private static bool IsWholeNumberType(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(sbyte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(byte);

    internal static bool IsList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static JsonRecordException Mismatch(JsonPath path, string expected, JsonValueKind found) =>
        new(path.ToString(), $"expected {expected}, found {Describe(found)}");

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
