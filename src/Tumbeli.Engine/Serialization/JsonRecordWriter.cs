/*
 * Turns an object graph into JSON text by recursion over one shared StringBuilder. Write checks
 * the root and starts WriteRecord, which takes its fields from RecordShape and hands each value to
 * WriteValue; that in turn calls itself for list items and WriteRecord for nested records. A path
 * such as $.Items[2].Name and a depth count travel down with the calls, the path for error
 * messages and the depth to stop runaway nesting. A failure throws JsonRecordException, so no
 * partial text is returned.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Tumbeli.Engine.Serialization;

/// <summary>Writes records as compact JSON, public fields in declaration order.</summary>
internal static class JsonRecordWriter
{
    /// <summary>
    /// The root is level 0, and lists take a level as well as records: a list field of the root is
    /// at 1 and the records in it at 2. Level 64 is still written, 65 throws.
    /// </summary>
    private const int MaxDepth = 64;

    public static string Write(object? record)
    {
        if (record is null)
            throw new JsonRecordException("$", "cannot write a null record");
        var type = record.GetType();
        if (!RecordShape.IsRecordType(type))
            throw new JsonRecordException("$", $"{type.Name} is not a record type (a class or struct with public fields)");
        var text = new StringBuilder();
        WriteRecord(text, record, "$", 0);
        return text.ToString();
    }

    private static void WriteRecord(StringBuilder text, object record, string path, int depth)
    {
        // Without this check a record that reaches itself would recurse until the stack overflows,
        // which no caller can catch.
        if (depth > MaxDepth)
            throw new JsonRecordException(path, $"nested deeper than {MaxDepth} levels (does a record contain itself?)");
        text.Append('{');
        bool first = true;
        // The shape comes from the runtime type, so a field declared as a base class still writes
        // the fields of the derived object it holds.
        foreach (var field in RecordShape.For(record.GetType()).Fields)
        {
            if (!first)
                text.Append(',');
            first = false;
            WriteString(text, field.Name);
            text.Append(':');
            WriteValue(text, field.FieldType, field.GetValue(record), $"{path}.{field.Name}", depth + 1);
        }
        text.Append('}');
    }

    /// <summary>
    /// Expects the declared type, since a null value has no runtime type to tell a list from a
    /// record.
    /// </summary>
    private static void WriteValue(StringBuilder text, Type type, object? value, string path, int depth)
    {
        // A boxed int? is either null or a plain int, so the declared type is unwrapped to match
        // the value.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Arrays of higher rank, such as int[,], are not lists here and end at the final throw.
        bool isList = type.IsArray && type.GetArrayRank() == 1 || JsonRecordReader.IsList(type);
        if (value is null)
        {
            text.Append(isList ? "[]" : "null");
            return;
        }
        // These cases go by the runtime value and come before the primitive branch, because bool
        // is primitive but not IFormattable and floats need the NaN handling.
        switch (value)
        {
            case string s:
                WriteString(text, s);
                return;
            case char c:
                WriteString(text, c.ToString());
                return;
            case bool b:
                text.Append(b ? "true" : "false");
                return;
            case float f:
                // The text is made from the float before it widens to double; 0.1f gives 0.1,
                // where the widened value would show extra digits.
                WriteFloatingPoint(text, f, f.ToString("R", CultureInfo.InvariantCulture));
                return;
            case double d:
                WriteFloatingPoint(text, d, d.ToString("R", CultureInfo.InvariantCulture));
                return;
        }
        if (type.IsEnum)
        {
            // Converting to the underlying type yields the number; formatting the enum itself
            // would yield its member name.
            var number = Convert.ChangeType(value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture);
            text.Append(((IFormattable)number).ToString(null, CultureInfo.InvariantCulture));
            return;
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            text.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
            return;
        }
        if (isList)
        {
            if (depth > MaxDepth)
                throw new JsonRecordException(path, $"nested deeper than {MaxDepth} levels");
            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            text.Append('[');
            int index = 0;
            foreach (var item in (IList)value)
            {
                if (index > 0)
                    text.Append(',');
                // Items are written by the declared element type, so a null item in a list of
                // lists becomes [] and a null string becomes null.
                WriteValue(text, elementType, item, $"{path}[{index}]", depth + 1);
                index++;
            }
            text.Append(']');
            return;
        }
        if (RecordShape.IsRecordType(type))
        {
            WriteRecord(text, value, path, depth);
            return;
        }
        throw new JsonRecordException(path, $"fields of type {type.Name} cannot be written");
    }

    private static void WriteFloatingPoint(StringBuilder text, double value, string formatted)
    {
        // JSON has no number for these; they are written as the strings the reader accepts back.
        if (double.IsNaN(value))
            text.Append("\"NaN\"");
        else if (double.IsPositiveInfinity(value))
            text.Append("\"Infinity\"");
        else if (double.IsNegativeInfinity(value))
            text.Append("\"-Infinity\"");
        else
            text.Append(formatted);
    }

    /// <summary>Quotes a string; only quote, backslash and control characters are escaped, other text stays as it is.</summary>
    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (char.IsControl(c))
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        text.Append(c).Append(value[i + 1]);
                        // Steps over the low half just written; otherwise the next pass would take
                        // it for a lone surrogate and replace it.
                        i++;
                    }
                    else if (char.IsSurrogate(c))
                    {
                        // A lone surrogate is not text; no JSON reader would take it back.
                        text.Append('\uFFFD');
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
        text.Append('"');
    }
}
