using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Games;
using Tumbeli.App.Tests.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Tests.Lesson;

/// <summary>
/// One voice at a time when a lesson opens and an activity button is tapped: the pressed name, then the screen's
/// hint, then the first card's sound; only the child's own tap on a card cuts the voice short.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class SpokenOrderTests : IDisposable
{
    private readonly MainSceneFixture _main = new();
    private SoundRecorder _sounds = null!;

    public void Dispose() => _main.Dispose();

    // The recordings begun since the last look, without their folder; the recorder's notes start afresh.
    private List<string> Heard()
    {
        var heard = _sounds.Names.Select(n => n[SndFileLoader.SoundFolder.Length..]).ToList();
        _sounds.Started.Clear();
        return heard;
    }

    private bool Said(string name) => _main.World.Log.Lines().Contains(SpokenVoice.LogPrefix + name);

    private bool Quiet => _sounds.Sources.All(s => !s.IsPlaying);

    private bool AnyOverAnother => _sounds.Started.Any(s => s.OverAnother);

    private void OpenFood()
    {
        _main.Tap(_main.Object("1"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.UnitMenu, 4f));
        _main.Seconds(1f);
        // Every sound source of the screen and the voice's, watched once a frame.
        _sounds = _main.World.CreateObject("SoundRecorder").AddComponent<SoundRecorder>();
        _sounds.Sources = [.. _main.World.AllLiveObjects().SelectMany(o => o.GetComponents<Tumbeli.Engine.Audio.AudioSource>())];
        _main.Frames();
        _sounds.Started.Clear();
        _main.Tap(_main.Component<UnitMenuButtonController>("UnitMenuPanel").myChilds[1].Object);
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.LessonMenu, 4f));
    }

    // Half a second of silence: a sound that waits or loads has begun by then.
    private void RunUntilQuiet()
    {
        var quietFrames = 0;
        Assert.True(_main.RunUntil(() => (quietFrames = Quiet ? quietFrames + 1 : 0) >= 15, 12f), "the sounds never ended");
    }

    [Fact]
    public void The_unit_name_then_the_hint_then_the_first_word_then_the_activity_name_its_hint_and_first_card()
    {
        OpenFood();
        RunUntilQuiet();
        Assert.False(AnyOverAnother);
        Assert.Equal(["u02_name", "hint_vocabulary", "w_apple"], Heard());

        _main.Tap(_main.Object("btn_phon"));
        RunUntilQuiet();

        Assert.True(Said("say_phonics"), "the button's name was cut before it was heard");
        Assert.False(AnyOverAnother);
        Assert.Equal(["say_phonics", "hint_phonics", "w_banana"], Heard());
    }

    [Fact]
    public void Quick_taps_on_activity_buttons_leave_one_voice_and_a_hint_never_begun_for_the_next_visit()
    {
        OpenFood();
        RunUntilQuiet();
        Heard();

        _main.Tap(_main.Object("btn_phon"));
        _main.Tap(_main.Object("btn_sent"));
        RunUntilQuiet();

        Assert.False(AnyOverAnother);
        Assert.Equal(["say_sentences", "hint_sentences"], Heard().Where(s => s != "say_phonics"));

        _main.Tap(_main.Object("btn_phon"));
        RunUntilQuiet();
        Assert.False(AnyOverAnother);
        Assert.Equal(["say_phonics", "hint_phonics", "w_banana"], Heard());
    }

    [Fact]
    public void A_tap_on_the_card_cuts_the_hint_short_and_its_sound_plays_alone()
    {
        OpenFood();
        RunUntilQuiet();
        Heard();
        _main.Tap(_main.Object("btn_phon"));
        Assert.True(_main.RunUntil(() => _sounds.Names.Contains(SndFileLoader.SoundFolder + "hint_phonics"), 4f));

        _main.Tap(_main.Object("btn_pic"));
        RunUntilQuiet();

        Assert.False(AnyOverAnother);
        Assert.Equal(["say_phonics", "hint_phonics", "w_banana"], Heard());
    }
}
