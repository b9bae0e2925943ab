namespace Tumbeli.Engine.Web;

/// <summary>
/// One GET or form POST in flight. It is sent on the runtime's network threads; the main thread polls
/// <see cref="IsDone"/> (a routine waits for it) and then reads <see cref="Answer"/>.
/// </summary>
public sealed class WebCall
{
    private readonly Task<WebAnswer> _task;

    internal WebCall(Task<WebAnswer> task) => _task = task;

    /// <summary>Whether the answer (or its error) has arrived.</summary>
    public bool IsDone => _task.IsCompleted;

    /// <summary>The outcome; only once <see cref="IsDone"/> is true.</summary>
    public WebAnswer Answer =>
        _task.IsCompleted ? CompletedResult() : throw new InvalidOperationException("The web request has not finished.");

#pragma warning disable RS0030 // The task has completed: reading its result does not block.
    private WebAnswer CompletedResult() => _task.Result;
#pragma warning restore RS0030
}
