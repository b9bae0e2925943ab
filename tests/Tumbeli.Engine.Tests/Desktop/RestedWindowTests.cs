using System.Numerics;
using StbImageSharp;
using Tumbeli.Engine.Gallery;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>
/// A window whose screen came to rest has given memory back (the shader compiler let go, the heaps compacted and
/// trimmed); what changes after that must still reach the window.
/// </summary>
[Trait("Category", "Window")]
public sealed class RestedWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-rested-").FullName;

    [WindowFact(Needs = "import")]
    public void A_list_dragged_after_the_screen_rested_is_drawn_scrolled_in_the_window()
    {
        var script = Path.Combine(_folder, "rest.txt");
        // Two seconds still: well past the frames after which the window gives memory back.
        File.WriteAllText(script, string.Join('\n',
            "until 30 expect-active Gallery/Lists/ScrollView", "wait 2", "note rested", "wait 2",
            "drag Gallery/Lists/ScrollView 0 -200 2", "wait 1", "note dragged", "wait 2"));
        using var app = WindowApp.Start("--scene", GalleryScene.Name, "--script", script, "--data-dir", Path.Combine(_folder, "data"));

        var rested = Capture(app, "rested");
        var dragged = Capture(app, "dragged");
        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);

        var bar = WindowRect("Gallery/Lists/ScrollBar");
        Assert.True(ScreenPictures.DistinctColours(rested) > 100, $"the rested window looks blank: {ScreenPictures.DistinctColours(rested)} colours");
        var changed = ChangedPixels(rested, dragged, bar);
        Assert.True(changed > 50, $"{changed} pixels of the scroll bar changed after the drag");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private ImageResult Capture(WindowApp app, string note) =>
        app.GrabScreenAfter("note " + note, Path.Combine(_folder, note + ".png"), RunLimit);

    /// <summary>Where an object of the gallery shows in the app's 1280×720 window (x, y from the top left, in pixels).</summary>
    private static (int X, int Y, int Width, int Height) WindowRect(string path)
    {
        var canvas = ScreenPictures.GalleryRect(path);
        var box = new Letterbox(1280, 720);
        var topLeft = box.CanvasToWindow(new Vector2(canvas.XMin, canvas.YMax));
        var bottomRight = box.CanvasToWindow(new Vector2(canvas.XMax, canvas.YMin));
        return ((int)topLeft.X, (int)topLeft.Y, (int)(bottomRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
    }

    private static int ChangedPixels(ImageResult a, ImageResult b, (int X, int Y, int Width, int Height) rect)
    {
        var changed = 0;
        for (var y = rect.Y; y < rect.Y + rect.Height; y++)
        {
            for (var x = rect.X; x < rect.X + rect.Width; x++)
            {
                var i = ((y * a.Width) + x) * 3;
                if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 30)
                    changed++;
            }
        }
        return changed;
    }
}
