namespace Tumbeli.ContentTool;

/// <summary>One vocabulary card as the author wrote it.</summary>
public sealed record VocabularyRow(string Word, string Chinese, string Emoji, string Marks, string Sentence, string SentenceChinese);
