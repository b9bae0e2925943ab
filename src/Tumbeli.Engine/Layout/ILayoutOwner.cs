namespace Tumbeli.Engine.Layout;

/// <summary>What a layout rectangle belongs to (a scene object): who hears of its rectangle's changes.</summary>
internal interface ILayoutOwner
{
    /// <summary>Called whenever a layout value changes.</summary>
    void LayoutChanged();
}
