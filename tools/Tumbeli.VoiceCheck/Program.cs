using System.Collections.Concurrent;
using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Serialization;
using Tumbeli.VoiceCheck;

// Scores how well an independent speech recognizer understands the shipped course voice,
// and looks for clipped or silent spoken sounds.
// Usage: Tumbeli.VoiceCheck <content folder>; exit code 1 when a goal is missed, 2 when it cannot run.
const double SentenceErrorGoal = 0.25;
const double WordGoal = 0.70;
const double SentenceLengthGoal = 1.4;

if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Tumbeli.VoiceCheck <content folder>");
    return 2;
}

using var log = new Log(null, quiet: true);
var store = new ResourceStore(args[0], log);
var courseText = store.LoadText("json/basicwordsb");
if (courseText is null)
{
    Console.Error.WriteLine("voice check: the content has no course (json/basicwordsb)");
    return 2;
}
BookData book;
try
{
    book = JsonRecords.Read<BookData>(courseText);
}
catch (JsonRecordException e)
{
    Console.Error.WriteLine($"voice check: the course cannot be read: {e.Message}");
    return 2;
}

var missing = new List<string>();
var sample = CourseSample.From(book, store, missing);
var prompts = CourseSample.Prompts(store, missing);
foreach (var problem in missing)
    Console.WriteLine(problem);
var unknown = Recognizer.Unknown(sample.Sentences.Concat(sample.Words).Concat(prompts).SelectMany(r => WordErrors.Words(r.Text)));
if (unknown.Count > 0)
    Console.WriteLine($"not in the recognizer's dictionary (always counted wrong): {string.Join(' ', unknown)}");
if (sample.Sentences.Count == 0 || sample.Words.Count == 0)
{
    Console.Error.WriteLine("voice check: no sentence or word sounds to score");
    return 2;
}

var work = Directory.CreateTempSubdirectory("tumbeli-voice-check-").FullName;
try
{
    var recognizer = new Recognizer(work);
    var grammar = recognizer.WordGrammar(sample.Words.SelectMany(w => WordErrors.Words(w.Text)).Except(unknown));
    var heardSentences = new ConcurrentDictionary<int, IReadOnlyList<string>>();
    var heardWords = new ConcurrentDictionary<int, IReadOnlyList<string>>();
    var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
    Parallel.For(0, sample.Sentences.Count, parallel, i => heardSentences[i] = recognizer.Hear(sample.Sentences[i].File, $"s{i}"));
    Parallel.For(0, sample.Words.Count, parallel, i => heardWords[i] = recognizer.Hear(sample.Words[i].File, $"w{i}", grammar));
    var heardPrompts = new ConcurrentDictionary<int, IReadOnlyList<string>>();
    Parallel.For(0, prompts.Count, parallel, i => heardPrompts[i] = recognizer.Hear(prompts[i].File, $"p{i}"));

    int errors = 0, meantWords = 0, rightSentences = 0;
    for (var i = 0; i < sample.Sentences.Count; i++)
    {
        var meant = WordErrors.Words(sample.Sentences[i].Text);
        var wrong = WordErrors.Count(meant, heardSentences[i]);
        errors += wrong;
        meantWords += meant.Count;
        if (wrong == 0)
            rightSentences++;
        else
            Console.WriteLine($"  sentence \"{sample.Sentences[i].Text}\" heard as \"{string.Join(' ', heardSentences[i])}\"");
    }
    int promptErrors = 0, promptWords = 0, rightPrompts = 0;
    for (var i = 0; i < prompts.Count; i++)
    {
        var meant = WordErrors.Words(prompts[i].Text);
        var wrong = WordErrors.Count(meant, heardPrompts[i]);
        promptErrors += wrong;
        promptWords += meant.Count;
        if (wrong == 0)
            rightPrompts++;
        else
            Console.WriteLine($"  name or hint \"{prompts[i].Text}\" heard as \"{string.Join(' ', heardPrompts[i])}\"");
    }
    var rightWords = 0;
    for (var i = 0; i < sample.Words.Count; i++)
    {
        if (heardWords[i].SequenceEqual(WordErrors.Words(sample.Words[i].Text)))
            rightWords++;
        else
            Console.WriteLine($"  word \"{sample.Words[i].Text}\" heard as \"{string.Join(' ', heardWords[i])}\"");
    }

    string[] spokenFolders = ["snd", "game/snd"];
    var spoken = spokenFolders.Select(folder => Path.Combine(store.Root, folder)).Where(Directory.Exists)
        .SelectMany(folder => Directory.GetFiles(folder, "*.ogg")).ToList();
    var levels = SoundLevels.Measure(spoken, parallel);
    foreach (var file in levels.Clipped)
        Console.WriteLine($"  clipped: {Path.GetRelativePath(store.Root, file)}");
    foreach (var file in levels.Silent)
        Console.WriteLine($"  silent or too short: {Path.GetRelativePath(store.Root, file)}");

    var errorRate = meantWords == 0 ? 0 : errors / (double)meantWords;
    var promptErrorRate = promptWords == 0 ? 0 : promptErrors / (double)promptWords;
    var wordShare = rightWords / (double)sample.Words.Count;
    var meanLength = sample.Sentences.Average(s => Recognizer.Seconds(s.File));
    var c = CultureInfo.InvariantCulture;
    Console.WriteLine(string.Create(c, $"sentences: {sample.Sentences.Count} (every {CourseSample.SentenceStep}th), words: {sample.Words.Count} against a {sample.Words.Count}-word grammar"));
    Console.WriteLine(string.Create(c, $"sentence word error rate {errorRate:0.00} ({rightSentences} of {sample.Sentences.Count} right)   goal <= {SentenceErrorGoal:0.00}"));
    Console.WriteLine(string.Create(c, $"names, titles and hints: {prompts.Count}, word error rate {promptErrorRate:0.00} ({rightPrompts} of {prompts.Count} right)   goal <= {SentenceErrorGoal:0.00}"));
    Console.WriteLine(string.Create(c, $"words recognized {wordShare * 100:0} % ({rightWords} of {sample.Words.Count})   goal >= {WordGoal * 100:0} %"));
    Console.WriteLine(string.Create(c, $"mean sentence length {meanLength:0.00} s   goal >= {SentenceLengthGoal:0.0} s"));
    Console.WriteLine(string.Create(c, $"sound levels: {levels.Files} spoken files, peaks {levels.LowestPeakDb:0.0} to {levels.HighestPeakDb:0.0} dB, RMS {levels.LowestRmsDb:0.0} to {levels.HighestRmsDb:0.0} dB, {levels.Clipped.Count} clipped, {levels.Silent.Count} silent"));
    var met = levels.Clipped.Count == 0 && levels.Silent.Count == 0 && errorRate <= SentenceErrorGoal && promptErrorRate <= SentenceErrorGoal && prompts.Count > 0 && wordShare >= WordGoal && meanLength >= SentenceLengthGoal && missing.Count == 0;
    Console.WriteLine(met ? "voice check: goals met" : "voice check: goals missed");
    return met ? 0 : 1;
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine($"voice check: {e.Message}");
    return 2;
}
finally
{
    Directory.Delete(work, true);
}
