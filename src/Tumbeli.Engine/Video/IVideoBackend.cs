using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Video;

/// <summary>
/// The media engine behind a <see cref="VideoPlayer"/>: opens one file, plays it and hands its pictures over.
/// Every member is called on the main thread; results arrive through <see cref="Poll"/>, never from other threads.
/// </summary>
internal interface IVideoBackend : IDisposable
{
    /// <summary>Length of the open file in milliseconds (0 until opened).</summary>
    long DurationMs { get; }

    /// <summary>Best estimate of the playback position in milliseconds.</summary>
    long PositionMs { get; }

    /// <summary>The picture the frames are copied into; null until the file is open.</summary>
    Picture? Frame { get; }

    /// <summary>The sound's level, 0 to 1 (the world's volume); kept across opening and playing.</summary>
    float Volume { get; set; }

    /// <summary>Starts opening the file; the outcome comes as an Opened or OpenFailed event.</summary>
    void Open(string path);

    /// <summary>Starts from the start (or from a position sought while stopped), resumes, or restarts after the end.</summary>
    void Play();

    /// <summary>Holds playback at its position.</summary>
    void Pause();

    /// <summary>Ends playback and goes back to the start; the file stays open.</summary>
    void Stop();

    /// <summary>Moves to a position; while not playing or paused it is where the next play starts.</summary>
    void Seek(long ms);

    /// <summary>Copies the newest picture into <see cref="Frame"/> and adds what happened since the last call, in order.</summary>
    void Poll(List<VideoBackendEvent> events);
}
