namespace Tumbeli.Engine.Hosting;

/// <summary>Runs frames without a window or devices, each exactly 1/30 s of game time, as fast as possible, but at real speed while a web request is in flight.</summary>
public sealed class HeadlessBackend : IDisplayBackend
{
    /// <summary>Length of every headless frame.</summary>
    public const float FrameSeconds = 1f / 30f;

    /// <inheritdoc />
    public void Run(FrameLoop loop)
    {
        while (!loop.ShouldQuit)
        {
            // Game time must not outrun an answer that real time brings.
            loop.World.Web.PaceFrame(TimeSpan.FromSeconds(FrameSeconds));
            loop.RunFrame(FrameSeconds, null);
            while (loop.TakeShotRequest() is { } path)
                loop.World.Log.Line($"shot skipped: {Path.GetFileName(path)}");
        }
    }
}
