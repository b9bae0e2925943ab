using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI;

/// <summary>A texture drawn over the rectangle as it is, such as a video frame that changes every frame.</summary>
public sealed class RawImage : Graphic
{
    private Picture? _texture;
    private bool _preserveAspect;

    /// <summary>The picture shown; nothing is drawn while it is null.</summary>
    public Picture? Texture
    {
        get => _texture;
        set => SetDrawn(ref _texture, value);
    }

    /// <summary>Fit the texture inside the rectangle keeping its shape, instead of stretching it over the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetDrawn(ref _preserveAspect, value);
    }

    /// <inheritdoc />
    public override void Draw(DrawContext context)
    {
        var color = DrawColor;
        if (_texture == null || color.A <= 0f)
            return;
        context.DrawPicture(new PictureDraw(_texture, Transform.LocalToCanvas, Transform.Rect, color, PreserveAspect: _preserveAspect));
    }
}
