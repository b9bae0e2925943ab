namespace Tumbeli.Engine.Serialization;

/// <summary>
/// JSON reader and writer of plain records. Each JSON key maps to the public instance field of exactly
/// the same name (case-sensitive; properties, readonly and [NonSerialized] fields are left out). An absent
/// key leaves the field as constructed, an unknown key is ignored. Fields may be strings, bools, chars,
/// whole and floating-point numbers, enums (as integers), nullable values, List&lt;T&gt;, T[] and nested records.
/// Reading null into a list gives an empty list and into a record a freshly constructed record; the writer
/// writes a null list as [] and a null record or string as null. NaN and infinities are written as the
/// strings "NaN", "Infinity" and "-Infinity" and read back from them.
/// </summary>
public static class JsonRecords
{
    /// <summary>Reads <paramref name="text"/> into a new <typeparamref name="T"/>; throws <see cref="JsonRecordException"/> when it cannot.</summary>
    public static T Read<T>(string text) where T : new() => (T)Read(typeof(T), text);

    /// <summary>Reads <paramref name="text"/> into a new record of <paramref name="type"/>; throws <see cref="JsonRecordException"/> when it cannot.</summary>
    public static object Read(Type type, string text)
    {
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return JsonRecordReader.ReadRoot(type, text);
        }
        catch (Exception e) when (e is not JsonRecordException)
        {
            // Whatever else goes wrong (a field setter, a constructor) still reaches callers as one exception type.
            throw new JsonRecordException("$", $"could not read {type.Name}: {e.Message}", e);
        }
    }

    /// <summary>Reads UTF-8 JSON from <paramref name="utf8"/> into a new <typeparamref name="T"/> as it comes, holding neither the whole text nor a tree of it; throws <see cref="JsonRecordException"/> when it cannot.</summary>
    public static T Read<T>(Stream utf8) where T : new()
    {
        try
        {
            return (T)JsonRecordReader.ReadRoot(typeof(T), utf8);
        }
        catch (Exception e) when (e is not JsonRecordException)
        {
            throw new JsonRecordException("$", $"could not read {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>Writes <paramref name="record"/> as compact JSON, public fields in declaration order.</summary>
    public static string Write(object record)
    {
        try
        {
            return JsonRecordWriter.Write(record);
        }
        catch (Exception e) when (e is not JsonRecordException)
        {
            throw new JsonRecordException("$", $"could not write {record?.GetType().Name}: {e.Message}", e);
        }
    }
}
