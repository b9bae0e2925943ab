namespace Tumbeli.ContentTool;

/// <summary>A sentence with its Chinese translation and, when the author names one, its picture ("-" for none).</summary>
public sealed record SentenceRow(string Text, string Chinese, string? Picture = null);
