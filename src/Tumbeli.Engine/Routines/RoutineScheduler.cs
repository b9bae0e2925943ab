using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Routines;

/// <summary>Holds the running routines of a world and resumes them at their phase of the frame.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _due = [];

    public int Count => _running.Count;

    /// <summary>Registers a routine and runs it to its first wait.</summary>
    public void Add(Routine routine)
    {
        _running.Add(routine);
        routine.Step(world);
    }

    /// <summary>Resumes every routine that waits for the given phase and is due.</summary>
    public void Resume(WaitPhase phase)
    {
        var time = world.Time;
        _due.Clear();
        foreach (var r in _running)
        {
            if (r.IsDue(phase, time.FrameCount, time.Time, time.RealTime))
                _due.Add(r);
        }
        foreach (var r in _due)
        {
            if (!r.IsDone)
                r.Step(world);
        }
        _due.Clear();
        _running.RemoveAll(r => r.IsDone);
    }
}
