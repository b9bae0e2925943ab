using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI;

/// <summary>Extra space a <see cref="StackLayout"/> leaves before this child, beyond its spacing (negative draws it closer).</summary>
public sealed class StackGap : Component
{
    /// <summary>The extra space before the child, in canvas units.</summary>
    public float Before { get; set; }
}
