using System.Diagnostics;
using Microsoft.Xna.Framework;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Desktop.Platform;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// The MonoGame game behind the window: each update feeds input and runs one world frame, which draws the
/// canvas straight into the back buffer; each draw presents it. A frame in which nothing drawn has changed keeps
/// the last picture: the canvas is not drawn and the window not presented again unless it was resized or exposed
/// (then it is drawn again, as the back buffer's content is gone once presented). Where the back buffer is seen to
/// keep the frame shown (Mesa's software renderers copy it out), the next frame draws only what changed. Frames are
/// paced by a fixed time step of our own: MonoGame's waits the last two milliseconds of every step in a busy loop,
/// which costs more than a still frame.
/// </summary>
internal sealed class WindowGame : Game
{
    // Until the window is fitted to its screen, before it is shown.
    private const int StartWidth = 1280;
    private const int StartHeight = 720;
    private const int DefaultFrameRate = 30;
    private const int MaxFrameRate = 240;

    // The device deletes a disposed texture only at the second present after it.
    private const int PresentsToDeleteTextures = 2;

    // Frames without a change (about a second) after which the screen counts as at rest.
    private const int StillFramesBeforeTrim = 30;

    // Set by Initialize, the first of the overrides below that MonoGame calls.
    private FrameLoop _loop = null!;
    private World _world = null!;
    private Task<FrameLoop?>? _preparing;
    private bool _nothingPrepared;
    private readonly Stopwatch _clock = new();
    private readonly Action _draw;
    private readonly bool _drawEveryFrame;
    private readonly GraphicsDeviceManager _graphics;
    private WindowMode? _mode;
    private CanvasRenderer? _renderer;
    private BackBufferProbe? _probe;
    private InputFeeder? _input;
    private SdlWindowWatch? _watch;
    private TimeSpan _lastFrame;
    private TimeSpan _nextFrame;
    private int _frameRate;
    private bool _canvasValid;

    // The window's and the back buffer's sizes when the canvas was last drawn, and how many frames are still drawn
    // whole after they changed: the drawable can take a new size only at the next present (Mesa under X), so a
    // frame drawn just before would otherwise stay on screen, cut and enlarged, until something else changes.
    private const int WholeFramesAfterResize = 3;
    private (int, int, int, int) _drawnSize;
    private int _wholeFrames;
    private int _drawnVersion;
    private bool _presentPending = true;
    private bool _paced = true;
    private Scene? _drawnScene;
    private int _presentsToDelete;
    private bool _trimHeap;
    private int _stillFrames;

