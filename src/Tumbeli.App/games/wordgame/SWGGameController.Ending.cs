using System.Collections;
using System.Globalization;
using System.Text;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

// Pause, the clock, the score and the end screens.
public partial class SWGGameController
{
    /// <summary>Holds the game (time scale 0); with <paramref name="showMenu"/> shows the pause screen. Refused between a solved word and the next.</summary>
    public void Pause(bool showMenu)
    {
        if (orvaIsChanginegQues)
            return;
        isPaused = true;
        World.Time.TimeScale = 0f;
        buttonBeforePause = World.Events.CurrentSelected;
        // The running swap, the waits and the clock are held by the time scale; the controller keeps its frames
        // so that the pause key also resumes.
        if (showMenu)
            pauseCanvas?.SetActive(true);
    }

    /// <summary>Lets the game run again and gives the UI selection back.</summary>
    public void Unpause()
    {
        isPaused = false;
        World.Time.TimeScale = 1f;
        pauseCanvas?.SetActive(false);
        startCanvas?.SetActive(false);
        World.Events.SetSelected(buttonBeforePause);
    }

    /// <summary>Loads the active scene again.</summary>
    public void Restart()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.Load(World.Scenes.ActiveSceneName);
    }

    /// <summary>Loads the game menu.</summary>
    public void MainMenu()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.Load(mainMenuLevelName);
    }

    /// <summary>Shows the climbing score counter, rounded up.</summary>
    public void UpdateScore()
    {
        if (scoreText != null)
            scoreText.Text = ((int)MathF.Ceiling(scoreCount)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the seconds left on the clock and ends the game when they run out.</summary>
    public void UpdateTime()
    {
        if (timerBar != null)
            timerBar.FillAmount = time > 0f ? timeLeft / time : 0f;
        if (timerText != null)
            timerText.Text = ((int)MathF.Round(timeLeft, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        if (timeLeft > 0f)
            return;
        StartRoutine(GameOver(DefaultWait));
        if (timerIcon != null)
            PlayWhole(timerIcon);
        PlayOnce(soundTimeUp);
    }

    /// <summary>The clock ran out: after the delay the game-over screen shows the score and the best score.</summary>
    public IEnumerator GameOver(float delay)
    {
        isGameOver = true;
        yield return Wait.Seconds(delay);
        if (gameOverCanvas == null)
            yield break;
        var firstShow = !gameOverCanvas.ActiveSelf;
        gameOverCanvas.SetActive(true);
        var scoreLabel = ScreenText(gameOverCanvas, WordGameNames.Path(WordGameNames.ScoreTexts, WordGameNames.TextScore));
        if (scoreLabel != null)
            scoreLabel.Text = "SCORE " + NumberText(score);
        KeepHighScore();
        var highLabel = ScreenText(gameOverCanvas, WordGameNames.Path(WordGameNames.ScoreTexts, WordGameNames.TextHighScore));
        if (highLabel != null)
            highLabel.Text = "HIGH SCORE " + NumberText(highScore);
        // Several runs may reach the end together; the screen's sound plays once.
        if (firstShow)
            PlayOnce(soundGameOver);
    }

    /// <summary>All levels done, or no word left for a level: after the delay the victory screen shows the scores.</summary>
    public IEnumerator Victory(float delay)
    {
        isGameOver = true;
        yield return Wait.Seconds(delay);
        if (victoryCanvas == null)
            yield break;
        var firstShow = !victoryCanvas.ActiveSelf;
        victoryCanvas.SetActive(true);
        var scoreLabel = ScreenText(victoryCanvas, WordGameNames.Path(WordGameNames.ScoreTexts, WordGameNames.TextScore));
        var highLabel = ScreenText(victoryCanvas, WordGameNames.Path(WordGameNames.ScoreTexts, WordGameNames.TextHighScore));
        if (scoreLabel != null && highLabel != null)
        {
            scoreLabel.Text = "SCORE " + NumberText(score);
            KeepHighScore();
            highLabel.Text = "HIGH SCORE " + NumberText(highScore);
        }
        if (firstShow)
            PlayOnce(soundVictory);
    }

    private void KeepHighScore()
    {
        if (score <= highScore)
            return;
        highScore = score;
        World.Prefs.SetString(HighScoreKey, NumberText(highScore));
    }

    private static Label? ScreenText(SceneObject screen, string path) => Tags.Child<Label>(screen, path);

    private static string NumberText(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
}
