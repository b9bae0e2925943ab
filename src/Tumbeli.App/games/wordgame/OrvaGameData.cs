namespace Tumbeli.App.Games.WordGame;

/// <summary>Root of a word-list file: the entries in file order.</summary>
public class OrvaGameData
{
    public WordWithHints[] datas = [];
}
