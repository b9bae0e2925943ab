using Microsoft.Xna.Framework;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Platform;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Gives the window its start size and place (the remembered size, or the largest 16:9 window the usable screen
/// holds, centred) and follows <see cref="WindowSettings.FullScreen"/> as it changes; a size the user gives the window
/// is remembered.
/// Full screen is a borderless window over the whole screen: window managers take it for full screen, and without one
/// (a kiosk, a virtual screen) it still covers the screen, where the desktop full-screen request would be ignored.
/// </summary>
internal sealed class WindowMode : IDisposable
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly WindowSettings _settings;
    private readonly Log _log;
    private (int Width, int Height) _windowed;
    private bool _applying;
    private bool _full;

    public WindowMode(GraphicsDeviceManager graphics, GameWindow window, WindowSettings settings, Log log)
    {
        _graphics = graphics;
        _window = window;
        _settings = settings;
        _log = log;
        window.ClientSizeChanged += (_, _) => OnResized();
        settings.Changed += OnFullScreenChanged;
    }

    /// <summary>Sizes and places the window before it is first shown, full screen if so kept or asked.</summary>
    public void Start()
    {
        var usable = SdlDisplay.UsableArea(_window.Handle);
        _windowed = usable is { } area
            ? WindowFit.StartSize(area.Width, area.Height, _settings.RememberedSize)
            : _settings.RememberedSize ?? (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        Apply(_settings.FullScreen);
        _log.Line(Describe("window"));
    }

    /// <summary>Stops following the settings, which may outlive the window.</summary>
    public void Dispose() => _settings.Changed -= OnFullScreenChanged;

    private void OnFullScreenChanged()
    {
        Apply(_settings.FullScreen);
        _log.Line(Describe("window now"));
    }

    private void Apply(bool fullScreen)
    {
        var area = fullScreen ? SdlDisplay.WholeArea(_window.Handle) : SdlDisplay.UsableArea(_window.Handle);
        _full = fullScreen && area != null;
        var (width, height) = _full ? (area!.Value.Width, area.Value.Height) : _windowed;
        _applying = true;
        try
        {
            _window.IsBorderless = _full;
            (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight) = (width, height);
            _graphics.ApplyChanges();
            if (area is { } place)
            {
                var (x, y) = WindowFit.Centred(place, width, height);
                _window.Position = new Point(x, y);
            }
        }
        finally
        {
            _applying = false;
        }
    }

    // Only sizes the user gave the window count: not full screen, nor the sizes set here.
    private void OnResized()
    {
        if (_applying || _full)
            return;
        var bounds = _window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        _windowed = (bounds.Width, bounds.Height);
        _settings.RememberSize(bounds.Width, bounds.Height);
    }

    private string Describe(string what)
    {
        var bounds = _window.ClientBounds;
        return $"{what} {bounds.Width}x{bounds.Height} at {bounds.X},{bounds.Y}{(_full ? " full screen" : "")}";
    }
}
