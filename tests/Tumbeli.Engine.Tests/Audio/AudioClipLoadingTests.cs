/*
 * Checks how clips travel from a resource name to a loaded or failed state, and how long the cache
 * holds them. Tests write sound files into the test world's content folder, ask the audio system
 * for them by name, and run frames, since a decode result is only handed over at the start of a
 * frame. LoadAndDrop and ForgetDroppedClips together make a clip unreachable so that its release
 * can be observed.
 */
using System.Runtime.CompilerServices;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Tests.Audio;

public sealed class AudioClipLoadingTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private void WriteSound(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(_test.ContentFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private int LogLinesWith(string text) => _test.World.Log.Lines().Count(line => line.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData("snd/tone.wav", 1f, 22050)]
    [InlineData("snd/tone.ogg", 0.25f, 22050)]
    public void A_clip_loads_by_resource_name_and_turns_loaded_at_the_next_frame(string file, float length, int rate)
    {
        // Both cases ask for the same name without an extension, so the loader has to find
        // whichever file is there. The length tells them apart: 1 s for the built wav, 0.25 s for
        // the ogg fixture.
        WriteSound(file, file.EndsWith(".wav", StringComparison.Ordinal) ? WavBuilder.Tone(1f) : AudioFixtures.Tone440Ogg());

        var clip = _test.World.Audio.LoadClip("snd/tone");
        Assert.Equal(AudioLoadState.Loading, clip.LoadState);
        Assert.Equal(0f, clip.Length);
        _test.Frames(1);

        Assert.Equal(AudioLoadState.Loaded, clip.LoadState);
        Assert.Equal("snd/tone", clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(length, clip.Length, 2);
        Assert.Null(clip.Error);
    }

    [Fact]
    public async Task A_finished_decode_is_seen_only_when_a_frame_starts()
    {
        WriteSound("snd/a.wav", WavBuilder.Tone(0.2f));
        var seenInStart = new List<AudioLoadState>();
        AudioClip? clip = null;
        _test.Start(world =>
        {
            var probe = world.CreateObject("probe").AddComponent<LoadStateProbe>();
            probe.Seen = seenInStart;
            // The probe gets a function because the clip is only assigned after this setup has
            // run; a plain value would be captured as null.
            probe.Clip = () => clip;
        });

        clip = _test.World.Audio.LoadClip("snd/a");
        await clip.Decoding!;
        // The decode is complete by now, and the extra wait gives an early state change time to
        // show itself. The state must still be Loading, because only a frame may change it.
        await Task.Delay(20);
        Assert.Equal(AudioLoadState.Loading, clip.LoadState);

        _test.Frames(1);

        // The frame hands the decode over before any component runs, so the whole frame sees one state.
        Assert.Equal([AudioLoadState.Loaded], seenInStart);
        Assert.Equal(AudioLoadState.Loaded, clip.LoadState);
    }

    [Theory]
    [InlineData("snd/bad.wav")]
    [InlineData("snd/bad.ogg")]
    public void A_corrupt_file_fails_with_one_log_line_however_often_it_is_asked_for(string file)
    {
        // Both files open with their format's own marker, so it is the content after it that
        // cannot be decoded.
        WriteSound(file, file.EndsWith(".wav", StringComparison.Ordinal) ? [.. "RIFF"u8, 1, 2, 3, 4, .. "WAVEjunk"u8] : [.. "OggS"u8, 0, 0, 9, 9]);

        var clip = _test.World.Audio.LoadClip("snd/bad");
        _test.Frames(1);
        var again = _test.World.Audio.LoadClip("snd/bad");
        _test.Frames(2);

        // A failed clip is cached like any other while it is referenced, which is why asking again
        // neither decodes nor logs a second time.
        Assert.Same(clip, again);
        Assert.Equal(AudioLoadState.Failed, clip.LoadState);
        Assert.Contains("could not be decoded", clip.Error);
        Assert.Equal(0f, clip.Length);
        Assert.Equal(1, LogLinesWith("snd/bad"));
    }

    [Theory]
    [InlineData("snd/none")]
    [InlineData("../outside")]
    [InlineData("")]
    public void A_missing_or_disallowed_name_fails_at_once_and_is_logged_once(string name)
    {
        LoadAndDrop(name);
        // With the first clip collected, the second request cannot be answered from it, so the
        // single log line shows that the name itself is remembered as reported.
        ForgetDroppedClips();
        var clip = _test.World.Audio.LoadClip(name);

        Assert.Equal(AudioLoadState.Failed, clip.LoadState);
        Assert.Equal("not found", clip.Error);
        Assert.Equal(1, LogLinesWith($"sound {name} not found"));
    }

    [Fact]
    public void A_clip_is_shared_while_referenced_and_dropped_from_the_cache_once_released()
    {
        WriteSound("snd/a.wav", WavBuilder.Tone(0.1f));
        var kept = _test.World.Audio.LoadClip("snd/a");
        Assert.Same(kept, _test.World.Audio.LoadClip("snd/a"));
        // No such file was written, but the failed clip still takes a place in the cache, making
        // two.
        LoadAndDrop("snd/b");
        Assert.Equal(2, _test.World.Audio.CachedClipCount);

        ForgetDroppedClips();

        Assert.Equal(1, _test.World.Audio.CachedClipCount);
        Assert.Same(kept, _test.World.Audio.LoadClip("snd/a"));
        // Keeps the clip reachable up to this point, so the collection above cannot take it.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// The clip reference must die with this method's stack frame. If the call were inlined, the
    /// caller could still hold it during the collection and the clip would survive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LoadAndDrop(string name) => _test.World.Audio.LoadClip(name);

    /// <summary>
    /// The cache count is settled only after both steps: the collection frees unreferenced clips,
    /// then a frame runs.
    /// </summary>
    private void ForgetDroppedClips()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _test.Frames(1);
    }

    private sealed class LoadStateProbe : Component
    {
        public List<AudioLoadState> Seen { get; set; } = [];

        public Func<AudioClip?> Clip { get; set; } = () => null;

        protected override void Start()
        {
            if (Clip() is { } clip)
                Seen.Add(clip.LoadState);
        }
    }
}
