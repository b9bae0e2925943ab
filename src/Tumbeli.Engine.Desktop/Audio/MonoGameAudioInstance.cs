/*
 * Forwards each call to the one sound effect instance it wraps, which it disposes with itself.
 */
using Microsoft.Xna.Framework.Audio;
using Tumbeli.Engine.Audio;

namespace Tumbeli.Engine.Desktop.Audio;

/// <summary>A MonoGame sound effect instance as seen by the engine's voices.</summary>
internal sealed class MonoGameAudioInstance(SoundEffectInstance instance) : IAudioInstance
{
    /// <summary>
    /// A paused sound counts as not playing, just like a stopped one.
    /// </summary>
    public bool IsPlaying => instance.State == SoundState.Playing;

    public float Volume
    {
        set => instance.Volume = value;
    }

    public bool IsLooped
    {
        set => instance.IsLooped = value;
    }

    public void StopPlaying() => instance.Stop();

    public void Dispose() => instance.Dispose();
}
