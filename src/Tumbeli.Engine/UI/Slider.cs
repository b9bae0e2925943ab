using System.Numerics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle. A press jumps
/// to the pointer and a drag follows it; the begin-drag and end-drag notifications also reach the other
/// components on the slider's object (a seek bar pauses and seeks on them).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>The value at the start of the track.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            SetValue(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value at the end of the track.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            SetValue(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, kept within the range; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    /// <summary>Which way the value grows.</summary>
    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The fill, stretched by its anchors from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle, anchored at the value inside its parent (the track the pointer is measured on).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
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
        if (IsInteractable())
            FollowPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            FollowPointer(eventData.Position);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 canvasPoint)
    {
        var track = _handleRect?.Parent ?? _fillRect?.Parent ?? Transform;
        var rect = track.Rect;
        var local = track.CanvasToLocal(canvasPoint) - rect.Min;
        var length = _direction == SlideDirection.LeftToRight ? rect.Width : rect.Height;
        if (length <= 0f)
            return;
        NormalizedValue = (_direction == SlideDirection.LeftToRight ? local.X : local.Y) / length;
    }

    private void SetValue(float value, bool notify)
    {
        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        var clamped = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_value == clamped)
            return;
        _value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(_value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = _direction == SlideDirection.LeftToRight;
        _fillRect?.SetAnchors(Vector2.Zero, horizontal ? new Vector2(n, 1) : new Vector2(1, n));
        _handleRect?.SetAnchors(horizontal ? new Vector2(n, 0) : new Vector2(0, n), horizontal ? new Vector2(n, 1) : new Vector2(1, n));
    }
}
