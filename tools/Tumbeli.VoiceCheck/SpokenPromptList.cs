namespace Tumbeli.VoiceCheck;

/// <summary>The content's "json/voices": every spoken name and hint (unit names, song titles, button names, screen hints).</summary>
public sealed class SpokenPromptList
{
#pragma warning disable CA1051 // The JSON reader fills public fields named as in the file, like the app's course records.
    public List<string> snd = [];
    public List<string> text = [];
#pragma warning restore CA1051
}
