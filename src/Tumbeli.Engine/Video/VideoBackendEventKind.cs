namespace Tumbeli.Engine.Video;

/// <summary>What a video backend reports to its player on the main thread.</summary>
internal enum VideoBackendEventKind
{
    /// <summary>The file is open: duration and picture size are known.</summary>
    Opened,

    /// <summary>The file could not be opened; the detail says why.</summary>
    OpenFailed,

    /// <summary>A new picture was copied into the frame.</summary>
    FramePublished,

    /// <summary>Playback reached the end of the file.</summary>
    Ended,

    /// <summary>Playback failed; the detail says why.</summary>
    Failed,
}
