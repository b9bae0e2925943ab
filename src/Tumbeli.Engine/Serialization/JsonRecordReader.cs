/*
 * Turns UTF-8 JSON into instances of public-field types in one forward pass. ReadRoot checks the
 * target type and the root token; ReadRecord then matches keys to fields, and ReadValue picks a
 * reader by the field's type, recursing for lists and nested records. All of them share one token
 * cursor and one path, so order matters: a value reader starts with the cursor on the value's
 * first token and must leave it on its last, because the enclosing loop calls Next straight
 * afterwards. Each Enter on the path is paired with a Leave once the value is read.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tumbeli.Engine.Serialization;

/// <summary>Reads a JSON document into records field by field as its tokens stream in, without a parsed tree of it.</summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// Objects and lists nested deeper than this make the tokens throw JsonException, which also
    /// bounds the recursion of ReadValue.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// Throws on a lone surrogate, where the default encoding would quietly put a replacement
    /// character into the text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static object ReadRoot(Type type, string? text)
    {
        if (text is null)
            throw new JsonRecordException("$", "no text to read (null)");
        byte[] utf8;
        try
        {
            // The encoder's failure is an ArgumentException, hence the catch below.
            utf8 = StrictUtf8.GetBytes(text);
        }
        catch (ArgumentException e)
        {
            throw new JsonRecordException("$", $"not valid text: {e.Message}", e);
        }
        using var stream = new MemoryStream(utf8, writable: false);
        return ReadRoot(type, stream);
    }

    /// <summary>Reads UTF-8 JSON from <paramref name="utf8"/> as it comes.</summary>
    public static object ReadRoot(Type type, Stream utf8)
    {
        // Checked before the stream is touched, so an unsuitable type fails whatever the text
        // holds.
        if (!RecordShape.IsRecordType(type))
            throw new JsonRecordException("$", $"{type.Name} is not a record type (a class or struct with public fields)");
        var tokens = new JsonTokens(utf8, MaxDepth);
        try
        {
            // Empty input throws JsonException here, since the final block holds no token.
            tokens.Next();
            var kind = Kind(tokens.Token);
            if (kind != JsonValueKind.Object)
                throw new JsonRecordException("$", $"the root must be an object, found {Describe(kind)}");
            var record = ReadRecord(type, tokens, new JsonPath());
            // Anything but white space after the root is broken JSON, which reading on reports.
            tokens.Next();
            return record;
        }
        catch (JsonException e)
        {
            // The path stays "$" for broken JSON; the inner message carries the line and byte
            // position.
            throw new JsonRecordException("$", $"not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Entered on StartObject and left on the matching EndObject. Keys may come in any order, and a
    /// repeated key is read again, so the last one wins; a nested record is then replaced, not
    /// merged.
    /// </summary>
    private static object ReadRecord(Type type, JsonTokens tokens, JsonPath path)
    {
        var shape = RecordShape.For(type);
        // Held as object so that a struct stays in one box: SetValue changes that box, while an
        // unboxed copy would lose the fields.
        object record = shape.Create(path);
        while (tokens.Next() && tokens.Token == JsonTokenType.PropertyName)
        {
            var name = tokens.Text ?? throw new JsonRecordException(path.ToString(), "a field name is not valid text");
            // Moves from the name to its value, as both Skip and ReadValue expect.
            tokens.Next();
            if (!shape.ByName.TryGetValue(name, out var field))
            {
                // Without this, the fields of an unknown nested object would be taken for fields
                // of this record.
                tokens.Skip();
                continue;
            }
            // A throw skips the matching Leave, which does no harm: the message already holds the
            // path and the read is abandoned.
            path.Enter(field.Name);
            object? value = ReadValue(field.FieldType, tokens, path);
            field.SetValue(record, value);
            path.Leave();
        }
        return record;
    }

    private static object? ReadValue(Type type, JsonTokens tokens, JsonPath path)
    {
        var kind = Kind(tokens.Token);
        // Must come before the other cases: null is a value here, while the same type without the
        // nullable would refuse it or build a fresh record.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return kind == JsonValueKind.Null ? null : ReadValue(underlying, tokens, path);

        if (type == typeof(string))
        {
            return kind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.String => GetString(tokens, path),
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
            // Length counts UTF-16 units, so an emoji made of two surrogates is refused, as is an
            // empty string.
            string? text = kind == JsonValueKind.String ? GetString(tokens, path) : null;
            return text is { Length: 1 } ? text[0] : throw Mismatch(path, "a one-character string", kind);
        }
        // The number is checked against the underlying type's range only, so 7 is kept even if the
        // enum names just 0 to 2.
        if (type.IsEnum)
            return Enum.ToObject(type, ReadWholeNumber(Enum.GetUnderlyingType(type), tokens, path));
        if (IsWholeNumberType(type))
            return ReadWholeNumber(type, tokens, path);
        if (type == typeof(float))
            return ReadFloat(tokens, path);
        if (type == typeof(double))
            return ReadDouble(tokens, path);
        if (type == typeof(decimal))
        {
            return kind == JsonValueKind.Number && TryDecimal(tokens.Text, out decimal value)
                ? value
                : throw Mismatch(path, "a number", kind);
        }
        if (type.IsArray && type.GetArrayRank() == 1)
            return ReadArray(type.GetElementType()!, tokens, path);
        if (IsList(type))
            return ReadList(type, tokens, path);
        if (RecordShape.IsRecordType(type))
        {
            return kind switch
            {
                // A null record reads as a freshly constructed one, so readers never meet a null record.
                JsonValueKind.Null => RecordShape.For(type).Create(path),
                JsonValueKind.Object => ReadRecord(type, tokens, path),
                _ => throw Mismatch(path, $"an object ({type.Name})", kind),
            };
        }
        // Reached for a dictionary or an interface, for example, and only when the document has a
        // key for such a field.
        throw new JsonRecordException(path.ToString(), $"fields of type {type.Name} cannot be read");
    }

    /// <summary>
    /// The length is unknown until EndArray, so items are gathered first and then copied into an
    /// array of the exact size. Null gives an empty array.
    /// </summary>
    private static Array ReadArray(Type elementType, JsonTokens tokens, JsonPath path)
    {
        var kind = Kind(tokens.Token);
        if (kind == JsonValueKind.Null)
            return Array.CreateInstance(elementType, 0);
        if (kind != JsonValueKind.Array)
            throw Mismatch(path, "a list", kind);
        var items = new List<object?>();
        while (tokens.Next() && tokens.Token != JsonTokenType.EndArray)
        {
            path.Enter(items.Count);
            items.Add(ReadValue(elementType, tokens, path));
            path.Leave();
        }
        var array = Array.CreateInstance(elementType, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(items[i], i);
        return array;
    }

    private static IList ReadList(Type listType, JsonTokens tokens, JsonPath path)
    {
        // A null list reads as an empty one, so readers never meet a null list.
        var kind = Kind(tokens.Token);
        if (kind == JsonValueKind.Null)
            return (IList)Activator.CreateInstance(listType)!;
        if (kind != JsonValueKind.Array)
            throw Mismatch(path, "a list", kind);
        // Same result as the general loop below, without reflection for the element type.
        if (listType == typeof(List<string>))
            return ReadStrings(tokens, path);
        var list = (IList)Activator.CreateInstance(listType)!;
        var elementType = listType.GetGenericArguments()[0];
        while (tokens.Next() && tokens.Token != JsonTokenType.EndArray)
        {
            path.Enter(list.Count);
            list.Add(ReadValue(elementType, tokens, path));
            path.Leave();
        }
        return list;
    }

    // The lists of texts a course is made of: read without boxing and kept at their size, as there are many.
    private static List<string> ReadStrings(JsonTokens tokens, JsonPath path)
    {
        var list = new List<string>();
        while (tokens.Next() && tokens.Token != JsonTokenType.EndArray)
        {
            path.Enter(list.Count);
            // A null element stays null in the list; the "!" only quiets the compiler.
            list.Add((string)ReadValue(typeof(string), tokens, path)!);
            path.Leave();
        }
        list.TrimExcess();
        return list;
    }

    /// <summary>
    /// Goes through decimal, which holds the whole long and ulong ranges exactly, where double
    /// would lose digits above 2^53. So 1.0 and 1e2 are accepted as 1 and 100, 1.5 is refused, and
    /// 300 is out of range for Byte.
    /// </summary>
    private static object ReadWholeNumber(Type type, JsonTokens tokens, JsonPath path)
    {
        string expected = $"a whole number ({type.Name})";
        var kind = Kind(tokens.Token);
        if (kind != JsonValueKind.Number)
            throw Mismatch(path, expected, kind);
        if (!TryDecimal(tokens.Text, out decimal value) || value != decimal.Truncate(value))
            throw new JsonRecordException(path.ToString(), $"expected {expected}, found {tokens.Text}");
        // The limits are public constants of each integer type, so reflection reads them without
        // an instance.
        decimal min = Convert.ToDecimal(type.GetField("MinValue")!.GetValue(null), CultureInfo.InvariantCulture);
        decimal max = Convert.ToDecimal(type.GetField("MaxValue")!.GetValue(null), CultureInfo.InvariantCulture);
        if (value < min || value > max)
            throw new JsonRecordException(path.ToString(), $"{tokens.Text} is out of range for {type.Name}");
        // Boxes the exact type asked for: a boxed decimal could not be set into an int field.
        return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    private static float ReadFloat(JsonTokens tokens, JsonPath path)
    {
        // Leaves the spelled-out NaN and infinities, and the error for other kinds, to ReadDouble;
        // the cast keeps those special values.
        if (tokens.Token != JsonTokenType.Number)
            return (float)ReadDouble(tokens, path);
        // Parsed straight to float: going through double could round twice and miss the written value.
        string raw = tokens.Text!;
        // Parsing 1e39 succeeds and yields infinity, so overflow needs its own test.
        if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || float.IsInfinity(value))
            throw new JsonRecordException(path.ToString(), $"{raw} is out of range for Single");
        return value;
    }

    private static double ReadDouble(JsonTokens tokens, JsonPath path)
    {
        var kind = Kind(tokens.Token);
        if (kind == JsonValueKind.Number)
        {
            return double.TryParse(tokens.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
                ? value
                : throw new JsonRecordException(path.ToString(), $"{tokens.Text} is out of range");
        }
        // The match is exact: "nan" or "1.5" in quotes falls through to the mismatch below.
        if (kind == JsonValueKind.String)
        {
            // The writer spells the values JSON has no number for as these strings.
            switch (GetString(tokens, path))
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw Mismatch(path, "a number", kind);
    }

    /// <summary>
    /// Float style admits exponents, and the invariant culture keeps "." as the decimal point on
    /// every machine.
    /// </summary>
    private static bool TryDecimal(string? raw, out decimal value) =>
        decimal.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static string GetString(JsonTokens tokens, JsonPath path) =>
        tokens.Text ?? throw new JsonRecordException(path.ToString(), "the string is not valid text (a lone surrogate escape?)");

    private static bool IsWholeNumberType(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(sbyte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(byte);

    /// <summary>
    /// Exact List only; a class derived from it is enumerable, so it is no record either and
    /// ReadValue refuses it.
    /// </summary>
    internal static bool IsList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static JsonValueKind Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => JsonValueKind.Object,
        JsonTokenType.StartArray => JsonValueKind.Array,
        JsonTokenType.String => JsonValueKind.String,
        JsonTokenType.Number => JsonValueKind.Number,
        JsonTokenType.True => JsonValueKind.True,
        JsonTokenType.False => JsonValueKind.False,
        JsonTokenType.Null => JsonValueKind.Null,
        _ => JsonValueKind.Undefined,
    };

    /// <summary>
    /// Returns the exception so that callers can throw it inside an expression; call it before
    /// Leave, while the path still points at the value.
    /// </summary>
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
