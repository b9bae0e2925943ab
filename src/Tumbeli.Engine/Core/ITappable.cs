namespace Tumbeli.Engine.Core;

/// <summary>A component that acts on a tap (a button), so that scripts can find what may be tapped.</summary>
public interface ITappable
{
    /// <summary>Whether the control currently reacts to taps.</summary>
    bool Interactable { get; }
}
