using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>The sound on/off control: sets the volume of the tagged sound object and keeps it under "SoundVolume".</summary>
public class SWGToggleSound : Component
{
    public string soundObjectTag = "Sound";
    // A scene may have no sound object: the control then only keeps the setting for the next scene.
    public SceneObject? soundObject;
    public string playerPref = "SoundVolume";
    public float volumeOn = 1f;
    public float volumeOff;

    public float currentState = 1f;

    protected override void Awake()
    {
        FindSoundObject();
        var fallback = soundObject?.GetComponent<AudioSource>()?.Volume ?? currentState;
        currentState = World.Prefs.GetFloat(playerPref, fallback);
        SetSound();
    }

    /// <summary>Stores the volume in force, dims the control when it is off and sets the sound object's volume.</summary>
    public void SetSound()
    {
        FindSoundObject();
        World.Prefs.SetFloat(playerPref, currentState);
        if (GetComponent<Image>() is { } image)
            image.Color = image.Color.WithAlpha(currentState == volumeOn ? 1f : 0.5f);
        if (soundObject?.GetComponent<AudioSource>() is { } source)
            source.Volume = currentState;
    }

    /// <summary>Switches between <see cref="volumeOn"/> and <see cref="volumeOff"/>.</summary>
    public void ToggleSound()
    {
        currentState = currentState == volumeOn ? volumeOff : volumeOn;
        SetSound();
    }

    /// <summary>Starts the sound object's audio source.</summary>
    public void StartSound() => soundObject?.GetComponent<AudioSource>()?.Play();

    private void FindSoundObject()
    {
        if (soundObject == null && !string.IsNullOrEmpty(soundObjectTag))
            soundObject = World.FindWithTag(soundObjectTag);
    }
}
