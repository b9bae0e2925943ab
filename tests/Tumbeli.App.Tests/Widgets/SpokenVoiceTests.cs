/*
 * Drives SpokenVoice in a world with the shipped content and judges it by the world's log, where
 * each spoken recording leaves a line made of LogPrefix and its name. Say starts a name, HintOnce
 * leaves a hint to follow it, and Hush silences both; the tests mix these calls and count the
 * lines afterwards. xUnit builds the class anew for each test, so the log and the hints already
 * used start fresh every time.
 */
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Tests.Widgets;

/// <summary>The app's voice: names said at once, each screen's hint once a run and after the name being said, a hint not begun kept, missing recordings told.</summary>
public sealed class SpokenVoiceTests : IDisposable
{
    private readonly AppTestWorld _app = new(ShippedContent.Folder);

    public SpokenVoiceTests()
    {
        // Scene "B" is registered up front so that a test can leave "A" while keeping the same
        // world and log.
        _app.World.Scenes.Register("B", w => w.CreateObject("Other"));
        _app.Start(w => w.CreateObject("Root"), "A");
    }

    public void Dispose() => _app.Dispose();

    private World World => _app.World;

    /// <summary>
    /// Compares whole lines, so a name that merely begins with another is not counted. The count
    /// covers the run so far, not the time since the last check.
    /// </summary>
    private int Said(string name) => World.Log.Lines().Count(l => l == SpokenVoice.LogPrefix + name);

    [Fact]
    public void A_hint_asked_while_a_name_is_said_comes_after_it_and_only_once_in_a_run_across_scenes()
    {
        var voice = SpokenVoice.Of(World);
        voice.Say("say_memory");
        voice.HintOnce("memory");
        _app.Frames(2);
        Assert.Equal(1, Said("say_memory"));
        Assert.Equal(0, Said("hint_memory"));

        Assert.True(_app.RunUntil(() => Said("hint_memory") == 1, 5f));
        var lines = World.Log.Lines().ToList();
        Assert.True(lines.IndexOf(SpokenVoice.LogPrefix + "say_memory") < lines.IndexOf(SpokenVoice.LogPrefix + "hint_memory"));

        World.Scenes.Load("B");
        _app.Frames(2);
        Assert.Equal("B", World.Scenes.ActiveSceneName);
        Assert.Same(voice, SpokenVoice.Of(World));
        // The same voice instance survived the scene change and still knows the hint was said;
        // four seconds leave room for a wrong repeat to show up.
        voice.HintOnce("memory");
        _app.Seconds(4f);
        Assert.Equal(1, Said("hint_memory"));
    }

    [Fact]
    public void A_hint_not_yet_begun_gives_way_to_the_next_screen_or_press_and_is_said_on_the_next_visit()
    {
        var voice = SpokenVoice.Of(World);
        voice.Say("say_phonics");
        voice.HintOnce("phonics");
        // Only one hint waits at a time: this one replaces "phonics" before it has begun, which
        // gives the counts 1, 0, 1 below.
        voice.HintOnce("memory");
        Assert.True(SpokenVoice.IsBusy(World));
        Assert.True(_app.RunUntil(() => !SpokenVoice.IsBusy(World), 8f));
        Assert.Equal((1, 0, 1), (Said("say_phonics"), Said("hint_phonics"), Said("hint_memory")));

        voice.Say("say_phonics");
        voice.HintOnce("phonics");
        // A new name also drops the waiting hint, so "hint_phonics" stays at 0 even after the
        // voice has run dry.
        voice.Say("say_sentences");
        Assert.True(_app.RunUntil(() => !SpokenVoice.IsBusy(World), 8f));
        Assert.Equal(0, Said("hint_phonics"));

        // Being displaced did not use the hint up, so with nothing else to say it is now heard for
        // the first time.
        voice.HintOnce("phonics");
        Assert.True(_app.RunUntil(() => Said("hint_phonics") == 1, 5f), "the hint never begun is said on the next visit");
    }

    [Fact]
    public void A_new_name_cuts_off_the_one_being_said()
    {
        var voice = SpokenVoice.Of(World);
        // A longer recording goes first, so falling silent within 3 s after the switch shows that
        // it was cut off rather than left playing under the short name.
        voice.Say("hint_sentences");
        _app.Frames(2);
        voice.Say("say_book_1");
        _app.Frames(2);

        Assert.Equal(1, Said("say_book_1"));
        Assert.True(voice.IsSpeaking);
        Assert.True(_app.RunUntil(() => !voice.IsSpeaking, 3f), "only the short name is left to hear");
    }

    [Fact]
    public void A_screen_sound_hushes_the_voice_and_the_hint_it_waited_to_say()
    {
        var voice = SpokenVoice.Of(World);
        voice.Say("say_memory");
        voice.HintOnce("memory");
        _app.Frames(2);

        SpokenVoice.Hush(World);
        Assert.False(voice.IsSpeaking);
        _app.Seconds(4f);

        Assert.Equal(0, Said("hint_memory"));
        // Unlike a hint displaced by another hint or name, a hushed one counts as used: asking
        // again in the same run stays silent.
        voice.HintOnce("memory");
        _app.Seconds(4f);
        Assert.Equal(0, Said("hint_memory"));
    }

    [Fact]
    public void A_missing_recording_is_told_once_and_never_logged_as_said()
    {
        var voice = SpokenVoice.Of(World);
        Assert.False(SpokenVoice.Has(World, "say_nothing"));
        Assert.False(SpokenVoice.Has(World, ""));

        // The second request finds the same recording missing, yet the log keeps a single
        // complaint.
        voice.Say("say_nothing");
        voice.Say("say_nothing");
        _app.Frames(3);

        Assert.Equal(1, World.Log.Lines().Count(l => l.Contains("no voice recording \"snd/say_nothing\"", StringComparison.Ordinal)));
        Assert.Equal(0, Said("say_nothing"));
        Assert.False(voice.IsSpeaking);
    }
}
