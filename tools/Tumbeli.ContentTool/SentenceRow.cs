namespace Tumbeli.ContentTool;

/// <summary>A sentence with its Chinese translation.</summary>
public sealed record SentenceRow(string Text, string Chinese);
