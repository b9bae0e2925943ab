namespace Tumbeli.Engine.Tests.Video;

/// <summary>Which implementation a contract test runs against.</summary>
public enum VideoBackendKind
{
    /// <summary>The headless twin, on game time.</summary>
    Simulated,

    /// <summary>Real decoding with libvlc, on a real clock.</summary>
    LibVlc,
}
