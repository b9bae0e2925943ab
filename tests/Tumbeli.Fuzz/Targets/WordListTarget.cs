using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.Fuzz.Targets;

/// <summary>The word and sentence lists: refused as unreadable, or entries the game can measure and the check can list.</summary>
internal static class WordListTarget
{
    public static void Run(byte[] input)
    {
        OrvaGameData data;
        try
        {
            data = JsonRecords.Read<OrvaGameData>(FuzzText.Of(input));
        }
        catch (JsonRecordException)
        {
            return;
        }
        BrokenPromiseException.Unless(data.datas != null, "a read list has null entries");
        foreach (var entry in data.datas!)
            BrokenPromiseException.Unless(entry != null, "a read list holds a null entry");
        _ = WordListCheck.Find(data, "words", "pic/", "snd/", (_, _) => true);
    }
}
