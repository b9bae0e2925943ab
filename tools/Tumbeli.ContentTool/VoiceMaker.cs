using System.Globalization;

namespace Tumbeli.ContentTool;

/// <summary>
/// Records text with Festival's US English HTS voice at a child's pace, trims the silence at both ends,
/// peaks it with sox and encodes OGG Vorbis with oggenc. Phonics chants say their focus sound with
/// the voice their unit names (see <see cref="FocusSound"/>) and the word with Festival.
/// </summary>
public sealed class VoiceMaker(ContentPaths paths)
{
    public const string FestivalVoice = "voice_cmu_us_slt_arctic_hts";

    /// <summary>hts_engine speed rate; below 1 is slower. The voice ignores Duration_Stretch.</summary>
    public const double ChildPace = 0.75;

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

    /// <summary>Says the text with Festival at the given speed rate into a trimmed, peaked WAV.</summary>
    public void Speak(string text, string cleanWav, string name, double rate = ChildPace, params string[] setup)
    {
        var textFile = paths.Scratch($"voice/{name}.txt");
        File.WriteAllText(textFile, text + "\n");
        var raw = paths.Scratch($"voice/{name}.raw.wav");
        var rateSetting = $"(set! hts_engine_params (append hts_engine_params (list (list \"-r\" {rate.ToString(CultureInfo.InvariantCulture)}))))";
        ExternalTool.Run("text2wave", ["-eval", $"({FestivalVoice})", "-eval", rateSetting, .. setup.SelectMany(s => new[] { "-eval", s }), textFile, "-o", raw], null);
        // The voice has no volume setting, so a loud vowel now and then is clipped inside the synthesizer; the author hears of it.
        var clipped = FullScale.CountSamples(raw);
        if (clipped > 0)
            Console.WriteLine($"voice: \"{text}\" ({name}) came out of Festival with {clipped} clipped samples");
        Finish(raw, cleanWav);
    }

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
    /// Makes it mono 22.05 kHz, trims leading and trailing silence and peaks it at -1 dB with a short pad;
    /// resampling comes before the peak so it cannot push a sample over full scale.
    /// </summary>
    public static void Finish(string rawWav, string cleanWav) =>
        ExternalTool.Run("sox", rawWav, "-b", "16", cleanWav, "channels", "1", "rate", SampleRate,
            "silence", "1", "0.02", "0.5%", "reverse", "silence", "1", "0.02", "0.5%", "reverse",
            "norm", "-1", "pad", "0.05", "0.12");

    /// <summary>Encodes with a serial taken from the name, so an unchanged sound rebuilds byte for byte.</summary>
    public static void Encode(string wav, string oggFile, string name, string quality = "3") =>
        ExternalTool.Run("oggenc", "-Q", "-q", quality, "--serial", StableSerial(name).ToString(), "-o", oggFile, wav);

    private static int StableSerial(string name)
    {
        var hash = 5381;
        foreach (var c in name)
            hash = unchecked(hash * 33 + c);
        return hash & 0x7fffffff;
    }
}
