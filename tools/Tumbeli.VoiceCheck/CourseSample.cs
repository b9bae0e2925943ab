using Tumbeli.App.Data;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.VoiceCheck;

/// <summary>
/// The recordings the voice check scores: every fifth course sentence (example sentences, then sentences,
/// unit by unit) and 40 of the course's distinct words spread evenly over it.
/// </summary>
public sealed class CourseSample
{
    public const int SentenceStep = 5;
    public const int WordCount = 40;

    public List<Recording> Sentences { get; } = [];
    public List<Recording> Words { get; } = [];

    /// <summary>Picks the sample; a sound the content lacks is added to <paramref name="missing"/>.</summary>
    public static CourseSample From(BookData book, ResourceStore store, List<string> missing)
    {
        var sentences = new List<(string Text, string Sound)>();
        var words = new List<(string Text, string Sound)>();
        foreach (var part in book.units.SelectMany(u => u.parts))
        {
            sentences.AddRange(part.sentence.Zip(part.sentencesnd));
            // The phonics part's own sounds are chants; its pictures play the plain word.
            words.AddRange(part.word.Zip(part.partSeq == 3 ? part.picsnd : part.wordsnd));
        }
        var distinct = words.DistinctBy(w => w.Text, StringComparer.OrdinalIgnoreCase).ToList();
        var sample = new CourseSample();
        for (var i = 0; i < sentences.Count; i += SentenceStep)
            Add(sample.Sentences, sentences[i], store, missing);
        var count = Math.Min(WordCount, distinct.Count);
        for (var i = 0; i < count; i++)
            Add(sample.Words, distinct[i * distinct.Count / count], store, missing);
        return sample;
    }

    /// <summary>
    /// Every spoken name and hint the content lists in "json/voices"; all are scored, as they are few. An unreadable
    /// or missing list is added to <paramref name="missing"/>.
    /// </summary>
    public static (List<Recording> Names, List<Recording> Hints) Prompts(ResourceStore store, List<string> missing)
    {
        var names = new List<Recording>();
        var hints = new List<Recording>();
        var prompts = (names, hints);
        var text = store.LoadText("json/voices");
        SpokenPromptList? list = null;
        try
        {
            list = text is null ? null : JsonRecords.Read<SpokenPromptList>(text);
        }
        catch (JsonRecordException e)
        {
            missing.Add($"the spoken names and hints (json/voices) cannot be read: {e.Message}");
            return prompts;
        }
        if (list is null)
        {
            missing.Add("no list of spoken names and hints (json/voices)");
            return prompts;
        }
        for (var i = 0; i < Math.Min(list.text.Count, list.snd.Count); i++)
            Add(i < list.kind.Count && list.kind[i] == "hint" ? hints : names, (list.text[i], list.snd[i]), store, missing);
        return prompts;
    }

    private static void Add(List<Recording> into, (string Text, string Sound) entry, ResourceStore store, List<string> missing)
    {
        var file = store.FindFile("snd/" + entry.Sound, ResourceKind.Sound);
        if (file is null)
            missing.Add($"no sound \"snd/{entry.Sound}\" for \"{entry.Text}\"");
        else
            into.Add(new Recording(entry.Text, file));
    }
}
