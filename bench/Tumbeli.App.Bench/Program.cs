/*
 * Runs three benchmarks in one world built on a temporary folder and the real content: the hub's
 * menu slide, the lesson's card swipes and the word game's tile swaps. Each starts with an
 * unprinted warm-up, then runs once with frames alone and once with the draw walk added, and the
 * averages go to the console. The local function Measure drives the hub case through the shared
 * world, hub and counter; LessonSwipeBench and WordSwapCase drive the others. The order matters:
 * the lesson is opened through the hub's controller, so it must run before the word game loads its
 * own scene.
 */
using System.Diagnostics;
using Tumbeli.App.Bench;
using Tumbeli.App.Scenes;
using Tumbeli.App.Shell;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Storage;

// The main hub's cost per frame while its wide menu panel slides between the book menu and the unit
// menu, headless: the frame alone, and the frame plus the walk over everything drawn (into a context
// that only counts), which is what a window adds before the GPU work. Then the same for the lesson's
// vocabulary cards while the learner swipes them.
const int WarmupSlides = 100;
const int Slides = 400;
const int WarmupSwipeRounds = 10;
const int SwipeRounds = 40;
// Simulated seconds handed to each frame. Nothing sleeps between frames, so they run back to back,
// faster than the 30 fps they stand for.
const float Frame = 1f / 30f;

var content = args.Length > 0 ? args[0] : FindContent();
// The process id keeps two benches running at once out of each other's folder.
var folder = Path.Combine(Path.GetTempPath(), "tumbeli-app-bench-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
using var log = new Log(folder, console: null);
using var prefs = new SqlitePreferenceStore(folder, log);
var world = WorldFactory.Create(log, prefs, new ResourceStore(content, log), new AppInfo(folder, log));
AppScenes.Register(world, Tumbeli.Engine.Hosting.HostOptions.Parse([], out _)!);
world.Scenes.Load(MainSceneBuilder.SceneName);
// The hub must be the active scene, and have run a frame, before its controller is looked up by
// tag below.
world.Scenes.ApplySwitchNow();
world.RunFrame(Frame);
var hub = world.FindWithTag("Controller")!.GetComponent<MainController>()!;
var counter = new CountingContext();

// Both forms are warmed up with their results dropped, so that compiling either path stays out of
// the printed times.
Measure(WarmupSlides, draw: false);
Measure(WarmupSlides, draw: true);
var (frameOnly, framesA, allocA) = Measure(Slides, draw: false);
var (withWalk, framesB, allocB) = Measure(Slides, draw: true);

Console.WriteLine($"content: {content}");
// One round slides there and back, so 400 rounds are 800 slides; 12,000 frames, for example, would
// print 15.0.
Console.WriteLine($"slides: {Slides} each way ({framesA / (2.0 * Slides):F1} frames per slide at 30 fps)");
Console.WriteLine($"cpu per sliding frame, frame only: {frameOnly:F1} us ({allocA:F0} bytes allocated)");
Console.WriteLine($"cpu per sliding frame, frame + draw walk: {withWalk:F1} us ({allocB:F0} bytes allocated, {counter.Calls / (double)framesB:F0} draw calls)");
Console.WriteLine($"share of a 30 fps frame budget: {withWalk / 1000.0 / (1000.0 / 30) * 100:F2} %");

var list = LessonSwipeBench.OpenLesson(world, hub);
LessonSwipeBench.Measure(world, list, WarmupSwipeRounds, counter);
var (swipeFrameOnly, swipeFrames, swipeAllocA) = LessonSwipeBench.Measure(world, list, SwipeRounds, draw: null);
var (swipeWithWalk, _, swipeAllocB) = LessonSwipeBench.Measure(world, list, SwipeRounds, counter);
// A round is counted as ten swipes, so 40 rounds stand for 400.
Console.WriteLine($"lesson swipes: {SwipeRounds * 10} ({swipeFrames / (SwipeRounds * 10.0):F1} frames per swipe and glide at 30 fps)");
Console.WriteLine($"cpu per swiping frame, frame only: {swipeFrameOnly:F1} us ({swipeAllocA:F0} bytes allocated)");
Console.WriteLine($"cpu per swiping frame, frame + draw walk: {swipeWithWalk:F1} us ({swipeAllocB:F0} bytes allocated)");
Console.WriteLine($"share of a 30 fps frame budget: {swipeWithWalk / 1000.0 / (1000.0 / 30) * 100:F2} %");

WordSwapCase.Measure(world, null, WarmupSlides);
var (swapOnly, swapFrames, swapAlloc) = WordSwapCase.Measure(world, null, Slides);
// A new counter, so the draws of the hub and the lesson stay out of the word game's figure.
var swapCounter = new CountingContext();
var (swapWithWalk, swapFramesB, swapAllocB) = WordSwapCase.Measure(world, swapCounter, Slides);
Console.WriteLine($"word game swaps: {Slides} ({swapFrames / (double)Slides:F1} frames per swap at 30 fps)");
Console.WriteLine($"cpu per swapping frame, frame only: {swapOnly:F1} us ({swapAlloc:F0} bytes allocated)");
Console.WriteLine($"cpu per swapping frame, frame + draw walk: {swapWithWalk:F1} us ({swapAllocB:F0} bytes allocated, {swapCounter.Calls / (double)swapFramesB:F0} draw calls)");
Directory.Delete(folder, recursive: true);

(double MicrosPerFrame, long Frames, double BytesPerFrame) Measure(int slides, bool draw)
{
    var cpu = TimeSpan.Zero;
    long frames = 0;
    long bytes = 0;
    for (var i = 0; i < slides; i++)
    {
        // Going forward and then back leaves the hub where it began, ready for the next round.
        foreach (var forward in new[] { true, false })
        {
            hub.EnableClickBlock();
            if (forward)
                hub.ShowUnitMenu();
            else
                hub.BackToUpMenu();
            // Read after the slide was started, so only the frames are measured. Processor time
            // covers every thread of the process, while the bytes below are this thread's alone.
            var before = Process.GetCurrentProcess().TotalProcessorTime;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            // The hub itself says when the slide is over, so the number of frames is found by
            // running them, not set beforehand.
            while (hub.isMainContentAnimation)
            {
                world.RunFrame(Frame, draw ? () => SceneRenderer.Draw(world, counter) : null);
                frames++;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            cpu += Process.GetCurrentProcess().TotalProcessorTime - before;
        }
    }
    // Averages over all frames, not over slides. If no slide ran a frame, these floating-point
    // divisions give NaN or infinity and do not throw.
    return (cpu.TotalMicroseconds / frames, frames, bytes / (double)frames);
}

static string FindContent()
{
    // Climbs from the program's own folder towards the drive's root, so the bench works from any
    // build output folder below the one that holds the content.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        // The ui folder must be inside as well, so an unrelated folder named content on the way up
        // is passed over.
        if (Directory.Exists(Path.Combine(candidate, "ui")))
            return candidate;
    }
    throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
}

namespace Tumbeli.App.Bench
{
    /// <summary>A draw context that only counts what it is asked to draw.</summary>
    internal sealed class CountingContext : DrawContext
    {
        /// <summary>
        /// Grows for as long as the context lives and counts pictures and texts only; clips are
        /// left out.
        /// </summary>
        public long Calls { get; private set; }

        public override void DrawPicture(in PictureDraw draw) => Calls++;

        public override void DrawText(in TextDraw draw) => Calls++;

        public override void PushClip(Tumbeli.Engine.Layout.Rect canvasRect) { }

        public override void PopClip() { }
    }
}
