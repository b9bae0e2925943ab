using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>A sound on a control: played on each tap of its button, and on each enabling with <see cref="playOnStart"/>.</summary>
public class SWGPlaySound : Component
{
    public AudioClip? sound;
    public bool playOnStart;
    public string soundSourceTag = "Sound";

    // A sound may sit on an object without a button: it then plays only when enabled.
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(PlaySound);

    protected override void OnEnable()
    {
        if (playOnStart)
            PlaySound();
    }

    /// <summary>Plays <see cref="sound"/> once on the audio source of the object with the tag.</summary>
    public void PlaySound()
    {
        if (sound != null)
            MenuSound.PlayOnce(MenuSound.FindSource(World, soundSourceTag), sound);
    }
}
