/*
 * Advances an iterator in slices. Step runs it until a yielded value calls for a wait, Schedule
 * turns that value into a phase and a release test, and IsDue answers the scheduler's question
 * whether that wait is over. Nested iterators form a stack of which only the top one advances, so
 * an outer body stays suspended until its inner one has ended.
 */
using System.Collections;
using Tumbeli.Engine.Timing;

namespace Tumbeli.Engine.Routines;

/// <summary>A running routine: an IEnumerator resumed by the world according to what it yields.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly IRoutineOwner _owner;
    private WaitPhase _phase;
    /// <summary>
    /// Frame waits need a later frame than this one: a routine that yields in frame 10 is due in
    /// frame 11 at the earliest, even if its condition already holds.
    /// </summary>
    private long _yieldFrame;
    private double _resumeAt;
    private bool _resumeOnRealTime;
    private Routine? _awaited;
    private Func<bool>? _condition;

    internal Routine(IRoutineOwner owner, IEnumerator body)
    {
        _owner = owner;
        _stack.Push(body);
        MethodName = MethodNameOf(body);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal string? MethodName { get; }

    internal WaitPhase Phase => _phase;

    /// <summary>
    /// Ends the routine without telling the owner; End adds that call for a routine that completes
    /// or fails.
    /// </summary>
    internal void Finish()
    {
        IsDone = true;
        _stack.Clear();
    }

    /// <summary>Whether the routine is due in the given phase of the current frame.</summary>
    internal bool IsDue(WaitPhase phase, long frame, double gameTime, double realTime)
    {
        if (IsDone || phase != _phase)
            return false;
        // The other phases skip the frame check, so such a wait can end within the frame that
        // began it.
        if (phase != WaitPhase.Frame)
            return true;
        if (frame <= _yieldFrame)
            return false;
        // A stopped routine counts as done too, so its waiter is released either way.
        if (_awaited != null)
            return _awaited.IsDone;
        if (_condition != null)
            return _condition();
        // A plain frame wait leaves the resume time at 0, so the frame check alone holds it back.
        return (_resumeOnRealTime ? realTime : gameTime) >= _resumeAt;
    }

    /// <summary>Runs the routine until its next wait.</summary>
    internal void Step(RoutineScheduler scheduler)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (scheduler.CatchErrors())
            {
                scheduler.Log.Line($"Routine {MethodName} of {_owner.GetType().Name} failed: {e}");
                End();
                return;
            }
            // The step may have stopped its own routine, e.g. by switching off its object.
            if (IsDone)
                return;
            // Must follow the IsDone check, because Finish empties the stack and Pop would then
            // throw.
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    End();
                    return;
                }
                // The outer iterator goes on in this same step, with no frame lost.
                continue;
            }
            if (Schedule(top.Current, scheduler.Time))
                return;
        }
    }

    private bool Schedule(object? yielded, GameTime time)
    {
        // Clears the previous wait first, since IsDue tests these fields in turn and a leftover
        // one would decide the new wait.
        _yieldFrame = time.FrameCount;
        _awaited = null;
        _condition = null;
        _resumeAt = 0;
        _resumeOnRealTime = false;
        _phase = WaitPhase.Frame;
        switch (yielded)
        {
            case null:
            case Wait.FrameWait:
                return true;
            case Wait.EndOfFrameWait:
                _phase = WaitPhase.EndOfFrame;
                return true;
            case Wait.PhysicsStepWait:
                _phase = WaitPhase.PhysicsStep;
                return true;
            case Wait.SecondsWait s:
                _resumeOnRealTime = s.RealTime;
                _resumeAt = (s.RealTime ? time.RealTime : time.Time) + s.Length;
                return true;
            case Wait.UntilWait u:
                _condition = u.Condition;
                return true;
            case Routine other:
                _awaited = other;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                // False keeps Step looping, so the nested iterator starts at once.
                return false;
            default:
                return true;
        }
    }

    private void End()
    {
        Finish();
        _owner.RoutineEnded(this);
    }

    private static string? MethodNameOf(IEnumerator body)
    {
        // Compiler-made iterators are named "<Method>d__N".
        var name = body.GetType().Name;
        var close = name.IndexOf('>');
        // "<Blink>d__4" has its '>' at index 6 and gives "Blink"; an empty "<>" or a hand-written
        // iterator class gives null.
        return name.StartsWith('<') && close > 1 ? name[1..close] : null;
    }
}
