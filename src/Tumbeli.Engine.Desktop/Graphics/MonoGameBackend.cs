using Tumbeli.Engine.Desktop.Platform;
using Tumbeli.Engine.Hosting;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Runs the frames in a MonoGame window (1280×720 at start, resizable) that shows the canvas letterboxed;
/// <paramref name="drawEveryFrame"/> draws and presents every frame whole, changed or not (to compare costs and pictures).
/// </summary>
public sealed class MonoGameBackend(string title, bool drawEveryFrame = false) : IDisplayBackend
{
    /// <inheritdoc />
    public void Run(FrameLoop frames)
    {
        SoftwareRendererThreads.Limit();
        using var game = new WindowGame(frames, title, drawEveryFrame);
        game.Run();
        frames.World.Log.Line($"window closed after {frames.World.FrameCount} frames, {game.FramesDrawn} drawn");
    }
}
