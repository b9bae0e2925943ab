using System.Diagnostics;
using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Shell;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.App.Bench;

/// <summary>
/// The lesson's cost per frame while the learner swipes the vocabulary cards: a fast swipe, the glide to the
/// next page, the new card's word spoken; five swipes forward, five back, over and over.
/// </summary>
internal static class LessonSwipeBench
{
    private const float Frame = 1f / 30f;
    private const int SwipeFrames = 3;
    private const float SwipeDistance = 400f;

    /// <summary>Opens the first unit's lesson and returns its vocabulary list.</summary>
    public static VocaScrollRect OpenLesson(World world, MainController hub)
    {
        hub.EnableClickBlock();
        hub.ShowUnitMenu();
        while (hub.isMainContentAnimation)
            world.RunFrame(Frame);
        hub.ShowLessonGroup();
        world.RunFrame(Frame);
        return hub.lessonCtrl!.vocaScrollRect ?? throw new InvalidOperationException("the lesson screen has no vocabulary list");
    }

    /// <summary>CPU microseconds, frames and bytes allocated per frame over the given rounds of ten swipes.</summary>
    public static (double MicrosPerFrame, long Frames, double BytesPerFrame) Measure(World world, VocaScrollRect list, int rounds, DrawContext? draw)
    {
        var cpu = TimeSpan.Zero;
        long frames = 0;
        long bytes = 0;
        var centre = Vector2.Transform(list.Transform.Rect.Center, list.Transform.LocalToCanvas);
        for (var round = 0; round < rounds; round++)
        {
            foreach (var direction in new[] { -1f, 1f })
            {
                for (var swipe = 0; swipe < 5; swipe++)
                {
                    var page = list._currentPage;
                    var before = Process.GetCurrentProcess().TotalProcessorTime;
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    frames += Swipe(world, centre, direction * SwipeDistance, draw);
                    while (list._lerp)
                    {
                        Run(world, draw);
                        frames++;
                    }
                    bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                    cpu += Process.GetCurrentProcess().TotalProcessorTime - before;
                    // A swipe toward the left shows the next page.
                    if (list._currentPage != page - (int)direction)
                        throw new InvalidOperationException($"a swipe left the list on page {list._currentPage}, not {page - (int)direction}");
                }
            }
        }
        return (cpu.TotalMicroseconds / frames, frames, bytes / (double)frames);
    }

    private static int Swipe(World world, Vector2 start, float dx, DrawContext? draw)
    {
        world.Input.SetPointer(start, true);
        Run(world, draw);
        for (var i = 1; i <= SwipeFrames; i++)
        {
            world.Input.SetPointer(start + new Vector2(dx * i / SwipeFrames, 0), true);
            Run(world, draw);
        }
        world.Input.SetPointer(start + new Vector2(dx, 0), false);
        Run(world, draw);
        return SwipeFrames + 2;
    }

    private static void Run(World world, DrawContext? draw) =>
        world.RunFrame(Frame, draw == null ? null : () => SceneRenderer.Draw(world, draw));
}
