using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.Fuzz.Targets;

/// <summary>
/// The course reader: a text is either refused (unreadable, or the check names why the screens cannot use it) or
/// gives a book whose every list a screen indexes is as long as the part's items, with no null where text belongs.
/// </summary>
internal static class CourseTarget
{
    // The lists each activity indexes by item, by part index, as the lesson screens read them.
    private static readonly string[][] Indexed =
    [
        ["word", "wordsnd", "sentence", "sentencesnd", "word_cn", "sentence_cn"],
        ["sentence", "sentencesnd", "sentence_cn"],
        ["word", "wordsnd", "pic", "picsnd"],
        ["word", "wordsnd", "pic"],
    ];

    public static void Run(byte[] input)
    {
        BookData book;
        try
        {
            book = JsonRecords.Read<BookData>(FuzzText.Of(input));
        }
        catch (JsonRecordException)
        {
            return;
        }
        // The content check lists every problem and must cope with any readable book.
        _ = CourseCheck.Find(book, (_, _) => true);
        if (CourseCheck.FindUnusable(book).Count > 0)
            return;
        Check(book);
    }

    private static void Check(BookData book)
    {
        BrokenPromiseException.Unless(book.units != null && book.videoData != null, "a usable book has null units or songs");
        foreach (var unit in book.units!)
        {
            BrokenPromiseException.Unless(unit?.unitName != null && unit.parts?.Count == 4, "a usable unit lacks a name or four parts");
            for (var k = 0; k < 4; k++)
            {
                var part = unit!.parts![k];
                BrokenPromiseException.Unless(part != null, $"part {k + 1} is null");
                var lists = part!.Lists();
                var items = k == 1 ? part.sentence.Count : part.word.Count;
                foreach (var name in Indexed[k])
                {
                    BrokenPromiseException.Unless(lists[name].Count >= items, $"part {k + 1}: \"{name}\" is shorter than the items");
                    BrokenPromiseException.Unless(lists[name].Take(items).All(e => e != null), $"part {k + 1}: \"{name}\" holds null");
                }
                if (part.color.Count > 0)
                {
                    BrokenPromiseException.Unless(part.color.Count >= items, $"part {k + 1}: \"color\" is shorter than the items");
                    for (var i = 0; i < items; i++)
                        CheckMarks(part.color[i], part.word.Count > i ? part.word[i] : "");
                }
            }
        }
        var songs = book.videoData!;
        for (var i = 0; i < songs.name.Count; i++)
            BrokenPromiseException.Unless(songs.name[i] != null && (i >= songs.title.Count || songs.title[i] != null), $"song {i + 1} has a null text");
    }

    // A usable mark entry marks the word as the phonics card does.
    private static void CheckMarks(string entry, string word)
    {
        BrokenPromiseException.Unless(entry != null, "a usable mark entry is null");
        _ = LetterMarks.Mark(word ?? "", entry!, LetterMarks.OpenTag, LetterMarks.CloseTag);
        _ = CourseCheck.MarkProblem(entry!, word ?? "");
    }
}
