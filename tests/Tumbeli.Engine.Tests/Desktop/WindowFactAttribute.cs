namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>A fact that opens the app's window on an X display; skipped, saying why, when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.SkipReason is { } reason)
            Skip = reason;
    }

    /// <summary>A program the test also needs (xdotool, say); the test is skipped when it is not installed.</summary>
    public string? Needs
    {
        get;
        set
        {
            field = value;
            if (Skip == null && value != null && !VirtualScreen.HasProgram(value))
                Skip = $"{value} is not installed (apt-get install {value})";
        }
    }
}
