namespace Tumbeli.Engine.Tests.Audio;

/// <summary>Device tests time real playback, so they run alone rather than beside CPU-heavy window tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundDeviceCollection
{
    public const string Name = "Sound device";
}
