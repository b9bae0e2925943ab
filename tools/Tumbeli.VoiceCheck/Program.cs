/*
 * Works in one pass: the course JSON yields a sample of recordings, Recognizer turns each into
 * words, WordErrors sets these against the text, and the totals are held against the goals.
 * Sentences and hints are heard as free speech, words and names against grammars built from their
 * own texts. Content problems gather in missing; they do not stop the run, but a run that finishes
 * with one ends with 1. Transcripts and recordings are paired by index. Scratch files live in a
 * temporary folder that exists only while scoring.
 */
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
// Seconds, as a lower bound on the mean, so speech that is too quick misses it.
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
var (names, hints) = CourseSample.Prompts(store, missing);
foreach (var problem in missing)
    Console.WriteLine(problem);
// Found before the grammars are built, because both leave these words out. Their recordings stay
// in the sample, so they lower the scores.
var unknown = Recognizer.Unknown(sample.Sentences.Concat(sample.Words).Concat(names).Concat(hints).SelectMany(r => WordErrors.Words(r.Text)));
if (unknown.Count > 0)
    Console.WriteLine($"not in the recognizer's dictionary (always counted wrong): {string.Join(' ', unknown)}");
// Guards the arithmetic below: ScoreChoices divides by the number of recordings, and Average
// throws on an empty list.
if (sample.Sentences.Count == 0 || sample.Words.Count == 0 || names.Count == 0 || hints.Count == 0)
{
    Console.Error.WriteLine("voice check: no sentence, word, name or hint sounds to score");
    return 2;
}

