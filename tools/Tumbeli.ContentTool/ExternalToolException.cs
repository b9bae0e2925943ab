namespace Tumbeli.ContentTool;

/// <summary>espeak-ng, sox, oggenc or ffmpeg failed.</summary>
public sealed class ExternalToolException(string message) : Exception(message);
