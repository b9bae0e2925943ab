namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// The names the game's scene builders give the board's objects, which scripts and tests find them by; the builders
/// hand the objects themselves to the controller, which finds only a tile's text and an end screen's scores by name.
/// </summary>
public static class WordGameNames
{
    /// <summary>The running score.</summary>
    public const string ScoreText = "ScoreText";

    /// <summary>The level caption.</summary>
    public const string LevelText = "LevelText";

    /// <summary>The grid of tiles.</summary>
    public const string LettersGrid = "LettersGrid";

    /// <summary>The tile template inside the grid.</summary>
    public const string Letter = "Letter";

    /// <summary>The clock.</summary>
    public const string TimerIcon = "TimerIcon";

    /// <summary>The clock's filled bar.</summary>
    public const string TimerBar = "Bar";

    /// <summary>The text of a tile, of the clock and of a field: its child of this name.</summary>
    public const string Text = "Text";

    /// <summary>The time bonus shown at a level-up.</summary>
    public const string TimeBonusText = "TimeBonusText";

    /// <summary>The mark of the tile picked by keys.</summary>
    public const string Cursor = "Cursor";

    /// <summary>The text hint.</summary>
    public const string TextHint = "TextHint";

    /// <summary>The picture hint.</summary>
    public const string ImageHint = "ImageHint";

    /// <summary>The hint button.</summary>
    public const string ButtonHint = "ButtonHint";

    /// <summary>The score texts of an end screen.</summary>
    public const string ScoreTexts = "ScoreTexts";

    /// <summary>The score on an end screen.</summary>
    public const string TextScore = "TextScore";

    /// <summary>The best score on an end screen.</summary>
    public const string TextHighScore = "TextHighScore";

    /// <summary>The tag of the game controller's object, to which scene changes send "StartGame".</summary>
    public const string GameControllerTag = "GameController";

    /// <summary>A path of names, as the by-name lookup takes it.</summary>
    public static string Path(params string[] names) => string.Join('/', names);
}
