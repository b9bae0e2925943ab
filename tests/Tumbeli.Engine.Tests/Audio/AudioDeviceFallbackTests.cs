/*
 * Checks when the audio system probes for an output device and what remains when the probe fails.
 * Each test hands the world a probe that counts its calls and then throws or returns null, so the
 * count shows whether and when the device was asked for. A windowed world puts the probe off until
 * a still frame with no scene loading, or until a sound is played, whichever comes first; a
 * headless one does not probe at all. Either way the source keeps reporting that it plays.
 */
using Microsoft.Xna.Framework.Audio;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Tests.Audio;

/// <summary>Without a sound card (or headless) nothing is heard, nothing throws, and sounds keep their timing.</summary>
public sealed class AudioDeviceFallbackTests
{
    /// <summary>
    /// Three shapes of failure: no hardware, a missing native library, and that same missing
    /// library wrapped by a failed type initializer. The theory runs once for each.
    /// </summary>
    public static TheoryData<Exception> DeviceFailures() => new()
    {
        new NoAudioHardwareException("OpenAL device could not be initialized"),
        new TypeInitializationException("Microsoft.Xna.Framework.Audio.OpenAL", new DllNotFoundException("libopenal.so.1")),
        new DllNotFoundException("libopenal.so.1"),
    };

    [Theory]
    [MemberData(nameof(DeviceFailures))]
    public void A_failed_device_probe_falls_back_to_timed_silence_with_one_log_line(Exception failure)
    {
        int probes = 0;
        using var test = new WindowedAudioWorld(() =>
        {
            probes++;
            throw failure;
        });

        var clip = test.LoadSound("word.wav", WavBuilder.Tone(0.5f));
        test.Source.Clip = clip;
        test.Source.Play();
        test.Source.PlayOneShot(clip);

        Assert.False(test.World.Audio.HasDevice);
        Assert.Equal(AudioLoadState.Loaded, clip.LoadState);
        // The clip lasts 0.5 s: it must still play after 12 frames and be over after 18. This
        // holds only while TestWorld.Frame lies between about 0.028 and 0.042 s.
        for (int i = 0; i < 12; i++)
            test.World.RunFrame(TestWorld.Frame);
        Assert.True(test.Source.IsPlaying);
        for (int i = 0; i < 6; i++)
            test.World.RunFrame(TestWorld.Frame);
        Assert.False(test.Source.IsPlaying);

        // Play, PlayOneShot and 18 frames share one probe; a failure is remembered rather than
        // tried again.
        Assert.Equal(1, probes);
        Assert.Single(test.World.Log.Lines(), line => line.StartsWith("no audio device", StringComparison.Ordinal));
        Assert.Null(clip.DeviceSound);
    }

    [Fact]
    public void The_device_is_probed_on_the_first_still_frame_once_no_scene_loads()
    {
        int probes = 0;
        using var test = new WindowedAudioWorld(() =>
        {
            probes++;
            throw new NoAudioHardwareException("none");
        });

        for (int i = 0; i < 5; i++)
        {
            // Marking a change before every frame keeps the screen from counting as still, so the
            // probe stays put off.
            test.World.MarkVisualChange();
            test.World.RunFrame(TestWorld.Frame);
        }
        Assert.Equal(0, probes);

        // A still loading screen is not yet the screen the device can wait for.
        test.World.Scenes.Register("Next", _ => { });
        // Withholding activation keeps the load pending, so these frames are still but a scene is
        // loading.
        var load = test.World.Scenes.LoadInBackground("Next", allowActivation: false);
        for (int i = 0; i < 5; i++)
            test.World.RunFrame(TestWorld.Frame);
        Assert.Equal(0, probes);

        // Letting the scene activate ends the load; the probe must come within three frames, and
        // one frame more must not repeat it.
        load.AllowSceneActivation = true;
        for (int i = 0; i < 3; i++)
            test.World.RunFrame(TestWorld.Frame);
        Assert.Equal(1, probes);
        test.World.RunFrame(TestWorld.Frame);
        Assert.Equal(1, probes);
    }

    [Fact]
    public void A_sound_played_before_the_screen_is_still_probes_the_device_at_once()
    {
        int probes = 0;
        using var test = new WindowedAudioWorld(() =>
        {
            probes++;
            throw new NoAudioHardwareException("none");
        });
        test.World.MarkVisualChange();
        test.World.RunFrame(TestWorld.Frame);
        Assert.Equal(0, probes);

        test.Source.Clip = AudioClip.Create("tone", new short[500], 1, 1000);
        // Play cannot wait for a still screen: the count is 1 straight after it, with no frame run
        // in between.
        test.Source.Play();

        Assert.Equal(1, probes);
        Assert.True(test.Source.IsPlaying);
    }

    [Fact]
    public void A_headless_world_never_touches_the_device()
    {
        using var test = new TestWorld();
        int probes = 0;
        // The probe is replaced before the world starts, so a call at any point from start to
        // playback would be counted.
        test.World.Audio.OpenDevice = () =>
        {
            probes++;
            return null;
        };
        AudioSource source = null!;
        test.Start(world => source = world.CreateObject("speaker").AddComponent<AudioSource>());

        // 500 samples at 1000 Hz make 0.5 s, long enough to be still playing after the three
        // frames.
        source.Clip = AudioClip.Create("tone", new short[500], 1, 1000);
        source.Play();
        test.Frames(3);

        Assert.False(test.World.Audio.HasDevice);
        Assert.Equal(0, probes);
        Assert.True(source.IsPlaying);
    }
}
