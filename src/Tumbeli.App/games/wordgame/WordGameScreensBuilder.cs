using System.Numerics;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>Builds the game scene's start, pause, game-over and victory screens over the board.</summary>
internal static class WordGameScreensBuilder
{
    private static readonly Vector2 ButtonSize = new(380, 130);

    /// <summary>"Ready?" with the Start button; the game waits behind it.</summary>
    public static SceneObject Start(World world, SWGGameController game)
    {
        var screen = WordGameParts.Screen(world, "startCanvas", "ui/wordgame/panel_start", out var panel);
        var start = WordGameParts.PillButton(world, panel, "Unpause", "ui/common/button_green", "Start", new Vector2(0, -230), ButtonSize, 68);
        WordGameParts.Click(world, start);
        start.OnClick.AddListener(game.Unpause);
        Select(screen, start);
        return screen;
    }

    /// <summary>"Paused" with Resume and Menu.</summary>
    public static SceneObject Pause(World world, SWGGameController game)
    {
        var screen = WordGameParts.Screen(world, "pauseCanvas", "ui/wordgame/panel_pause", out var panel);
        var resume = WordGameParts.PillButton(world, panel, "Unpause", "ui/common/button_green", "Resume", new Vector2(-220, -230), ButtonSize);
        WordGameParts.Click(world, resume);
        resume.OnClick.AddListener(game.Unpause);
        var menu = WordGameParts.PillButton(world, panel, "LoadLevel", "ui/common/button_blue", "Menu", new Vector2(220, -230), ButtonSize);
        menu.OnClick.AddListener(WordGameParts.Loader(world, menu, game.mainMenuLevelName).LoadLevel);
        Select(screen, resume);
        return screen;
    }

    /// <summary>"Time is up!" with the score, the best score, Again and Menu.</summary>
    public static SceneObject GameOver(World world, SWGGameController game) =>
        EndScreen(world, game, "gameOverCanvas", "ui/wordgame/panel_gameover", reward: false);

    /// <summary>"You win!" with a bouncing star, the scores, Again and Menu.</summary>
    public static SceneObject Victory(World world, SWGGameController game) =>
        EndScreen(world, game, "victoryCanvas", "ui/wordgame/panel_victory", reward: true);

    private static SceneObject EndScreen(World world, SWGGameController game, string name, string picture, bool reward)
    {
        var screen = WordGameParts.Screen(world, name, picture, out var panel);
        if (reward)
        {
            foreach (var x in new[] { -740f, 740f })
            {
                var star = WordGameParts.Picture(world, screen, "Star", "ui/lesson/complete", new Vector2(x, 60), new Vector2(330, 330));
                var animator = star.Object.AddComponent<Animator>();
                animator.AddClip(StandardClips.PopIn("Cheer", 0.5f, next: "Glow"));
                animator.AddClip(StandardClips.Pulse("Glow", 1.2f, 1.08f));
                animator.DefaultClip = "Cheer";
            }
        }
        // The game looks the texts up at "ScoreTexts/..." under the screen itself.
        var texts = world.CreateObject("ScoreTexts", screen);
        WordGameParts.Place(texts, new Vector2(0, -110), new Vector2(900, 130));
        WordGameParts.Text(world, texts, "TextScore", "SCORE 0", new Vector2(0, 30), new Vector2(900, 70), 60, WordGameParts.Navy);
        WordGameParts.Text(world, texts, "TextHighScore", "HIGH SCORE 0", new Vector2(0, -32), new Vector2(900, 56), 44, WordGameParts.Coral);
        var again = WordGameParts.PillButton(world, panel, "RestartLevel", "ui/common/button_green", "Again", new Vector2(-220, -250), ButtonSize);
        again.OnClick.AddListener(WordGameParts.Loader(world, again, "").RestartLevel);
        var menu = WordGameParts.PillButton(world, panel, "LoadLevel", "ui/common/button_blue", "Menu", new Vector2(220, -250), ButtonSize);
        menu.OnClick.AddListener(WordGameParts.Loader(world, menu, game.mainMenuLevelName).LoadLevel);
        Select(screen, again);
        return screen;
    }

    private static void Select(SceneObject screen, Button button)
    {
        var select = screen.AddComponent<SWGSelectButton>();
        select.selectedButton = button.Object;
        select.forceSelect = true;
    }
}