    /// <summary>Opens the window, not shown yet; <see cref="Run(Task{FrameLoop})"/> shows it and runs the frames.</summary>
    public WindowGame(string title, bool drawEveryFrame)
    {
        _drawEveryFrame = drawEveryFrame;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            // Virtual screens have no vertical retrace; the fixed time step does the pacing.
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
            // Nothing is depth-tested; without a depth buffer Mesa's software renderer also draws faster.
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
        };
        IsFixedTimeStep = false;
        // An unfocused window keeps its frame rate: the same frames run with or without focus.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = title;
        // The canvas is drawn at the window's pixel size, so a new size needs a new drawing.
        Window.ClientSizeChanged += (_, _) => _canvasValid = false;
        _draw = DrawCanvas;
    }

    /// <summary>World frames whose canvas was drawn.</summary>
    public long FramesDrawn => _renderer?.FramesDrawn ?? 0;

    /// <summary>Where the canvas sits in the window now.</summary>
    public Letterbox Letterbox => new(Window.ClientBounds.Width, Window.ClientBounds.Height);

    /// <summary>
    /// Opens the graphics device while <paramref name="preparing"/> makes the frames, then shows the window and runs
    /// them until the loop should quit or the window is closed; null, with the window never shown, when it makes none.
    /// </summary>
    public FrameLoop? Run(Task<FrameLoop?> preparing)
    {
        _preparing = preparing;
        try
        {
            Run();
        }
        catch (OperationCanceledException) when (_nothingPrepared)
        {
            return null;
        }
        return _loop;
    }

    protected override void Initialize()
    {
        // The device is open now, before the window shows: the frames were made meanwhile.
#pragma warning disable RS0030 // Once, before the first frame: the window cannot show before the world it draws is made.
        if (_preparing!.GetAwaiter().GetResult() is not { } loop)
#pragma warning restore RS0030
        {
            _nothingPrepared = true;
            throw new OperationCanceledException("nothing to run");
        }
        _loop = loop;
        _world = loop.World;
        ApplyFrameRate();
        _mode = new WindowMode(_graphics, Window, _world.Window, _world.Log);
        _mode.Start();
        base.Initialize();
        _renderer = new CanvasRenderer(GraphicsDevice, _world);
        _probe = BackBufferProbe.ForCurrentContext();
        GraphicsDevice.DeviceReset += (_, _) => _canvasValid = false;
        _input = new InputFeeder(Window);
        _watch = new SdlWindowWatch();
        _world.Input.Clipboard = SdlClipboard.Read;
        _loop.ScreenSaver = SdlScreenSaver.Create(_world.Log);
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
        NativeCallbackFaults.Drain(_world.Log);
        // A script's tap or drag holds the pointer across frames; the mouse, up all along, would let go of it each frame.
        _input!.Feed(_world.Input, Letterbox, pointer: _loop.Script is not { HoldsPointer: true });

        var now = _clock.Elapsed;
        var seconds = _world.FrameCount == 0 ? 1f / _frameRate : (float)(now - _lastFrame).TotalSeconds;
        _lastFrame = now;
        // Released textures are deleted now. The screen has been still for a while, so the garbage of the changes
        // before it goes too: without allocations on a still screen, no collection would come for it.
        if (_trimHeap)
        {
            _trimHeap = false;
            MemoryCompactor.Request();
        }
        // Asked for during the last frame, done now that it has been shown.
        var collected = MemoryCompactor.CompactIfRequested();
        // A frame that began or ended unpaced is followed at once: that is how a loading screen hands over to its next scene.
        var paced = _world.Time.PacesFrames;
        _loop.RunFrame(seconds, _draw);
        _paced = paced && _world.Time.PacesFrames;
        // A still screen is drawn and presented again until the textures let go are deleted.
        if (_renderer!.Sweep(_world.FrameCount, collected))
            _presentsToDelete = PresentsToDeleteTextures;

        var shot = false;
        while (_loop.TakeShotRequest() is { } path)
        {
            SaveShot(path);
            shot = true;
        }
        // A shot leaves the window's back buffer cleared: a frame about to be shown is drawn again whole (a still one,
        // which the window shows already, is drawn whole when a change next comes).
        if (shot && _presentPending)
            Render(overLast: false);

        // Without SDL's window events there is no telling when the window was uncovered, so it is shown every frame.
        if ((!_watch!.IsWatching || _watch.TakeExposed()) && !_presentPending)
            Render(overLast: false);
        TrimWhenAtRest();
        if (_loop.ShouldQuit)
            Exit();
        if (!_presentPending && !_drawEveryFrame)
        {
            SuppressDraw();
            WaitForNextFrame();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        _presentPending = false;
        base.Draw(gameTime);
        if (_presentsToDelete > 0 && --_presentsToDelete == 0)
            _trimHeap = true;
        WaitForNextFrame();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Before MonoGame closes the display: the last frame's drawing must be done by then.
            GlDriver.Finish();
            _mode?.Dispose();
            _watch?.Dispose();
            _renderer?.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>Draws the canvas unless nothing drawn has changed since it was last drawn.</summary>
    private void DrawCanvas()
    {
        var version = _world.VisualVersion;
        var buffer = GraphicsDevice.PresentationParameters;
        var size = (Window.ClientBounds.Width, Window.ClientBounds.Height, buffer.BackBufferWidth, buffer.BackBufferHeight);
        if (size != _drawnSize)
        {
            _drawnSize = size;
            _wholeFrames = WholeFramesAfterResize;
        }
        if (_wholeFrames > 0)
        {
            _wholeFrames--;
            _canvasValid = false;
        }
        if (_canvasValid && version == _drawnVersion && !_drawEveryFrame && _presentsToDelete == 0 && !_renderer!.DrawnPictureChanged)
            return;
        Render(overLast: _canvasValid && !_drawEveryFrame);
        _drawnVersion = version;
        _canvasValid = true;
        // Once per scene: marks when a screen first reached the window (start-up benches time this line).
        if (_world.Scenes.ActiveScene is { } scene && !ReferenceEquals(scene, _drawnScene))
        {
            _drawnScene = scene;
            _world.Log.Line($"Scene {scene.Name} drawn");
            // The scene before it is garbage now (its pictures too).
            MemoryCompactor.Request();
        }
    }

    /// <summary>Draws the canvas (with <paramref name="overLast"/>, only where it changed, if the back buffer still holds the last frame).</summary>
    private void Render(bool overLast)
    {
        var box = Letterbox;
        // A frame that finds the probe's mark still there is drawn whole, to take the mark away.
        var proven = _probe?.Check(box) ?? false;
        if (proven)
            _world.Log.Line("window keeps its last frame: frames draw only what changed");
        var kept = _probe is { Kept: true } && !proven;
        var regions = _renderer!.Render(_world, box, overLast && kept);
        if (regions == null && _probe is { WantsMark: true })
            _probe.Mark(_renderer, box);
        // An unchanged frame is presented too while released textures wait for the presents that delete them.
        _presentPending |= regions is not { Count: 0 } || _presentsToDelete > 0;
    }

    private void SaveShot(string path)
    {
        try
        {
            _renderer!.SaveShot(_world, path);
            _world.Log.Line($"shot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _world.Log.Line($"shot {path} could not be saved: {e.Message}");
        }
    }

    /// <summary>
    /// Once the screen has come to rest after changes, gives back the memory they freed: the garbage of building the
    /// screen (a new panel within a scene gets no collection of its own; 7 MB in a lesson), the shader compiler's
    /// library (6 MB, rebuilt should a shader be compiled again), then the software renderer's working blocks and
    /// deleted textures (about 8 MB on the menu a few seconds after a song). The collection and the trim come before
    /// the next frame: nothing moves on a screen at rest.
    /// </summary>
    private void TrimWhenAtRest()
    {
        // Counting stops at the trim, so a long still screen trims once.
        if (_presentPending)
            _stillFrames = 0;
        else if (_stillFrames < StillFramesBeforeTrim && ++_stillFrames == StillFramesBeforeTrim)
        {
            GlDriver.ReleaseShaderCompiler();
            MemoryCompactor.Request();
        }
    }

    /// <summary>Follows the world's target frame rate.</summary>
    private void ApplyFrameRate()
    {
        var wanted = _world.Time.TargetFrameRate;
        _frameRate = wanted > 0 ? Math.Min(wanted, MaxFrameRate) : DefaultFrameRate;
    }

    /// <summary>
    /// Sleeps until the next step of the frame clock, at the end of a tick so the next one starts with fresh
    /// window events. Steps follow each other without drift; after a stall or an unpaced frame the clock starts
    /// again from now instead of racing through the missed frames.
    /// </summary>
    private void WaitForNextFrame()
    {
        var step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / _frameRate);
        var now = _clock.Elapsed;
        if (!_paced)
        {
            _nextFrame = now;
            return;
        }
        _nextFrame += step;
        if (_nextFrame < now - step)
            _nextFrame = now;
        var wait = _nextFrame - now;
        if (wait > TimeSpan.Zero)
        {
#pragma warning disable RS0030 // The window's frame clock: the time between paced frames is given back to the system.
            Thread.Sleep(wait);
#pragma warning restore RS0030
        }
    }
}
