namespace Tumbeli.Engine.Video;

/// <summary>Where a <see cref="VideoPlayer"/> stands; the numbers are part of its contract.</summary>
public enum VideoState
{
    /// <summary>Nothing loaded, or a load still opening the file.</summary>
    NotReady = 0,

    /// <summary>Loaded and waiting for <see cref="VideoPlayer.Play"/>.</summary>
    Ready = 1,

    /// <summary>Played to its end.</summary>
    End = 2,

    /// <summary>Playing.</summary>
    Playing = 3,

    /// <summary>Paused at its position.</summary>
    Paused = 4,

    /// <summary>Stopped and back at the start; the file stays open until unloaded.</summary>
    Stopped = 5,

    /// <summary>The file could not be opened or played; see the error event.</summary>
    Error = 6,
}
