namespace Tumbeli.ContentTool;

/// <summary>A word (or line) with its emoji picture and, where used, its letter marks or hint.</summary>
public sealed record PictureWord(string Word, string Emoji, string Extra);
