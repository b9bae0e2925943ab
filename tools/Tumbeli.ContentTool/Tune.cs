using System.Globalization;

namespace Tumbeli.ContentTool;

/// <summary>A simple backing tune made with sox: a plucked arpeggio of each chord over a soft bass note.</summary>
public static class Tune
{
    private static readonly Dictionary<string, string[]> ChordNotes = new()
    {
        ["C"] = ["C4", "E4", "G4"], ["G"] = ["G3", "B3", "D4"], ["Am"] = ["A3", "C4", "E4"], ["F"] = ["F3", "A3", "C4"],
        ["D"] = ["D4", "F#4", "A4"], ["Em"] = ["E4", "G4", "B4"], ["Dm"] = ["D4", "F4", "A4"],
    };

    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>Frequency in Hz of a note such as "C4" or "F#3" (A4 = 440 Hz).</summary>
    public static double Frequency(string note)
    {
        var octave = note[^1] - '0';
        var index = Array.IndexOf(Names, note[..^1]);
        if (index < 0 || octave is < 0 or > 8)
            throw new AuthorFileException($"unknown note \"{note}\"");
        return 440 * Math.Pow(2, (index - 9 + (octave - 4) * 12) / 12.0);
    }

    public static bool IsChord(string chord) => ChordNotes.ContainsKey(chord);

    /// <summary>Writes bars of 4 beats at the tempo, cycling through the chords, as a mono 44.1 kHz WAV.</summary>
    public static void Backing(ContentPaths paths, IReadOnlyList<string> chords, int tempo, int bars, string wav)
    {
        var beat = 60.0 / tempo;
        var barFiles = new List<string>();
        var made = new HashSet<string>();
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Count];
            if (!ChordNotes.TryGetValue(chord, out var notes))
                throw new AuthorFileException($"unknown chord \"{chord}\" (known: {string.Join(' ', ChordNotes.Keys)})");
            // Bars of the same chord and tempo sound the same, so each is made once.
            var tag = $"{chord.Replace('#', 's')}-{tempo}";
            var file = paths.Scratch($"tune/bar-{tag}.wav");
            if (made.Add(file))
                MakeBar(paths, notes, beat, file, tag);
            barFiles.Add(file);
        }
        ExternalTool.Run("sox", [.. barFiles, wav, "gain", "-n", "-6"], null);
    }

    // Eighth notes up and down the chord, and the root an octave lower held for the bar.
    private static void MakeBar(ContentPaths paths, string[] notes, double beat, string file, string tag)
    {
        int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1];
        var eighth = Seconds(beat / 2);
        var steps = pattern.Select((n, i) =>
        {
            var step = paths.Scratch($"tune/{tag}-n{i}.wav");
            ExternalTool.Run("sox", "-n", "-r", "44100", "-c", "1", "-b", "16", step, "synth", eighth, "pluck", Hz(Frequency(notes[n]) * 2), "fade", "0", "-0", "0.03");
            return step;
        }).ToList();
        var arpeggio = paths.Scratch($"tune/{tag}-arp.wav");
        ExternalTool.Run("sox", [.. steps, arpeggio], null);
        var bass = paths.Scratch($"tune/{tag}-bass.wav");
        ExternalTool.Run("sox", "-n", "-r", "44100", "-c", "1", "-b", "16", bass, "synth", Seconds(beat * 4), "triangle", Hz(Frequency(notes[0]) / 2),
            "fade", "0.02", "-0", Seconds(beat), "vol", "0.5");
        ExternalTool.Run("sox", "-m", arpeggio, bass, file);
    }

    public static string Seconds(double s) => s.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Hz(double f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
