using System.Collections;
using System.Reflection;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Games.WordGame;

/// <summary>Scene changes of the word game's scenes: a sound, a delay in game time, then the change.</summary>
public class SWGLoadLevel : Component
{
    public float loadDelay = 1f;
    public string urlName = "";
    public string levelName = "";
    public AudioClip? soundLoad;
    public string soundSourceTag = "Sound";
    public SceneObject? soundSource;

    public SceneObject? gameController;

    // Either may be missing: a menu has no game to start, and the actions then run without their sound.
    protected override void Start()
    {
        gameController = World.FindWithTag(WordGameNames.GameControllerTag);
        soundSource ??= MenuSound.FindSource(World, soundSourceTag);
    }

    /// <summary>Loads <see cref="levelName"/> after the delay, also out of a paused game.</summary>
    public void LoadLevel()
    {
        World.Time.TimeScale = 1f;
        Sound();
        StartRoutine(ExecuteLoadLevel());
    }

    /// <summary>Loads the active scene again after the delay.</summary>
    public void RestartLevel()
    {
        World.Time.TimeScale = 1f;
        Sound();
        StartRoutine(ExecuteRestartLevel());
    }

    /// <summary>Opens <see cref="urlName"/> in the system's browser after the delay.</summary>
    public void LoadURL()
    {
        World.Time.TimeScale = 1f;
        Sound();
        StartRoutine(ExecuteLoadURL());
    }

    /// <summary>Quits the app after the delay.</summary>
    public void OrvaQuit()
    {
        Sound();
        StartRoutine(OrvaQuit2());
    }

    /// <summary>Sends "StartGame" to the components of the object tagged "GameController" that have such an operation.</summary>
    public void StartGame()
    {
        if (gameController == null)
            return;
        foreach (var component in gameController.Components)
        {
            var method = component.GetType().GetMethod("StartGame", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            method?.Invoke(component, null);
        }
    }

    private IEnumerator ExecuteLoadLevel()
    {
        yield return Wait.Seconds(loadDelay);
        World.Scenes.Load(levelName);
    }

    private IEnumerator ExecuteRestartLevel()
    {
        yield return Wait.Seconds(loadDelay);
        World.Scenes.Load(World.Scenes.ActiveSceneName);
    }

    private IEnumerator ExecuteLoadURL()
    {
        yield return Wait.Seconds(loadDelay);
        World.App.OpenUrl(urlName);
    }

    private IEnumerator OrvaQuit2()
    {
        yield return Wait.Seconds(loadDelay);
        World.App.Quit();
    }

    private void Sound() => MenuSound.PlayOnce(soundSource, soundLoad);
}
