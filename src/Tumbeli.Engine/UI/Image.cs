using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Mathematics;

namespace Tumbeli.Engine.UI;

/// <summary>A picture (or a plain coloured rectangle when there is none), optionally nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private Picture? _sprite;
    private NineSlice? _slice;
    private float _fillAmount = 1f;
    private bool _preserveAspect;

    /// <summary>The picture shown; null draws a plain quad in <see cref="Graphic.Color"/>.</summary>
    public Picture? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
                return;
            _sprite = value;
            MarkChanged();
        }
    }

    /// <summary>Nine-slice borders in picture pixels, or null to stretch the whole picture.</summary>
    public NineSlice? Slice
    {
        get => _slice;
        set
        {
            if (_slice == value)
                return;
            _slice = value;
            MarkChanged();
        }
    }

    /// <summary>Part of the width shown from the left, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var clamped = UnitInterval.Clamp(value);
            if (_fillAmount == clamped)
                return;
            _fillAmount = clamped;
            MarkChanged();
        }
    }

    /// <summary>Fit the picture inside the rectangle keeping its shape.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set
        {
            if (_preserveAspect == value)
                return;
            _preserveAspect = value;
            MarkChanged();
        }
    }

    /// <summary>Sets the picture and its nine-slice border (the same on every side) in one go.</summary>
    public void SetSliced(Picture? sprite, float border)
    {
        Sprite = sprite;
        Slice = new NineSlice(border, border, border, border);
    }

    /// <inheritdoc />
    public override void Draw(DrawContext context)
    {
        var color = DrawColor;
        if (color.A <= 0f || _fillAmount <= 0f)
            return;
        context.DrawPicture(new PictureDraw(_sprite, Transform.LocalToCanvas, Transform.Rect, color, _slice, _fillAmount, _preserveAspect));
    }
}
