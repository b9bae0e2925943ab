/*
 * Collects recordings under unique names, kept in ordinal order so that they are listed the same
 * way on every machine.
 */
namespace Tumbeli.ContentTool;

/// <summary>Recordings to make, by resource name, with what each says.</summary>
public sealed class VoiceSet
{
    private readonly SortedDictionary<string, Utterance> _byName = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Utterance> ByName => _byName;

    public string Add(string name, string text, string where) => Add(name, new Utterance(text), where);

    public string Add(string name, Utterance utterance, string where)
    {
        // Utterance is a record and compares by content, so repeating a name with an equal
        // utterance is accepted.
        if (_byName.TryGetValue(name, out var known) && known != utterance)
            throw new AuthorFileException($"{where}: sound \"{name}\" would say both \"{known}\" and \"{utterance}\"");
        _byName[name] = utterance;
        return name;
    }
}
