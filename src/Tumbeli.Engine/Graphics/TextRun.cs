namespace Tumbeli.Engine.Graphics;

/// <summary>A piece of text drawn in one colour; a null colour means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);
