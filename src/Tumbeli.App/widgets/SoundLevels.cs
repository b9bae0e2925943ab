using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>
/// The sound settings kept as preferences: the master volume ("MasterVolume", 0 to 1, default 1) over every sound,
/// mute ("Mute", "1" or "0") and the word game music's level ("MusicVolume"). Applied at every start and on each change.
/// </summary>
public static class SoundLevels
{
    /// <summary>The preference of the master volume.</summary>
    public const string MasterVolumeKey = "MasterVolume";

    /// <summary>The preference of mute.</summary>
    public const string MuteKey = "Mute";

    /// <summary>The preference of the word game music's level.</summary>
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>The music's level while on: below the spoken hints and the game's sounds.</summary>
    public const float MusicOn = 0.45f;

    /// <summary>The master volume kept, 0 to 1 (1 when none or unreadable).</summary>
    public static float MasterVolume(World world)
    {
        var volume = world.Prefs.GetFloat(MasterVolumeKey, 1f);
        return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
    }

    /// <summary>Whether sound is muted.</summary>
    public static bool Muted(World world) => world.Prefs.GetString(MuteKey) == "1";

    /// <summary>Whether the word game's music is on.</summary>
    public static bool MusicIsOn(World world) => world.Prefs.GetFloat(MusicVolumeKey, MusicOn) > 0f;

    /// <summary>Keeps a new master volume and applies it.</summary>
    public static void SetMasterVolume(World world, float volume)
    {
        world.Prefs.SetFloat(MasterVolumeKey, Math.Clamp(volume, 0f, 1f));
        Apply(world);
    }

    /// <summary>Keeps mute on or off and applies it.</summary>
    public static void SetMuted(World world, bool muted)
    {
        world.Prefs.SetString(MuteKey, muted ? "1" : "0");
        Apply(world);
    }

    /// <summary>Keeps the word game's music on (at its level) or off.</summary>
    public static void SetMusic(World world, bool on) => world.Prefs.SetFloat(MusicVolumeKey, on ? MusicOn : 0f);

    /// <summary>Sets the audio system's level from what is kept: 0 while muted, else the master volume.</summary>
    public static void Apply(World world) => world.Audio.Volume = Muted(world) ? 0f : MasterVolume(world);
}
