using System.Collections;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>The routine that loads one recorded sound ("snd/" + name) and plays it once its data has loaded.</summary>
public static class SndFileLoader
{
    /// <summary>Resource folder of the recorded sounds.</summary>
    public const string SoundFolder = "snd/";

    /// <summary>
    /// Loads the clip at once (handed to loaded), then tests each frame until it has loaded and plays it on audio
    /// (then started runs). A clip that fails to load plays nothing and ends the routine.
    /// </summary>
    public static IEnumerator LoadAndPlay(World world, string sndfile, AudioSource? audio, Action<AudioClip> loaded, Action? started = null)
    {
        var clip = world.Audio.LoadClip(SoundFolder + sndfile);
        loaded(clip);
        while (clip.LoadState == AudioLoadState.Loading)
            yield return null;
        if (clip.LoadState != AudioLoadState.Loaded || audio == null)
            yield break;
        audio.Clip = clip;
        audio.Play();
        started?.Invoke();
    }
}
