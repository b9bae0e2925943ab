namespace Tumbeli.VoiceCheck;

/// <summary>The content's "json/voices": every spoken name and hint (unit names, song titles, button names, screen hints).</summary>
public sealed class SpokenPromptList
{
#pragma warning disable CA1051 // The JSON reader fills public fields named as in the file, like the app's course records.
    public List<string> snd = [];
    public List<string> text = [];

    /// <summary>"name" for a button's name, a unit name or a song title; "hint" for a screen's spoken hint.</summary>
    public List<string> kind = [];
#pragma warning restore CA1051
}
