using System.Collections;
using System.Numerics;
using System.Text;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

// The tiles: laying out an entry, scrambling, picking and swapping.
public partial class SWGGameController
{
    /// <summary>A tile's button: picks the tile, drops the pick when tapped again, or swaps it with the picked one.</summary>
    public void SelectLetter(SceneObject source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (isSwapping || isGameOver || !timeRunning)
            return;
        if (letterCurrent == null)
        {
            letterCurrent = source;
            PlayClip(source, "LetterSelect");
        }
        else if (letterCurrent == source)
        {
            PlayClip(source, "LetterIdle");
            letterCurrent = null;
        }
        else
        {
            isSwapping = true;
            StartRoutine(SwapLetters(letterCurrent, source.Transform.LocalPosition, source, letterCurrent.Transform.LocalPosition));
            PlayClip(letterCurrent, "LetterIdle");
            PlayOnce(soundSwap);
        }
        PlayOnce(soundSelect);
    }

    /// <summary>Shuffles the entries in place, each position swapped with a uniformly drawn later one.</summary>
    public void ShuffleWords(WordWithHints[] words)
    {
        ArgumentNullException.ThrowIfNull(words);
        for (var i = 0; i < words.Length; i++)
        {
            var k = World.Random.Range(i, words.Length);
            (words[i], words[k]) = (words[k], words[i]);
        }
    }

    /// <summary>Moves two tiles towards each other's places over 20 physics steps, then swaps their order in the grid.</summary>
    public IEnumerator SwapLetters(SceneObject firstLetter, Vector3 firstTarget, SceneObject secondLetter, Vector3 secondTarget)
    {
        ArgumentNullException.ThrowIfNull(firstLetter);
        ArgumentNullException.ThrowIfNull(secondLetter);
        for (var step = 0; step < SwapSteps; step++)
        {
            yield return Wait.PhysicsStep;
            var f = Math.Clamp(World.Time.DeltaTime * 10f, 0f, 1f);
            MoveTowards(firstLetter.Transform, firstTarget, f);
            MoveTowards(secondLetter.Transform, secondTarget, f);
        }
        var firstIndex = firstLetter.SiblingIndex;
        var secondIndex = secondLetter.SiblingIndex;
        firstLetter.SiblingIndex = secondIndex;
        secondLetter.SiblingIndex = firstIndex;
        letterCurrent = null;
        isSwapping = false;
        StartRoutine(CheckWord());
    }

    // An entry's size by the rules; sets wordsInSentence.
    private int MeasureEntry(WordWithHints entry) => WordGameRules.Size(PlayedText(entry), mixWholeSentences, out wordsInSentence);

    private string PlayedText(WordWithHints entry) => WordGameRules.PlayedText(entry.word, mixWholeSentences);

    private void LayOutTiles(WordWithHints entry)
    {
        if (lettersGrid == null || letterDefault == null)
            return;
        var word = PlayedText(entry);
        if (wordsInSentence >= 2)
        {
            var builder = new StringBuilder();
            foreach (var run in word.Split(' '))
            {
                MakeTile(run);
                builder.Append(run);
            }
            currentWord = builder.ToString();
            var ratio = RectTransform.CanvasSize.X / RectTransform.CanvasSize.Y;
            lettersGrid.CellSize = new Vector2(WordGameRules.SentenceTileWidth(ratio, currentWord.Length, wordsInSentence), 100f);
            return;
        }
        foreach (var letter in word)
            MakeTile(letter.ToString());
        currentWord = word;
    }

    private void MakeTile(string text)
    {
        var tile = World.Instantiate(letterDefault!, lettersGrid!.Object);
        tile.Name = TileName;
        tile.Transform.LocalPosition = letterDefault!.Transform.LocalPosition;
        tile.Transform.LocalScale = letterDefault.Transform.LocalScale;
        Tags.Child<Label>(tile, WordGameNames.Text)?.Text = text;
        if (tile.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => SelectLetter(tile));
        }
        tile.SetActive(true);
    }

    private void Scramble()
    {
        if (lettersGrid == null)
            return;
        foreach (var child in lettersGrid.Object.Children.ToArray())
        {
            if (World.Random.Value > 0.5f)
                child.SetAsFirstSibling();
            else
                child.SetAsLastSibling();
        }
    }

    // A scramble that reads as the answer is undone by moving the first tile to the back; the template,
    // which may come first, reads as nothing, so the first tile is the one moved.
    private void MoveFirstTileToBack()
    {
        var tiles = ActiveTiles();
        if (tiles.Count == 0)
            return;
        tiles[0].SetAsLastSibling();
        ActiveTiles()[0].SetAsFirstSibling();
    }

    private void EnableTiles()
    {
        if (lettersGrid == null)
            return;
        SceneObject? first = null;
        foreach (var child in lettersGrid.Object.Children)
        {
            if (child.IsDestroyed)
                continue;
            if (child.GetComponent<Button>() is { } button)
                button.Interactable = true;
            if (first == null && child.Name == TileName)
                first = child;
        }
        if (first != null)
            World.Events.SetSelected(first);
    }

    private List<SceneObject> ActiveTiles()
    {
        var tiles = new List<SceneObject>();
        if (lettersGrid == null)
            return tiles;
        foreach (var child in lettersGrid.Object.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed)
                tiles.Add(child);
        }
        return tiles;
    }

    // The tiles in reading order, an empty tile counting as a space.
    private string ReadTiles()
    {
        var builder = new StringBuilder();
        foreach (var tile in ActiveTiles())
        {
            // A tile without its text was reported when it was made.
            var text = tile.FindChild(WordGameNames.Text)?.GetComponent<Label>()?.Text;
            builder.Append(string.IsNullOrEmpty(text) ? " " : text);
        }
        return builder.ToString();
    }

    private static void MoveTowards(RectTransform tile, Vector3 target, float f)
    {
        var p = tile.LocalPosition;
        tile.LocalPosition = new Vector3(p.X + (target.X - p.X) * f, p.Y + (target.Y - p.Y) * f, target.Z);
    }
}
