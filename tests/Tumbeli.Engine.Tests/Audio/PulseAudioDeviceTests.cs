/*
 * Plays sounds on a real output device and checks them against the wall clock. Unlike tests that
 * only step simulated time, these must let real time pass, so each frame goes through RealFrame.
 * PulseAudioFact skips them when no server answers, and the collection keeps other tests from
 * running beside them and upsetting the timing.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Desktop.Audio;

namespace Tumbeli.Engine.Tests.Audio;

/// <summary>The real output device, through OpenAL on a PulseAudio server (a null sink is enough).</summary>
[Collection(SoundDeviceCollection.Name)]
public sealed class PulseAudioDeviceTests
{
    [PulseAudioFact]
    public void A_sound_plays_on_the_device_until_the_device_has_played_it_and_stop_ends_it_at_once()
    {
        using var test = new WindowedAudioWorld();
        var clip = test.LoadSound("tone.wav", WavBuilder.Tone(0.4f, 22050));
        Assert.True(test.World.Audio.HasDevice, string.Join("\n", test.World.Log.Lines()));

        test.Source.Clip = clip;
        // The clock starts before Play, so the time measured includes any delay in starting. The
        // lower bound of 0.35 s leaves a little slack under the 0.4 s tone.
        var clock = Stopwatch.StartNew();
        test.Source.Play();
        Assert.NotNull(clip.DeviceSound);
        // The device may take a moment to report the instance as playing; the source must not flicker off meanwhile.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(test.Source.IsPlaying, $"frame {i}");
            RealFrame(test);
        }
        while (test.Source.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(10))
            RealFrame(test);
        double heard = clock.Elapsed.TotalSeconds;

        Assert.False(test.Source.IsPlaying);
        Assert.InRange(heard, 0.35, 10);

        // A looping sound does not end by itself, so silence right after Stop can only come from
        // Stop.
        test.Source.Loop = true;
        test.Source.Play();
        RealFrame(test);
        Assert.True(test.Source.IsPlaying);
        test.Source.Stop();
        Assert.False(test.Source.IsPlaying);
    }

    [PulseAudioFact]
    public void The_device_copy_of_a_clip_is_freed_once_nothing_references_the_clip()
    {
        using var test = new WindowedAudioWorld();
        PlayAndForget(test);
        Assert.True(((MonoGameAudioDevice)test.World.Audio.Device!).SoundCount >= 1);

        // The order matters: stop the playback, collect the clip, let finalizers finish, then run
        // a frame, after which the device's count must be 0.
        test.Source.Stop();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        RealFrame(test);

        Assert.Equal(0, ((MonoGameAudioDevice)test.World.Audio.Device!).SoundCount);
    }

    /// <summary>
    /// Kept out of line so that the local "clip" dies with this method's stack frame; inlined, it
    /// could stay reachable in the caller and survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlayAndForget(WindowedAudioWorld test)
    {
        var clip = test.LoadSound("short.wav", WavBuilder.Tone(0.1f));
        test.Source.PlayOneShot(clip);
        Assert.NotNull(clip.DeviceSound);
    }

    private static void RealFrame(WindowedAudioWorld test)
    {
        // The device plays in real time, while RunFrame alone would advance the world without
        // waiting for it.
        Thread.Sleep(33);
        test.World.RunFrame(TestWorld.Frame);
    }
}
