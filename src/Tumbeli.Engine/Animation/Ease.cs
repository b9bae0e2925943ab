namespace Tumbeli.Engine.Animation;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutSine,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
}
