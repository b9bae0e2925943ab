using Tumbeli.Engine.Graphics;

namespace Tumbeli.App.Games.WordGame;

/// <summary>One word-game entry: a word or short sentence and its hints.</summary>
public class WordWithHints
{
    public string word = "";
    public string textHint = "";
    public string picHint = "";
    public string sndHint = "";

    // Set in the scene only; the word-list file never fills it.
    [NonSerialized]
    public Picture? imageHint;
}