var work = Directory.CreateTempSubdirectory("tumbeli-voice-check-").FullName;
try
{
    var recognizer = new Recognizer(work);
    var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
    // Each task writes only its own slot, so no lock is needed and heard[i] belongs to
    // recordings[i] whatever order they finish in. The index in the tag also keeps the tasks' WAV
    // files apart.
    IReadOnlyList<string>[] HearAll(List<Recording> recordings, string tag, string? grammar)
    {
        var heard = new IReadOnlyList<string>[recordings.Count];
        Parallel.For(0, recordings.Count, parallel, i => heard[i] = recognizer.Hear(recordings[i].File, $"{tag}{i}", grammar));
        return heard;
    }

    // Free speech, word error rate over all the recordings' words.
    (double Rate, int Right) ScoreSentences(List<Recording> recordings, IReadOnlyList<string>[] heard, string what)
    {
        // Errors are pooled, not averaged per sentence, so long sentences weigh more: 2 errors in
        // 4 words and none in 12 give 2 / 16 = 0.125, not the mean rate of 0.25.
        int errors = 0, meantWords = 0, right = 0;
        for (var i = 0; i < recordings.Count; i++)
        {
            var meant = WordErrors.Words(recordings[i].Text);
            var wrong = WordErrors.Count(meant, heard[i]);
            errors += wrong;
            meantWords += meant.Count;
            if (wrong == 0)
                right++;
            else
                Console.WriteLine($"  {what} \"{recordings[i].Text}\" heard as \"{string.Join(' ', heard[i])}\"");
        }
        return (meantWords == 0 ? 0 : errors / (double)meantWords, right);
    }

    // One choice of a grammar: the share heard exactly.
    (double Share, int Right) ScoreChoices(List<Recording> recordings, IReadOnlyList<string>[] heard, string what)
    {
        // All or nothing: a two-word name with one word misheard counts as wrong.
        var right = 0;
        for (var i = 0; i < recordings.Count; i++)
        {
            if (heard[i].SequenceEqual(WordErrors.Words(recordings[i].Text)))
                right++;
            else
                Console.WriteLine($"  {what} \"{recordings[i].Text}\" heard as \"{string.Join(' ', heard[i])}\"");
        }
        return (right / (double)recordings.Count, right);
    }

    // The recognizer can only use words from its dictionary, so the unknown ones are taken out
    // first.
    var wordGrammar = recognizer.WordGrammar(sample.Words.SelectMany(w => WordErrors.Words(w.Text)).Except(unknown));
    // A name is told apart from the other names, as a child tells one button from another.
    var nameGrammar = recognizer.PhraseGrammar(names.Select(n => n.Text).Where(t => !WordErrors.Words(t).Intersect(unknown).Any()));
    // With no grammar, Hear falls back on the general language model.
    var (errorRate, rightSentences) = ScoreSentences(sample.Sentences, HearAll(sample.Sentences, "s", null), "sentence");
    var (hintErrorRate, rightHints) = ScoreSentences(hints, HearAll(hints, "h", null), "hint");
    var (wordShare, rightWords) = ScoreChoices(sample.Words, HearAll(sample.Words, "w", wordGrammar), "word");
    var (nameShare, rightNames) = ScoreChoices(names, HearAll(names, "n", nameGrammar), "name");

    // Levels are measured on every OGG file directly in these folders, not only on the sample; a
    // folder that does not exist is skipped.
    string[] spokenFolders = ["snd", "game/snd"];
    var spoken = spokenFolders.Select(folder => Path.Combine(store.Root, folder)).Where(Directory.Exists)
        .SelectMany(folder => Directory.GetFiles(folder, "*.ogg")).ToList();
    var levels = SoundLevels.Measure(spoken, parallel);
    foreach (var file in levels.Clipped)
        Console.WriteLine($"  clipped: {Path.GetRelativePath(store.Root, file)}");
    foreach (var file in levels.Silent)
        Console.WriteLine($"  silent or too short: {Path.GetRelativePath(store.Root, file)}");

    // Taken over the sampled sentences only; hints and words do not count.
    var meanLength = sample.Sentences.Average(s => Recognizer.Seconds(s.File));
    var c = CultureInfo.InvariantCulture;
    Console.WriteLine(string.Create(c, $"sentences: {sample.Sentences.Count} (every {CourseSample.SentenceStep}th), words: {sample.Words.Count} against a {sample.Words.Count}-word grammar"));
    Console.WriteLine(string.Create(c, $"sentence word error rate {errorRate:0.00} ({rightSentences} of {sample.Sentences.Count} right)   goal <= {SentenceErrorGoal:0.00}"));
    Console.WriteLine(string.Create(c, $"screen hints: {hints.Count}, word error rate {hintErrorRate:0.00} ({rightHints} of {hints.Count} right)   goal <= {SentenceErrorGoal:0.00}"));
    Console.WriteLine(string.Create(c, $"button names, unit names and song titles recognized {nameShare * 100:0} % ({rightNames} of {names.Count}) against a {names.Count}-phrase grammar   goal >= {WordGoal * 100:0} %"));
    Console.WriteLine(string.Create(c, $"words recognized {wordShare * 100:0} % ({rightWords} of {sample.Words.Count})   goal >= {WordGoal * 100:0} %"));
    Console.WriteLine(string.Create(c, $"mean sentence length {meanLength:0.00} s   goal >= {SentenceLengthGoal:0.0} s"));
    Console.WriteLine(string.Create(c, $"sound levels: {levels.Files} spoken files, peaks {levels.LowestPeakDb:0.0} to {levels.HighestPeakDb:0.0} dB, RMS {levels.LowestRmsDb:0.0} to {levels.HighestRmsDb:0.0} dB, {levels.Clipped.Count} clipped, {levels.Silent.Count} silent"));
    // Every condition must hold: one clipped file or one entry in missing fails the check even
    // when all the scores reach their goals.
    var met = levels.Clipped.Count == 0 && levels.Silent.Count == 0 && errorRate <= SentenceErrorGoal && hintErrorRate <= SentenceErrorGoal && nameShare >= WordGoal && wordShare >= WordGoal && meanLength >= SentenceLengthGoal && missing.Count == 0;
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
    // Runs on the returns inside the try as well, and removes the WAV files and grammars with the
    // folder.
    Directory.Delete(work, true);
}
