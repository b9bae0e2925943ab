using Tumbeli.Engine.Hosting;

namespace Tumbeli.Engine.Graphics.MonoGame;

/// <summary>Runs the frames in a MonoGame window (1280×720 at start, resizable) that shows the canvas letterboxed.</summary>
public sealed class MonoGameBackend : IDisplayBackend
{
    /// <inheritdoc />
    public void Run(FrameLoop loop)
    {
        using var game = new WindowGame(loop);
        game.Run();
        loop.World.Log.Line($"window closed after {loop.World.FrameCount} frames, {game.FramesDrawn} drawn");
    }
}
