using System.Numerics;
using System.Text;

namespace Tumbeli.Engine.Input;

/// <summary>
/// The input of the current frame. Hosts and scripts feed it before a frame runs; components read it.
/// Pointer positions are canvas units (1920×1080, y up).
/// </summary>
public sealed class InputState
{
    private readonly HashSet<InputKey> _down = [];
    private readonly HashSet<InputKey> _pressed = [];
    private readonly StringBuilder _typed = new();
    private bool _pointerWasDown;
    private bool _pointerPressedLatch;
    private bool _pointerReleasedLatch;
    private Vector2 _previousPointer;
    private bool _hasPrevious;

    /// <summary>Where the pointer is on the canvas.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer (mouse button or touch) is held down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Whether the pointer went down during this frame.</summary>
    public bool PointerPressed => _pointerPressedLatch;

    /// <summary>Whether the pointer came up during this frame.</summary>
    public bool PointerReleased => _pointerReleasedLatch;

    /// <summary>How far the pointer moved since the last frame, in canvas units.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Number of touches held (the pointer counts as one).</summary>
    public int TouchCount => PointerDown ? 1 : 0;

    /// <summary>Whether more than one touch may act at once.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Text typed during this frame.</summary>
    public string TypedText => _typed.ToString();

    /// <summary>Text the host's clipboard holds, for pasting.</summary>
    public Func<string?> Clipboard { get; set; } = () => null;

    /// <summary>Sets the pointer's position and whether it is held; a press and release in one frame both count.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !_pointerWasDown)
            _pointerPressedLatch = true;
        if (!down && _pointerWasDown)
            _pointerReleasedLatch = true;
        _pointerWasDown = down;
        PointerDown = down;
    }

    /// <summary>Sets whether a key is held.</summary>
    public void SetKey(InputKey key, bool down)
    {
        if (down && _down.Add(key))
            _pressed.Add(key);
        else if (!down)
            _down.Remove(key);
    }

    /// <summary>Adds typed text (already composed characters).</summary>
    public void AddText(string text) => _typed.Append(text);

    /// <summary>Whether the key is held.</summary>
    public bool IsKeyDown(InputKey key) => _down.Contains(key);

    /// <summary>Whether the key went down during this frame.</summary>
    public bool WasKeyPressed(InputKey key) => _pressed.Contains(key);

    /// <summary>A named axis: "Horizontal" and "Vertical" (-1..1 from arrows and WASD), "Mouse X" and "Mouse Y" (pointer movement).</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Direction(InputKey.Right, InputKey.D) - Direction(InputKey.Left, InputKey.A),
        "Vertical" => Direction(InputKey.Up, InputKey.W) - Direction(InputKey.Down, InputKey.S),
        "Mouse X" => PointerDelta.X,
        "Mouse Y" => PointerDelta.Y,
        _ => 0f,
    };

    /// <summary>Whether a named button ("Submit", "Cancel") went down during this frame.</summary>
    public bool GetButtonDown(string name) => name switch
    {
        "Submit" => WasKeyPressed(InputKey.Enter) || WasKeyPressed(InputKey.Space) || WasKeyPressed(InputKey.GamePadA),
        "Cancel" => WasKeyPressed(InputKey.Escape) || WasKeyPressed(InputKey.GamePadB),
        _ => false,
    };

    /// <summary>Whether a named button is held.</summary>
    public bool GetButton(string name) => name switch
    {
        "Submit" => IsKeyDown(InputKey.Enter) || IsKeyDown(InputKey.Space) || IsKeyDown(InputKey.GamePadA),
        "Cancel" => IsKeyDown(InputKey.Escape) || IsKeyDown(InputKey.GamePadB),
        _ => false,
    };

    /// <summary>Works out the pointer movement of the frame; called by the world as the frame starts.</summary>
    internal void BeginFrame()
    {
        PointerDelta = _hasPrevious ? PointerPosition - _previousPointer : Vector2.Zero;
        _previousPointer = PointerPosition;
        _hasPrevious = true;
    }

    /// <summary>Clears the edges of the frame; called by the world at its end.</summary>
    internal void EndFrame()
    {
        _pressed.Clear();
        _typed.Clear();
        _pointerPressedLatch = false;
        _pointerReleasedLatch = false;
    }

    private float Direction(InputKey arrow, InputKey letter) => IsKeyDown(arrow) || IsKeyDown(letter) ? 1f : 0f;
}
