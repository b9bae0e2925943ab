using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Graphics;

/// <summary>
/// Walks the live objects in hierarchy order and lets their graphics draw, with masks and group alpha; then
/// the world's scene overlay (the event system's focus mark) and the overlays met on the way draw on top.
/// </summary>
public static class SceneRenderer
{
    /// <summary>Draws the whole world into the context.</summary>
    public static void Draw(World world, DrawContext context)
    {
        // The same roots as World.Roots(), walked by index so a drawn frame allocates nothing.
        if (world.ActiveScene is { } scene)
            DrawRoots(scene.Roots, context);
        DrawRoots(world.KeptRoots, context);
        context.Alpha = 1f;
        world.FindService<ISceneOverlay>()?.DrawOverScene(context);
        DrawOverlays(context);
    }

    private static void DrawOverlays(DrawContext context)
    {
        var overlays = context.PendingOverlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            context.Alpha = 1f;
            overlays[i].DrawOverlay(context);
        }
        overlays.Clear();
        context.Alpha = 1f;
    }

    private static void DrawRoots(List<SceneObject> roots, DrawContext context)
    {
        for (var i = 0; i < roots.Count; i++)
            DrawObject(roots[i], context, 1f);
    }

    private static void DrawObject(SceneObject obj, DrawContext context, float alpha)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var clips = 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IGroupAlpha group && components[i].IsActiveAndEnabled)
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        }
        if (alpha <= 0f)
            return;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (c is IGraphic graphic)
            {
                context.Alpha = alpha;
                graphic.Draw(context);
            }
            if (c is IOverlayGraphic overlay)
                context.PendingOverlays.Add(overlay);
            if (c is IClipper clipper)
            {
                context.PushClip(clipper.ClipRect);
                clips++;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            DrawObject(children[i], context, alpha);
        for (var i = 0; i < clips; i++)
            context.PopClip();
    }
}
