using System.Globalization;

namespace Tumbeli.ContentTool;

/// <summary>
/// Records text with espeak-ng (friendly en-us voice, slower), trims the silence at both ends,
/// normalises with sox and encodes OGG Vorbis with oggenc.
/// </summary>
public sealed class VoiceMaker(ContentPaths paths)
{
    public const string Voice = "en-us+f3";
    public const string Speed = "120";
    public const string Pitch = "58";

    public void MakeAll(VoiceSet voices, Func<string, string> fileFor) =>
        Parallel.ForEach(voices.TextByName, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, pair =>
            Make(pair.Value, fileFor(pair.Key), pair.Key));

    public void Make(string text, string oggFile, string name)
    {
        var raw = paths.Scratch($"voice/{name}.raw.wav");
        var clean = paths.Scratch($"voice/{name}.wav");
        ExternalTool.Run("espeak-ng", "-v", Voice, "-s", Speed, "-p", Pitch, "-g", "3", "-w", raw, text);
        Finish(raw, clean);
        Encode(clean, oggFile, name);
    }

    /// <summary>Trims leading and trailing silence, makes it mono 22.05 kHz and peaks it at -1 dB with a short pad.</summary>
    public static void Finish(string rawWav, string cleanWav) =>
        ExternalTool.Run("sox", rawWav, "-r", "22050", "-c", "1", "-b", "16", cleanWav,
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
