using System.Numerics;
using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI.Events;

/// <summary>The pointer's state handed to the UI handlers, in canvas units (1920×1080, y up).</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the previous notification of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost object under the pointer when it went down.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>Whether a drag is under way for this press.</summary>
    public bool IsDragging { get; internal set; }
}
