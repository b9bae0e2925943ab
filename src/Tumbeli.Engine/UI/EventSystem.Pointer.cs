using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

// Presses, drags and releases, the raycast that finds their target, and the guarded notifications.
public sealed partial class EventSystem
{
    // Where the pressed control lay on the canvas this frame and the frame before, to tell it still.
    private (Vector2 Min, Vector2 Max) _targetNow;
    private (Vector2 Min, Vector2 Max) _targetBefore;

    private void Press(Vector2 position)
    {
        var hit = Raycast(position);
        KeysInUse = false;
        _pressing = true;
        _clickEligible = true;
        _lastPosition = position;
        _data.Position = position;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.PressedObject = hit;
        _data.IsDragging = false;
        _upTarget = HandlerAtOrAbove<IPointerUpHandler>(hit);
        _clickTarget = HandlerAtOrAbove<IPointerClickHandler>(hit);
        _dragTarget = DragHandlerAtOrAbove(hit);
        _targetNow = _targetBefore = BoxOf(_clickTarget);

        var selectable = hit?.GetComponentInParent<Selectable>();
        SetSelected(selectable != null && selectable.IsInteractable() ? selectable.Object : null);

        var downTarget = HandlerAtOrAbove<IPointerDownHandler>(hit);
        Send<IPointerDownHandler>(downTarget, h => h.OnPointerDown(_data));
    }

    private void Move(Vector2 position)
    {
        _targetBefore = _targetNow;
        _targetNow = BoxOf(_clickTarget);
        var delta = position - _lastPosition;
        _data.Position = position;
        if (!_data.IsDragging && _dragTarget != null && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            _data.IsDragging = true;
            if (_clickTarget != _dragTarget)
                _clickEligible = false;
            if (_upTarget != null && _upTarget != _dragTarget)
            {
                // The drag belongs to another object now: the pressed control lets go.
                _data.Delta = Vector2.Zero;
                Send<IPointerUpHandler>(_upTarget, h => h.OnPointerUp(_data));
                _upTarget = null;
            }
            _data.Delta = Vector2.Zero;
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data));
        }
        if (_data.IsDragging && delta != Vector2.Zero)
        {
            _data.Delta = delta;
            Send<IDragHandler>(_dragTarget, h => h.OnDrag(_data));
        }
        _lastPosition = position;
    }

    private void Release(Vector2 position, bool cancelled)
    {
        _data.Position = position;
        _data.Delta = Vector2.Zero;
        Send<IPointerUpHandler>(_upTarget, h => h.OnPointerUp(_data));
        if (!cancelled && _clickEligible && _clickTarget != null && IsUsable(_clickTarget) && ReleasedOnTarget(position))
        {
            Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_data));
        }
        if (_data.IsDragging)
            Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data));
        _pressing = false;
        _data.IsDragging = false;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    // A tap belongs to the control that was under the finger when it went down, also when that control has
    // since come to rest elsewhere (a panel that popped open under the finger), unless another control has come
    // under the finger. A control still moving at the release takes no tap that missed it.
    private bool ReleasedOnTarget(Vector2 position)
    {
        var under = HandlerAtOrAbove<IPointerClickHandler>(Raycast(position));
        return under == _clickTarget
            || (under == null && !_data.IsDragging && _targetNow == _targetBefore && Vector2.Distance(position, _data.PressPosition) < DragThreshold);
    }

    private static (Vector2 Min, Vector2 Max) BoxOf(SceneObject? obj)
    {
        if (obj is not { IsDestroyed: false })
            return default;
        var t = obj.Transform;
        return (Vector2.Transform(t.Rect.Min, t.LocalToCanvas), Vector2.Transform(t.Rect.Max, t.LocalToCanvas));
    }

    // The optional target counts as catching taps over its whole rectangle, even without a graphic that does.
    private SceneObject? Raycast(Vector2 canvasPoint, SceneObject? target)
    {
        SceneObject? hit = null;
        if (_world.ActiveScene is { } scene)
        {
            for (var i = 0; i < scene.Roots.Count; i++)
                RaycastObject(scene.Roots[i], canvasPoint, ref hit, target);
        }
        var kept = _world.KeptRoots;
        for (var i = 0; i < kept.Count; i++)
            RaycastObject(kept[i], canvasPoint, ref hit, target);
        return hit;
    }

    private static void RaycastObject(SceneObject obj, Vector2 point, ref SceneObject? hit, SceneObject? target)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false })
                return;
        }
        var clipped = false;
        if (obj == target && obj.Transform.Contains(point))
            hit = obj;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (c is Graphic { RaycastTarget: true } g && g.HitTest(point))
                hit = obj;
            if (c is IClipper clipper && !clipper.ClipRect.Contains(point))
                clipped = true;
        }
        // What a mask hides cannot be tapped.
        if (clipped)
            return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            RaycastObject(children[i], point, ref hit, target);
    }

    private static SceneObject? HandlerAtOrAbove<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (HasHandler<T>(o))
                return o;
        }
        return null;
    }

    private static SceneObject? DragHandlerAtOrAbove(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (HasHandler<IDragHandler>(o) || HasHandler<IBeginDragHandler>(o) || HasHandler<IEndDragHandler>(o))
                return o;
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        // Indexed: a foreach over the read-only list would box its enumerator, many times a frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    private static bool IsUsable(SceneObject obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };

    private void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target == null || !IsUsable(target))
            return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
                Guard(() => call(handler), c);
        }
    }

    // A failing handler must not stop the frame or the other handlers.
    private void Guard(Action call, Component c)
    {
        try
        {
            call();
        }
        catch (Exception e) when (_world.CatchComponentErrors)
        {
            _world.Log.Line($"{c.GetType().Name} on '{c.Object.PathName}' failed handling input: {e}");
        }
    }
}
