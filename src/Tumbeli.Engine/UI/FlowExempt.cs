using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI;

/// <summary>
/// While enabled, the <see cref="StackLayout"/> of this object's parent leaves it out of the flow: it keeps its own
/// anchors and position and takes no place in the stack.
/// </summary>
public sealed class FlowExempt : Component
{
    /// <summary>Whether a stack leaves the object out (the component is there and enabled).</summary>
    internal static bool Applies(SceneObject obj) => obj.GetComponent<FlowExempt>() is { Enabled: true };
}
