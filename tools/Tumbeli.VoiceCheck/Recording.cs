namespace Tumbeli.VoiceCheck;

/// <summary>A shipped sound and the words it should say.</summary>
public sealed record Recording(string Text, string File);
