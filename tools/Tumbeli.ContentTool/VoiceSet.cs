namespace Tumbeli.ContentTool;

/// <summary>Recordings to make, by resource name, with the text espeak-ng reads.</summary>
public sealed class VoiceSet
{
    private readonly SortedDictionary<string, string> _textByName = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> TextByName => _textByName;

    public string Add(string name, string text, string where)
    {
        if (_textByName.TryGetValue(name, out var known) && known != text)
            throw new AuthorFileException($"{where}: sound \"{name}\" would say both \"{known}\" and \"{text}\"");
        _textByName[name] = text;
        return name;
    }
}
