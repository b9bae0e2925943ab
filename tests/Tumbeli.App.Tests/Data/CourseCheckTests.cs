/*
 * Feeds CourseCheck the shipped course and small hand-made ones, and compares the problems it
 * reports as text. FindInText starts from JSON and also covers text that is missing or cannot be
 * read, Find takes a book already built, and MarkProblem judges a single letter mark. Both finders
 * ask a callback whether a file exists, so a test can answer from the real store, from a set of
 * names or with a plain yes. The builders at the end give parts that pass when the set holds their
 * files, and tests damage them through the arguments.
 */
using Tumbeli.App.Data;
using Tumbeli.Engine.Content;

namespace Tumbeli.App.Tests.Data;

public class CourseCheckTests
{
    [Fact]
    public void ShippedCourseHasNoProblems()
    {
        var store = ShippedContent.Store();
        var text = store.LoadText("json/basicwordsb");

        var problems = CourseCheck.FindInText(text, store.Exists);

        Assert.Empty(problems);
        var book = Tumbeli.Engine.Serialization.JsonRecords.Read<BookData>(text!);
        // These lower bounds keep the empty problem list from being won by a course that lost most
        // of its content.
        Assert.True(book.units.Count >= 12);
        Assert.All(book.units, u => Assert.Equal(4, u.parts.Count));
        Assert.True(book.videoData.name.Count >= 4);
    }

