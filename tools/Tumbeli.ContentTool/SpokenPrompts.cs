namespace Tumbeli.ContentTool;

/// <summary>tools/course/voices.txt: what a button says when pressed and what each screen says on a first visit.</summary>
public sealed class SpokenPrompts
{
    /// <summary>Button names: resource "snd/say_" + name.</summary>
    public List<(string Name, string Text)> Names { get; } = [];

    /// <summary>Screen hints: resource "snd/hint_" + name.</summary>
    public List<(string Name, string Text)> Hints { get; } = [];
}
