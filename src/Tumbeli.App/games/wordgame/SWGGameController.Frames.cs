/*
 * Runs the word game's screen from start-up through each frame. Awake can open a start screen with
 * the game held; Start prepares the board and starts UpdateLevel, which lays out a word and sets
 * timeRunning. Update then advances the shown score, the clock and the cursor and reads the pause
 * button, until isGameOver leaves just the score and the restart and menu buttons. The sound and
 * animation helpers skip what the scene lacks, so the other flows call them without checking
 * first.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

// Start, the frame and the look-ups of the game screen's objects; the sound and animation helpers every flow uses.
public partial class SWGGameController
{
    protected override void Awake()
    {
        if (startCanvas != null)
        {
            startCanvas.SetActive(true);
            Pause(false);
        }
        pauseCanvas?.SetActive(true);
    }

    protected override void Start()
    {
        World.Events.MultiTouchEnabled = false;
        gameOverCanvas?.SetActive(false);
        victoryCanvas?.SetActive(false);
        pauseCanvas?.SetActive(false);
        // Comes before UpdateLevel starts, since that may show the hints and the hint button which
        // this hides.
        CheckBoard();
        UpdateScore();
        highScore = ParseNumber(World.Prefs.GetString(HighScoreKey, "0"));
        timeLeft = time;
        soundSource = Tags.Find<AudioSource>(World, soundSourceTag)?.Object;
        if (lettersGrid != null)
        {
            // A child left active would be counted by ActiveTiles and read as part of the word.
            foreach (var child in lettersGrid.Object.Children)
                child.SetActive(false);
        }
        if (wordsWithHints.Length == 0)
            return;
        var smallest = int.MaxValue;
        foreach (var entry in wordsWithHints)
        {
            // Sizes 3, 0 and 5 give lettersCount 3 and, from zero, longestWordLength 5; a size
            // below 1 never becomes the starting level.
            var size = MeasureEntry(entry);
            longestWordLength = Math.Max(longestWordLength, size);
            if (size >= 1)
                smallest = Math.Min(smallest, size);
        }
        if (smallest != int.MaxValue)
            lettersCount = smallest;
        // Shuffled before the first level because UpdateLevel takes the first entry of the wanted
        // size and keeps its index in wordFoundIndex.
        if (randomizeList)
            ShuffleWords(wordsWithHints);
        StartRoutine(nameof(UpdateLevel));
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (scoreCount < score)
        {
            // Closes a share of the gap each frame: at 0.05 s a gap of 60 shrinks by 30. The clamp
            // keeps a frame over 0.1 s from overshooting the score.
            scoreCount += (score - scoreCount) * Math.Clamp(dt * 10f, 0f, 1f);
            UpdateScore();
        }
        var input = World.Input;
        if (isGameOver)
        {
            if (input.GetButtonDown(confirmButton))
                Restart();
            else if (input.GetButtonDown(pauseButton))
                MainMenu();
            return;
        }
        UpdateCursor();
        if (timeLeft > 0f && timeRunning)
            timeLeft -= dt;
        // Follows the countdown, so the frame that brings timeLeft to zero or below also ends the
        // game; without a timer icon the clock runs but ends nothing.
        if (timerIcon != null)
            UpdateTime();
        if (input.GetButtonDown(pauseButton))
        {
            // On the start screen isPaused is already set by Awake, so the first press starts
            // play.
            if (isPaused)
                Unpause();
            else
                Pause(true);
        }
    }

    // Every object of the board is reported when its builder did not hand it over; the pop-ups start hidden and
    // the hint button is wired here.
    private void CheckBoard()
    {
        Tags.Required(this, scoreText);
        Tags.Required(this, levelText);
        Tags.Required(this, lettersGrid);
        Tags.Required(this, letterDefault);
        Tags.Required(this, timerIcon);
        Tags.Required(this, timerBar);
        Tags.Required(this, timerText);
        Tags.Required(this, timeBonusText)?.Object.SetActive(false);
        Tags.Required(this, cursor)?.Object.SetActive(false);
        Tags.Required(this, textHintObject)?.Object.SetActive(false);
        Tags.Required(this, imageHintObject)?.Object.SetActive(false);
        if (Tags.Required(this, buttonHint) is { } hint)
        {
            hint.OnClick.AddListener(ShowHint);
            hint.Object.SetActive(false);
        }
    }

    private void UpdateCursor()
    {
        if (cursor == null)
            return;
        var input = World.Input;
        if (input.GetAxis("Horizontal") != 0f || input.GetAxis("Vertical") != 0f)
            cursor.Object.SetActive(true);
        // Checked after the axes, so the pointer wins when both move in one frame.
        if (input.GetAxis("Mouse X") != 0f || input.GetAxis("Mouse Y") != 0f || input.PointerPressed || input.TouchCount > 0)
            cursor.Object.SetActive(false);
        // Between words the picked tile is gone: the cursor marks nothing rather than an empty place.
        var selected = World.Events.CurrentSelected;
        var marks = selected is { IsDestroyed: false, ActiveInHierarchy: true };
        if (marks)
            cursor.Position = selected!.Transform.Position;
        // Switches just the image, so the cursor reappears with the next selection without another
        // key press.
        if (cursor.Object.GetComponent<Image>() is { } mark)
            mark.Enabled = marks;
    }

    private AudioSource? SoundSourceAudio() => soundSource?.GetComponent<AudioSource>();

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null)
            SoundSourceAudio()?.PlayOneShot(clip);
    }

    private static void PlayClip(SceneObject obj, string clip)
    {
        if (obj.GetComponent<Animator>() is { } animator && animator.HasClip(clip))
            animator.Play(clip);
    }

    // Objects whose animation is played as a whole carry it as their animator's default clip.
    private static void PlayWhole(SceneObject obj)
    {
        if (obj.GetComponent<Animator>() is { DefaultClip: { } clip } animator)
            animator.Play(clip);
    }

    /// <summary>
    /// Without an object or animator the waits built on this last DefaultWait.
    /// </summary>
    private static float ClipLength(SceneObject? obj, string clip) =>
        obj?.GetComponent<Animator>() is { } animator ? animator.GetClipLength(clip) : DefaultWait;
}
