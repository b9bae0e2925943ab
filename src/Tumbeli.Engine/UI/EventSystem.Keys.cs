using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.UI;

// Key navigation among the controls a tap could reach, and keeping the selection reachable.
public sealed partial class EventSystem
{
    private void Navigate(InputState input)
    {
        // Tab leaves a field being typed in, as in any form; the arrows and Submit stay with the field.
        if (input.WasKeyPressed(InputKey.Tab))
        {
            KeysInUse = true;
            MoveInOrder(input.IsKeyDown(InputKey.Shift) ? -1 : 1);
            return;
        }
        if (CurrentSelected?.GetComponent<InputField>() is { IsFocused: true })
            return;
        var direction = Vector2.Zero;
        if (input.WasKeyPressed(InputKey.Left) || input.WasKeyPressed(InputKey.A))
            direction = -Vector2.UnitX;
        else if (input.WasKeyPressed(InputKey.Right) || input.WasKeyPressed(InputKey.D))
            direction = Vector2.UnitX;
        else if (input.WasKeyPressed(InputKey.Up) || input.WasKeyPressed(InputKey.W))
            direction = Vector2.UnitY;
        else if (input.WasKeyPressed(InputKey.Down) || input.WasKeyPressed(InputKey.S))
            direction = -Vector2.UnitY;
        if (direction != Vector2.Zero)
        {
            KeysInUse = true;
            MoveInDirection(direction);
            return;
        }
        if (!input.GetButtonDown("Submit"))
            return;
        KeysInUse = true;
        if (CurrentSelected is { } selected && IsReachable(selected))
        {
            foreach (var s in selected.GetComponents<Selectable>())
            {
                if (s.IsActiveAndEnabled && s.IsInteractable())
                    Guard(s.OnSubmit, s);
            }
        }
    }

    // A key acts on the selection only where a tap would: what catches taps above its centre (a click
    // blocker, a panel) takes the key, and it is dropped.
    private bool IsReachable(SceneObject selected)
    {
        for (var o = Raycast(CentreOf(selected), selected); o != null; o = o.Parent)
        {
            if (o == selected)
                return true;
        }
        return false;
    }

    // Where a child could tap it now: on the screen and not covered. Navigation and the mark go only there.
    private bool IsTappable(SceneObject obj) => IsOnScreen(obj) && IsReachable(obj);

    private static bool IsOnScreen(SceneObject obj) => new Rect(Vector2.Zero, RectTransform.CanvasSize).Contains(CentreOf(obj));

    private static Vector2 CentreOf(SceneObject obj) => Vector2.Transform(obj.Transform.Rect.Center, obj.Transform.LocalToCanvas);

    // A panel opened over the selection takes it: its first control a tap would reach (or none after a tap).
    // Where the cover has none (a blocker during a fade), the selection stays for when the cover goes; its keys
    // are dropped meanwhile.
    private void KeepSelectionReachable()
    {
        // A control still sliding in from off the screen keeps its selection.
        if (CurrentSelected is not { } selected || selected.GetComponent<InputField>() is { IsFocused: true } ||
            !IsOnScreen(selected) || IsReachable(selected))
            return;
        for (var o = Raycast(CentreOf(selected), selected); o != null; o = o.Parent)
        {
            if (FirstReachableIn(o) is { } first)
            {
                // After a tap nobody steers by keys: no control (a text field least of all) is picked unasked.
                SetSelected(KeysInUse ? first.Object : null);
                return;
            }
        }
    }

    private Selectable? FirstReachableIn(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (IsNavigationTarget(obj.GetComponent<Selectable>()) && IsTappable(obj))
            return obj.GetComponent<Selectable>();
        foreach (var child in obj.Children)
        {
            if (FirstReachableIn(child) is { } found)
                return found;
        }
        return null;
    }

    private static bool IsNavigationTarget(Selectable? s) => s is { IsActiveAndEnabled: true, Navigable: true } && s.IsInteractable();

    private void MoveInOrder(int step)
    {
        var all = InteractableSelectables();
        if (all.Count == 0)
            return;
        var index = CurrentSelected is { } current ? all.FindIndex(s => s.Object == current) : -1;
        var next = index < 0 ? (step > 0 ? 0 : all.Count - 1) : ((index + step) % all.Count + all.Count) % all.Count;
        SetSelected(all[next].Object);
    }

    private void MoveInDirection(Vector2 direction)
    {
        var all = InteractableSelectables();
        if (all.Count == 0)
            return;
        if (CurrentSelected is not { } current)
        {
            SetSelected(all[0].Object);
            return;
        }
        var from = current.Transform.CanvasRect.Center;
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var s in all)
        {
            if (s.Object == current)
                continue;
            var offset = s.Transform.CanvasRect.Center - from;
            var along = Vector2.Dot(direction, offset);
            if (along <= 0f)
                continue;
            // Prefer what lies straight ahead and near: the cosine over the distance.
            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best != null)
            SetSelected(best.Object);
    }

    private List<Selectable> InteractableSelectables()
    {
        var result = new List<Selectable>();
        foreach (var obj in _world.AllLiveObjects())
        {
            if (!obj.ActiveInHierarchy)
                continue;
            var s = obj.GetComponent<Selectable>();
            // What a tap could not reach (off the screen, under an open panel) cannot be pressed by keys either: navigation passes it by.
            if (IsNavigationTarget(s) && IsTappable(obj))
                result.Add(s!);
        }
        return result;
    }
}
