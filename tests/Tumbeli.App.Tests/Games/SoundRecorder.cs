using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Tests.Games;

/// <summary>Notes, once a frame, each sound that starts on the watched sources, and whether another was still playing.</summary>
internal sealed class SoundRecorder : Component
{
    private readonly Dictionary<AudioSource, AudioClip?> _playing = [];

    public AudioSource[] Sources { get; set; } = [];

    /// <summary>Started sounds by resource name, in order, with whether any other watched source was playing then.</summary>
    public List<(string Sound, bool OverAnother)> Started { get; } = [];

    /// <summary>Only the names of the started sounds.</summary>
    public List<string> Names => [.. Started.Select(s => s.Sound)];

    protected override void LateUpdate()
    {
        foreach (var source in Sources)
        {
            var now = source.IsPlaying ? source.Clip : null;
            _playing.TryGetValue(source, out var before);
            if (now != null && now != before)
                Started.Add((now.Name, Sources.Any(s => s != source && s.IsPlaying)));
            _playing[source] = now;
        }
    }
}
