/*
 * Checks AudioSource by stepping a headless world and asking IsPlaying. The constructor creates
 * one speaker and runs a frame, and most tests give it clips from the Clip helper, which need no
 * file and no decoding. The time checks sit on both sides of the moment a sound should end, with a
 * margin because time moves in whole frames. Later tests cover late loading, failure, disabling,
 * play on awake and copying.
 */
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Tests.Audio;

/// <summary>Headless sources: a sound plays for its clip's length in game time, counted from when it started.</summary>
public sealed class AudioSourceTimingTests : IDisposable
{
    private readonly TestWorld _test = new();
    private AudioSource _source = null!;

    public AudioSourceTimingTests()
    {
        // The field is filled by this callback, so it must run before any test touches the source.
        _test.Start(world => _source = world.CreateObject("speaker").AddComponent<AudioSource>());
        _test.Frames(1);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// At 1000 samples a second in mono, 0.5 s becomes 500 samples; they are all zero, as only the
    /// length matters here.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "tone") =>
        AudioClip.Create(name, new short[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void A_half_second_clip_plays_for_half_a_second()
    {
        _source.Clip = Clip(0.5f);
        Assert.False(_source.PlayOnAwake);
        Assert.False(_source.IsPlaying);

        _source.Play();
        Assert.True(_source.IsPlaying);
        _test.Seconds(0.4f);
        Assert.True(_source.IsPlaying);
        _test.Seconds(0.2f);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// A 0.5 s clip lasts 0.5 divided by the scale in real time: 1 s at 0.5 and 0.25 s at 2. At
    /// scale 0 game time stands still and the clip never ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.9f, true)]
    [InlineData(0.5f, 1.1f, false)]
    [InlineData(2f, 0.2f, true)]
    [InlineData(2f, 0.3f, false)]
    [InlineData(0f, 5f, true)]
    public void Playing_time_is_game_time_so_the_time_scale_stretches_it(float timeScale, float realSeconds, bool playing)
    {
        _test.World.Time.TimeScale = timeScale;
        _source.Clip = Clip(0.5f);

        _source.Play();
        _test.Seconds(realSeconds);

        Assert.Equal(playing, _source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_from_its_start()
    {
        _source.Clip = Clip(0.5f);
        _source.Play();
        _test.Seconds(0.3f);

        // Restarting at 0.3 s moves the end from 0.5 s to 0.8 s, so the source still plays at 0.7
        // s and is silent at 0.9 s.
        _source.Play();
        _test.Seconds(0.4f);
        Assert.True(_source.IsPlaying);
        _test.Seconds(0.2f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_sound_and_keeps_the_source_playing_until_it_ends()
    {
        _source.Clip = Clip(0.5f);
        _source.Play();
        _test.Seconds(0.2f);

        // Started at 0.2 s, the one-shot lasts until 1.2 s, while the main sound ends at 0.5 s.
        _source.PlayOneShot(Clip(1f, "click"));
        _test.Seconds(0.4f);
        Assert.True(_source.IsPlaying); // main sound over, one-shot not

        _source.Play(); // restarting the main sound leaves the one-shot alone
        // The main sound, restarted at 0.6 s, runs out at about 1.1 s, so from there to 1.2 s only
        // the one-shot keeps the source playing.
        _test.Seconds(0.5f);
        Assert.True(_source.IsPlaying);
        _test.Seconds(0.2f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_the_main_sound_and_every_one_shot_at_once()
    {
        _source.Clip = Clip(1f);
        _source.Play();
        _source.PlayOneShot(Clip(1f));
        _source.PlayOneShot(Clip(2f));

        _source.Stop();

        Assert.False(_source.IsPlaying);
        // A further frame must not bring any of the stopped sounds back.
        _test.Frames(1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_switching_it_off_lets_the_current_pass_end()
    {
        _source.Clip = Clip(0.5f);
        _source.Loop = true;
        _source.Play();
        _test.Seconds(1.2f);
        Assert.True(_source.IsPlaying);

        _source.Loop = false; // third pass ends at 1.5 s
        // Clearing Loop does not cut the sound off: it still plays at 1.4 s and is over at 1.6 s.
        _test.Seconds(0.2f);
        Assert.True(_source.IsPlaying);
        _test.Seconds(0.2f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Muted_or_silent_sources_still_count_as_playing()
    {
        _source.Clip = Clip(0.5f);
        _source.Mute = true;
        _source.Volume = 0f;
        // Muting, source volume and overall volume affect loudness only; the clip's clock keeps
        // running.
        _test.World.Audio.Volume = 0f;

        _source.Play();
        _test.Seconds(0.3f);

        Assert.True(_source.IsPlaying);
    }

    /// <summary>
    /// Values outside the range go to the nearest limit. NaN needs a rule of its own, because
    /// Math.Clamp would pass it through; here it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_kept_within_0_and_1(float given, float kept)
    {
        _source.Volume = given;
        _test.World.Audio.Volume = given;

        Assert.Equal(kept, _source.Volume);
        Assert.Equal(kept, _test.World.Audio.Volume);
    }

    [Fact]
    public void A_clip_still_loading_starts_in_the_frame_it_loads_and_counts_as_playing_meanwhile()
    {
        string path = Path.Combine(_test.ContentFolder, "snd", "word.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, WavBuilder.Tone(0.5f));
        var clip = _test.World.Audio.LoadClip("snd/word");
        _source.Clip = clip;

        _source.Play();
        Assert.Equal(AudioLoadState.Loading, clip.LoadState);
        // A start that waits for its clip already counts as playing, so callers polling IsPlaying
        // do not take the sound for finished.
        Assert.True(_source.IsPlaying);

        _test.Frames(1); // loads and starts
        Assert.Equal(AudioLoadState.Loaded, clip.LoadState);
        // The half second counts from the frame in which the clip loaded, not from the call to
        // Play: 0.45 s is inside it and 0.55 s is past it.
        _test.Seconds(0.45f);
        Assert.True(_source.IsPlaying);
        _test.Seconds(0.1f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_clip_that_fails_never_plays()
    {
        string path = Path.Combine(_test.ContentFolder, "snd", "broken.ogg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [.. "OggS"u8, 1, 2, 3]);
        // This clip is still loading when Play is called and fails in the next frame, which must
        // cancel the waiting start. The missing one below has failed before it is played.
        _source.Clip = _test.World.Audio.LoadClip("snd/broken");
        _source.Play();
        _source.PlayOneShot(_test.World.Audio.LoadClip("snd/missing"));

        _test.Frames(1);

        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_it_and_a_disabled_source_does_not_start()
    {
        _source.Clip = Clip(1f);
        _source.Play();
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);

        // Calls on a disabled source are dropped, not saved up, so enabling it again starts
        // nothing.
        _source.Play();
        _source.PlayOneShot(Clip(1f));
        _source.Enabled = true;
        Assert.False(_source.IsPlaying);

        _source.Play();
        // Switching the whole object off stops the sound just as disabling the component does.
        _source.Object.SetActive(false);
        _source.Object.SetActive(true);
        Assert.False(_source.IsPlaying);

        _source.Play();
        _test.World.Destroy(_source.Object);
        _test.Frames(1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_the_clip_whenever_the_source_is_enabled()
    {
        var clip = Clip(0.5f);
        var obj = _test.World.CreateObject("music");
        // The object is kept off until clip and flag are set; otherwise the source would be
        // enabled before it had anything to play.
        obj.SetActive(false);
        var music = obj.AddComponent<AudioSource>();
        music.Clip = clip;
        music.PlayOnAwake = true;

        obj.SetActive(true);
        Assert.True(music.IsPlaying);
        _test.Seconds(0.6f);
        Assert.False(music.IsPlaying);

        // Each enabling starts the clip afresh, even after it has already played to its end.
        music.Enabled = false;
        music.Enabled = true;
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_copied_source_starts_silent_and_does_not_share_the_originals_sounds()
    {
        _source.Clip = Clip(1f);
        _source.Play();
        _source.PlayOneShot(Clip(1f));

        var copy = _test.World.Instantiate(_source.Object).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // Stopping the copy must not reach the original's sounds; the two share the clip but not
        // what is playing.
        copy.Stop();

        Assert.True(_source.IsPlaying);
        Assert.Same(_source.Clip, copy.Clip);
    }
}
