/*
 * Checks how learners' progress is stored in the device preferences and read back: repair of
 * damaged records, fallback to the last good copy, switching, adding and removing learners, and
 * restarts. Most tests start a scene with a data controller, change flags in its userdata, save,
 * then damage or reload the stored text and compare. Flags are addressed as book, unit and part,
 * counted from 0. A restart is played by disposing the preferences and opening a second world on
 * the same data folder.
 */
using Tumbeli.App.Data;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Data;

/// <summary>Learners on the device: each has its own record and log-in; damaged records keep what can be kept.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class LearnerProgressTests : IDisposable
{
    private const string Mail = "kid@example.com";
    /// <summary>
    /// The keys are written out instead of being built from the app's constants, so a change to the
    /// stored names, which would cut learners off from their records, fails here.
    /// </summary>
    private const string AccountKey = "Kestaro_Tumbeli0" + Mail;
    private const string Token = "Kestaro_Tumbeli0_token";

    private readonly AppTestWorld _world = new();

    /// <summary>
    /// The course must exist before a scene starts, since the tests index directly into the
    /// progress slots that its two units of four parts give.
    /// </summary>
    public LearnerProgressTests() => CourseFixture.WriteCourse(_world, CourseFixture.Book());

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The rows put a fraction, a null, a string, a boolean, an object and a number too large for
    /// an int into the same slot.
    /// </summary>
    [Theory]
    [InlineData("2.5")]
    [InlineData("null")]
    [InlineData("\"1\"")]
    [InlineData("true")]
    [InlineData("{}")]
    [InlineData("1e99")]
    public void A_bad_slot_reads_not_done_and_every_other_flag_is_kept(string bad)
    {
        var data = CourseFixture.StartWithDataController(_world);
        // The record is stored before the log-in below, which is what reads it. With "2.5" the
        // first unit is [1,2.5,1,0] and must come back as [1,0,1,0].
        _world.World.Prefs.SetString(AccountKey, "{\"bData\":[{\"uData\":[{\"uDataPart\":[1," + bad + ",1,0]},{\"uDataPart\":[0,1,0,1]}]}]}");

        data.AssignLogedEmailId(Mail);
        data.CheckUserData();

        const string kept = "{\"bData\":[{\"uData\":[{\"uDataPart\":[1,0,1,0]},{\"uDataPart\":[0,1,0,1]}]}]}";
        Assert.Equal(kept, JsonRecords.Write(data.userdata));
        // The repaired record is also written back, so the stored text no longer holds the bad
        // value.
        Assert.Equal(kept, _world.World.Prefs.GetString(AccountKey));
        Assert.True(_world.World.Log.HasLineContaining("1 bad value(s) read as not done"));
    }

    /// <summary>
    /// The rows are JSON cut off in the middle, no text, an array where an object belongs, and a
    /// list replaced by a number.
    /// </summary>
    [Theory]
    [InlineData("{\"bData\":[{\"uData\":[{\"uDataPart\":[1,0")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"bData\":7}")]
    public void An_unreadable_main_copy_gives_way_to_the_last_good_one(string damaged)
    {
        var data = CourseFixture.StartWithDataController(_world);
        data.userdata.bData[0].uData[1].uDataPart[2] = 1;
        data.SaveUserData();
        var key = Learners.ProgressKey(data.learners.Current.id);
        var good = _world.World.Prefs.GetString(key);
        _world.World.Prefs.SetString(key, damaged);
        // Clears the flag in memory, so that the 1 expected after the read can only have come from
        // a stored copy.
        data.userdata.bData[0].uData[1].uDataPart[2] = 0;

        data.ReadUserData();

        Assert.Equal(1, data.userdata.bData[0].uData[1].uDataPart[2]);
        // Reading from the last good copy also puts the main copy back, character for character.
        Assert.Equal(good, _world.World.Prefs.GetString(key));
        Assert.True(_world.World.Log.HasLineContaining("unreadable; the last good copy is used"));
    }

    [Fact]
    public void Both_copies_unreadable_start_empty_without_a_crash_and_a_stored_int_is_no_record()
    {
        var data = CourseFixture.StartWithDataController(_world);
        var key = Learners.ProgressKey(data.learners.Current.id);
        // A number sits where a text is expected, and the last good copy is broken too, so neither
        // can be used and the learner starts with nothing done.
        _world.World.Prefs.SetInt(key, 7);
        _world.World.Prefs.SetString(ProgressRecordStore.LastGoodKey(key), "{oops");

        data.ReadUserData();

        Assert.Equal(0, ProgressShape.DoneIn(data.userdata, 0, 0));
        Assert.True(_world.World.Log.HasLineContaining("has no readable copy"));
    }

    [Fact]
    public void Progress_made_without_an_account_outlives_a_restart()
    {
        var data = CourseFixture.StartWithDataController(_world);
        data.userdata.bData[0].uData[0].uDataPart[2] = 1;
        data.SaveUserData();
        // Closes the first store before the second world opens the same data folder. The course is
        // written again below because the new world is given only the data folder.
        _world.World.Prefs.Dispose();

        using var again = new AppTestWorld(dataFolder: _world.Folder);
        CourseFixture.WriteCourse(again, CourseFixture.Book());
        var restarted = CourseFixture.StartWithDataController(again);

        Assert.Equal(1, restarted.userdata.bData[0].uData[0].uDataPart[2]);
        // The restart finds the stored learner again and does not add another one beside it.
        Assert.Single(restarted.learners.All);
    }

    /// <summary>
    /// Case and surrounding spaces make no difference to the placeholder, and an empty address is
    /// treated the same way.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData(" NONE ")]
    [InlineData("")]
    public void The_placeholder_none_is_never_bound_so_two_learners_never_share_its_record(string email)
    {
        var data = CourseFixture.StartWithDataController(_world);
        data.AssignLogedEmailId(email);
        data.CheckUserData();
        data.userdata.bData[0].uData[0].uDataPart[2] = 1;
        data.SaveUserData();
        // Add only creates the learner; SwitchTo makes it current. Both learners then log in with
        // the same text, so if it were bound to an account the second would see the first one's
        // flag.
        data.learners.SwitchTo(data.learners.Add()!.id);
        data.AssignLogedEmailId(email);
        data.CheckUserData();

        Assert.Equal("", data.UserEmailId);
        Assert.False(_world.World.Prefs.HasKey("Kestaro_Tumbeli0none"));
        Assert.Equal(0, ProgressShape.DoneIn(data.userdata, 0, 0));
        // The first learner has id 1, and its flag is still in its own record after the switch.
        Assert.Equal(1, ProgressShape.DoneIn(data.learners.ProgressOf(1), 0, 0));
    }

    [Fact]
    public void Learners_keep_their_own_progress_and_log_in_across_switches()
    {
        var data = CourseFixture.StartWithDataController(_world);
        var first = data.learners.Current;
        _world.World.Prefs.SetString(Token, "cipher-of-first");
        data.AssignLogedEmailId(Mail);
        data.CheckUserData();
        data.userdata.bData[0].uData[0].uDataPart[0] = 1;
        data.SaveUserData();
        // The name is given with spaces around it and is expected trimmed, as "Leo".
        var second = data.learners.Add("panda", "  Leo ")!;

        data.learners.SwitchTo(second.id);

        Assert.Equal(second, data.learners.Current);
        Assert.Equal(("panda", "Leo"), (second.face, second.name));
        Assert.Equal("", data.UserEmailId);
        // The token has one key for the whole device, so a switch must take it away for a learner
        // without a log-in and put it back when its owner returns.
        Assert.False(_world.World.Prefs.HasKey(Token));
        Assert.Equal(0, ProgressShape.DoneIn(data.userdata, 0, 0));
        data.userdata.bData[0].uData[1].uDataPart[3] = 1;
        data.SaveUserData();
        // [0,0,0,1] is how the flag just set in the second unit is written. Finding it in the
        // account's record would mean that the second learner saved over the first.
        Assert.DoesNotContain("[0,0,0,1]", _world.World.Prefs.GetString(AccountKey));

        data.learners.SwitchTo(first.id);

        Assert.Equal(Mail, data.UserEmailId);
        Assert.Equal("cipher-of-first", _world.World.Prefs.GetString(Token));
        Assert.Equal(1, ProgressShape.DoneIn(data.userdata, 0, 0));
        Assert.Equal(0, ProgressShape.DoneIn(data.userdata, 0, 1));
        Assert.Equal(1, ProgressShape.DoneIn(data.learners.ProgressOf(second.id), 0, 1));
    }

    [Fact]
    public void Adding_stops_at_eight_and_removing_drops_the_learners_device_record()
    {
        var data = CourseFixture.StartWithDataController(_world);
        // One learner exists from the start, so ten more would make eleven; the adds past the
        // limit must leave the list as it is.
        for (var i = 0; i < 10; i++)
            data.learners.Add();
        Assert.Equal(Learners.Max, data.learners.All.Count);
        // Without a given face, Add has to pick one that no other learner has, up to a full list.
        Assert.Equal(Learners.Max, data.learners.All.Select(l => l.face).Distinct().Count());
        var firstId = data.learners.Current.id;
        // Saves first, so that the current learner has a stored record for the removal to drop.
        data.SaveUserData();

        Assert.True(data.learners.Remove(firstId));

        Assert.NotEqual(firstId, data.learners.Current.id);
        Assert.False(_world.World.Prefs.HasKey(Learners.ProgressKey(firstId)));
        Assert.False(_world.World.Prefs.HasKey(ProgressRecordStore.LastGoodKey(Learners.ProgressKey(firstId))));
        while (data.learners.All.Count > 1)
            data.learners.Remove(data.learners.All[^1].id);
        var last = data.learners.Current.id;
        // Removing the only learner leaves a fresh one with a new id, so there is always a current
        // learner.
        data.learners.Remove(last);
        Assert.Single(data.learners.All);
        Assert.NotEqual(last, data.learners.Current.id);
    }

    [Fact]
    public void A_lost_learner_list_comes_back_from_the_stored_records()
    {
        var data = CourseFixture.StartWithDataController(_world);
        data.learners.Add();
        data.learners.SwitchTo(2);
        data.userdata.bData[0].uData[0].uDataPart[1] = 1;
        data.SaveUserData();
        // Both copies of the list have to be damaged, because one readable copy would be enough to
        // restore it.
        _world.World.Prefs.SetString(Learners.RosterKey, "{broken");
        _world.World.Prefs.SetString(ProgressRecordStore.LastGoodKey(Learners.RosterKey), "also broken");
        _world.World.Prefs.Dispose();

        using var again = new AppTestWorld(dataFolder: _world.Folder);
        CourseFixture.WriteCourse(again, CourseFixture.Book());
        var restarted = CourseFixture.StartWithDataController(again);

        // The ids come from the progress records that are still stored, so each record finds its
        // learner again.
        Assert.Equal([1, 2], restarted.learners.All.Select(l => l.id));
        Assert.Equal(1, ProgressShape.DoneIn(restarted.learners.ProgressOf(2), 0, 0));
    }

    /// <summary>
    /// 2147483647 is the largest int. In the first row nextId is already taken and one more than
    /// the largest id overflows to a negative number; in the second nextId is itself that taken,
    /// largest id.
    /// </summary>
    [Theory]
    [InlineData("{\"nextId\":1,\"learners\":[{\"id\":1},{\"id\":2147483647}]}")]
    [InlineData("{\"nextId\":2147483647,\"learners\":[{\"id\":2147483647}]}")]
    public void A_learner_added_to_a_stored_list_with_odd_ids_gets_a_new_one_that_is_kept(string stored)
    {
        _world.World.Prefs.SetString(Learners.RosterKey, stored);
        var data = CourseFixture.StartWithDataController(_world);
        var kept = data.learners.All.Select(l => l.id).ToList();

        var added = data.learners.Add();

        Assert.NotNull(added);
        Assert.DoesNotContain(added.id, kept);
        Assert.True(added.id > 0, $"id {added.id} would be dropped at the next start");
    }

    [Theory]
    [InlineData("kid@example.com")]
    [InlineData("_token")]
    [InlineData(":1")]
    public void No_learner_key_can_equal_an_account_key(string email)
    {
        var data = CourseFixture.StartWithDataController(_world);
        // The account key is a fixed prefix followed directly by the e-mail, so odd text typed as
        // an e-mail could spell another key if that key began with the same prefix.
        var accountKey = data.ORI_USER_DATA + email;
        for (var id = 1; id <= 64; id++)
        {
            Assert.NotEqual(accountKey, Learners.ProgressKey(id));
            Assert.NotEqual(accountKey, ProgressRecordStore.LastGoodKey(Learners.ProgressKey(id)));
        }
        // The loop only tries samples; this covers every e-mail, since a key that does not begin
        // with the account prefix cannot equal prefix plus anything. The last good copy of an
        // account record follows the same rule.
        Assert.False(Learners.ProgressKey(1).StartsWith(data.ORI_USER_DATA, StringComparison.Ordinal));
        Assert.False(ProgressRecordStore.LastGoodKey(accountKey).StartsWith(data.ORI_USER_DATA, StringComparison.Ordinal));
    }
}
