namespace Tumbeli.Engine.UI;

/// <summary>How a scroll view treats its content's edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content may be pulled past an edge and springs back.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,

    /// <summary>The content moves freely.</summary>
    Unrestricted,
}
