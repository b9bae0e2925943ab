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
        set => SetDrawn(ref _sprite, value);
    }

    /// <summary>Nine-slice borders in picture pixels, or null to stretch the whole picture.</summary>
    public NineSlice? Slice
    {
        get => _slice;
        set => SetDrawn(ref _slice, value);
    }

    /// <summary>Part of the width shown from the left, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetDrawn(ref _fillAmount, UnitInterval.Clamp(value));
    }

    /// <summary>Fit the picture inside the rectangle keeping its shape.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetDrawn(ref _preserveAspect, value);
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
