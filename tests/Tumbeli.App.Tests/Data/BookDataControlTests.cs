/*
 * Exercises how BookDataControl loads the course and keeps a learner's progress flags, in memory
 * and in the world's Prefs. Each test starts a controller on a small fixture course, usually sets
 * flags or plants a stored record, and then compares the exact JSON. A login takes two calls in
 * order: AssignLogedEmailId settles the address and with it the Prefs key, then CheckUserData
 * brings the stored record and the one in memory together. Logged out, progress goes under a key
 * made from the learner's id instead.
 */
using Tumbeli.App.Data;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Data;

/// <summary>
/// The controller is reachable through the static BookDataControl.instance, so these tests share a
/// collection, whose tests xUnit does not run in parallel. xUnit also builds a new instance of the
/// class for each test case, so each one gets its own world and course.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class BookDataControlTests : IDisposable
{
    private const string Mail = "kid@example.com";
    /// <summary>
    /// The Prefs key of an account's record: a fixed prefix followed by the address. Logged out,
    /// USER_DATA is the prefix alone.
    /// </summary>
    private const string Key = "Kestaro_Tumbeli0" + Mail;
    /// <summary>
    /// A record mirrors the course: bData holds books, uData units and uDataPart one flag per part.
    /// The fixture course has one book of two units with four parts each, so an untouched record is
    /// eight zeros. Records are compared as text, so field order and spacing count too.
    /// </summary>
    private const string EmptyRecord = "{\"bData\":[{\"uData\":[{\"uDataPart\":[0,0,0,0]},{\"uDataPart\":[0,0,0,0]}]}]}";

    private readonly AppTestWorld _world = new();

    public BookDataControlTests() => CourseFixture.WriteCourse(_world, CourseFixture.Book());

    public void Dispose() => _world.Dispose();

    [Fact]
    public void CreationLoadsTheCourseBuildsAnEmptyRecordAndKeepsItselfAcrossScenes()
    {
        var data = CourseFixture.StartWithDataController(_world);

        Assert.Same(data, BookDataControl.instance);
        Assert.Equal("DataController", data.Object.Name);
        Assert.True(data.isDataReady);
        Assert.Equal("", data.UserEmailId);
        Assert.Equal("Kestaro_Tumbeli0", data.USER_DATA);
        Assert.Equal("Unit 2", Assert.Single(data.AllBook).units[1].unitName);
        Assert.Equal(EmptyRecord, JsonRecords.Write(data.userdata));
        Assert.Equal((0, 0, 0), (data.myProgeress.nowBook, data.myProgeress.nowUnit, data.myProgeress.nowPart));

        // The new scene registers nothing of its own, so the object found by the Player tag
        // afterwards can only be the controller's, carried over from the first scene.
        _world.World.Scenes.Register("Other", _ => { });
        _world.World.Scenes.Load("Other");
        _world.Frames(2);

        Assert.Equal("Other", _world.World.Scenes.ActiveSceneName);
        Assert.Same(data.Object, _world.World.FindWithTag("Player"));
        Assert.False(data.IsDestroyed);
    }

    /// <summary>
    /// A scene that brings its own controller must not replace the running one. The unit and the
    /// flag set beforehand show that the first keeps its state, and the single entry in AllBook
    /// that the course was not added a second time.
    /// </summary>
    [Fact]
    public void SecondDataControllerOfALaterSceneIsDestroyedBeforeItsFirstFrame()
    {
        var data = CourseFixture.StartWithDataController(_world);
        _world.Frames();
        data.myProgeress.nowUnit = 1;
        data.userdata.bData[0].uData[1].uDataPart[2] = 1;
        // Filled by the scene's builder when the scene loads, so the test can still look at the
        // second controller after it is destroyed.
        BookDataControl? second = null;
        _world.World.Scenes.Register("Later", w => second = CourseFixture.AddDataController(w));

        _world.World.Scenes.Load("Later");
        _world.Frames(2);

        Assert.NotNull(second);
        Assert.True(second.IsDestroyed);
        // Still false, so the second controller was removed before it got its data ready.
        Assert.False(second.isDataReady);
        Assert.Same(data, BookDataControl.instance);
        Assert.Same(data.Object, Assert.Single(_world.World.FindAllWithTag("Player")));
        Assert.Equal(1, data.myProgeress.nowUnit);
        Assert.Equal(1, data.userdata.bData[0].uData[1].uDataPart[2]);
        Assert.Single(data.AllBook);
    }

    /// <summary>
    /// Nothing is stored under the account yet, so the flag set while logged out becomes its first
    /// record. The address is given with spaces and capitals; it must be trimmed and lowercased, or
    /// the key would differ from Key.
    /// </summary>
    [Fact]
    public void FirstLoginStoresTheProgressMadeLoggedOutUnderTheAccount()
    {
        const string done = "{\"bData\":[{\"uData\":[{\"uDataPart\":[0,0,1,0]},{\"uDataPart\":[0,0,0,0]}]}]}";
        var data = CourseFixture.StartWithDataController(_world);
        data.userdata.bData[0].uData[0].uDataPart[2] = 1;

        data.AssignLogedEmailId(" Kid@Example.com ");
        data.CheckUserData();

        Assert.Equal(Key, data.USER_DATA);
        Assert.Equal(done, _world.World.Prefs.GetString(Key));
        Assert.Equal(done, JsonRecords.Write(data.userdata));
        Assert.Equal(Mail, data.learners.Current.email);
    }

    [Theory]
    [InlineData(new[] { "none", Mail }, Mail)]
    [InlineData(new[] { Mail, "other@example.com" }, Mail)]
    [InlineData(new[] { Mail, "none" }, Mail)]
    [InlineData(new[] { "none", "none" }, "")]
    [InlineData(new[] { " ", "" }, "")]
    [InlineData(new[] { Mail, "-clear", "other@example.com" }, "other@example.com")]
    [InlineData(new[] { Mail, "-clear" }, "")]
    public void OnlyAnUnboundOrPlaceholderLoginTakesANewAddress(string[] steps, string expected)
    {
        var data = CourseFixture.StartWithDataController(_world);

        foreach (var step in steps)
        {
            if (step == "-clear")
                data.ClearLogedEmailId();
            else
                data.AssignLogedEmailId(step);
        }

        Assert.Equal(expected, data.UserEmailId);
        Assert.Equal("Kestaro_Tumbeli0" + expected, data.USER_DATA);
    }

    /// <summary>
    /// Each row gives the stored text, the record expected in memory and whether the stored text
    /// stays as it was. The record in memory is all zeros at login, so each 1 in the result comes
    /// from the store. In the third row [0,1] is padded to [0,1,0,0], [1,0,1,0,1] is cut to
    /// [1,0,1,0], and the third unit is dropped because the course has two.
    /// </summary>
    [Theory]
    // The same shape: taken, flags and all.
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[1,0,1,0]},{\"uDataPart\":[0,0,0,1]}]}]}",
        "{\"bData\":[{\"uData\":[{\"uDataPart\":[1,0,1,0]},{\"uDataPart\":[0,0,0,1]}]}]}", true)]
    // Another number of units in the first book: rebuilt from the course, the flags of what still exists kept.
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[1,1,1,1]}]}]}",
        "{\"bData\":[{\"uData\":[{\"uDataPart\":[1,1,1,1]},{\"uDataPart\":[0,0,0,0]}]}]}", false)]
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[0,1]},{\"uDataPart\":[1,0,1,0,1]},{\"uDataPart\":[1,1,1,1]}]}]}",
        "{\"bData\":[{\"uData\":[{\"uDataPart\":[0,1,0,0]},{\"uDataPart\":[1,0,1,0]}]}]}", false)]
    // Another number of books.
    [InlineData("{\"bData\":[]}", EmptyRecord, false)]
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[1]},{\"uDataPart\":[1]}]},{\"uData\":[]}]}",
        "{\"bData\":[{\"uData\":[{\"uDataPart\":[1,0,0,0]},{\"uDataPart\":[1,0,0,0]}]}]}", false)]
    // Texts the reader cannot read are handled the same way.
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[1,0", EmptyRecord, false)]
    [InlineData("", EmptyRecord, false)]
    [InlineData("{\"bData\":5}", EmptyRecord, false)]
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[\"x\"]},{\"uDataPart\":[]}]}]}", EmptyRecord, false)]
    // The right counts but short units: kept and filled with 0.
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[1,1]},{\"uDataPart\":[]}]}]}",
        "{\"bData\":[{\"uData\":[{\"uDataPart\":[1,1,0,0]},{\"uDataPart\":[0,0,0,0]}]}]}", false)]
    public void StoredRecordIsTakenOnlyInTheCourseShape(string stored, string expectedInMemory, bool keptInStore)
    {
        var data = CourseFixture.StartWithDataController(_world);
        _world.World.Prefs.SetString(Key, stored);

        data.AssignLogedEmailId(Mail);
        data.CheckUserData();

        Assert.Equal(expectedInMemory, JsonRecords.Write(data.userdata));
        // A mended record must also be written back at login, with no call to SaveUserData;
        // otherwise the store would keep the wrong shape.
        Assert.Equal(keptInStore ? stored : expectedInMemory, _world.World.Prefs.GetString(Key));
    }

    /// <summary>
    /// Rebuilding a misshapen record must start from zeros, not from what is in memory. The first
    /// learner leaves flags in part 3 of unit 1 and part 4 of unit 2; the next one's single stored
    /// unit [0,0,0,1] must gain a second unit of zeros, without either of those flags.
    /// </summary>
    [Theory]
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[0,0,0,1]}]}]}", "{\"bData\":[{\"uData\":[{\"uDataPart\":[0,0,0,1]},{\"uDataPart\":[0,0,0,0]}]}]}")]
    [InlineData("{\"bData\":[]}", EmptyRecord)]
    [InlineData("{\"bData\":[{", EmptyRecord)]
    public void NextLearnerWithARecordOfAnotherShapeNeverGetsTheFlagsOfTheOneBefore(string stored, string expected)
    {
        const string next = "Kestaro_Tumbeli0" + "next@example.com";
        var data = CourseFixture.StartWithDataController(_world);
        data.AssignLogedEmailId(Mail);
        data.CheckUserData();
        data.userdata.bData[0].uData[0].uDataPart[2] = 1;
        data.userdata.bData[0].uData[1].uDataPart[3] = 1;
        data.SaveUserData();
        // No logout comes before the next address. Switching to the added learner has to be
        // enough, since an address that is still bound would refuse the new one.
        data.learners.SwitchTo(data.learners.Add()!.id);
        _world.World.Prefs.SetString(next, stored);

        data.AssignLogedEmailId("next@example.com");
        data.CheckUserData();

        Assert.Equal(expected, JsonRecords.Write(data.userdata));
        Assert.Equal(expected, _world.World.Prefs.GetString(next));
        // The first learner's record stays just as SaveUserData left it, so the switch and the
        // second login wrote nothing under the old key.
        Assert.Equal("{\"bData\":[{\"uData\":[{\"uDataPart\":[0,0,1,0]},{\"uDataPart\":[0,0,0,1]}]}]}", _world.World.Prefs.GetString(Key));
    }

    /// <summary>
    /// A flag is set in the result if either side has it: stored [0,0,0,1] and [0,0,1,0] from
    /// memory give [0,0,1,1]. Neither side replaces the other, so progress made before login and
    /// progress already on the account both survive.
    /// </summary>
    [Fact]
    public void LoginMergesProgressMadeLoggedOutWithTheStoredRecord()
    {
        const string stored = "{\"bData\":[{\"uData\":[{\"uDataPart\":[0,0,0,1]},{\"uDataPart\":[0,0,0,0]}]}]}";
        const string merged = "{\"bData\":[{\"uData\":[{\"uDataPart\":[0,0,1,1]},{\"uDataPart\":[0,0,1,0]}]}]}";
        var data = CourseFixture.StartWithDataController(_world);
        _world.World.Prefs.SetString(Key, stored);
        data.userdata.bData[0].uData[0].uDataPart[2] = 1;
        data.userdata.bData[0].uData[1].uDataPart[2] = 1;

        data.AssignLogedEmailId(Mail);
        data.CheckUserData();

        Assert.Equal(merged, JsonRecords.Write(data.userdata));
        Assert.Equal(merged, _world.World.Prefs.GetString(Key));
        // The merged record is also kept under the learner's own device key, where it can be found
        // without the account.
        Assert.Equal(merged, _world.World.Prefs.GetString(Learners.ProgressKey(data.learners.Current.id)));
    }

    /// <summary>
    /// Unit 2 is stored with an empty list. Mending must lengthen the list itself to four entries,
    /// or setting index 3 below would throw.
    /// </summary>
    [Fact]
    public void MendedRecordTakesALaterFlagAndSavesIt()
    {
        var data = CourseFixture.StartWithDataController(_world);
        _world.World.Prefs.SetString(Key, "{\"bData\":[{\"uData\":[{\"uDataPart\":[1]},{\"uDataPart\":[]}]}]}");
        data.AssignLogedEmailId(Mail);
        data.CheckUserData();

        data.userdata.bData[0].uData[1].uDataPart[3] = 1;
        data.SaveUserData();

        Assert.Equal("{\"bData\":[{\"uData\":[{\"uDataPart\":[1,0,0,0]},{\"uDataPart\":[0,0,0,1]}]}]}", _world.World.Prefs.GetString(Key));
    }

    [Fact]
    public void LaterBookWithFewerUnitsIsFilledUp()
    {
        var data = CourseFixture.StartWithDataController(_world);
        data.allBook.Add(CourseFixture.Book(units: 3));
        // The record was built when the course had one book. It is rebuilt here to cover the added
        // second book, so that only the stored record is short: its second book has one unit where
        // the course has three.
        data.userdata.bData = data.addDefaultUserDataByBookData()!;
        _world.World.Prefs.SetString(Key, "{\"bData\":[{\"uData\":[{\"uDataPart\":[1,1,1,1]},{\"uDataPart\":[0,0,0,0]}]},{\"uData\":[{\"uDataPart\":[0,0,1,0]}]}]}");

        data.AssignLogedEmailId(Mail);
        data.CheckUserData();

        Assert.Equal(
            "{\"bData\":[{\"uData\":[{\"uDataPart\":[1,1,1,1]},{\"uDataPart\":[0,0,0,0]}]},"
            + "{\"uData\":[{\"uDataPart\":[0,0,1,0]},{\"uDataPart\":[0,0,0,0]},{\"uDataPart\":[0,0,0,0]}]}]}",
            JsonRecords.Write(data.userdata));
    }

    [Fact]
    public void NobodyLoggedInSavesAndReadsTheLearnersRecordOnTheDevice()
    {
        var data = CourseFixture.StartWithDataController(_world);
        // Planted under the bare prefix, which is USER_DATA while nobody is logged in. It must
        // come through unchanged, which shows that saving then uses the learner's key and not this
        // one.
        _world.World.Prefs.SetString("Kestaro_Tumbeli0", "{\"bData\":[]}");
        data.userdata.bData[0].uData[0].uDataPart[3] = 1;

        data.SaveUserData();
        // Cleared in memory after the save, so the 1 found at the end can only have been read back
        // from the device.
        data.userdata.bData[0].uData[0].uDataPart[3] = 0;
        data.ReadUserData();
        data.CheckUserData();

        Assert.True(_world.World.Log.HasLineContaining("Progress saved on this device for learner 1 (not logged in)"));
        Assert.Equal("{\"bData\":[]}", _world.World.Prefs.GetString("Kestaro_Tumbeli0"));
        Assert.Equal(1, data.userdata.bData[0].uData[0].uDataPart[3]);
        Assert.Contains("[0,0,0,1]", _world.World.Prefs.GetString(Learners.ProgressKey(1)));
    }

    /// <summary>
    /// The flag is set after login has already stored an empty record for the account, and is saved
    /// only after the logout. It must therefore stay in memory and reach the learner's device key,
    /// while the account's record remains all zeros.
    /// </summary>
    [Fact]
    public void LogOutKeepsTheRecordOnTheDeviceAndStopsSavingUnderTheAccount()
    {
        var data = CourseFixture.StartWithDataController(_world);
        data.AssignLogedEmailId(Mail);
        data.CheckUserData();
        data.userdata.bData[0].uData[1].uDataPart[2] = 1;

        data.ClearLogedEmailId();
        data.SaveUserData();

        Assert.Equal(1, data.userdata.bData[0].uData[1].uDataPart[2]);
        Assert.Equal(EmptyRecord, _world.World.Prefs.GetString(Key));
        Assert.Contains("[0,0,1,0]", _world.World.Prefs.GetString(Learners.ProgressKey(data.learners.Current.id)));
        Assert.Equal("", data.learners.Current.email);
    }

    /// <summary>
    /// Clearing needs no separate SaveUserData call: memory and the stored record must both be zero
    /// when the method returns.
    /// </summary>
    [Fact]
    public void ClearAllUserProgressRewritesTheStoredRecord()
    {
        var data = CourseFixture.StartWithDataController(_world);
        _world.World.Prefs.SetString(Key, "{\"bData\":[{\"uData\":[{\"uDataPart\":[1,1,1,1]},{\"uDataPart\":[1,1,1,1]}]}]}");
        data.AssignLogedEmailId(Mail);
        data.CheckUserData();

        data.ClearAllUserProgress();

        Assert.Equal(EmptyRecord, JsonRecords.Write(data.userdata));
        Assert.Equal(EmptyRecord, _world.World.Prefs.GetString(Key));
    }

    [Fact]
    public void SaveJsonReplacesTheFileInTheDataFolder()
    {
        var data = CourseFixture.StartWithDataController(_world);
        var path = Path.Combine(_world.World.App.DataFolder, "bookmornvale_save.json");
        File.WriteAllText(path, "old text that is longer than the new one will be ................................................");
        data.book2 = CourseFixture.Book(units: 1);

        data.SaveJson();

        var saved = JsonRecords.Read<BookData>(File.ReadAllText(path));
        Assert.Equal("Unit 1", Assert.Single(saved.units).unitName);
        // The whole text is compared, so anything left over from the old content would fail here.
        Assert.Equal(CourseFixture.Json(data.book2), File.ReadAllText(path));
        // File.GetUnixFileMode is not supported on Windows, hence the guard. Elsewhere only the
        // owner may read and write the file.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void ChangeBookAndLoadJsonFillTheSingleBook()
    {
        var data = CourseFixture.StartWithDataController(_world);

        data.LoadJson();
        Assert.Equal(2, data.book.units.Count);
        // An empty book is put in place first, so the next check can only pass if ChangeBook
        // assigns the entry from allBook itself.
        data.book = new BookData();
        data.ChangeBook(0);
        Assert.Same(data.allBook[0], data.book);
        // The course has one book, so index 5 is out of range; the call must neither throw nor
        // change the current book.
        data.ChangeBook(5);
        Assert.Same(data.allBook[0], data.book);
    }
}
