using System.Globalization;
using Tumbeli.ContentTool;

namespace Tumbeli.VoiceCheck;

/// <summary>
/// pocketsphinx with its stock US English model (Debian pocketsphinx-en-us): free speech for sentences,
/// a one-word grammar for single words. Sounds are converted with sox to the 16 kHz mono it expects.
/// </summary>
public sealed class Recognizer(string workFolder)
{
    private const string Model = "/usr/share/pocketsphinx/model/en-us";
    private static readonly string Dictionary = Path.Combine(Model, "cmudict-en-us.dict");

    /// <summary>The words of <paramref name="words"/> that the model's dictionary does not know.</summary>
    public static IReadOnlyList<string> Unknown(IEnumerable<string> words)
    {
        var known = File.ReadLines(Dictionary).Select(line => line.Split(' ', 2)[0]).ToHashSet(StringComparer.Ordinal);
        return words.Where(w => !known.Contains(w)).Distinct().ToList();
    }

    /// <summary>Writes a grammar that accepts exactly one of the words.</summary>
    public string WordGrammar(IEnumerable<string> words)
    {
        var file = Path.Combine(workFolder, "words.gram");
        File.WriteAllText(file, $"#JSGF V1.0;\ngrammar words;\npublic <word> = {string.Join(" | ", words.Distinct())};\n");
        return file;
    }

    /// <summary>Writes a grammar that accepts exactly one of the phrases (their words in order).</summary>
    public string PhraseGrammar(IEnumerable<string> phrases)
    {
        var file = Path.Combine(workFolder, "phrases.gram");
        var choices = phrases.Select(p => string.Join(' ', WordErrors.Words(p))).Where(p => p.Length > 0).Distinct();
        File.WriteAllText(file, $"#JSGF V1.0;\ngrammar phrases;\npublic <phrase> = {string.Join(" | ", choices)};\n");
        return file;
    }

    /// <summary>What the recognizer hears in the sound: free speech, or one word of the grammar when given.</summary>
    public IReadOnlyList<string> Hear(string soundFile, string tag, string? grammar = null)
    {
        var wav = Path.Combine(workFolder, tag + ".wav");
        // -R: sox dithers with a random seed otherwise, and the figures would change from run to run.
        ExternalTool.Output("sox", soundFile, "-b", "16", wav, "channels", "1", "rate", "16000");
        string[] language = grammar is null ? ["-lm", Path.Combine(Model, "en-us.lm.bin")] : ["-jsgf", grammar];
        var heard = ExternalTool.Output("pocketsphinx_continuous", ["-hmm", Path.Combine(Model, "en-us"), "-dict", Dictionary, .. language, "-infile", wav, "-logfn", "/dev/null"]);
        return WordErrors.Words(heard);
    }

    /// <summary>Length of a sound in seconds.</summary>
    public static double Seconds(string soundFile) =>
        double.Parse(ExternalTool.Output("sox", "--i", "-D", soundFile).Trim(), CultureInfo.InvariantCulture);
}
