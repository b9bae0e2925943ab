using System.Globalization;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Games.WordGame;

/// <summary>What the word-list components and the word-data tools share: the stored game time and the list file.</summary>
public static class WordListReading
{
    /// <summary>Key of the chosen seconds per game, written by the game menu.</summary>
    public const string TimeRecordName = "orvatimer";

    /// <summary>The stored seconds per game, or <paramref name="configured"/> when none is stored or it is not a number.</summary>
    public static float StoredTime(World world, float configured)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Prefs.HasKey(TimeRecordName))
            return configured;
        var text = world.Prefs.GetString(TimeRecordName);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : configured;
    }

    /// <summary>
    /// Reads the word list <paramref name="fileName"/>; a missing one logs "Json file not found!" and gives null.
    /// A text the reader rejects throws <see cref="JsonRecordException"/>.
    /// </summary>
    public static OrvaGameData? Read(World world, string fileName, bool logText = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var text = world.Resources.LoadText(fileName);
        if (text == null)
        {
            world.Log.Line("Json file not found!");
            return null;
        }
        var data = JsonRecords.Read<OrvaGameData>(text);
        if (logText)
            world.Log.Line(text);
        return data;
    }
}
