/*
 * Measures the engine in three phases on one world: plain frames over ticking components, frames
 * with drawing and a moving pointer, and last the cost of destroying many objects and of leaving a
 * scene. Two scenes, "Bench" and "Drawn", are registered as builder functions and loaded as each
 * phase needs them. The stopwatch and the allocation baseline are shared, so each phase must reset
 * what it uses before its timed part.
 */
using System.Collections;
using System.Diagnostics;
using Tumbeli.Engine.Bench;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Platform;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Storage;
using Tumbeli.Engine.UI;

// Engine overhead per headless frame: 1,000 active components, each with an Update,
// a FixedUpdate and a running routine, in a tree of 100 panels.
const int Components = 1000;
const int WarmupFrames = 300;
const int Frames = 3000;

var folder = Path.Combine(Path.GetTempPath(), "tumbeli-bench-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
using var log = new Log(folder, console: null);
using var prefs = new SqlitePreferenceStore(folder, log);
// The temporary folder also serves as the content folder, since both scenes are built in code.
var world = WorldFactory.Create(log, prefs, new ResourceStore(folder, log), new AppInfo(folder, log));
world.Scenes.Register("Bench", w =>
{
    // 1000 / 10 makes 100 panels of ten items each; only the items carry a Ticker, which gives the
    // 1,000 components.
    for (var p = 0; p < Components / 10; p++)
    {
        var panel = w.CreateObject("Panel" + p);
        for (var i = 0; i < 10; i++)
            w.CreateObject("Item" + i, panel).AddComponent<Ticker>();
    }
});
world.Scenes.Load("Bench");
// Switches right away, so that building the scene falls outside the timed frames.
world.Scenes.ApplySwitchNow();

for (var i = 0; i < WarmupFrames; i++)
    world.RunFrame(1f / 30f);

// Read before the stopwatch and process objects are made, so their bytes are in the total, spread
// over 3,000 frames.
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
for (var i = 0; i < Frames; i++)
    world.RunFrame(1f / 30f);
watch.Stop();
var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

Console.WriteLine($"components: {Components} (each Update + FixedUpdate + a routine waiting one frame)");
Console.WriteLine($"frames: {Frames}");
Console.WriteLine($"wall time per frame: {watch.Elapsed.TotalMicroseconds / Frames:F1} us");
Console.WriteLine($"cpu time per frame: {cpu.TotalMicroseconds / Frames:F1} us");
// Wall time against 33.3 ms: a frame of 1 ms would print 3.00 %.
Console.WriteLine($"share of a 30 fps frame budget: {watch.Elapsed.TotalMilliseconds / Frames / (1000.0 / 30) * 100:F2} %");
Console.WriteLine($"allocated per frame: {allocated / (double)Frames:F0} bytes");

// The same frames with the UI on top: 1,000 images and labels drawn by the scene renderer, and the
// event system following a pointer held down and moving over them.
world.Scenes.Register("Drawn", w =>
{
    // Each of the 100 panels has one image and nine labels, so 100 images and 900 labels make up
    // the 1,000.
    for (var p = 0; p < Components / 10; p++)
    {
        var panel = w.CreateObject("Panel" + p);
        panel.AddComponent<Image>();
        for (var i = 0; i < 9; i++)
            w.CreateObject("Item" + i, panel).AddComponent<Label>().Text = "c<color=#cd2222>a</color>t";
    }
});
world.Scenes.Load("Drawn");
// Load only asks for the scene; this untimed frame makes the switch and builds it.
world.RunFrame(1f / 30f);
var context = new CountingDrawContext();
// Made once and reused, so the loops do not add a new delegate to the bytes of each frame.
Action draw = () => SceneRenderer.Draw(world, context);
world.Input.SetPointer(new System.Numerics.Vector2(960, 540), true);
for (var i = 0; i < WarmupFrames; i++)
{
    // The pointer stays down and steps from 960 to 1009, then jumps back to 960 when i reaches 50,
    // so its position changes on every pass.
    world.Input.SetPointer(new System.Numerics.Vector2(960 + i % 50, 540), true);
    world.RunFrame(1f / 30f, draw);
}
allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
watch.Restart();
for (var i = 0; i < Frames; i++)
{
    world.Input.SetPointer(new System.Numerics.Vector2(960 + i % 50, 540), true);
    world.RunFrame(1f / 30f, draw);
}
watch.Stop();
allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
// The context has counted since the warm-up, so the calls are divided by 300 + 3,000 frames; the
// whole-number division drops any fraction.
Console.WriteLine($"drawn frames: {Frames} of {context.Calls / (WarmupFrames + Frames)} draw calls, pointer held and moving");
Console.WriteLine($"wall time per drawn frame: {watch.Elapsed.TotalMicroseconds / Frames:F1} us");
Console.WriteLine($"allocated per drawn frame: {allocated / (double)Frames:F0} bytes");

// Destroying many objects at once, then leaving a scene of many objects.
world.Scenes.Load("Bench");
// Two untimed frames bring the scene in and run it, so that only the destruction is timed.
world.RunFrame(1f / 30f);
world.RunFrame(1f / 30f);
watch.Restart();
// Both lists are copied first, so that destroying items cannot disturb the walk over them. The
// panels stay; their items go.
foreach (var root in world.Scenes.ActiveScene!.Roots.ToArray())
{
    foreach (var item in root.Children.ToArray())
        world.Destroy(item);
}
world.RunFrame(1f / 30f);
watch.Stop();
Console.WriteLine($"destroy {Components} objects in one frame: {watch.Elapsed.TotalMilliseconds:F2} ms (frame included)");
world.Scenes.Load("Drawn");
world.RunFrame(1f / 30f);
// Asked for before the clock restarts; the switch itself happens in the timed frame.
world.Scenes.Load("Bench");
watch.Restart();
world.RunFrame(1f / 30f);
watch.Stop();
// "Drawn" holds 100 panels and 900 labels, 1,000 objects; "Bench" holds 100 panels and 1,000
// items, 1,100.
Console.WriteLine($"leave a scene of {Components} objects for one of {Components + Components / 10}: {watch.Elapsed.TotalMilliseconds:F2} ms (frame and build included)");
Directory.Delete(folder, recursive: true);

namespace Tumbeli.Engine.Bench
{
    /// <summary>
    /// The least a component can do in each callback: it changes one number, so the time measured
    /// is mostly the engine's calls.
    /// </summary>
    internal sealed class Ticker : Component
    {
        private int _ticks;

        protected override void Start() => StartRoutine(Loop());

        protected override void Update() => _ticks++;

        protected override void FixedUpdate() => _ticks--;

        private IEnumerator Loop()
        {
            // Never ends by itself; each null hands control back until the next frame, so every
            // Ticker keeps one routine waiting.
            while (true)
            {
                _ticks++;
                yield return null;
            }
        }
    }
}
