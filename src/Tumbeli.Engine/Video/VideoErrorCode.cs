namespace Tumbeli.Engine.Video;

/// <summary>The first code of a <see cref="VideoPlayer.ErrorOccurred"/> event: which step failed.</summary>
public enum VideoErrorCode
{
    /// <summary>The file could not be opened: missing, unreadable, not a video, or no player available.</summary>
    CannotOpen = 1,

    /// <summary>The file opened but playback failed: a decoding error, or it ended without a single picture.</summary>
    PlaybackFailed = 2,
}
