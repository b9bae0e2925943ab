using Tumbeli.Engine.Web;

namespace Tumbeli.Engine.Hosting;

/// <summary>Runs frames without a window or devices, each exactly 1/30 s of game time, as fast as possible, but at real speed while a web request is in flight.</summary>
public sealed class HeadlessBackend : IDisplayBackend
{
    /// <summary>Length of every headless frame.</summary>
    public const float FrameSeconds = 1f / 30f;

    /// <inheritdoc />
    public void Run(FrameLoop frames)
    {
        while (!frames.ShouldQuit)
        {
            // Game time must not outrun an answer that real time brings.
            frames.World.Web.PaceFrame(TimeSpan.FromSeconds(FrameSeconds));
            frames.RunFrame(FrameSeconds, null);
            while (frames.TakeShotRequest() is { } path)
                frames.World.Log.Line($"shot skipped: {Path.GetFileName(path)}");
        }
    }
}
