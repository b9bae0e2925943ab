/*
 * Stores damaged progress under a learner's key, logs the learner in, lets the controller check
 * it, then saves an activity and compares the flags in memory and in the preferences. The
 * constructor builds one world with a data controller and a lesson controller, and the rounds of a
 * test share it. LogIn therefore resets the in-memory progress each time, and must come after the
 * text is stored and before CheckUserData.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Robustness;

/// <summary>Damaged stored progress met at login and at the next saved activity: no crash, and no flag of a readable record lost.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class StoredProgressFuzzTests : IDisposable
{
    private const string Email = "kid@example.com";
    /// <summary>
    /// Must equal the key the controller uses for Email, since the tests both plant the damaged
    /// text and read the saved result through it.
    /// </summary>
    private const string Key = "Kestaro_Tumbeli0" + Email;

    /// <summary>
    /// Its shape, one book with two units, is the one ReadableWithCourseShape asks for, so lightly
    /// damaged copies can still count as readable.
    /// </summary>
    private static readonly UserData Stored = new()
    {
        bData = [new UserUnitData { uData = [new UserDatPart { uDataPart = [1, 0, 1, 0] }, new UserDatPart { uDataPart = [0, 1, 0, 0] }] }],
    };

    private readonly AppTestWorld _world = new();
    private readonly BookDataControl _data;
    private readonly LessonCtrl _lesson;

    public StoredProgressFuzzTests()
    {
        CourseFixture.WriteCourse(_world, CourseFixture.Book());
        // Locals carry the components out of the callback, because readonly fields cannot be
        // assigned inside a lambda.
        LessonCtrl? lesson = null;
        BookDataControl? data = null;
        _world.Start(w =>
        {
            data = CourseFixture.AddDataController(w);
            lesson = w.CreateObject("LessonCtrl").AddComponent<LessonCtrl>();
        });
        _world.Frames();
        _data = data!;
        _lesson = lesson!;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Mutated_stored_progress_never_crashes_and_a_readable_record_keeps_its_flags()
    {
        var valid = JsonRecords.Write(Stored);
        var random = new Random(31);
        var kept = 0;
        for (var round = 0; round < 300; round++)
        {
            var text = TextMutator.Mutate(valid, random);
            // Worked out from the text alone, before the controller sees it, to serve as the
            // expectation for the flags.
            var readable = ReadableWithCourseShape(text);
            _world.World.Prefs.SetString(Key, text);
            LogIn();

            _data.CheckUserData();
            // Units run from -1 to 2 and parts from -1 to 4, while only units 0 to 1 and parts 0
            // to 3 exist. So 8 of the 24 pairs name a real activity and the others test the
            // bounds.
            var unit = random.Next(-1, 3);
            var part = random.Next(-1, 5);
            _data.myProgeress.nowUnit = unit;
            _data.myProgeress.nowPart = part;
            _lesson.UpdateAndSaveProgress();

            // Holds for unreadable texts too: memory must end up with the course's shape whatever
            // was stored.
            var book = Assert.Single(_data.userdata.bData);
            Assert.Equal(2, book.uData.Count);
            Assert.All(book.uData, u => Assert.True(u.uDataPart.Count >= 4));
            if (readable != null)
            {
                kept++;
                AssertKeepsFlags(readable, _data.userdata);
            }
            // Read even when the activity was out of range, so the stored text must be a valid
            // record after each round.
            var saved = JsonRecords.Read<UserData>(_world.World.Prefs.GetString(Key));
            if (unit is >= 0 and < 2 && part is >= 0 and < 4)
            {
                Assert.Equal(1, _data.userdata.bData[0].uData[unit].uDataPart[part]);
                Assert.Equal(JsonRecords.Write(_data.userdata), JsonRecords.Write(saved));
            }
            if (readable != null)
                AssertKeepsFlags(readable, saved);
        }
        // At least one text must have been readable and at least one not, or one of the two paths
        // went untested.
        Assert.InRange(kept, 1, 299);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("empty")]
    public void Progress_stored_as_something_other_than_text_is_replaced(string kind)
    {
        switch (kind)
        {
            case "int": _world.World.Prefs.SetInt(Key, 7); break;
            case "float": _world.World.Prefs.SetFloat(Key, 1.5f); break;
            default: _world.World.Prefs.SetString(Key, ""); break;
        }
        LogIn();

        _data.CheckUserData();

        // No activity is saved here, so CheckUserData alone must have left a readable record equal
        // to the one in memory.
        var saved = JsonRecords.Read<UserData>(_world.World.Prefs.GetString(Key));
        Assert.Equal(JsonRecords.Write(_data.userdata), JsonRecords.Write(saved));
    }

    // Logs the learner in afresh, with the course's empty progress in memory as after app start.
    private void LogIn()
    {
        // The old login is cleared and memory reset before the id is assigned, so no flags from an
        // earlier round can pass for restored ones.
        _data.ClearLogedEmailId();
        _data.userdata = new UserData { bData = _data.addDefaultUserDataByBookData()! };
        _data.myProgeress.nowBook = 0;
        _data.AssignLogedEmailId(Email);
    }

    // The record as the controller must take it: readable, one book of the course's two units.
    private static UserData? ReadableWithCourseShape(string text)
    {
        try
        {
            var record = JsonRecords.Read<UserData>(text);
            // Only the book and unit counts are checked; a unit with too few or too many flags
            // still counts as readable.
            return record.bData.Count == 1 && record.bData[0].uData.Count == 2 ? record : null;
        }
        catch (JsonRecordException)
        {
            return null;
        }
    }

    private static void AssertKeepsFlags(UserData stored, UserData now)
    {
        for (var u = 0; u < stored.bData[0].uData.Count; u++)
        {
            var flags = stored.bData[0].uData[u].uDataPart;
            for (var p = 0; p < flags.Count; p++)
            {
                // A stored 2 may stay 2 or become 1, but not 0. Zeros are skipped because the
                // saved activity may have set one. A nonzero flag beyond the fourth must also keep
                // its place, or the index throws.
                if (flags[p] != 0)
                    Assert.True(now.bData[0].uData[u].uDataPart[p] == flags[p] || now.bData[0].uData[u].uDataPart[p] == 1, $"unit {u} flag {p} lost");
            }
        }
    }
}
