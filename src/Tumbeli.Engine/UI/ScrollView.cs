using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

/// <summary>
/// Lets the learner drag a content rectangle inside a viewport, with inertia after release and elastic edges.
/// The drag notifications are handled here and, because the event system tells every handler on the object,
/// also reach other components on this object (a paged list). Positions are in canvas units; the normalized
/// position is 0..1 on each axis with 1 at the top vertically. Movement runs on unscaled time.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private ScrollBar? _horizontalBar;
    private ScrollBar? _verticalBar;
    private bool _dragging;
    private bool _updatingBars;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _hasPrevious;

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>How the edges behave.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds, roughly, that content pulled past an edge takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's speed in canvas units per second; setting zero stops the glide.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position at the end of each frame in which the content moved.</summary>
    public ValueEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The horizontal scroll bar kept in step with the content, or null.</summary>
    public ScrollBar? HorizontalScrollBar
    {
        get => _horizontalBar;
        set => Bind(ref _horizontalBar, value, OnHorizontalBarChanged);
    }

    /// <summary>The vertical scroll bar kept in step with the content, or null.</summary>
    public ScrollBar? VerticalScrollBar
    {
        get => _verticalBar;
        set => Bind(ref _verticalBar, value, OnVerticalBarChanged);
    }

    /// <summary>Both normalized positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 shows the content's top edge, 0 its bottom edge.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any glide at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null)
            return;
        _dragging = true;
        // From the press point, so the content stays under the finger from the first movement on.
        _pointerStart = eventData.PressPosition;
        _contentStart = ContentPosition;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null)
            return;
        var current = ContentPosition;
        var target = _contentStart + (eventData.Position - _pointerStart);
        if (!Horizontal)
            target.X = current.X;
        if (!Vertical)
            target.Y = current.Y;
        if (MovementType != ScrollMovement.Unrestricted)
        {
            var offset = Offset(target - current);
            target += offset;
            if (MovementType == ScrollMovement.Elastic)
            {
                var view = ViewRect.Size;
                if (offset.X != 0)
                    target.X -= RubberDelta(offset.X, view.X);
                if (offset.Y != 0)
                    target.Y -= RubberDelta(offset.Y, view.Y);
            }
        }
        MoveContentTo(target);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        World.FrameUpdated += Step;
        _hasPrevious = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        World.FrameUpdated -= Step;
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    private Vector2 ContentPosition
    {
        get
        {
            var p = Content!.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    private Rect ViewRect => (Viewport ?? Transform).CanvasRect;

    private void Step()
    {
        if (Content is not { Object.IsDestroyed: false } || !IsActiveAndEnabled)
            return;
        Content.Object.GetComponent<GridLayout>()?.LayoutIfChanged();
        var dt = World.Time.UnscaledDeltaTime;
        if (dt <= 0f)
            return;
        var position = ContentPosition;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var v = velocity[axis];
                var off = offset[axis];
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    position[axis] = SmoothDamp(position[axis], position[axis] + off, ref v, Math.Max(Elasticity, 0.001f), dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    position[axis] += v * dt;
                }
                else
                {
                    v = 0f;
                }
                velocity[axis] = v;
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped)
                position += Offset(position - ContentPosition);
            MoveContentTo(position);
        }
        position = ContentPosition;
        if (_dragging && Inertia && _hasPrevious)
        {
            var measured = (position - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, Math.Min(1f, dt * 10f));
        }
        UpdateBars();
        if (_hasPrevious && position != _previousPosition)
            OnValueChanged.Invoke(NormalizedPosition);
        _previousPosition = position;
        _hasPrevious = true;
    }

    private void MoveContentTo(Vector2 position)
    {
        var z = Content!.Position.Z;
        Content.Position = new Vector3(position, z);
    }

    /// <summary>The content's bounds on the canvas; content smaller than the view counts as view-sized about its pivot.</summary>
    private Rect ContentBounds(Rect view)
    {
        var content = Content!.CanvasRect;
        var size = content.Size;
        var center = content.Center;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = view.Size[axis] - size[axis];
            if (excess > 0f)
            {
                center[axis] -= excess * (pivot[axis] - 0.5f);
                size[axis] = view.Size[axis];
            }
        }
        return new Rect(center - size / 2, size);
    }

    /// <summary>How far the content, moved by delta, must move back to lie within the edges (per enabled axis).</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted || Content == null)
            return offset;
        var view = ViewRect;
        var bounds = ContentBounds(view);
        var min = bounds.Min + delta;
        var max = bounds.Max + delta;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
                continue;
            if (min[axis] > view.Min[axis] + 0.001f)
                offset[axis] = view.Min[axis] - min[axis];
            else if (max[axis] < view.Max[axis] - 0.001f)
                offset[axis] = view.Max[axis] - max[axis];
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
            return 0f;
        var view = ViewRect;
        var bounds = ContentBounds(view);
        var hidden = bounds.Size[axis] - view.Size[axis];
        // Content that cannot scroll stands at its start: the top, or the left edge.
        if (hidden <= 0.001f)
            return axis == 1 ? 1f : 0f;
        return (view.Min[axis] - bounds.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || float.IsNaN(value))
            return;
        value = Math.Clamp(value, 0f, 1f);
        var view = ViewRect;
        var bounds = ContentBounds(view);
        var hidden = bounds.Size[axis] - view.Size[axis];
        var wantedMin = view.Min[axis] - value * hidden;
        var delta = wantedMin - bounds.Min[axis];
        if (MathF.Abs(delta) < 0.01f)
            return;
        var position = ContentPosition;
        position[axis] += delta;
        MoveContentTo(position);
    }

    private void UpdateBars()
    {
        if (_horizontalBar == null && _verticalBar == null)
            return;
        var view = ViewRect;
        var bounds = ContentBounds(view);
        var offset = Offset(Vector2.Zero);
        _updatingBars = true;
        try
        {
            if (_horizontalBar is { IsDestroyed: false } h)
            {
                h.Size = bounds.Width > 0 ? Math.Clamp((view.Width - MathF.Abs(offset.X)) / bounds.Width, 0f, 1f) : 1f;
                h.Value = HorizontalNormalizedPosition;
            }
            if (_verticalBar is { IsDestroyed: false } v)
            {
                v.Size = bounds.Height > 0 ? Math.Clamp((view.Height - MathF.Abs(offset.Y)) / bounds.Height, 0f, 1f) : 1f;
                v.Value = VerticalNormalizedPosition;
            }
        }
        finally
        {
            _updatingBars = false;
        }
    }

    private static void Bind(ref ScrollBar? field, ScrollBar? bar, Action<float> handler)
    {
        if (field == bar)
            return;
        field?.OnValueChanged.RemoveListener(handler);
        field = bar;
        bar?.OnValueChanged.AddListener(handler);
    }

    private void OnHorizontalBarChanged(float value)
    {
        if (!_updatingBars)
            HorizontalNormalizedPosition = value;
    }

    private void OnVerticalBarChanged(float value)
    {
        if (!_updatingBars)
            VerticalNormalizedPosition = value;
    }

    // Pulling past an edge moves the content less and less the further it goes.
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
            return overStretching;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    // A critically damped spring towards the target (Game Programming Gems 4, 1.10).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
