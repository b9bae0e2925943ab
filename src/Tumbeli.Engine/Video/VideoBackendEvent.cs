namespace Tumbeli.Engine.Video;

/// <summary>One report of a video backend; failures carry their reason and a line for the log.</summary>
internal readonly record struct VideoBackendEvent(VideoBackendEventKind Kind, VideoErrorDetail Detail = 0, string Message = "");
