/*
 * Makes the interface sounds by running sox into scratch WAV files, which VoiceMaker then encodes
 * as .ogg resources. Make renders one synth effect, Notes joins plucked notes into a short tune,
 * and MenuLoop gets its chords from Tune.Backing. A sound's name gives both its scratch and its
 * resource file, so names must differ.
 */
namespace Tumbeli.ContentTool;

/// <summary>Synthesises the UI sounds with sox: short, soft tones in C major.</summary>
public sealed class UiSoundMaker(ContentPaths paths)
{
    public void MakeAll()
    {
        Make("click", "synth 0.09 sine 880 fade 0 0.09 0.08");
        Make("click2", "synth 0.14 sine 660:990 fade 0 0.14 0.12");
        Notes("correct", 0.14, "C5", "E5", "G5");
        Notes("wrong", 0.2, "E4", "C4");
        Make("wg_select", "synth 0.08 triangle 1046 fade 0 0.08 0.07");
        Make("wg_swap", "synth 0.2 sine 500:900 fade 0 0.2 0.15");
        Notes("wg_correct", 0.12, "G4", "C5", "E5", "G5");
        Notes("wg_levelup", 0.13, "C5", "D5", "E5", "G5", "C6", "C6");
        Notes("wg_timeup", 0.25, "G4", "E4", "G4", "E4");
        Notes("wg_gameover", 0.3, "G4", "F4", "E4", "D4", "C4");
        Notes("wg_victory", 0.16, "C5", "E5", "G5", "C6", "G5", "C6", "E6", "E6", "C6", "C6", "C6");
        MenuLoop();
    }

    private void Make(string name, string effect)
    {
        var wav = paths.Scratch($"ui-snd/{name}.wav");
        // The effect is split at single spaces, so a double space would pass sox an empty
        // argument. The closing gain brings the peak to -3 dB.
        ExternalTool.Run("sox", ["-n", "-r", "44100", "-c", "1", "-b", "16", wav, .. effect.Split(' '), "gain", "-n", "-3"], null);
        VoiceMaker.Encode(wav, paths.Resource("ui/snd/" + name, ".ogg"), "ui_" + name, "4");
    }

    // A little arpeggio: each note a plucked tone, joined in order.
    private void Notes(string name, double seconds, params string[] notes)
    {
        // The index in the file name keeps repeated notes apart, such as the C6s of wg_victory.
        // ToList makes the notes render here, in order, before they are joined.
        var parts = notes.Select((note, i) =>
        {
            var file = paths.Scratch($"ui-snd/{name}-{i}.wav");
            ExternalTool.Run("sox", "-n", "-r", "44100", "-c", "1", "-b", "16", file, "synth", seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture),
                "pluck", Tune.Frequency(note).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), "fade", "0", "-0", "0.04");
            return file;
        }).ToList();
        var wav = paths.Scratch($"ui-snd/{name}.wav");
        ExternalTool.Run("sox", [.. parts, wav, "gain", "-n", "-3"], null);
        VoiceMaker.Encode(wav, paths.Resource("ui/snd/" + name, ".ogg"), "ui_" + name, "4");
    }

    // Eight seconds of a gentle chord loop that ends where it starts, for the word game's menu.
    private void MenuLoop()
    {
        var wav = paths.Scratch("ui-snd/wg_menu_loop.wav");
        // At tempo 120 a beat lasts 0.5 s, so 4 bars of 4 beats take 8 s, one bar per chord.
        Tune.Backing(paths, ["C", "Am", "F", "G"], 120, 4, wav);
        VoiceMaker.Encode(wav, paths.Resource("ui/snd/wg_menu_loop", ".ogg"), "ui_wg_menu_loop", "3");
    }
}
