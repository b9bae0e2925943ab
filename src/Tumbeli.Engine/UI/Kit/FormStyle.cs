using System.Numerics;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI.Kit;

/// <summary>
/// How a <see cref="FormTable"/> lays out: the caption and field sizes of its rows, the caption's text, the space
/// between rows, between a caption and its field, and between the buttons of a button row.
/// </summary>
public sealed record FormStyle(
    Vector2 CaptionSize,
    Vector2 FieldSize,
    TextStyle Caption,
    float RowSpacing,
    float CaptionGap,
    float ButtonSpacing,
    TextAnchor CaptionAlignment = TextAnchor.MiddleCenter);
