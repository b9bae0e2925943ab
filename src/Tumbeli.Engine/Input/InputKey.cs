namespace Tumbeli.Engine.Input;

/// <summary>The keys the app and scripts use.</summary>
public enum InputKey
{
    /// <summary>The Enter (Return) key.</summary>
    Enter,
    /// <summary>The Escape key.</summary>
    Escape,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The Tab key.</summary>
    Tab,
    /// <summary>The Backspace key.</summary>
    Backspace,
    /// <summary>The Delete key.</summary>
    Delete,
    /// <summary>The left arrow key.</summary>
    Left,
    /// <summary>The right arrow key.</summary>
    Right,
    /// <summary>The up arrow key.</summary>
    Up,
    /// <summary>The down arrow key.</summary>
    Down,
    /// <summary>The Home key.</summary>
    Home,
    /// <summary>The End key.</summary>
    End,
    /// <summary>The W key (up).</summary>
    W,
    /// <summary>The A key (left).</summary>
    A,
    /// <summary>The S key (down).</summary>
    S,
    /// <summary>The D key (right).</summary>
    D,
    /// <summary>Either Shift key.</summary>
    Shift,
    /// <summary>Either Control key.</summary>
    Control,
    /// <summary>The game pad's A button.</summary>
    GamePadA,
    /// <summary>The game pad's B button.</summary>
    GamePadB,
    /// <summary>The V key (paste with Control).</summary>
    V,
    /// <summary>The F11 key (full screen).</summary>
    F11,
}
