/*
 * Builds a world that is not headless over a fresh temporary folder, with its own log, SQLite
 * preferences and content directory. The constructor sets how the audio device is opened before it
 * loads the one scene, whose builder adds the speaker. Tests then hand bytes to LoadSound, which
 * writes into the folder made there and loads the clip through the world. Dispose closes the
 * preferences and the log before it removes the folder.
 */
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Audio;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Tests.Audio;

/// <summary>A world as a window runs it (not headless), with one audio source, for the device tests.</summary>
internal sealed class WindowedAudioWorld : IDisposable
{
    private readonly Log _log;
    private readonly SqlitePreferenceStore _prefs;

    /// <param name="initializeDevice">Replaces the device probe; null keeps the real one.</param>
    public WindowedAudioWorld(Action? initializeDevice = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tumbeli-audio-" + Guid.NewGuid().ToString("N"));
        ContentFolder = Path.Combine(Folder, "content");
        Directory.CreateDirectory(Path.Combine(ContentFolder, "snd"));
        _log = new Log(Folder, console: null);
        _prefs = new SqlitePreferenceStore(Folder, _log);
        World = WorldFactory.Create(_log, _prefs, new ResourceStore(ContentFolder, _log), new AppInfo(Folder, _log), headless: false);
        World.CatchComponentErrors = false;
        World.Audio.OpenDevice = initializeDevice is null
            ? () => MonoGameAudioDevice.TryOpen(_log)
            : () => MonoGameAudioDevice.TryOpen(initializeDevice, _log);
        World.Scenes.Register("Test", world => Source = world.CreateObject("speaker").AddComponent<AudioSource>());
        World.Scenes.Load("Test");
        // Makes the requested switch now, so the scene's builder has run and Source is set before
        // the constructor returns.
        World.Scenes.ApplySwitchNow();
    }

    public World World { get; }

    public AudioSource Source { get; private set; } = null!;

    public string Folder { get; }

    public string ContentFolder { get; }

    /// <summary>Writes a sound file under "snd/" and loads it, waiting until the clip reports loaded (or failed).</summary>
    public AudioClip LoadSound(string name, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(ContentFolder, "snd", name), bytes);
        var clip = World.Audio.LoadClip("snd/" + Path.GetFileNameWithoutExtension(name));
        // The wait comes before the frame, so that frame runs with decoding already over; without
        // a decoding task there is nothing to wait for.
        clip.Decoding?.Wait();
        World.RunFrame(TestWorld.Frame);
        return clip;
    }

    public void Dispose()
    {
        // Both were opened on Folder, so they are closed before it is deleted. An IOException
        // during the delete leaves the folder behind rather than failing the test.
        _prefs.Dispose();
        _log.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
