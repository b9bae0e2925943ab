namespace Tumbeli.Engine.Input;

/// <summary>The keys the app and scripts use.</summary>
public enum InputKey
{
    Enter,
    Escape,
    Space,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    W,
    A,
    S,
    D,
    Shift,
    Control,
    GamePadA,
    GamePadB,
    V,
}
