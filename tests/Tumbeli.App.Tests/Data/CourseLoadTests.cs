/*
 * Writes a course file into a test world's content folder, starts a scene that holds only a data
 * controller, and checks what the loading made of it. Broken courses come from WriteBrokenCourse,
 * which turns a fault name into a damaged file; usable but odd courses are prepared inside their
 * own tests. The file has to be written before StartWithDataController, because the course is
 * already loaded, or refused, when the scene has started. The class sits in the data controller
 * collection because the controller's single instance is shared by the whole process.
 */
using Tumbeli.App.Data;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Tests.Data;

[Collection(DataControllerCollection.Name)]
public sealed class CourseLoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row gets its own world
    /// and no course file is left over from the row before.
    /// </summary>
    private readonly AppTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row pairs a fault name for WriteBrokenCourse with text the log line must contain.
    /// Messages count units, parts and items from 1 while the code indexes from 0: the fault at
    /// units[1].parts[2] is reported as unit 2, part 3.
    /// </summary>
    [Theory]
    [InlineData("missing", "Course json/basicwordsb is missing")]
    [InlineData("not json", "Course json/basicwordsb rejected: it cannot be read: $: not valid JSON")]
    [InlineData("units not a list", "Course json/basicwordsb rejected: it cannot be read: $.units")]
    [InlineData("three parts", "rejected: unit 2 \"Unit 2\": has 3 parts, a unit needs exactly 4")]
    [InlineData("short sentence sounds", "rejected: unit 1 \"Unit 1\", part 1 (vocabulary): \"sentencesnd\" has 1 entries but the part has 2 items")]
    [InlineData("short phonics pictures", "rejected: unit 2 \"Unit 2\", part 3 (phonics): \"pic\" has 0 entries but the part has 1 items")]
    [InlineData("short marks", "rejected: unit 1 \"Unit 1\", part 1 (vocabulary): \"color\" has 1 entries but the part has 2 items")]
    [InlineData("comma marks", "rejected: unit 1 \"Unit 1\", part 1 (vocabulary), item 2: letter marks \"1,2\" must be \"0\" or letter positions from 1 joined by \"^\"")]
    [InlineData("null unit name", "rejected: unit 2: \"unitName\" is null")]
    [InlineData("null word", "rejected: unit 1 \"Unit 1\", part 4 (memory game), item 2: \"word\" is null")]
    [InlineData("null sentence", "rejected: unit 2 \"Unit 2\", part 2 (sentences), item 1: \"sentence\" is null")]
    [InlineData("null song title", "rejected: song 1: \"title\" is null")]
    [InlineData("past the size limit", "Course json/basicwordsb rejected: the file is 64.0 MB, more than the 64 MB a course may be; it was not read")]
    public void UnusableCourseLeadsToTheErrorSceneWithOneLogLine(string fault, string logged)
    {
        WriteBrokenCourse(fault);

        var data = CourseFixture.StartWithDataController(_world);
        _world.Frames();

        Assert.Equal("無法讀取課程資料!", data.errorTxt);
        Assert.Equal("ShowError", _world.World.Scenes.ActiveSceneName);
        // Ready is also set after a refusal, so this flag alone does not tell a loaded course from
        // a failed one; errorTxt and the empty allBook do.
        Assert.True(data.isDataReady);
        Assert.Empty(data.allBook);
        Assert.Empty(data.userdata.bData);
        // Single fails on no match as well as on two, so a refusal must be logged exactly once.
        var line = Assert.Single(_world.World.Log.Lines(), l => l.StartsWith("Course json/basicwordsb", StringComparison.Ordinal));
        Assert.Contains(logged, line);
    }

    [Theory]
    [InlineData("no marks")]
    [InlineData("unread lists empty")]
    [InlineData("marks past the word")]
    [InlineData("no songs")]
    public void CourseThatTheScreensCanShowIsTaken(string variant)
    {
        var book = CourseFixture.Book();
        switch (variant)
        {
            // An empty mark list is accepted, while one mark for two items is refused in the test
            // above: marks are given for all items or for none.
            case "no marks": book.units[0].parts[0].color = []; break;
            case "unread lists empty": book.units[0].parts[3].picsnd = []; book.units[0].parts[2].sentence = []; break;
            // "9" lies past the end of the three-letter "cat" but has the right form, so it
            // passes; "1,2" is refused for its form.
            case "marks past the word": book.units[0].parts[0].color = ["9", "0"]; break;
            case "no songs": book.videoData = new VideoData(); break;
        }
        CourseFixture.WriteCourse(_world, book);

        var data = CourseFixture.StartWithDataController(_world);
        _world.Frames();

        Assert.Equal("", data.errorTxt);
        Assert.Equal("Test", _world.World.Scenes.ActiveSceneName);
        Assert.Equal(2, Assert.Single(data.allBook).units.Count);
    }

    [Fact]
    public void CourseWithoutSongsAndWithRepeatedSequenceNumbersKeepsItsArrayOrder()
    {
        var book = CourseFixture.Book(units: 3);
        // Sorting by these numbers would put "Unit 3", with -1, first. The asserts below expect
        // the order of the array, with the numbers kept as written.
        book.units[0].unitSeq = 7;
        book.units[1].unitSeq = 7;
        book.units[2].unitSeq = -1;
        book.units[0].parts[0].partSeq = 3;
        book.units[0].parts[3].partSeq = 0;
        book.units[1].unitName = "Second";
        var json = CourseFixture.Json(book);
        // Cuts the text at the comma before "videoData" and closes the object again. This relies
        // on videoData being the last top-level property and on output without spaces; if the text
        // is not found, the index of -1 makes the range throw.
        var withoutSongs = json[..json.IndexOf(",\"videoData\"", StringComparison.Ordinal)] + "}";
        Assert.DoesNotContain("videoData", withoutSongs);
        _world.WriteContent(CourseFixture.CourseFile, withoutSongs);

        var data = CourseFixture.StartWithDataController(_world);

        var loaded = Assert.Single(data.allBook);
        Assert.Empty(loaded.videoData.name);
        Assert.Empty(loaded.videoData.title);
        Assert.Equal(["Unit 1", "Second", "Unit 3"], loaded.units.Select(u => u.unitName));
        Assert.Equal([7, 7, -1], loaded.units.Select(u => u.unitSeq));
        Assert.Equal(["cat", "ship"], loaded.units[0].parts[0].word);
        Assert.Equal(["I see a cat."], loaded.units[0].parts[1].sentence);
        // The progress record is shaped after the course, with one entry for each of the three
        // units.
        Assert.Equal(3, data.userdata.bData[0].uData.Count);
    }

    /// <summary>
    /// The first three faults write raw text or nothing and return; the others damage the good book
    /// and go on to the common write. A name without a case writes the good book unchanged, so a
    /// new fault needs its own case here.
    /// </summary>
    private void WriteBrokenCourse(string fault)
    {
        var book = CourseFixture.Book();
        switch (fault)
        {
            case "missing":
                return;
            case "not json":
                _world.WriteContent(CourseFixture.CourseFile, "{\"units\": [");
                return;
            case "units not a list":
                _world.WriteContent(CourseFixture.CourseFile, "{\"units\": 5}");
                return;
            case "three parts": book.units[1].parts.RemoveAt(3); break;
            case "short sentence sounds": book.units[0].parts[0].sentencesnd = ["s_cat"]; break;
            case "short phonics pictures": book.units[1].parts[2].pic = []; break;
            case "short marks": book.units[0].parts[0].color = ["1"]; break;
            case "comma marks": book.units[0].parts[0].color = ["1", "1,2"]; break;
            case "null unit name": book.units[1].unitName = null!; break;
            // The list keeps two entries, so the length check passes and the null itself is what
            // gets reported.
            case "null word": book.units[0].parts[3].word = ["cat", null!]; break;
            case "null sentence": book.units[1].parts[1].sentence = [null!]; break;
            case "null song title": book.videoData.title = [null!]; break;
        }
        CourseFixture.WriteCourse(_world, book);
        if (fault == "past the size limit")
        {
            // A good course made one byte too long (with zeros, sparse on disk): refused for its size, not parsed.
            using var file = File.OpenWrite(Path.Combine(_world.ContentFolder, CourseFixture.CourseFile));
            // OpenWrite does not truncate, so the good course stays at the start of the file. The
            // single extra byte vanishes in rounding, which is why the expected message says 64.0
            // MB.
            file.SetLength(CourseCheck.MaxCourseBytes + 1);
        }
    }
}
