/*
 * Runs the small developer components in a test world whose course is written by the constructor,
 * before any scene starts. Each test passes a build callback to Start, which creates the objects
 * and runs the first frame, so lookups and scene loads done in that frame are over when the
 * assertions begin. Outcomes are read from the components, the progress record, the active scene
 * name and the log.
 */
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The developers' test components for the data controller and for scene loading.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class DeveloperTestComponentsTests : IDisposable
{
    private const string Mail = "kid@example.com";

    private readonly AppTestWorld _app = new();

    public DeveloperTestComponentsTests() => CourseFixture.WriteCourse(_app, CourseFixture.Book());

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// A null tag means that no data controller is created at all. The component must then hold
    /// null and log the problem, and testbook must log a line instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", true)]
    [InlineData(null, false)]
    public void Testclass_finds_the_data_controller_by_tag_or_else_any_in_the_scene(string? tag, bool found)
    {
        BookDataControl? data = null;
        testclass? test = null;
        Start(w =>
        {
            if (tag != null)
            {
                data = CourseFixture.AddDataController(w);
                data.Object.Tag = tag;
            }
            test = w.CreateObject("testclass").AddComponent<testclass>();
        });

        Assert.Same(data, test!.dataCtrl);
        Assert.Equal(!found, _app.World.Log.HasLineContaining("Data object not found!"));
        test.testbook();
        Assert.Equal(!found, _app.World.Log.HasLineContaining("testbook: the progress record has no flags"));
    }

    [Fact]
    public void Testbook_flips_flags_1_and_3_of_the_first_unit_and_a_saved_record_reads_back()
    {
        var (data, test) = StartWithTestclass();
        // This is the live array, not a copy, so the flips made by testbook show up in it
        // directly.
        var flags = data.userdata.bData[0].uData[0].uDataPart;
        // Starting from 0 0 0 1 shows a flip in both directions: the first call gives 0 1 0 0 and
        // the second returns to 0 0 0 1.
        flags[3] = 1;
        data.AssignLogedEmailId(Mail);

        test.testbook();
        Assert.Equal([0, 1, 0, 0], flags);
        // Saving between the two flips makes the stored flags differ from those in memory, so the
        // read below has to bring 0 1 0 0 back.
        test.SaveUserDataFunc();
        test.testbook();
        Assert.Equal([0, 0, 0, 1], flags);
        Assert.Equal([0, 0, 0, 0], data.userdata.bData[0].uData[1].uDataPart);

        test.ReadUserDataFunc();
        // The flags are looked up again from the record, because the earlier reference would be
        // out of date if reading put new arrays in place.
        Assert.Equal([0, 1, 0, 0], data.userdata.bData[0].uData[0].uDataPart);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ClickTest_changes_to_the_fourth_book_only_when_the_course_has_one(int books)
    {
        BookDataControl? data = null;
        ClickTest? click = null;
        Start(w =>
        {
            data = CourseFixture.AddDataController(w);
            click = w.CreateObject("ClickTest").AddComponent<ClickTest>();
        });
        // The written course already has one book, so the loop starts at 1: a value of 4 adds
        // books of 2, 3 and 4 units, and a value of 1 adds none.
        for (var b = 1; b < books; b++)
            data!.allBook.Add(CourseFixture.Book(units: b + 1));
        var before = data!.book;

        click!.Click();

        if (books > 3)
            Assert.Same(data.allBook[3], data.book);
        else
            Assert.Same(before, data.book);
        Assert.Equal(books <= 3, _app.World.Log.HasLineContaining("ChangeBook: no book 3"));
    }

    [Fact]
    public void QuitTest_loads_LoadData2_in_its_first_frame_only_once_and_quits_on_request()
    {
        var builds = 0;
        // The builder only counts, so the number shows how often the scene was loaded.
        _app.World.Scenes.Register("LoadData2", _ => builds++);
        QuitTest? quit = null;
        Start(w =>
        {
            quit = w.CreateObject("QuitTest").AddComponent<QuitTest>();
            // Kept alive, the component goes on running inside "LoadData2" and could load it
            // again; the five frames below show that it does not.
            w.KeepAcrossScenes(quit.Object);
        });
        Assert.Equal("LoadData2", _app.World.Scenes.ActiveSceneName);
        _app.Frames(5);
        Assert.Equal(1, builds);

        Assert.True(quit!.isScene_CurrentlyLoaded("LoadData2"));
        // "LoadData" is only the beginning of the loaded scene's name, so this shows that the
        // whole name is compared. "Test" is the scene that was left.
        Assert.False(quit.isScene_CurrentlyLoaded("LoadData"));
        Assert.False(quit.isScene_CurrentlyLoaded("Test"));
        Assert.False(_app.QuitRequested);
        quit.Quit();
        Assert.True(_app.QuitRequested);
    }

    [Fact]
    public void QuitTest_with_once_set_in_the_layout_stays_in_its_scene()
    {
        _app.World.Scenes.Register("LoadData2", _ => { });
        // The flag is set while the scene is being built, before the first frame in which the
        // component would load the next scene.
        Start(w => w.CreateObject("QuitTest").AddComponent<QuitTest>().once = true);
        _app.Frames(3);
        Assert.Equal("Test", _app.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Start runs the callback before it returns, so both variables are set by the time they are
    /// handed back.
    /// </summary>
    private (BookDataControl Data, testclass Test) StartWithTestclass()
    {
        BookDataControl? data = null;
        testclass? test = null;
        Start(w =>
        {
            data = CourseFixture.AddDataController(w);
            test = w.CreateObject("testclass").AddComponent<testclass>();
        });
        return (data!, test!);
    }

    /// <summary>
    /// Scenes that a component loads in its first frame must be registered before this call,
    /// because that frame runs here. "ShowError" gets an empty builder so that the name is known to
    /// the world.
    /// </summary>
    private void Start(Action<World> build)
    {
        _app.World.Scenes.Register("ShowError", _ => { });
        _app.Start(build);
        _app.Frames(1);
    }
}
