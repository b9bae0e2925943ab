using System.Numerics;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Graphics;

/// <summary>One picture (or plain colour when Picture is null) stretched over a rectangle.</summary>
/// <param name="Picture">The picture, or null for a plain quad.</param>
/// <param name="Transform">Maps the rectangle's own space to the canvas.</param>
/// <param name="Rect">The rectangle in its own space.</param>
/// <param name="Color">Tint, multiplied with the picture.</param>
/// <param name="Slice">Nine-slice borders, or null to stretch the whole picture.</param>
/// <param name="FillAmount">Part of the width shown from the left, 0 to 1.</param>
/// <param name="PreserveAspect">Fit the picture inside the rectangle keeping its shape.</param>
public readonly record struct PictureDraw(
    Picture? Picture,
    Matrix3x2 Transform,
    Rect Rect,
    Color Color,
    NineSlice? Slice = null,
    float FillAmount = 1f,
    bool PreserveAspect = false);
