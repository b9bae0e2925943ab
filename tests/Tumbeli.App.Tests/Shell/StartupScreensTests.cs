/*
 * Covers the screens around start-up: the error screen for an unusable course, the version label,
 * and LoadData2 as first or later scene. Each test builds its own StartupFixture, registers
 * further scenes before starting them, and then runs frames. The LoadData2 tests rest on
 * BookDataControl.instance, which is static and outlives a scene change.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Scenes;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Shell;

/// <summary>
/// Keeps other tests of the collection from replacing the static data controller during a run.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class StartupScreensTests
{
    /// <summary>
    /// Compared as a whole with the label, so line breaks and spaces count too.
    /// </summary>
    private const string CourseErrorText = "Sorry! The course could not be read.\n\n很抱歉! 系統資料錯誤! \n 錯誤訊息為 : 無法讀取課程資料!";

    /// <summary>
    /// Null leaves the file out. The fourth course names "units" twice, first filled and then
    /// empty, and must count as empty; the last has a number where a list belongs.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, null)]
    [InlineData(false, "{\"units\": []}")]
    [InlineData(true, "{\"units\": [{\"unitName\": \"Animals\", \"parts\": []}], \"units\": []}")]
    [InlineData(false, "{\"units\": 5}")]
    public void A_missing_or_empty_course_ends_on_the_error_screen_in_English_and_Chinese_whose_button_quits(bool skipIntro, string? course)
    {
        using var start = new StartupFixture(courseOk: false);
        if (course != null)
            start.Test.WriteContent("json/basicwordsb.json", course);
        start.Launch(skipIntro);

        // Long enough for both ways in, with the opening video and without it.
        start.Test.Seconds(10);

        Assert.Equal("ShowError", start.Scene);
        var text = start.World.Find("ShowError")!.GetComponent<Label>()!;
        Assert.Equal(CourseErrorText, text.Text);
        // The error screen must wait for its button and not quit by itself.
        Assert.False(start.Test.QuitRequested);

        start.Tap("QuitButton");

        Assert.True(start.Test.QuitRequested);
    }

    [Fact]
    public void StartScreenShowsTheVersion()
    {
        using var start = new StartupFixture();
        start.Launch();
        start.Test.Frames();

        Assert.Equal("Ver : " + start.World.App.Version, start.World.Find("ShowVersion")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void LoadData2AsFirstSceneUsesItsOwnDataControllerAndLoadsMain()
    {
        using var start = new StartupFixture();
        start.World.Scenes.Register(LoadData2SceneBuilder.SceneName, LoadData2SceneBuilder.Build);
        start.Test.StartScene(LoadData2SceneBuilder.SceneName);
        // The slider is missing until the first frame has run, so the loading display is not part
        // of what the scene holds when it starts.
        Assert.Null(start.World.Find("slider"));

        start.Test.Frames();
        Assert.NotNull(start.World.Find("slider"));

        Assert.InRange(start.FramesUntilMain(1f), 1, 6);
        Assert.True(start.World.Log.HasLineContaining("SCENE LoadData2  start Load Scene Main"));
        // Single also proves that only one object tagged "Player" exists; the count of 2 shows
        // that it has read the course.
        Assert.Equal(2, Assert.Single(start.World.FindAllWithTag("Player")).GetComponent<BookDataControl>()!.allBook[0].units.Count);
    }

    [Fact]
    public void LoadData2LaterDropsItsDataControllerAndKeepsTheFirst()
    {
        using var start = new StartupFixture();
        start.World.Scenes.Register(LoadData2SceneBuilder.SceneName, LoadData2SceneBuilder.Build);
        start.Launch(skipIntro: true);
        var first = BookDataControl.instance!;
        start.FramesUntilMain(1f);
        // A mark on the first controller: had the later scene's own controller replaced it or
        // loaded afresh, this progress would be lost.
        first.myProgeress.nowUnit = 1;

        start.World.Scenes.Load(LoadData2SceneBuilder.SceneName);
        // The requested scene becomes active within this frame.
        start.Test.Frames();
        Assert.Equal("LoadData2", start.Scene);

        Assert.InRange(start.FramesUntilMain(1f), 1, 6);
        Assert.Same(first, BookDataControl.instance);
        Assert.Same(first.Object, Assert.Single(start.World.FindAllWithTag("Player")));
        Assert.Equal(1, first.myProgeress.nowUnit);
    }
}
