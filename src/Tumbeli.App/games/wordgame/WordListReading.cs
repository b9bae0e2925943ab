using System.Globalization;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Games.WordGame;

/// <summary>What the word-list components and the word-data tools share: the stored game time and the list file.</summary>
public static class WordListReading
{
    /// <summary>Key of the chosen seconds per game, written by the game menu.</summary>
    public const string TimeRecordName = "orvatimer";

    /// <summary>The seconds a game may last; a stored or typed time outside is not taken.</summary>
    public const float MinSeconds = 10f;

    /// <inheritdoc cref="MinSeconds"/>
    public const float MaxSeconds = 999f;

    /// <summary>The seconds a game lasts when no usable time is stored.</summary>
    public const float DefaultSeconds = 60f;

    /// <summary>The stored seconds per game, or <paramref name="configured"/> when none is stored or it is no time a game may last.</summary>
    public static float StoredTime(World world, float configured)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Prefs.HasKey(TimeRecordName))
            return configured;
        return ParseSeconds(world.Prefs.GetString(TimeRecordName)) ?? configured;
    }

    /// <summary>
    /// The seconds a text gives when they lie from <see cref="MinSeconds"/> to <see cref="MaxSeconds"/>; null otherwise.
    /// A zero or negative time would end the game as it starts; "NaN" and the infinities parse but show no number.
    /// </summary>
    public static float? ParseSeconds(string? text) =>
        float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is >= MinSeconds and <= MaxSeconds
            ? seconds
            : null;

    /// <summary>
    /// Reads the word list <paramref name="fileName"/>. A missing one logs "Json file not found!" and gives null;
    /// one the reader rejects logs the reader's error, gives null and sets <paramref name="rejected"/>.
    /// </summary>
    public static OrvaGameData? Read(World world, string fileName, out bool rejected, bool logText = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        rejected = false;
        var text = world.Resources.LoadText(fileName);
        if (text == null)
        {
            world.Log.Line("Json file not found!");
            return null;
        }
        try
        {
            var data = JsonRecords.Read<OrvaGameData>(text);
            if (logText)
                world.Log.Line(text);
            return data;
        }
        catch (JsonRecordException e)
        {
            world.Log.Line($"{fileName}: {e.Message}");
            rejected = true;
            return null;
        }
    }
}
