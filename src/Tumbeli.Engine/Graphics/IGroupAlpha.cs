namespace Tumbeli.Engine.Graphics;

/// <summary>A component that fades its object and everything below it.</summary>
public interface IGroupAlpha
{
    /// <summary>Opacity applied to the whole subtree, 0 to 1.</summary>
    float Alpha { get; }
}
