namespace Tumbeli.Engine.Graphics;

/// <summary>One laid-out line: its pieces left to right and its width without trailing spaces.</summary>
internal sealed record TextLine(IReadOnlyList<TextPiece> Pieces, float Width);
