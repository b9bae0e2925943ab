using System.Diagnostics;
using Microsoft.Xna.Framework;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Hosting;

namespace Tumbeli.Engine.Graphics.MonoGame;

/// <summary>
/// The MonoGame game behind the window: each update feeds input and runs one world frame, which draws the
/// canvas into its render target; each draw shows that target in the window.
/// </summary>
internal sealed class WindowGame : Game
{
    private const int StartWidth = 1280;
    private const int StartHeight = 720;
    private const int DefaultFrameRate = 30;
    private const int MaxFrameRate = 240;

    private readonly FrameLoop _loop;
    private readonly World _world;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _clock = new();
    private readonly Action _draw;
    private CanvasRenderer? _renderer;
    private InputFeeder? _input;
    private TimeSpan _lastFrame;
    private int _frameRate;

    public WindowGame(FrameLoop loop)
    {
        _loop = loop;
        _world = loop.World;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            // Virtual screens have no vertical retrace; the fixed time step does the pacing.
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        // An unfocused window keeps its frame rate: the same frames run with or without focus.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Tumbeli";
        ApplyFrameRate();
        _draw = () => _renderer!.Render(_world);
    }

    /// <summary>Where the canvas sits in the window now.</summary>
    public Letterbox Letterbox => new(Window.ClientBounds.Width, Window.ClientBounds.Height);

    protected override void Initialize()
    {
        base.Initialize();
        _renderer = new CanvasRenderer(GraphicsDevice, _world);
        _input = new InputFeeder(Window);
        _world.Input.Clipboard = SdlClipboard.Read;
        _clock.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_loop.ShouldQuit)
        {
            Exit();
            return;
        }
        ApplyFrameRate();
        _input!.Feed(_world.Input, Letterbox);

        var now = _clock.Elapsed;
        var seconds = _world.FrameCount == 0 ? 1f / _frameRate : (float)(now - _lastFrame).TotalSeconds;
        _lastFrame = now;
        _loop.RunFrame(seconds, _draw);

        while (_loop.TakeShotRequest() is { } path)
            SaveShot(path);
        if (_loop.ShouldQuit)
            Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer?.Present(Letterbox);
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _renderer?.Dispose();
        base.Dispose(disposing);
    }

    private void SaveShot(string path)
    {
        try
        {
            _renderer!.SaveShot(path);
            _world.Log.Line($"shot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _world.Log.Line($"shot {path} could not be saved: {e.Message}");
        }
    }

    /// <summary>Follows the world's target frame rate.</summary>
    private void ApplyFrameRate()
    {
        var wanted = _world.Time.TargetFrameRate;
        var rate = wanted > 0 ? Math.Min(wanted, MaxFrameRate) : DefaultFrameRate;
        if (rate == _frameRate)
            return;
        _frameRate = rate;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
    }
}
