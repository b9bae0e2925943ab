namespace Tumbeli.Engine.Timing;

/// <summary>The clocks of the world: frame times, totals, the time scale and the physics step.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the physics step length inside a physics step).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Factor from real to game time; 0 pauses game time and physics steps.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Number of frames begun since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Longest frame counted, so a stall does not leap game time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Whether the screen may dim and sleep; false keeps it awake.</summary>
    public bool ScreenMaySleep { get; set; } = true;

    /// <summary>
    /// Whether the host waits for its frame clock between frames; a still loading screen turns it off so that its
    /// frames, and the first frame of the scene after it, follow each other at once.
    /// </summary>
    public bool PacesFrames { get; set; } = true;

    private double _physicsDebt;

    internal void BeginFrame(float realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
        _physicsDebt += DeltaTime;
    }

    /// <summary>Takes one physics step of time if enough has built up.</summary>
    internal bool TakePhysicsStep()
    {
        if (_physicsDebt + 1e-7 < FixedDeltaTime || FixedDeltaTime <= 0)
            return false;
        _physicsDebt -= FixedDeltaTime;
        return true;
    }

    internal float EnterPhysics()
    {
        var frame = DeltaTime;
        DeltaTime = FixedDeltaTime;
        return frame;
    }

    internal void LeavePhysics(float frameDelta) => DeltaTime = frameDelta;
}
