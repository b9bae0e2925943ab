namespace Tumbeli.ContentTool;

/// <summary>An author file that cannot be read; the message names the file and line.</summary>
public sealed class AuthorFileException(string message) : Exception(message);
