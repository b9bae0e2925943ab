namespace Tumbeli.Fuzz;

/// <summary>A reader accepted an input but gave a value the app cannot use, or rejected it in a way the app does not handle.</summary>
public sealed class BrokenPromiseException : Exception
{
    public BrokenPromiseException()
    {
    }

    public BrokenPromiseException(string message)
        : base(message)
    {
    }

    public BrokenPromiseException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>Throws when <paramref name="holds"/> is false.</summary>
    public static void Unless(bool holds, string what)
    {
        if (!holds)
            throw new BrokenPromiseException(what);
    }
}
