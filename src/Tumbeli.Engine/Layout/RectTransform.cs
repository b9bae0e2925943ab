using System.Numerics;

namespace Tumbeli.Engine.Layout;

/// <summary>
/// The layout rectangle of a scene object. Units are canvas units of the 1920×1080 reference canvas,
/// x to the right and y up; a root's parent rectangle is the whole canvas with its origin at the bottom left.
/// </summary>
public sealed class RectTransform
{
    /// <summary>Width and height of the reference canvas.</summary>
    public static readonly Vector2 CanvasSize = new(1920, 1080);

    private readonly ILayoutOwner _owner;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;
    private float _positionZ;

    internal RectTransform(ILayoutOwner owner) => _owner = owner;

    // Set by the owner as it is reparented: a field, as the layout walks of a frame read it many times.
    /// <summary>The parent's rectangle, or null for a root.</summary>
    public RectTransform? Parent { get; internal set; }

    internal ILayoutOwner Owner => _owner;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point of the rectangle, as a fraction of its size, that the position and rotation refer to.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>Size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Scale about the pivot.</summary>
    public Vector3 LocalScale { get => _localScale; set => Set(ref _localScale, value); }

    /// <summary>Rotation in degrees; z turns in the plane, y turns about the vertical axis (drawn as a horizontal squash).</summary>
    public Vector3 LocalEulerAngles { get => _localEulerAngles; set => Set(ref _localEulerAngles, value); }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches the rectangle over its whole parent with the given inset on every side.</summary>
    public void Stretch(float inset = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect.Size;
            return (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        }
        set => SizeDelta = value - (_anchorMax - _anchorMin) * ParentRect.Size;
    }

    /// <summary>The rectangle in its own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            Changed();
        }
    }

    /// <summary>The pivot's position in the parent's space (whose origin is the parent's pivot).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p, _positionZ);
        }
        set
        {
            _positionZ = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
        }
    }

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToCanvas);
            return new Vector3(p, _positionZ);
        }
        set
        {
            var parentToCanvas = ParentToCanvas;
            Matrix3x2.Invert(parentToCanvas, out var canvasToParent);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), canvasToParent);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    /// <summary>Maps points of this rectangle's own space to canvas space.</summary>
    public Matrix3x2 LocalToCanvas => LocalMatrix * ParentToCanvas;

    /// <summary>The axis-aligned bounds of the rectangle on the canvas.</summary>
    public Rect CanvasRect
    {
        get
        {
            var m = LocalToCanvas;
            var r = Rect;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min, max - min);
        }
    }

    /// <summary>Whether a canvas point lies inside the (possibly turned or scaled) rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse))
            return false;
        return Rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>Maps a canvas point into this rectangle's own space.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Matrix3x2.Invert(LocalToCanvas, out var inverse);
        return Vector2.Transform(canvasPoint, inverse);
    }

    /// <summary>The horizontal factor a turn about the vertical axis gives (cosine of the y angle).</summary>
    public float TurnSquash => MathF.Cos(_localEulerAngles.Y * MathF.PI / 180f);

    internal void CopyFrom(RectTransform other)
    {
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _anchoredPosition = other._anchoredPosition;
        _sizeDelta = other._sizeDelta;
        _localScale = other._localScale;
        _localEulerAngles = other._localEulerAngles;
        _positionZ = other._positionZ;
    }

    private Rect ParentRect => Parent?.Rect ?? new Rect(Vector2.Zero, CanvasSize);

    private Matrix3x2 ParentToCanvas => Parent?.LocalToCanvas ?? Matrix3x2.Identity;

    private Matrix3x2 LocalMatrix
    {
        get
        {
            var scale = Matrix3x2.CreateScale(_localScale.X * MathF.Cos(_localEulerAngles.Y * MathF.PI / 180f), _localScale.Y * MathF.Cos(_localEulerAngles.X * MathF.PI / 180f));
            var rotation = Matrix3x2.CreateRotation(_localEulerAngles.Z * MathF.PI / 180f);
            var p = LocalPosition;
            return scale * rotation * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.Min + parent.Size * anchor;
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Changed();
    }

    private void Changed() => _owner.LayoutChanged();
}
