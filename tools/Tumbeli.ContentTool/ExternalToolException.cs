namespace Tumbeli.ContentTool;

/// <summary>Festival, espeak-ng, sox, oggenc or ffmpeg failed.</summary>
public sealed class ExternalToolException(string message) : Exception(message);
