using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using StbImageSharp;
using Tumbeli.Engine.Gallery;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Tests.Desktop;

[Trait("Category", "Window")]
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void The_gallery_screenshot_shows_the_controls_and_dark_chinese_glyphs_on_their_label()
    {
        var shot = Path.Combine(_folder, "new", "shots", "gallery.png");
        using var app = WindowApp.Start("--scene", GalleryScene.Name, "--shot-after", "30", shot, "--frames", "32", "--data-dir", _folder);

        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((1920, 1080), (image.Width, image.Height));
        Assert.True(ScreenPictures.DistinctColours(image) > 500, $"the picture looks blank: {ScreenPictures.DistinctColours(image)} colours");

        // The label is left-aligned: its nine glyphs fill the left part, the right end of its rectangle stays empty.
        var label = ScreenPictures.GalleryRect("Gallery/Texts/Chinese");
        var glyphs = new Rect(label.XMin, label.YMin, 380, label.Height);
        var empty = new Rect(label.XMax - 80, label.YMin, 80, label.Height);
        Assert.True(DarkPixels(image, glyphs) > 1500, $"{DarkPixels(image, glyphs)} dark pixels where the Chinese glyphs are");
        Assert.True(DarkPixels(image, empty) < 20, $"{DarkPixels(image, empty)} dark pixels right of the text");
    }

    [WindowFact(Needs = "xdotool")]
    public void Clicks_and_typing_in_the_window_reach_the_button_and_the_input_field_under_the_pointer()
    {
        var script = Path.Combine(_folder, "click.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, "until 30 expect-text TapCount Taps: 1\nuntil 30 expect-text NameField/Text cat\n");
        using var app = WindowApp.Start("--scene", GalleryScene.Name, "--script", script, "--data-dir", _folder);
        var window = FindWindow(app);
        var box = new Letterbox(1280, 720);

        Click(window, box.CanvasToWindow(ScreenPictures.GalleryRect("Gallery/Texts/ButtonPlay").Center));
        Click(window, box.CanvasToWindow(ScreenPictures.GalleryRect("Gallery/Inputs/NameField").Center));
        Thread.Sleep(300);
        WindowApp.RunTool("xdotool", "type", "--delay", "60", "cat");

        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
    }

    // The window feeds its own mouse every frame; a script's drag must still hold the pointer as it does headless.
    // It is slow, so that no single frame moves the pointer as far as a drag must go before it starts.
    [WindowFact]
    public void A_script_drag_scrolls_the_list_in_the_window_and_the_bar_follows_a_frame_later()
    {
        var shots = Path.Combine(_folder, "shots");
        var script = Path.Combine(_folder, "drag.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, string.Join('\n',
            "until 30 expect-active Gallery/Lists/ScrollView", "frames 5", "shot before",
            "drag Gallery/Lists/ScrollView 0 -200 2", "shot after"));
        using var app = WindowApp.Start("--scene", GalleryScene.Name, "--script", script, "--shots", shots, "--data-dir", _folder);

        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        var bar = ScreenPictures.GalleryRect("Gallery/Lists/ScrollBar");
        var before = DarkCentreY(Shot(shots, "before"), bar);
        var after = DarkCentreY(Shot(shots, "after"), bar);
        // Dragging up shows later rows: the bar's handle moves down the canvas.
        Assert.True(after < before - 20, $"the scroll bar's handle went from y {before} to {after}");
    }

    // Script keys and typed text come on top of the window's keyboard, which is read every frame too.
    [WindowFact]
    public void Keys_and_text_typed_by_a_script_in_the_window_edit_the_field_as_they_do_headless()
    {
        var script = Path.Combine(_folder, "keys.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, string.Join('\n',
            "until 30 expect-active Gallery/Inputs/NameField", "frames 5", "tap Gallery/Inputs/NameField",
            "type cats", "key Backspace", "key !", "expect-text Gallery/Inputs/NameField/Text cat!",
            "key Enter", "type more", "frames 1", "expect-text Gallery/Inputs/NameField/Text cat!"));
        using var app = WindowApp.Start("--scene", GalleryScene.Name, "--script", script, "--data-dir", _folder);

        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
    }

    // The book menu of the app's main screen: still until a book is tapped, then the press animation and the panel slide.
    // A shot is taken after every frame from the tap on: how many frames the motion lasts follows the machine's speed,
    // so the shots are checked against each other rather than at fixed frames.
    [WindowFact]
    public void Still_frames_are_not_drawn_again_yet_their_shots_and_a_sliding_panel_show_the_current_picture()
    {
        const int MotionShots = 60;
        var shots = Path.Combine(_folder, "shots");
        var script = Path.Combine(_folder, "slide.txt");
        Directory.CreateDirectory(_folder);
        var lines = new List<string> { "until 60 expect-scene Main", "wait 2", "shot still1", "wait 1", "shot still2", "tap 1" };
        lines.AddRange(Enumerable.Range(1, MotionShots).Select(i => $"shot slide{i}"));
        File.WriteAllText(script, string.Join('\n', lines));
        using var app = WindowApp.Start("--skip-intro", "--script", script, "--shots", shots, "--data-dir", _folder);

        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        string Shot(string name) => Convert.ToHexString(SHA256.HashData(
            ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(shots, name + ".png")), ColorComponents.RedGreenBlue).Data));
        var still = Shot("still2");
        Assert.Equal(Shot("still1"), still);
        var motion = Enumerable.Range(1, MotionShots).Select(i => Shot($"slide{i}")).ToList();
        var last = motion[^1];
        Assert.NotEqual(still, last);
        // Every frame of the motion shows its own picture; once the panel has arrived, the picture stays.
        var settled = motion.IndexOf(last);
        Assert.True(settled >= 2, $"the press and the slide were over {settled} frames after the tap");
        Assert.True(motion.Skip(settled).All(shot => shot == last), "the picture changed again after the panel had arrived");
        for (var i = 0; i < settled; i++)
            Assert.True(motion[i] != (i == 0 ? still : motion[i - 1]), $"shot {i + 1} after the tap repeats the one before it while the panel moves");
        var counts = System.Text.RegularExpressions.Regex.Match(app.Output, @"window closed after (\d+) frames, (\d+) drawn");
        Assert.True(counts.Success, app.Output);
        var (run, drawn) = (int.Parse(counts.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(counts.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(drawn < run / 2, $"{drawn} of {run} frames drawn");
    }

    // The window itself (not a shot) after the book menu slid in and out and in again, frame after frame drawn only
    // where it changed, shows the very pixels of a run that draws every frame whole; and the panel did arrive.
    [WindowFact(Needs = "import")]
    public void Frames_drawn_only_where_they_changed_leave_the_window_as_frames_drawn_whole_do()
    {
        var script = Path.Combine(_folder, "slides.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, string.Join('\n',
            "until 60 expect-scene Main", "wait 1", "note menu", "wait 2",
            "tap 1", "until 4 expect-shown Animals", "until 3 expect-inactive clickBlockPanel", "wait 0.5",
            "tap homeButton", "until 4 expect-inactive clickBlockPanel", "wait 0.5",
            "tap 1", "until 4 expect-shown Animals", "until 3 expect-inactive clickBlockPanel", "wait 1",
            "note book", "wait 2"));
        byte[] menu, inPart, whole;
        using (var app = WindowApp.Start("--skip-intro", "--script", script, "--data-dir", Path.Combine(_folder, "part")))
        {
            menu = Grab(app, "note menu", "menu");
            inPart = Grab(app, "note book", "part");
            Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
            Assert.Contains("frames draw only what changed", app.Output, StringComparison.Ordinal);
        }
        var everyFrame = new Dictionary<string, string> { ["TUMBELI_DRAW_EVERY_FRAME"] = "1" };
        using (var app = WindowApp.Start(everyFrame, "--skip-intro", "--script", script, "--data-dir", Path.Combine(_folder, "whole")))
        {
            whole = Grab(app, "note book", "whole");
            Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        }

        Assert.False(menu.AsSpan().SequenceEqual(inPart), "the window still shows the menu after the book was opened");
        var differing = Enumerable.Range(0, whole.Length / 3).Count(p => whole[p * 3] != inPart[p * 3] || whole[p * 3 + 1] != inPart[p * 3 + 1] || whole[p * 3 + 2] != inPart[p * 3 + 2]);
        Assert.True(differing == 0, $"{differing} pixels differ from frames drawn whole");
    }

    // A shot draws the world into a target of its own, and going back to the window's back buffer clears it: the
    // window, drawn only where later frames change (the unit list paging down), must still show the whole screen, as a
    // run drawing every frame whole does.
    [WindowFact(Needs = "import")]
    public void A_shot_leaves_the_window_drawn_in_part_as_whole_as_frames_drawn_whole_do()
    {
        var script = Path.Combine(_folder, "shot.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, string.Join('\n',
            "until 60 expect-scene Main", "wait 1",
            "tap 1", "until 4 expect-shown Animals", "until 3 expect-inactive clickBlockPanel", "wait 1",
            "shot book", "wait 0.5", "tap pageDown", "wait 2", "note shot", "wait 2"));
        byte[] inPart, whole;
        using (var app = WindowApp.Start("--skip-intro", "--script", script, "--shots", Path.Combine(_folder, "shots"), "--data-dir", Path.Combine(_folder, "part")))
        {
            inPart = Grab(app, "note shot", "part");
            Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
            Assert.Contains("frames draw only what changed", app.Output, StringComparison.Ordinal);
            Assert.Contains("shot saved", app.Output, StringComparison.Ordinal);
        }
        var everyFrame = new Dictionary<string, string> { ["TUMBELI_DRAW_EVERY_FRAME"] = "1" };
        using (var app = WindowApp.Start(everyFrame, "--skip-intro", "--script", script, "--shots", Path.Combine(_folder, "shots"), "--data-dir", Path.Combine(_folder, "whole")))
        {
            whole = Grab(app, "note shot", "whole");
            Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        }

        var differing = Enumerable.Range(0, whole.Length / 3).Count(p => whole[p * 3] != inPart[p * 3] || whole[p * 3 + 1] != inPart[p * 3 + 1] || whole[p * 3 + 2] != inPart[p * 3 + 2]);
        Assert.True(differing == 0, $"{differing} pixels differ from frames drawn whole");
    }

    // The start screen keeps the screen awake; quitting from the quit panel lets it sleep again.
    [WindowFact]
    public void The_screen_saver_is_off_while_the_app_runs_and_on_again_after_quitting()
    {
        var script = Path.Combine(_folder, "quit.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, string.Join('\n',
            "until 60 expect-scene Main", "wait 1", "tap quitButton", "until 5 expect-active quitPanel", "wait 1", "tap quitYesButton"));
        using var app = WindowApp.Start("--skip-intro", "--script", script, "--data-dir", _folder);

        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        var off = app.Output.IndexOf("screen saver off", StringComparison.Ordinal);
        var on = app.Output.LastIndexOf("screen saver on", StringComparison.Ordinal);
        Assert.True(off >= 0 && on > off, app.Output);
    }

    // Mesa's software renderer (the virtual screen's) deadlocked when the display closed while the quitting frame's
    // drawing was still queued; many windows quitting at once load the machine enough to make that likely.
    [WindowFact]
    public void Many_windows_that_quit_in_a_drawn_frame_all_end()
    {
        const int Rounds = 2;
        const int AtOnce = 6;
        var script = Path.Combine(_folder, "quit-at-once.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, string.Join('\n',
            "until 60 expect-scene Main", "wait 1", "tap quitButton", "until 5 expect-active quitPanel", "wait 1", "tap quitYesButton"));
        for (var round = 0; round < Rounds; round++)
        {
            var apps = new List<WindowApp>();
            try
            {
                for (var i = 0; i < AtOnce; i++)
                    apps.Add(WindowApp.Start("--skip-intro", "--script", script, "--data-dir", Path.Combine(_folder, $"app{round}-{i}")));
                foreach (var app in apps)
                    Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
            }
            finally
            {
                foreach (var app in apps)
                    app.Dispose();
            }
        }
    }

    // The world is made on another thread while the window opens: what it finds wrong must still end the run as before.
    [WindowFact]
    public void Bad_options_found_while_the_window_opens_exit_with_2_before_any_frame()
    {
        (string[] Options, string Message)[] cases =
        [
            (["--scene", "NoSuchScene"], "unknown scene 'NoSuchScene'"),
            (["--script", Path.Combine(_folder, "missing.txt")], "no script file"),
        ];
        foreach (var (options, message) in cases)
        {
            using var app = WindowApp.Start([.. options, "--data-dir", _folder]);

            Assert.True(app.WaitForExit(RunLimit) == 2, app.Output);
            Assert.Contains(message, app.Output);
            Assert.DoesNotContain("window closed", app.Output);
        }
    }

    [WindowFact]
    public void An_unreadable_course_read_while_the_window_opens_shows_the_error_screen()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "json"));
        File.WriteAllText(Path.Combine(content, "json", "basicwordsb.json"), "{ this is not a course");
        var script = Path.Combine(_folder, "error.txt");
        File.WriteAllText(script, "until 10 expect-scene ShowError\nwait 0.5\n");
        using var app = WindowApp.Start("--skip-intro", "--content", content, "--script", script, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        Assert.Contains("Scene ShowError drawn", app.Output);
        Assert.DoesNotContain("Scene Main active", app.Output);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // The whole virtual screen as red, green, blue bytes, once the app printed the note.
    private byte[] Grab(WindowApp app, string note, string name) =>
        app.GrabScreenAfter(note, Path.Combine(_folder, name + ".png"), RunLimit).Data;

    private static string FindWindow(WindowApp app)
    {
        var (code, output) = WindowApp.RunTool("xdotool", "search", "--sync", "--onlyvisible", "--pid", app.Id.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, $"no window of the app appeared: {output}\n{app.Output}");
        // Let the first frames run before input arrives.
        Thread.Sleep(1000);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
    }

    private static void Click(string window, Vector2 pixel)
    {
        var x = ((int)pixel.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)pixel.Y).ToString(CultureInfo.InvariantCulture);
        WindowApp.RunTool("xdotool", "mousemove", "--window", window, x, y);
        Thread.Sleep(150);
        // The button must be held for at least one frame to be seen.
        WindowApp.RunTool("xdotool", "mousedown", "1");
        Thread.Sleep(120);
        WindowApp.RunTool("xdotool", "mouseup", "1");
        Thread.Sleep(150);
    }

    private static ImageResult Shot(string folder, string name) =>
        ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, name + ".png")), ColorComponents.RedGreenBlue);

    /// <summary>The mean canvas height of the dark pixels inside a canvas rectangle.</summary>
    private static float DarkCentreY(ImageResult image, Rect canvasRect)
    {
        var heights = DarkPixelHeights(image, canvasRect).ToList();
        Assert.True(heights.Count > 0, $"nothing dark in {canvasRect}");
        return (float)heights.Average();
    }

    /// <summary>Pixels darker than the gallery's panels inside a canvas rectangle (canvas y up, picture rows down).</summary>
    private static int DarkPixels(ImageResult image, Rect canvasRect) => DarkPixelHeights(image, canvasRect).Count();

    /// <summary>The canvas height of each pixel darker than the gallery's panels inside a canvas rectangle.</summary>
    private static IEnumerable<int> DarkPixelHeights(ImageResult image, Rect canvasRect)
    {
        for (var y = (int)canvasRect.YMin; y < (int)canvasRect.YMax; y++)
        {
            var row = image.Height - 1 - y;
            for (var x = (int)canvasRect.XMin; x < (int)canvasRect.XMax; x++)
            {
                var i = (row * image.Width + x) * 3;
                if (image.Data[i] + image.Data[i + 1] + image.Data[i + 2] < 300)
                    yield return y;
            }
        }
    }
}
