using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Games.WordGame;

/// <summary>The word game's scene components play their sounds on the audio source of an object found by tag.</summary>
internal static class MenuSound
{
    /// <summary>The object with the tag, or null when the tag is empty or no active object carries it.</summary>
    public static SceneObject? FindSource(World world, string tag) =>
        string.IsNullOrEmpty(tag) ? null : world.FindWithTag(tag);

    /// <summary>Plays the clip once on the object's audio source, when both are there.</summary>
    public static void PlayOnce(SceneObject? source, AudioClip? clip)
    {
        if (clip != null)
            source?.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}
