/*
 * Checks the word-data tools against small JSON lists written into the test world's content
 * folder. The report tests go through Report, which builds a CheckJsonData, runs one frame and
 * hands it back so that its whole text can be compared. The other two tests tap through the real
 * tools scene and step a hand-wired TestData and TestPicSnd pair through a list.
 */
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>The course author's word-data tools: the report and the picture and sound stepper.</summary>
public sealed class WordDataToolsTests : IDisposable
{
    private readonly AppTestWorld _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// File names are passed without ".json", and an empty sentfile leaves the sentence section
    /// out. The fields are set inside the Start callback so that they are in place before the first
    /// frame.
    /// </summary>
    private CheckJsonData Report(string wordfile, string sentfile)
    {
        CheckJsonData? check = null;
        _app.Start(w =>
        {
            check = w.CreateObject("check").AddComponent<CheckJsonData>();
            check.wordfile = wordfile;
            check.sentfile = sentfile;
            check.resultTxt = w.CreateObject("resultTxt").AddComponent<Label>();
        });
        _app.Frames();
        return check!;
    }

    [Fact]
    public void Word_report_counts_entries_the_first_longest_word_and_each_length()
    {
        _app.WriteContent("w.json", """{"datas": [{"word": "cat"}, {"word": "dog"}, {"word": "horse"}, {"word": "mouse"}]}""");
        var check = Report("w", "");

        // Horse and mouse both have 5 letters and the earlier one is named. Lengths run from 1 to
        // the longest, and those without words are listed with 0.
        Assert.Equal("w 總Word數 : 4\n最長的Word : horse, Char數 : 5\nChar數 1 : 0 個\nChar數 2 : 0 個\nChar數 3 : 2 個\nChar數 4 : 0 個\nChar數 5 : 2 個\n\n", check.allResult);
        Assert.Equal(check.allResult, check.resultTxt!.Text);
    }

    [Fact]
    public void Sentence_report_trims_and_counts_words_and_shows_the_longest_without_spaces()
    {
        _app.WriteContent("w.json", """{"datas": [{"word": "cat"}, {"word": "dog"}, {"word": "horse"}]}""");
        _app.WriteContent("s.json", """{"datas": [{"word": " I see a cat"}, {"word": "I run"}, {"word": "I like red apples"}]}""");
        var check = Report("w", "s");

        Assert.Equal(
            "w 總Word數 : 3\n最長的Word : horse, Char數 : 5\nChar數 1 : 0 個\nChar數 2 : 0 個\nChar數 3 : 2 個\nChar數 4 : 0 個\nChar數 5 : 1 個\n\n" +
            "s 總句數 : 3\n最長的句 : Ilikeredapples, Char數 : 14\nWord數 1 : 0 個\nWord數 2 : 1 個\nWord數 3 : 0 個\nWord數 4 : 2 個\n\n",
            check.allResult);
    }

    [Fact]
    public void A_missing_list_logs_and_reports_nothing()
    {
        var check = Report("nowhere", "");

        Assert.Equal("", check.allResult);
        Assert.True(_app.World.Log.HasLineContaining("Json file not found!"));
    }

    [Fact]
    public void The_report_opens_on_the_third_tap_of_the_invisible_button_and_closes()
    {
        _app.RegisterAppScenes("--headless");
        _app.StartScene(WordDataToolsSceneBuilder.SceneName);
        _app.Frames();
        var world = _app.World;
        _app.Tap(world.Find("invisibleBtn")!);
        _app.Tap(world.Find("invisibleBtn")!);
        // Two taps must change nothing; the third swaps the button for the message, and closing
        // swaps them back.
        Assert.Null(world.Find("messageObj"));
        _app.Tap(world.Find("invisibleBtn")!);
        Assert.NotNull(world.Find("messageObj"));
        Assert.Null(world.Find("invisibleBtn"));
        _app.Seconds(0.5f);

        _app.Tap(world.Find("CloseMessage")!);
        Assert.Null(world.Find("messageObj"));
        Assert.NotNull(world.Find("invisibleBtn"));
    }

    [Fact]
    public void The_stepper_shows_each_picture_and_plays_each_sound_loading_a_repeated_picture_once()
    {
        _app.WriteContent("list.json", """{"datas": [{"word": "a", "picHint": "cat", "sndHint": "cat"}, {"word": "b", "picHint": "cat"}, {"word": "c", "picHint": "dog", "sndHint": "nope"}]}""");
        // Only the files this list needs are copied. No sound is supplied for "nope", so the third
        // entry covers a sound that is missing.
        foreach (var name in new[] { "cat", "dog" })
            File.Copy(Path.Combine(Data.ShippedContent.Folder, "game", "pic", name + ".png"), Path.Combine(CreateFolder("game/pic"), name + ".png"));
        File.Copy(Path.Combine(Data.ShippedContent.Folder, "game", "snd", "cat.ogg"), Path.Combine(CreateFolder("game/snd"), "cat.ogg"));
        TestPicSnd? tester = null;
        _app.Start(w =>
        {
            var obj = w.CreateObject("tester");
            obj.AddComponent<Image>();
            obj.AddComponent<AudioSource>();
            tester = obj.AddComponent<TestPicSnd>();
            var data = w.CreateObject("data").AddComponent<TestData>();
            data.dataFileName = "list";
            data.useOrvaData = true;
            data.dataTester = obj;
        });
        _app.Frames(3);
        var image = tester!.GetComponent<Image>()!;
        Assert.Equal("game/pic/cat", tester.nowPicName);
        Assert.Equal("game/snd/cat", tester.nowSndName);
        Assert.NotNull(image.Sprite);
        Assert.True(tester.GetComponent<AudioSource>()!.IsPlaying);

        // The first entry is already showing, so two steps reach the third and last one. The third
        // step finds no further entry, and the dog picture's name stays.
        tester.NextQues();
        _app.Frames(3);
        tester.NextQues();
        _app.Frames(3);
        tester.NextQues();
        _app.Frames(3);

        Assert.Equal(3, tester.testnum);
        Assert.Equal("game/pic/dog", tester.nowPicName);
        // Three entries name a picture but only two loads are logged, because the second "cat"
        // reuses the first.
        Assert.Equal(2, _app.World.Log.Lines().Count(l => l.Contains("pic Load OK!", StringComparison.Ordinal)));
        Assert.True(_app.World.Log.HasLineContaining("\"datas\""));
    }

    /// <summary>
    /// CreateDirectory accepts an existing folder, so the copy loop can call this for each picture.
    /// </summary>
    private string CreateFolder(string relative)
    {
        var path = Path.Combine(_app.ContentFolder, relative);
        Directory.CreateDirectory(path);
        return path;
    }
}
