namespace Tumbeli.Engine.Graphics;

/// <summary>A stretch of one run's text on a laid-out line.</summary>
/// <param name="Text">The characters.</param>
/// <param name="Run">Index of the run it comes from (for its colour).</param>
/// <param name="X">Where it starts, from the line's left end.</param>
/// <param name="Width">Its measured width.</param>
internal readonly record struct TextPiece(string Text, int Run, float X, float Width);
