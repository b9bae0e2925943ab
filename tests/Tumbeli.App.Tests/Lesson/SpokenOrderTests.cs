using Tumbeli.App.Tests.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Tests.Lesson;

/// <summary>
/// One voice at a time when a lesson opens and an activity button is tapped: the pressed name, then the screen's
/// hint, then the first card's sound; only the child's own tap on a card cuts the voice short.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class SpokenOrderTests : IDisposable
{
    private const string Food = "u02_name";

    private readonly MainSceneFixture _main = new();
    private readonly SoundProbe _probe;

    public SpokenOrderTests()
    {
        _probe = _main.World.CreateObject("SoundProbe").AddComponent<SoundProbe>();
        _main.World.KeepAcrossScenes(_probe.Object);
    }

    public void Dispose() => _main.Dispose();

    private World World => _main.World;

    private bool Said(string name) => World.Log.Lines().Contains(SpokenVoice.LogPrefix + name);

    private void OpenFood()
    {
        _main.Tap(_main.Object("1"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.UnitMenu, 4f));
        _main.Seconds(1f);
        _probe.Clear();
        _main.Tap(_main.Component<UnitMenuButtonController>("UnitMenuPanel").myChilds[1].Object);
        Assert.True(_main.RunUntil(() => _main.Hub.myState == MainController.MyStatus.LessonMenu, 4f));
    }

    // Half a second of silence: a sound that waits or loads has begun by then.
    private void RunUntilQuiet()
    {
        var quietFrames = 0;
        Assert.True(_main.RunUntil(() => (quietFrames = _probe.Quiet ? quietFrames + 1 : 0) >= 15, 12f), "the sounds never ended");
    }

    [Fact]
    public void The_unit_name_then_the_hint_then_the_first_word_then_the_activity_name_its_hint_and_first_card()
    {
        OpenFood();
        RunUntilQuiet();
        Assert.Equal([Food, "hint_vocabulary", "w_apple"], _probe.Heard);

        _probe.Clear();
        _main.Tap(_main.Object("btn_phon"));
        RunUntilQuiet();

        Assert.True(Said("say_phonics"), "the button's name was cut before it was heard");
        Assert.Equal(["say_phonics", "hint_phonics", "w_banana"], _probe.Heard);
        Assert.Empty(_probe.Overlaps);
    }

    [Fact]
    public void Quick_taps_on_activity_buttons_leave_one_voice_and_a_hint_never_begun_for_the_next_visit()
    {
        OpenFood();
        RunUntilQuiet();
        _probe.Clear();

        _main.Tap(_main.Object("btn_phon"));
        _main.Tap(_main.Object("btn_sent"));
        RunUntilQuiet();

        Assert.Empty(_probe.Overlaps);
        Assert.Equal(["say_sentences", "hint_sentences"], _probe.Heard.Where(s => s != "say_phonics"));

        _probe.Clear();
        _main.Tap(_main.Object("btn_phon"));
        RunUntilQuiet();
        Assert.Equal(["say_phonics", "hint_phonics", "w_banana"], _probe.Heard);
        Assert.Empty(_probe.Overlaps);
    }

    [Fact]
    public void A_tap_on_the_card_cuts_the_hint_short_and_its_sound_plays_alone()
    {
        OpenFood();
        RunUntilQuiet();
        _main.Tap(_main.Object("btn_phon"));
        Assert.True(_main.RunUntil(() => _probe.Playing.Contains("hint_phonics"), 4f));

        _main.Tap(_main.Object("btn_pic"));
        _main.Frames(2);
        Assert.DoesNotContain("hint_phonics", _probe.Playing);
        RunUntilQuiet();
        Assert.Empty(_probe.Overlaps);
        Assert.Equal("w_banana", _probe.Heard[^1]);
        Assert.Single(_probe.Heard, "w_banana");
    }

    /// <summary>Lists, once a frame after everything else, the recordings under "snd/" that play, and notes frames where two do.</summary>
    private sealed class SoundProbe : Component
    {
        private readonly List<string> _heard = [];

        public List<string> Playing { get; } = [];

        /// <summary>Recordings in the order they began.</summary>
        public List<string> Heard => _heard;

        /// <summary>Frames on which more than one recording played, as "a+b".</summary>
        public List<string> Overlaps { get; } = [];

        public bool Quiet => Playing.Count == 0;

        public void Clear()
        {
            _heard.Clear();
            Overlaps.Clear();
        }

        protected override void LateUpdate()
        {
            var now = World.AllLiveObjects()
                .SelectMany(o => o.GetComponents<AudioSource>())
                .Where(s => s.IsPlaying && s.Clip is not null && s.Clip.Name.StartsWith(SndFileLoader.SoundFolder, StringComparison.Ordinal))
                .Select(s => s.Clip!.Name[SndFileLoader.SoundFolder.Length..])
                .ToList();
            foreach (var name in now.Where(n => !Playing.Contains(n)))
                _heard.Add(name);
            if (now.Count > 1)
                Overlaps.Add(string.Join('+', now));
            Playing.Clear();
            Playing.AddRange(now);
        }
    }
}