    [Fact]
    public void EveryShippedPartCarriesExactlyTheRecordsLists()
    {
        // Read as raw JSON, because the property names written in the text are what is compared.
        // The comparison is ordered, so each part must name its lists in the order of
        // PartData.ListNames, with partSeq left aside.
        using var course = System.Text.Json.JsonDocument.Parse(ShippedContent.Store().LoadText("json/basicwordsb")!);
        var parts = course.RootElement.GetProperty("units").EnumerateArray().SelectMany(u => u.GetProperty("parts").EnumerateArray()).ToList();

        Assert.Equal(9, PartData.ListNames.Count);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal(PartData.ListNames, p.EnumerateObject().Select(f => f.Name).Where(n => n != "partSeq")));
        var part = new PartData { picsnd = ["x"] };
        // Lists must hand out the part's own list object, not a copy.
        Assert.Same(part.picsnd, part.Lists()["picsnd"]);
    }

    /// <summary>
    /// The whole list is compared in order: units first, with their parts and items, then songs.
    /// Passing two pictures and two words to Phonics leaves its other three lists at one entry,
    /// which gives three count problems. The mark "1^9" fails because "ship" has four letters. The
    /// empty picture of song 1 counts as none and is not reported.
    /// </summary>
    [Fact]
    public void BrokenCourseReportsEveryProblemInOneList()
    {
        var files = new HashSet<string> { "pic/ship", "snd/w_ship", "snd/ph_ship", "snd/s1" };
        var book = new BookData
        {
            units =
            [
                new UnitData { unitName = "Three parts", unitPic = "no_pic", unitSnd = "s1", parts = [Vocabulary(), Sentences(), Phonics()] },
                new UnitData
                {
                    unitName = "Bad lists",
                    parts =
                    [
                        Vocabulary(color: ["1^9"]),
                        Sentences(),
                        Phonics(pic: ["ship", "missing"], words: ["ship", "shop"]),
                        new PartData { word = ["ship"], wordsnd = ["w_ship"] },
                    ],
                },
            ],
            videoData = new VideoData { title = ["Song"], name = ["song", "other"], pic = ["", "no_song_pic"], snd = ["no_title"] },
        };

        // Only the name is looked up; the callback's second argument is ignored.
        var problems = CourseCheck.Find(book, (name, _) => files.Contains(name));

        Assert.Equal(
        [
            "unit 1 \"Three parts\": has 3 parts, a unit needs exactly 4",
            "unit 1 \"Three parts\": its picture \"pic/no_pic\" does not exist",
            "unit 2 \"Bad lists\", part 1 (vocabulary), item 1 \"ship\": letter marks \"1^9\" point past the end of the word (4 letters)",
            "unit 2 \"Bad lists\", part 3 (phonics): \"wordsnd\" has 1 entries but the part has 2 items",
            "unit 2 \"Bad lists\", part 3 (phonics): \"color\" has 1 entries but the part has 2 items",
            "unit 2 \"Bad lists\", part 3 (phonics): \"picsnd\" has 1 entries but the part has 2 items",
            "unit 2 \"Bad lists\", part 3 (phonics), item 2: picture \"pic/missing\" does not exist",
            "unit 2 \"Bad lists\", part 4 (memory game): \"pic\" has 0 entries but the part has 1 items",
            "songs: \"title\" has 1 entries but there are 2 songs",
            "song 1: video \"video/song.mp4\" does not exist",
            "song 1: its spoken title \"snd/no_title\" does not exist",
            "song 2: video \"video/other.mp4\" does not exist",
            "song 2: its picture \"pic/no_song_pic\" does not exist",
        ], problems);
    }

    /// <summary>
    /// "0" is accepted only alone; otherwise an entry is one or more positions from 1, joined by
    /// "^". For "ship", 4 is the last letter and 5 is past the end. The value 99999999999 does not
    /// fit an int and is reported as a malformed position, not as one past the end.
    /// </summary>
    [Theory]
    [InlineData("0", "ship", null)]
    [InlineData("1^2", "ship", null)]
    [InlineData("4", "ship", null)]
    [InlineData("5", "ship", "past the end")]
    [InlineData("0^2", "ship", "positions from 1")]
    [InlineData("", "ship", "positions from 1")]
    [InlineData("1^", "ship", "positions from 1")]
    [InlineData("1,2", "ship", "positions from 1")]
    [InlineData("-1", "ship", "positions from 1")]
    [InlineData("99999999999", "ship", "positions from 1")]
    public void LetterMarksAreZeroOrPositionsInsideTheWord(string entry, string word, string? expected)
    {
        var problem = CourseCheck.MarkProblem(entry, word);

        if (expected is null)
            Assert.Null(problem);
        else
            Assert.Contains(expected, problem);
    }

    /// <summary>
    /// Lists that may be left empty must not be reported as too short: the colors in parts 1 and 3,
    /// and the picture sounds in part 4.
    /// </summary>
    [Fact]
    public void EmptyColorListAndEmptyUnreadListsAreFine()
    {
        var files = new HashSet<string> { "snd/w_ship", "snd/s1" };
        var book = new BookData
        {
            units = [new UnitData { unitName = "Fine", parts = [Vocabulary(color: []), Sentences(), Sentences(), Sentences()] }],
        };
        // A part's place in the unit decides how it is checked, the third as phonics and the
        // fourth as the memory game, so both are replaced by index.
        book.units[0].parts[2] = new PartData { word = ["ship"], wordsnd = ["w_ship"], pic = ["ship"], picsnd = ["w_ship"] };
        book.units[0].parts[3] = new PartData { word = ["ship"], wordsnd = ["w_ship"], pic = ["ship"] };
        files.Add("pic/ship");

        Assert.Empty(CourseCheck.Find(book, (name, _) => files.Contains(name)));
    }

    /// <summary>
    /// Each input must stop at one problem: no text at all, text of the wrong shape, and a readable
    /// book without units. The callback says yes to every file, so no file problem can add to the
    /// count.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"units\": 5}", "cannot be read")]
    [InlineData("{}", "the book has no units")]
    public void UnreadableOrEmptyCourseIsOneProblem(string? text, string expected)
    {
        var problems = CourseCheck.FindInText(text, (_, _) => true);

        Assert.Contains(expected, Assert.Single(problems));
    }

    /// <summary>
    /// JSON nulls get past the reader into the lists, so the checker has to cope with them. A null
    /// word counts as empty text, which is why mark "1" is past the end of a word of 0 letters.
    /// Only chosen problems are looked for, not the full list.
    /// </summary>
    [Fact]
    public void NullEntriesAreReportedNotThrown()
    {
        const string text = """
            {"units":[{"unitName":null,"parts":[
              {"word":[null],"wordsnd":[null],"sentence":["A."],"sentencesnd":["s1"],"word_cn":["貓"],"sentence_cn":["一。"],"color":["1"]},
              {"sentence":["A."],"sentencesnd":["s1"],"sentence_cn":["一。"]},
              {"word":["cat"],"wordsnd":["s1"],"pic":[null],"picsnd":["s1"],"color":[null]},
              {"word":["cat"],"wordsnd":["s1"],"pic":["cat"]}]}],
             "videoData":{"title":["Song",null],"name":[null,"song2"]}}
            """;

        var problems = CourseCheck.FindInText(text, (_, _) => true);

        Assert.Contains("unit 1 \"\": has no name", problems);
        Assert.Contains("unit 1 \"\", part 1 (vocabulary), item 1: \"word\" is empty", problems);
        Assert.Contains("unit 1 \"\", part 1 (vocabulary), item 1 \"\": letter marks \"1\" point past the end of the word (0 letters)", problems);
        Assert.Contains("unit 1 \"\", part 3 (phonics), item 1: \"pic\" is empty", problems);
        Assert.Contains(problems, p => p.StartsWith("unit 1 \"\", part 3 (phonics), item 1 \"cat\": letter marks are null", StringComparison.Ordinal));
        Assert.Contains("song 1: has no video name", problems);
        Assert.Contains("song 2: has no title", problems);
    }

    /// <summary>
    /// Leaving color out gives the valid mark "1^2", while an empty list is kept as empty; the two
    /// cases are different.
    /// </summary>
    private static PartData Vocabulary(List<string>? color = null) => new()
    {
        word = ["ship"], wordsnd = ["w_ship"], sentence = ["A big ship."], sentencesnd = ["s1"],
        word_cn = ["船"], sentence_cn = ["一艘大船。"], color = color ?? ["1^2"],
    };

    private static PartData Sentences() => new() { sentence = ["A big ship."], sentencesnd = ["s1"], sentence_cn = ["一艘大船。"] };

    /// <summary>
    /// Only pictures and words vary. The other lists stay at one entry, so passing more than one
    /// item makes their counts disagree.
    /// </summary>
    private static PartData Phonics(List<string> pic, List<string> words) => new()
    {
        word = words, wordsnd = ["ph_ship"], pic = pic, picsnd = ["w_ship"], color = ["1^2"],
    };

    private static PartData Phonics() => Phonics(["ship"], ["ship"]);
}
