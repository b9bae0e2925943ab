namespace Tumbeli.Engine.Animation;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Even speed throughout.</summary>
    Linear,
    /// <summary>Starts slowly and speeds up (quadratic).</summary>
    InQuad,
    /// <summary>Starts fast and slows down (quadratic).</summary>
    OutQuad,
    /// <summary>Slow at both ends, fastest in the middle (quadratic).</summary>
    InOutQuad,
    /// <summary>Slow at both ends along a sine curve.</summary>
    InOutSine,
    /// <summary>Pulls back a little before moving ahead.</summary>
    InBack,
    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
    /// <summary>Overshoots and wobbles to rest like a spring.</summary>
    OutElastic,
    /// <summary>Bounces to rest at the end.</summary>
    OutBounce,
}
