using Tumbeli.Engine.Content;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Games.WordGame;

/// <summary>Finds every problem of a word-game list: no entries, empty words, hint pictures or sounds that do not exist.</summary>
public static class WordListCheck
{
    /// <summary>Reads a word-list text with the app's JSON reader and checks it; <paramref name="listName"/> names it in the messages.</summary>
    public static IReadOnlyList<string> FindInText(string? text, string listName, string picFolder, string sndFolder, Func<string, ResourceKind, bool> resourceExists)
    {
        if (text is null)
            return [$"{listName}: the word list is missing"];
        try
        {
            return Find(JsonRecords.Read<OrvaGameData>(text), listName, picFolder, sndFolder, resourceExists);
        }
        catch (JsonRecordException e)
        {
            return [$"{listName}: cannot be read: {e.Message}"];
        }
    }

    /// <summary>Every problem of <paramref name="data"/>; hint names are joined to the folders as the game does.</summary>
    public static IReadOnlyList<string> Find(OrvaGameData data, string listName, string picFolder, string sndFolder, Func<string, ResourceKind, bool> resourceExists)
    {
        var problems = new List<string>();
        if (data.datas.Length == 0)
            problems.Add($"{listName}: has no entries");
        for (var i = 0; i < data.datas.Length; i++)
        {
            var entry = data.datas[i];
            var where = $"{listName}, entry {i + 1} \"{entry.word}\"";
            if (string.IsNullOrWhiteSpace(entry.word))
                problems.Add($"{where}: has no word");
            if (!string.IsNullOrEmpty(entry.picHint) && !resourceExists(picFolder + entry.picHint, ResourceKind.Picture))
                problems.Add($"{where}: picture \"{picFolder}{entry.picHint}\" does not exist");
            if (!string.IsNullOrEmpty(entry.sndHint) && !resourceExists(sndFolder + entry.sndHint, ResourceKind.Sound))
                problems.Add($"{where}: sound \"{sndFolder}{entry.sndHint}\" does not exist");
        }
        return problems;
    }
}
