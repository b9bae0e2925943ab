namespace Tumbeli.ContentTool;

/// <summary>Pictures to draw, by resource name; one name always means one emoji.</summary>
public sealed class PictureSet
{
    private readonly SortedDictionary<string, string> _emojiByName = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> EmojiByName => _emojiByName;

    /// <summary>Adds a picture and returns its name; the same name with another emoji is an author error.</summary>
    public string Add(string name, string emoji, string where)
    {
        if (_emojiByName.TryGetValue(name, out var known) && known != emoji)
            throw new AuthorFileException($"{where}: picture \"{name}\" is {known} elsewhere but {emoji} here; use one emoji per word");
        _emojiByName[name] = emoji;
        return name;
    }
}
