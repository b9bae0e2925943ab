using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI;

/// <summary>A piece of marked-up text as the rich-text reader sees it; Matched is set for tags that found their partner.</summary>
internal readonly record struct RichTextToken(RichTextTokenKind Kind, int Start, int Length, Color Color, bool Matched = false);
