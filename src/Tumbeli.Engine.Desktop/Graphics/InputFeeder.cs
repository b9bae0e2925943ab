/*
 * Input reaches this code in two ways: window events arrive between frames and collect in _typed
 * and _tapped, while device states are polled when Feed runs. Feed merges both into the InputState
 * and then empties the two buffers, so each event counts for one call only. FeedPointer chooses
 * between touch and mouse, and PadHolds lets the pad stand in for the arrow keys. Neither buffer
 * is locked, so the window's events and Feed must run on the same thread.
 */
using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Input;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Turns MonoGame's mouse, touch, keyboard, typed text and game pad into the world's input before each frame.
/// Key presses are latched from the window's key events, so a key tapped between two frames still counts.
/// </summary>
internal sealed class InputFeeder
{
    /// <summary>
    /// Compared strictly and per axis: a stick at exactly 0.5 holds nothing, while one at (0.7,
    /// 0.7) holds Right and Up together.
    /// </summary>
    private const float StickThreshold = 0.5f;

    /// <summary>
    /// Any one key of a row is enough, so right Shift alone holds InputKey.Shift. A key without a
    /// row may be latched but is never passed on.
    /// </summary>
    private static readonly (InputKey Key, Keys[] Keys)[] KeyMap =
    [
        (InputKey.Enter, [Keys.Enter]),
        (InputKey.Escape, [Keys.Escape]),
        (InputKey.Space, [Keys.Space]),
        (InputKey.Tab, [Keys.Tab]),
        (InputKey.Backspace, [Keys.Back]),
        (InputKey.Delete, [Keys.Delete]),
        (InputKey.Left, [Keys.Left]),
        (InputKey.Right, [Keys.Right]),
        (InputKey.Up, [Keys.Up]),
        (InputKey.Down, [Keys.Down]),
        (InputKey.Home, [Keys.Home]),
        (InputKey.End, [Keys.End]),
        (InputKey.W, [Keys.W]),
        (InputKey.A, [Keys.A]),
        (InputKey.S, [Keys.S]),
        (InputKey.D, [Keys.D]),
        (InputKey.Shift, [Keys.LeftShift, Keys.RightShift]),
        (InputKey.Control, [Keys.LeftControl, Keys.RightControl]),
        (InputKey.V, [Keys.V]),
        (InputKey.F11, [Keys.F11]),
    ];

    private readonly GameWindow _window;
    private readonly StringBuilder _typed = new();
    private readonly HashSet<Keys> _tapped = [];

    public InputFeeder(GameWindow window)
    {
        _window = window;
        window.TextInput += (_, e) =>
        {
            // Enter, Backspace, Tab and the like arrive as keys; only printable text is typed text.
            if (!char.IsControl(e.Character))
                _typed.Append(e.Character);
        };
        window.KeyDown += (_, e) => _tapped.Add(e.Key);
    }

    /// <summary>Feeds the current devices into the input state; the mouse and touches only when pointer is true.</summary>
    public void Feed(InputState input, Letterbox box, bool pointer)
    {
        var keyboard = Keyboard.GetState();
        var pad = GamePad.GetState(PlayerIndex.One);
        var padConnected = pad.IsConnected;
        foreach (var (key, keys) in KeyMap)
        {
            var down = false;
            // A key pressed and released between two calls reads as up here, but its latch makes
            // it down for this call and up again in the next.
            foreach (var k in keys)
                down |= keyboard.IsKeyDown(k) || _tapped.Contains(k);
            if (padConnected)
                down |= PadHolds(pad, key);
            // Set on every call, up as well as down, since this is how a release reaches the input
            // state.
            input.SetKey(key, down);
        }
        input.SetKey(InputKey.GamePadA, padConnected && pad.Buttons.A == ButtonState.Pressed);
        input.SetKey(InputKey.GamePadB, padConnected && pad.Buttons.B == ButtonState.Pressed);
        // Cleared only after all rows have read it; a latch left in place would hold its key down
        // for good.
        _tapped.Clear();

        if (_typed.Length > 0)
        {
            input.AddText(_typed.ToString());
            _typed.Clear();
        }

        // When false, the pointer is not touched at all: no move and no release is passed on.
        if (pointer)
            FeedPointer(input, box);
    }

    private void FeedPointer(InputState input, Letterbox box)
    {
        var touches = TouchPanel.GetState();
        TouchLocation? first = null;
        // The first touch still on the screen wins and further fingers are ignored; a Released one
        // is passed over.
        foreach (var touch in touches)
        {
            if (touch.State is TouchLocationState.Pressed or TouchLocationState.Moved)
            {
                first = touch;
                break;
            }
        }
        if (first is { } t)
        {
            input.SetPointer(box.WindowToCanvas(new System.Numerics.Vector2(t.Position.X, t.Position.Y)), true);
        }
        else
        {
            // Also runs once the last finger lifts, so the mouse button's state then decides
            // whether the pointer is still pressed.
            var mouse = Mouse.GetState(_window);
            input.SetPointer(box.WindowToCanvas(new System.Numerics.Vector2(mouse.X, mouse.Y)), mouse.LeftButton == ButtonState.Pressed);
        }
    }

    private static bool PadHolds(GamePadState pad, InputKey key) => key switch
    {
        InputKey.Left => pad.DPad.Left == ButtonState.Pressed || pad.ThumbSticks.Left.X < -StickThreshold,
        InputKey.Right => pad.DPad.Right == ButtonState.Pressed || pad.ThumbSticks.Left.X > StickThreshold,
        InputKey.Up => pad.DPad.Up == ButtonState.Pressed || pad.ThumbSticks.Left.Y > StickThreshold,
        InputKey.Down => pad.DPad.Down == ButtonState.Pressed || pad.ThumbSticks.Left.Y < -StickThreshold,
        _ => false,
    };
}
