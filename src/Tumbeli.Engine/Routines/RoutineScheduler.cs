using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Timing;

namespace Tumbeli.Engine.Routines;

/// <summary>Holds the running routines of a world and resumes them at their phase of the frame.</summary>
internal sealed class RoutineScheduler(GameTime time, Log log, Func<bool> catchErrors)
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _due = [];

    /// <summary>The clocks the waits are measured on.</summary>
    public GameTime Time => time;

    /// <summary>Where a failed routine is logged.</summary>
    public Log Log => log;

    /// <summary>Whether a failing routine is logged and ended (true) or its exception thrown (tests).</summary>
    public Func<bool> CatchErrors => catchErrors;

    /// <summary>Registers a routine and runs it to its first wait.</summary>
    public void Add(Routine routine)
    {
        _running.Add(routine);
        routine.Step(this);
    }

    /// <summary>Resumes every routine that waits for the given phase and is due.</summary>
    public void Resume(WaitPhase phase)
    {
        _due.Clear();
        foreach (var r in _running)
        {
            if (r.IsDue(phase, time.FrameCount, time.Time, time.RealTime))
                _due.Add(r);
        }
        foreach (var r in _due)
        {
            if (!r.IsDone)
                r.Step(this);
        }
        _due.Clear();
        _running.RemoveAll(r => r.IsDone);
    }
}
