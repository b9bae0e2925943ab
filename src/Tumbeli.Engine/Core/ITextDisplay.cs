namespace Tumbeli.Engine.Core;

/// <summary>A component that shows a text, so that scripts and tools can read what is on screen.</summary>
public interface ITextDisplay
{
    /// <summary>The text as set, markup tags included.</summary>
    string Text { get; }

    /// <summary>The text as shown, markup tags removed.</summary>
    string PlainText { get; }
}
