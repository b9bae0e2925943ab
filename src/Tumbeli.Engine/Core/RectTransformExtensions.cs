using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Core;

/// <summary>The scene object a layout rectangle belongs to.</summary>
public static class RectTransformExtensions
{
    extension(RectTransform transform)
    {
        /// <summary>The object this rectangle belongs to.</summary>
        public SceneObject Object => (SceneObject)transform.Owner;
    }
}
