namespace Tumbeli.Engine.Video;

/// <summary>The second code of a <see cref="VideoPlayer.ErrorOccurred"/> event: what exactly went wrong.</summary>
public enum VideoErrorDetail
{
    /// <summary>No file at the path, or no video resource of that name.</summary>
    Missing = 1,

    /// <summary>The file exists but could not be read or parsed.</summary>
    Unreadable = 2,

    /// <summary>The file parsed, but has no duration or no picture track.</summary>
    NotAVideo = 3,

    /// <summary>The media engine could not be started on this machine (for example libvlc is not installed).</summary>
    NoMediaEngine = 4,

    /// <summary>The media engine reported an error while playing.</summary>
    DecodeFailed = 5,

    /// <summary>Playback reached the end without showing one picture (a truncated file).</summary>
    NoPicture = 6,
}
