/*
 * Starts the app on the small virtual display with a script, then checks it from outside: xdotool
 * reports the window's position and size, and import grabs the screen's pixels. App and test run
 * side by side and keep in step through the script's notes: the test waits for a note in the app's
 * output, then must measure before the script's next step. Pictures are compared as block
 * averages, since the canvas shot and the window differ in size. The script, shots, grabs and app
 * data share one temporary folder per test.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>The app's window on a small screen: it fits the screen, shows the whole canvas, and F11 fills the screen and back.</summary>
[Trait("Category", "Window")]
public sealed partial class ScreenFitWindowTests : IDisposable
{
    /// <summary>
    /// Bounds each wait for a note or for the app's exit separately, not the test as a whole.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Only a name at this point; each test creates the folder before writing its script there.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-screen-fit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so clean-up does not hide the failure that stopped the test earlier.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact(Needs = "xdotool")]
    public void On_a_1024x600_screen_the_whole_lesson_screen_is_in_view_and_F11_goes_full_screen_and_back()
    {
        var display = VirtualScreen.SmallDisplay;
        // Null when no Xvfb could be started. The expected numbers hold only for a 1024×600
        // screen, so the display in DISPLAY is no substitute.
        Assert.NotNull(display);
        var shots = Path.Combine(_folder, "shots");
        var script = Path.Combine(_folder, "fit.txt");
        Directory.CreateDirectory(_folder);
        // The shot comes before its note, so its file can be read once the note has been seen. The
        // wait after each note holds that state while the test measures and grabs; shortening it
        // lets the next F11 change the window first.
        File.WriteAllText(script, string.Join('\n',
            "until 60 expect-scene Main", "wait 1", "tap 1", "until 4 expect-shown Animals", "until 3 expect-inactive clickBlockPanel",
            "wait 1", "tap-text Food", "until 3 expect-active lessonGroupPanel", "until 4 expect-inactive myClickBlocker",
            "expect-active btn_voc", "expect-active btn_game", "wait 1", "shot lesson", "note lesson", "wait 2",
            "key F11", "note full", "wait 2", "key F11", "note back", "wait 2"));
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display! };
        using var app = WindowApp.Start(environment, "--skip-intro", "--script", script, "--shots", shots, "--data-dir", _folder);

        var window = Geometry(app, display!, "note lesson");
        // The 16:9 canvas at full width is 1024 × 9 / 16 = 576 high, which leaves (600 − 576) / 2
        // = 12 rows above and below.
        Assert.Equal((0, 12, 1024, 576), window);
        var screen = Grab(display!, "lesson");
        var canvas = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(shots, "lesson.png")), ColorComponents.RedGreenBlue);
        var difference = MeanDifference(canvas, screen, window);
        Assert.True(difference < 12, $"the screen's window differs from the whole canvas by {difference:F1} on average");

        Assert.Equal((0, 0, 1024, 600), Geometry(app, display!, "note full"));
        // Full screen draws the canvas letterboxed in the whole screen: the same band of it as the window showed.
        var full = MeanDifference(canvas, Grab(display!, "full"), window);
        Assert.True(full < 12, $"the full screen differs from the whole canvas by {full:F1} on average");
        Assert.Equal((0, 12, 1024, 576), Geometry(app, display!, "note back"));
        Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        Assert.Contains("window 1024x576 at 0,12", app.Output, StringComparison.Ordinal);
        Assert.Contains("full screen on", app.Output, StringComparison.Ordinal);
    }

    [WindowFact(Needs = "xdotool")]
    public void A_size_the_user_gives_the_window_is_kept_for_the_next_start_centred()
    {
        var display = VirtualScreen.SmallDisplay;
        Assert.NotNull(display);
        var script = Path.Combine(_folder, "resize.txt");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(script, string.Join('\n', "until 60 expect-scene Main", "wait 1", "note shown", "wait 3"));
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display! };
        using (var app = WindowApp.Start(environment, "--skip-intro", "--script", script, "--data-dir", _folder))
        {
            Assert.Equal((0, 12, 1024, 576), Geometry(app, display!, "note shown"));
            var (_, ids) = Tool(display!, "xdotool", "search", "--onlyvisible", "--pid", app.Id.ToString(CultureInfo.InvariantCulture));
            // Has to happen during the script's wait after the note, while the window still
            // exists.
            Tool(display!, "xdotool", "windowsize", ids.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim(), "800", "450");
            Assert.True(app.WaitForExit(RunLimit) == 0, app.Output);
        }
        // Starts only after the first run has ended, and with the same data folder, so it finds
        // what that run stored.
        using (var again = WindowApp.Start(environment, "--skip-intro", "--script", script, "--data-dir", _folder))
        {
            // Centred on the screen: (1024 − 800) / 2 = 112 and (600 − 450) / 2 = 75.
            Assert.Equal((112, 75, 800, 450), Geometry(again, display!, "note shown"));
            Assert.True(again.WaitForExit(RunLimit) == 0, again.Output);
        }
    }

    // The app's window position and size on the screen, a moment after the app logged the note.
    private static (int X, int Y, int Width, int Height) Geometry(WindowApp app, string display, string note)
    {
        WaitFor(app, note);
        var (code, ids) = Tool(display, "xdotool", "search", "--onlyvisible", "--pid", app.Id.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, $"no window of the app: {ids}\n{app.Output}");
        var (_, text) = Tool(display, "xdotool", "getwindowgeometry", ids.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim());
        var match = GeometryText().Match(text);
        Assert.True(match.Success, text);
        int At(int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        return (At(1), At(2), At(3), At(4));
    }

    private ImageResult Grab(string display, string name)
    {
        var file = Path.Combine(_folder, name + "-screen.png");
        var (code, output) = Tool(display, "import", "-window", "root", file);
        Assert.True(code == 0, output);
        // Asking for RGB gives three bytes a pixel whatever the PNG holds, which BlockMean's
        // indexing relies on.
        return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
    }

    // The canvas (1920×1080) against the window's part of the screen, both averaged over the same 16×9 grid of blocks.
    private static double MeanDifference(ImageResult canvas, ImageResult screen, (int X, int Y, int Width, int Height) window)
    {
        // A block is 40×40 pixels of the canvas and, in a 1024×576 window, 21×21 of the screen. A
        // window under 48×27 would give empty blocks.
        const int Columns = 48;
        const int Rows = 27;
        double total = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var a = BlockMean(canvas, column * canvas.Width / Columns, row * canvas.Height / Rows, canvas.Width / Columns, canvas.Height / Rows);
                // Multiplying before dividing spreads the rounding: columns start at 0, 21, 42,
                // 64, and the last ends at 1002 + 21 = 1023, inside the window.
                var b = BlockMean(screen, window.X + column * window.Width / Columns, window.Y + row * window.Height / Rows, window.Width / Columns, window.Height / Rows);
                // The mean of the three channel differences, from 0 for equal blocks to 255 for
                // black against white.
                total += (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3;
            }
        }
        return total / (Columns * Rows);
    }

    private static (double R, double G, double B) BlockMean(ImageResult image, int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                // Rows lie one after another, so pixel (2, 1) of a 1024-wide picture starts at
                // (1024 + 2) × 3 = 3078.
                var p = (j * image.Width + i) * 3;
                (r, g, b) = (r + image.Data[p], g + image.Data[p + 1], b + image.Data[p + 2]);
            }
        }
        var n = (double)width * height;
        return (r / n, g / n, b / n);
    }

    private static void WaitFor(WindowApp app, string note)
    {
        Assert.True(app.WaitForOutput(note, RunLimit), app.Output);
        // The switch and the frames after the note have been shown by then.
        Thread.Sleep(800);
    }

    private static (int ExitCode, string Output) Tool(string display, string program, params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        using var process = System.Diagnostics.Process.Start(start)!;
        // Read alongside standard output: a program that filled an unread error pipe would block,
        // and the read below would never end.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(20_000);
        return (process.ExitCode, output + error.Result);
    }

    /// <summary>
    /// Matches text such as "Position: 0,12 (screen: 0)" followed by an indented "Geometry:
    /// 1024x576", giving groups 1 to 4 as 0, 12, 1024, 576. The dot stops at a line end, hence the
    /// explicit newline; a position may be negative.
    /// </summary>
    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*\n\s*Geometry: (\d+)x(\d+)")]
    private static partial Regex GeometryText();
}
