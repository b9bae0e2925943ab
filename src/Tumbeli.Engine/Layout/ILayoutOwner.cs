namespace Tumbeli.Engine.Layout;

/// <summary>What a layout rectangle belongs to (a scene object): the rectangle it sits in, and who hears of its changes.</summary>
internal interface ILayoutOwner
{
    /// <summary>The parent's rectangle, or null for a root.</summary>
    RectTransform? ParentTransform { get; }

    /// <summary>Called whenever a layout value changes.</summary>
    void LayoutChanged();
}
