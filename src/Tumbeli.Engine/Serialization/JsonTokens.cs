using System.Text;
using System.Text.Json;

namespace Tumbeli.Engine.Serialization;

/// <summary>
/// The tokens of a UTF-8 JSON document read from a stream through a small buffer, one at a time, so that reading a
/// large document never holds the whole text nor a parsed tree of it. A leading byte-order mark is skipped.
/// </summary>
internal sealed class JsonTokens
{
    private const int FirstBufferBytes = 64 * 1024;

    private readonly Stream _stream;
    private byte[] _buffer = new byte[FirstBufferBytes];
    private int _start;
    private int _end;
    private bool _final;
    private bool _started;
    private JsonReaderState _state;

    public JsonTokens(Stream stream, int maxDepth)
    {
        _stream = stream;
        _state = new JsonReaderState(new JsonReaderOptions { MaxDepth = maxDepth });
    }

    /// <summary>The current token.</summary>
    public JsonTokenType Token { get; private set; }

    /// <summary>The text of a string or field name, unescaped (null when it is not valid text), or a number as written.</summary>
    public string? Text { get; private set; }

    /// <summary>Moves to the next token; false after the document's end. Throws <see cref="JsonException"/> for broken JSON.</summary>
    public bool Next()
    {
        while (true)
        {
            var reader = new Utf8JsonReader(_buffer.AsSpan(_start, _end - _start), _final, _state);
            var read = reader.Read();
            if (read)
            {
                Token = reader.TokenType;
                Text = Token switch
                {
                    JsonTokenType.String or JsonTokenType.PropertyName => Unescaped(ref reader),
                    JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
                    _ => null,
                };
            }
            _start += (int)reader.BytesConsumed;
            _state = reader.CurrentState;
            if (read)
                return true;
            if (_final)
                return false;
            Fill();
        }
    }

    /// <summary>Passes over the current value, with everything inside it when it is an object or a list.</summary>
    public void Skip()
    {
        if (Token is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
            return;
        var depth = 1;
        while (depth > 0 && Next())
        {
            if (Token is JsonTokenType.StartObject or JsonTokenType.StartArray)
                depth++;
            else if (Token is JsonTokenType.EndObject or JsonTokenType.EndArray)
                depth--;
        }
    }

    private static string? Unescaped(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // Keeps the unread bytes, makes room (a token longer than the buffer doubles it) and reads more of the stream.
    private void Fill()
    {
        var unread = _end - _start;
        if (unread == _buffer.Length)
            Array.Resize(ref _buffer, _buffer.Length * 2);
        Buffer.BlockCopy(_buffer, _start, _buffer, 0, unread);
        _start = 0;
        _end = unread;
        var got = _stream.Read(_buffer, _end, _buffer.Length - _end);
        _end += got;
        _final = got == 0;
        if (!_started)
        {
            _started = true;
            if (_buffer.AsSpan(0, _end).StartsWith("\uFEFF"u8))
                _start = 3;
        }
    }
}
