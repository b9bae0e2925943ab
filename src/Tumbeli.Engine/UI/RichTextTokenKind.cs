namespace Tumbeli.Engine.UI;

/// <summary>What a rich-text token is.</summary>
internal enum RichTextTokenKind
{
    Text,
    Open,
    Close,
}
