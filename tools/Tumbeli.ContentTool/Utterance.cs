namespace Tumbeli.ContentTool;

/// <summary>What one recording says: a text, or with a focus sound the phonics chant "sound, sound, text".</summary>
public sealed record Utterance(string Text, FocusSound? Focus = null)
{
    public override string ToString() => Focus is null ? Text : $"{Focus}, {Focus}, {Text}";
}
