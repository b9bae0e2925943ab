using System.Collections;
using System.Globalization;
using System.Text;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

// The flow from word to word and level to level.
public partial class SWGGameController
{
    /// <summary>Lays out the next word of the wanted size, or moves on when there is none.</summary>
    public IEnumerator UpdateLevel()
    {
        imageHintObject?.Object.SetActive(false);
        textHintObject?.Object.SetActive(false);
        buttonHint?.Object.SetActive(false);
        wordFound = false;
        currentWord = "";
        for (var i = 0; i < wordsWithHints.Length; i++)
        {
            if (MeasureEntry(wordsWithHints[i]) == lettersCount)
            {
                wordFound = true;
                wordFoundIndex = i;
                break;
            }
        }
        if (wordFound)
        {
            // Only a level that gets a word is shown: one with none ends the game on the level played last.
            if (levelText != null)
                levelText.Text = levelNamePrefix + " " + currentLevel.ToString(CultureInfo.InvariantCulture);
            var entry = wordsWithHints[wordFoundIndex];
            LayOutTiles(entry);
            SetUpHints(entry);
            orvaIsChanginegQues = false;
            entry.word = "";
            Scramble();
            yield return Wait.EndOfFrame;
            if (ReadTiles() == currentWord)
                MoveFirstTileToBack();
            timeRunning = true;
        }
        yield return Wait.Seconds(ClipLength(letterDefault, "LetterSpawn"));
        EnableTiles();
        if (wordFound)
        {
            // A word that reads as its answer in every order (one letter, say) cannot be swapped into place.
            if (!isSwapping && !orvaIsChanginegQues && currentWord.Length > 0 && ReadTiles() == currentWord)
                StartRoutine(CheckWord());
            yield break;
        }
        if (longestWordLength > 0 && wordsCount != 1 && wordsWithHints.Length > 0)
        {
            for (var k = 0; k < wordsWithHints.Length; k++)
            {
                lettersCount += 1;
                StartRoutine(nameof(UpdateLevel));
                if (wordFound)
                    yield break;
            }
        }
        if (wordsCount == 1 || longestWordLength <= 0)
        {
            timeRunning = false;
            StartRoutine(Victory(DefaultWait));
        }
        else
        {
            wordsCount = 1;
            StartRoutine(nameof(LevelUp), 0.2f);
        }
    }

    /// <summary>Checks the tiles after a swap; a solved word scores and moves on.</summary>
    public IEnumerator CheckWord()
    {
        if (ReadTiles() != currentWord || lettersGrid == null)
            yield break;
        foreach (var tile in ActiveTiles())
        {
            PlayClip(tile, "LetterCorrect");
            if (tile.GetComponent<Button>() is { } button)
                button.Interactable = false;
        }
        orvaIsChanginegQues = true;
        var source = SoundSourceAudio();
        if (source is { IsPlaying: true })
            source.Stop();
        score += WordGameRules.WordScore(hintBonusLossCount, bonusPerLevel, currentLevel);
        UpdateScore();
        hintBonusLossCount = 1f;
        PlayOnce(soundCorrect);
        if (textHintObject?.GetComponent<Animator>() != null)
            PlayClip(textHintObject.Object, "HintOutro");
        if (imageHintObject?.GetComponent<Animator>() != null)
            PlayClip(imageHintObject.Object, "HintOutro");
        yield return Wait.Seconds(ClipLength(letterDefault, "LetterCorrect"));
        letterDefault?.SetActive(false);
        foreach (var child in lettersGrid.Object.Children.ToArray())
        {
            if (child != letterDefault)
                World.Destroy(child);
        }
        wordsCount += 1;
        if (wordsCount > wordsPerLevel)
        {
            wordsCount = 1;
            StartRoutine(nameof(LevelUp), 0.2f);
        }
        else
        {
            StartRoutine(nameof(UpdateLevel));
        }
    }

    /// <summary>Ends a level: victory after the last one, else a time bonus and the next level one letter longer.</summary>
    public IEnumerator LevelUp(float delay)
    {
        timeRunning = false;
        if (currentLevel >= orvaMaxLevel)
        {
            World.Log.Line("reach orvaMaxLevel");
            StartRoutine(Victory(DefaultWait));
            yield break;
        }
        World.Log.Line("Continueing LevelUp!");
        var bonus = WordGameRules.LevelTimeBonus(timeBonusPerLevel, currentLevel);
        if (timeBonusText != null)
        {
            timeBonusText.Object.SetActive(true);
            timeBonusText.Text = "+" + bonus.ToString(CultureInfo.InvariantCulture);
            PlayWhole(timeBonusText.Object);
        }
        timeLeft += bonus;
        yield return Wait.Seconds(delay);
        currentLevel += 1;
        if (levelText != null)
            PlayWhole(levelText.Object);
        lettersCount += 1;
        StartRoutine(nameof(UpdateLevel));
        PlayOnce(soundLevelUp);
    }
}
