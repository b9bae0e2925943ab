namespace Tumbeli.Engine.UI;

/// <summary>The way a <see cref="StackLayout"/> lines up its children.</summary>
public enum StackDirection
{
    /// <summary>From the top down.</summary>
    Vertical,

    /// <summary>From left to right.</summary>
    Horizontal,
}
