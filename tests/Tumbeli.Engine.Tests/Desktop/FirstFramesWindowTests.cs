namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>The window's first frames: a still screen that opens is shown whole, at the window's size, without any input.</summary>
[Trait("Category", "Window")]
public sealed class FirstFramesWindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-first-frames-").FullName;

    [WindowFact(Needs = "import")]
    public void A_still_word_game_menu_started_by_its_scene_fills_the_window_without_a_click()
    {
        var script = Path.Combine(_folder, "still.txt");
        File.WriteAllText(script, string.Join('\n', "wait 3", "note still", "wait 2"));
        using var app = WindowApp.Start("--window", "--scene", "CS_StartMenu", "--script", script, "--data-dir", Path.Combine(_folder, "data"));
        var image = app.GrabScreenAfter("note still", Path.Combine(_folder, "still.png"), RunLimit);
        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);

        // The menu's warm background reaches the window's far corner; a frame drawn at the size the window had
        // before it took its own leaves that part black.
        int black = 0, all = 0;
        for (var y = image.Height * 3 / 4; y < image.Height; y += 4)
        {
            for (var x = image.Width * 3 / 4; x < image.Width; x += 4)
            {
                var i = ((y * image.Width) + x) * 3;
                all++;
                if (image.Data[i] < 16 && image.Data[i + 1] < 16 && image.Data[i + 2] < 16)
                    black++;
            }
        }
        Assert.True(black < all / 10, $"{black} of {all} pixels in the window's bottom-right corner are black");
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
}
