/*
 * Creates or overwrites a file, lets a callback write its JSON, and closes it with a newline; List
 * adds a named string array.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tumbeli.ContentTool;

/// <summary>Writes readable UTF-8 JSON (Chinese kept as it is, two-space indent).</summary>
public static class JsonOut
{
    public static void Write(string file, Action<Utf8JsonWriter> body)
    {
        using var stream = File.Create(file);
        // The inner block disposes the writer, which flushes its buffer, before the newline goes
        // straight to the stream; otherwise the newline could land ahead of buffered text.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            body(writer);
        stream.WriteByte((byte)'\n');
    }

    public static void List(Utf8JsonWriter writer, string key, IEnumerable<string> values)
    {
        writer.WriteStartArray(key);
        foreach (var v in values)
            writer.WriteStringValue(v);
        writer.WriteEndArray();
    }
}
