namespace Tumbeli.ContentTool;

/// <summary>tools/course/wordgame.txt: the word game's words (with hints) and sentences.</summary>
public sealed class WordGameSource
{
    public List<PictureWord> Words { get; } = [];
    public List<PictureWord> Sentences { get; } = [];
}
