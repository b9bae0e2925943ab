namespace Tumbeli.Engine.Routines;

/// <summary>Values a routine yields to say what it waits for (yielding null waits one frame).</summary>
public abstract class Wait
{
    /// <summary>Waits one frame.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Waits until the end of the current frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Waits for the next physics step.</summary>
    public static readonly Wait PhysicsStep = new PhysicsStepWait();

    /// <summary>Waits the given seconds of scaled game time (holds while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Waits until the condition is true, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class FrameWait : Wait;

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class PhysicsStepWait : Wait;

    internal sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        public float Length { get; } = seconds;

        public bool RealTime { get; } = realTime;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
