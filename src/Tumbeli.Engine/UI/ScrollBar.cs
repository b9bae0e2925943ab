using System.Numerics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Mathematics;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

/// <summary>
/// A bar with a handle: <see cref="Value"/> is the position (0..1; with <see cref="SlideDirection.BottomToTop"/>
/// 1 is the top) and <see cref="Size"/> the handle's share of the bar, the visible fraction of a bound scroll view.
/// Dragging the handle moves it; a press on the bar beside the handle moves one handle size towards the press.
/// </summary>
public sealed class ScrollBar : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private SlideDirection _direction = SlideDirection.BottomToTop;
    private RectTransform? _handleRect;
    private float _grabOffset;

    /// <summary>The position, 0 to 1; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the bar, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            var clamped = UnitInterval.Clamp(value);
            if (_size == clamped)
                return;
            _size = clamped;
            UpdateHandle();
        }
    }

    /// <summary>Which way the value grows.</summary>
    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateHandle();
        }
    }

    /// <summary>The handle, placed by its anchors inside its parent (the sliding area).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateHandle();
        }
    }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public ValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || _handleRect == null)
            return;
        var along = Along(eventData.Position);
        var (start, end) = HandleSpan();
        if (along < start)
            Value -= _size;
        else if (along > end)
            Value += _size;
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        var (start, end) = HandleSpan();
        var along = Along(eventData.PressPosition);
        _grabOffset = along >= start && along <= end ? along - (start + end) / 2 : 0f;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || _handleRect?.Parent is not { } track)
            return;
        var length = TrackLength(track);
        var handleLength = length * _size;
        var free = length - handleLength;
        if (free <= 0f)
            return;
        var centre = Along(eventData.Position) - _grabOffset;
        Value = (centre - handleLength / 2) / free;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        UpdateHandle();
    }

    private void SetValue(float value, bool notify)
    {
        var clamped = UnitInterval.Clamp(value);
        if (_value == clamped)
            return;
        _value = clamped;
        UpdateHandle();
        if (notify)
            OnValueChanged.Invoke(_value);
    }

    private void UpdateHandle()
    {
        if (_handleRect == null)
            return;
        var start = _value * (1 - _size);
        var end = start + _size;
        if (_direction == SlideDirection.BottomToTop)
            _handleRect.SetAnchors(new Vector2(0, start), new Vector2(1, end));
        else
            _handleRect.SetAnchors(new Vector2(start, 0), new Vector2(end, 1));
    }

    /// <summary>The handle's start and end along the track, in the track's own units from its lower-left corner.</summary>
    private (float Start, float End) HandleSpan()
    {
        if (_handleRect?.Parent is not { } track)
            return (0f, 0f);
        var length = TrackLength(track);
        var start = _value * (1 - _size) * length;
        return (start, start + _size * length);
    }

    /// <summary>A canvas point's distance along the track from its lower-left corner.</summary>
    private float Along(Vector2 canvasPoint)
    {
        if (_handleRect?.Parent is not { } track)
            return 0f;
        var local = track.CanvasToLocal(canvasPoint) - track.Rect.Min;
        return _direction == SlideDirection.BottomToTop ? local.Y : local.X;
    }

    private float TrackLength(RectTransform track) =>
        _direction == SlideDirection.BottomToTop ? track.Rect.Height : track.Rect.Width;
}
