using System.Globalization;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Engine.Platform;

/// <summary>
/// Whether the window fills the screen and the size it had last as a window, both kept in the preferences
/// ("FullScreen" "1"/"0", "WindowSize" "WIDTHxHEIGHT"). F11 switches full screen in every scene; the window
/// follows <see cref="FullScreen"/> as it changes. A headless world keeps the values but has no window.
/// </summary>
public sealed class WindowSettings
{
    /// <summary>The preference that keeps full screen: "1" or "0".</summary>
    public const string FullScreenKey = "FullScreen";

    /// <summary>The preference that keeps the window's last size as a window.</summary>
    public const string SizeKey = "WindowSize";

    private readonly IPreferenceStore _prefs;
    private readonly Log _log;

    internal WindowSettings(IPreferenceStore prefs, Log log)
    {
        _prefs = prefs;
        _log = log;
        FullScreen = prefs.GetString(FullScreenKey) == "1";
    }

    /// <summary>Whether the window fills the screen now.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>The window's size when last a window, in pixels; null before the first resize or when unreadable.</summary>
    public (int Width, int Height)? RememberedSize => ParseSize(_prefs.GetString(SizeKey));

    /// <summary>Raised after <see cref="FullScreen"/> changes.</summary>
    public event Action? Changed;

    /// <summary>Turns full screen on or off and keeps the choice for the next start.</summary>
    public void SetFullScreen(bool on)
    {
        _prefs.SetString(FullScreenKey, on ? "1" : "0");
        Apply(on);
    }

    /// <summary>Keeps the size of the window (not full screen) for the next start.</summary>
    public void RememberSize(int width, int height)
    {
        if (width > 0 && height > 0)
            _prefs.SetString(SizeKey, string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"));
    }

    /// <summary>F11 switches full screen; called as each frame starts.</summary>
    internal void FollowKeys(InputState input)
    {
        if (input.WasKeyPressed(InputKey.F11))
            SetFullScreen(!FullScreen);
    }

    private void Apply(bool on)
    {
        if (FullScreen == on)
            return;
        FullScreen = on;
        _log.Line(on ? "full screen on" : "full screen off");
        Changed?.Invoke();
    }

    /// <summary>"WIDTHxHEIGHT" with both positive, else null.</summary>
    internal static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w > 0 && h > 0
                ? (w, h)
                : null;
    }
}
