namespace Tumbeli.Engine.Hosting;

/// <summary>A way of running frames: a window that draws, or the headless runner.</summary>
public interface IDisplayBackend
{
    /// <summary>Runs frames until the loop says to quit.</summary>
    void Run(FrameLoop frames);
}
