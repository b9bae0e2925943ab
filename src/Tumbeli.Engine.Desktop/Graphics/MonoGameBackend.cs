using Tumbeli.Engine.Desktop.Platform;
using Tumbeli.Engine.Hosting;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Runs the frames in a MonoGame window (fitted to the screen at start, resizable, F11 for full screen) that shows the canvas letterboxed;
/// <paramref name="drawEveryFrame"/> draws and presents every frame whole, changed or not (to compare costs and pictures).
/// </summary>
public sealed class MonoGameBackend(string title, bool drawEveryFrame = false) : IDisplayBackend
{
    /// <inheritdoc />
    public void Run(FrameLoop frames) => Run(() => frames);

    /// <summary>
    /// Opens the window and its graphics device while <paramref name="prepare"/> makes the frames on another thread,
    /// then runs them; false, with no window shown, when it makes none. What it throws is thrown here.
    /// </summary>
    public bool Run(Func<FrameLoop?> prepare)
    {
        // Before the other thread starts: these set the process environment and the heap's arenas.
        NativeHeap.LimitArenas();
        SoftwareRendererThreads.Limit();
        var preparing = Task.Run(prepare);
        try
        {
            using var game = new WindowGame(title, drawEveryFrame);
            var frames = game.Run(preparing);
            if (frames == null)
                return false;
            frames.World.Log.Line($"window closed after {frames.World.FrameCount} frames, {game.FramesDrawn} drawn");
            return true;
        }
        catch
        {
            // No window or no device: what the other thread opened is closed by its owner, once it is done.
            ((IAsyncResult)preparing).AsyncWaitHandle.WaitOne();
            throw;
        }
    }
}
