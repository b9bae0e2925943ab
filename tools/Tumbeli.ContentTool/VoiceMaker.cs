using System.Globalization;

namespace Tumbeli.ContentTool;

/// <summary>
/// Records text with the US English HTS voice of Festival at a child's pace: Festival reads the text and
/// writes the voice's full-context labels, hts_engine speaks them with headroom so no vowel clips. Then
/// sox peaks it, trims the silence at both ends, and oggenc encodes OGG Vorbis. Phonics chants say their
/// focus sound with the voice their unit names (see <see cref="FocusSound"/>) and the word with Festival.
/// </summary>
public sealed class VoiceMaker(ContentPaths paths)
{
    public const string FestivalVoice = "voice_cmu_us_slt_arctic_hts";
    public const string HtsVoice = "/usr/share/festival/voices/us/cmu_us_slt_arctic_hts/hts/cmu_us_slt_arctic_hts.htsvoice";

    /// <summary>hts_engine speed rate; below 1 is slower. The HTS voice ignores Festival's Duration_Stretch.</summary>
    public const double ChildPace = 0.75;

    // Festival speaks this voice up to about 2 dB over full scale; the level is peaked again afterwards.
    private const string HeadroomDb = "-8";

    // Festival's lexicon is told how to say this made-up word, so a focus sound gets the voice's full context.
    private const string FocusWord = "focussound";
    private const double GapBetweenSounds = 0.3;
    private const double GapBeforeWord = 0.45;
    private const string SampleRate = "22050";

    public void MakeAll(VoiceSet voices, Func<string, string> fileFor) =>
        Parallel.ForEach(voices.ByName, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, pair =>
            Make(pair.Value, fileFor(pair.Key), pair.Key));

    public void Make(Utterance utterance, string oggFile, string name)
    {
        var clean = paths.Scratch($"voice/{name}.wav");
        if (utterance.Focus is { } focus)
            Chant(focus, utterance.Text, clean, name);
        else
            Speak(utterance.Text, clean, name);
        Encode(clean, oggFile, name);
    }

    /// <summary>Says the text in the Festival voice at the given speed rate into a trimmed, peaked WAV.</summary>
    public void Speak(string text, string cleanWav, string name, double rate = ChildPace, string? lexiconEntry = null)
    {
        // The text reaches Festival as a quoted string in a file of its own, never as Scheme code.
        var textFile = paths.Scratch($"voice/{name}.str");
        File.WriteAllText(textFile, SchemeString(text) + "\n");
        var labels = paths.Scratch($"voice/{name}.lab");
        var script = paths.Scratch($"voice/{name}.scm");
        File.WriteAllLines(script,
        [
            $"({FestivalVoice})",
            .. lexiconEntry is null ? Array.Empty<string>() : [lexiconEntry],
            $"(set! utt (utt.synth (eval (list 'Utterance 'Text (car (load {SchemeString(textFile)} t))))))",
            $"(hts_dump_feats utt hts_feats_list {SchemeString(labels)})",
        ]);
        ExternalTool.Run("festival", "--batch", script);
        var raw = paths.Scratch($"voice/{name}.raw.wav");
        ExternalTool.Run("hts_engine", "-m", HtsVoice, "-r", rate.ToString(CultureInfo.InvariantCulture), "-g", HeadroomDb, "-ow", raw, labels);
        var clipped = FullScale.CountSamples(raw);
        if (clipped > 0)
            Console.WriteLine($"voice: \"{text}\" ({name}) has {clipped} clipped samples; give the voice more headroom");
        Finish(raw, cleanWav);
    }

    private static string SchemeString(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    // "sound, sound, word": each part trimmed and peaked alone, so an espeak-ng sound is as loud as the Festival word.
    private void Chant(FocusSound focus, string word, string cleanWav, string name)
    {
        var sound = paths.Scratch($"voice/{name}.sound.wav");
        if (focus.ByFestival)
            Speak(FocusWord, sound, name + ".sound", ChildPace, $"(lex.add.entry '(\"{FocusWord}\" nil ((({focus.Phonemes}) 1))))");
        else
        {
            var raw = paths.Scratch($"voice/{name}.sound.raw.wav");
            ExternalTool.Run("espeak-ng", "-v", "en-us", "-s", "140", "-p", "50", "-w", raw, focus.Phonemes);
            Finish(raw, sound);
        }
        var spoken = paths.Scratch($"voice/{name}.word.wav");
        Speak(word, spoken, name + ".word");
        var shortGap = Silence(paths.Scratch($"voice/{name}.gap1.wav"), GapBetweenSounds);
        var longGap = Silence(paths.Scratch($"voice/{name}.gap2.wav"), GapBeforeWord);
        ExternalTool.Run("sox", sound, shortGap, sound, longGap, spoken, cleanWav, "norm", "-1");
    }

    private static string Silence(string wav, double seconds)
    {
        ExternalTool.Run("sox", "-n", "-r", SampleRate, "-c", "1", "-b", "16", wav, "trim", "0", Tune.Seconds(seconds));
        return wav;
    }

    /// <summary>
    /// Makes it mono 22.05 kHz, peaks it at -1 dB, trims leading and trailing silence and pads it a little.
    /// Peaking first makes the trim threshold the same for quiet and loud takes, so a soft first consonant
    /// stays; resampling comes before the peak so it cannot push a sample over full scale.
    /// </summary>
    public static void Finish(string rawWav, string cleanWav) =>
        ExternalTool.Run("sox", rawWav, "-b", "16", cleanWav, "channels", "1", "rate", SampleRate, "norm", "-1",
            "silence", "1", "0.02", "0.5%", "reverse", "silence", "1", "0.02", "0.5%", "reverse",
            "norm", "-1", "pad", "0.05", "0.12");

    /// <summary>Encodes with a serial taken from the name, so an unchanged sound rebuilds byte for byte.</summary>
    public static void Encode(string wav, string oggFile, string name, string quality = "3") =>
        ExternalTool.Run("oggenc", "-Q", "-q", quality, "--serial", StableSerial(name).ToString(CultureInfo.InvariantCulture), "-o", oggFile, wav);

    private static int StableSerial(string name)
    {
        var hash = 5381;
        foreach (var c in name)
            hash = unchecked(hash * 33 + c);
        return hash & 0x7fffffff;
    }
}
