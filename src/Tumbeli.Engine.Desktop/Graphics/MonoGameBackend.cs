using Tumbeli.Engine.Hosting;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Runs the frames in a MonoGame window (1280×720 at start, resizable) that shows the canvas letterboxed;
/// <paramref name="drawEveryFrame"/> draws and presents frames that did not change too (to compare costs).
/// </summary>
public sealed class MonoGameBackend(string title, bool drawEveryFrame = false) : IDisplayBackend
{
    /// <inheritdoc />
    public void Run(FrameLoop loop)
    {
        using var game = new WindowGame(loop, title, drawEveryFrame);
        game.Run();
        loop.World.Log.Line($"window closed after {loop.World.FrameCount} frames, {game.FramesDrawn} drawn");
    }
}
