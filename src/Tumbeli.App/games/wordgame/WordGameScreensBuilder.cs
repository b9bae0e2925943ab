using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Games.WordGame;

/// <summary>Builds the game scene's start, pause, game-over and victory screens over the board.</summary>
internal static class WordGameScreensBuilder
{
    private static readonly Vector2 ButtonSize = new(380, 130);
    private const float ButtonGap = 60f;

    // Each button shows what it does in a picture, for a child who cannot read its caption.
    private const string PlayPicture = "ui/video/play";
    private const string AgainPicture = "ui/video/restart";
    private const string MenuPicture = "ui/buttons/back";

    // The panel's buttons stand side by side this far above its lower edge, lower on the end screens, which show
    // the scores above them.
    private const float ButtonsLift = 72.5f;
    private const float EndButtonsLift = 52.5f;

    // The two scores share one line, centred a little below the panel's middle.
    private static readonly Vector2 ScoresCentre = new(0, -95);
    private static readonly Vector2 ScoreSize = new(480, 80);
    private static readonly Vector2 HighScoreSize = new(520, 80);

    // A cheering star sits this far in from its side of the screen and a little above the middle.
    private static readonly Vector2 StarOffset = new(220, 60);
    private static readonly Vector2 StarSize = new(330, 330);

    /// <summary>"Ready?" with the Start button; the game waits behind it.</summary>
    public static SceneObject Start(World world, SWGGameController game)
    {
        var screen = WordGameParts.Screen(world, "startCanvas", "ui/wordgame/panel_start", out var panel);
        ButtonRow(panel, ButtonsLift);
        var start = WordGameParts.PlateButton(panel, "Unpause", Theme.GreenPlate, "Start", Anchor.Center, Vector2.Zero, ButtonSize);
        WordGameParts.Click(start);
        start.WithPicture(PlayPicture);
        start.OnClick.AddListener(game.Unpause);
        WordGameParts.Select(screen, start);
        return screen;
    }

    /// <summary>"Paused" with Resume and Menu.</summary>
    public static SceneObject Pause(World world, SWGGameController game)
    {
        var screen = WordGameParts.Screen(world, "pauseCanvas", "ui/wordgame/panel_pause", out var panel);
        ButtonRow(panel, ButtonsLift);
        var resume = WordGameParts.PlateButton(panel, "Unpause", Theme.GreenPlate, "Resume", Anchor.Center, Vector2.Zero, ButtonSize);
        WordGameParts.Click(resume);
        resume.WithPicture(PlayPicture);
        resume.OnClick.AddListener(game.Unpause);
        MenuButton(panel, game);
        WordGameParts.Select(screen, resume);
        return screen;
    }

    /// <summary>"Time is up!" with the score, the best score, Again and Menu.</summary>
    public static SceneObject GameOver(World world, SWGGameController game) =>
        EndScreen(world, game, "gameOverCanvas", "ui/wordgame/panel_gameover", reward: false);

    /// <summary>"You win!" with a cheering star on each side, the scores, Again and Menu.</summary>
    public static SceneObject Victory(World world, SWGGameController game) =>
        EndScreen(world, game, "victoryCanvas", "ui/wordgame/panel_victory", reward: true);

    private static SceneObject EndScreen(World world, SWGGameController game, string name, string picture, bool reward)
    {
        var screen = WordGameParts.Screen(world, name, picture, out var panel);
        if (reward)
        {
            foreach (var side in new[] { Anchor.Left, Anchor.Right })
                Star(screen, side);
        }
        // The game looks the texts up at "ScoreTexts/..." under the screen itself.
        // Both scores on one line, clear of the picture above and the buttons below.
        var texts = screen.Add(WordGameNames.ScoreTexts).Place(Anchor.Center, ScoresCentre, ScoreSize);
        texts.HStack(0).FitLength = true;
        WordGameParts.Text(texts, WordGameNames.TextScore, "SCORE 0", WordGameParts.EndScore, Anchor.Center, Vector2.Zero, ScoreSize);
        WordGameParts.Text(texts, WordGameNames.TextHighScore, "HIGH SCORE 0", WordGameParts.EndHighScore, Anchor.Center, Vector2.Zero, HighScoreSize);
        ButtonRow(panel, EndButtonsLift);
        var again = WordGameParts.PlateButton(panel, "RestartLevel", Theme.GreenPlate, "Again", Anchor.Center, Vector2.Zero, ButtonSize);
        again.WithPicture(AgainPicture).OnClick.AddListener(WordGameParts.Loader(again, "").RestartLevel);
        MenuButton(panel, game);
        WordGameParts.Select(screen, again);
        return screen;
    }

    // The panel lines its buttons up in one row along its lower edge.
    private static void ButtonRow(SceneObject panel, float lift)
    {
        var row = panel.HStack(ButtonGap, TextAnchor.LowerCenter);
        row.Padding = new Padding(0, lift, 0, 0);
    }

    private static void MenuButton(SceneObject panel, SWGGameController game)
    {
        var menu = WordGameParts.PlateButton(panel, "LoadLevel", Theme.BluePlate, "Menu", Anchor.Center, Vector2.Zero, ButtonSize);
        menu.WithPicture(MenuPicture).OnClick.AddListener(WordGameParts.Loader(menu, game.mainMenuLevelName).LoadLevel);
    }

    private static void Star(SceneObject screen, Anchor side)
    {
        var offset = side == Anchor.Left ? StarOffset : StarOffset with { X = -StarOffset.X };
        var star = screen.Add("Star").Place(side, offset, StarSize);
        star.Picture("ui/lesson/complete", preserveAspect: true).RaycastTarget = false;
        var animator = star.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("Cheer", 0.5f, next: "Glow"));
        animator.AddClip(StandardClips.Pulse("Glow", 1.2f, 1.08f));
        animator.DefaultClip = "Cheer";
    }
}
