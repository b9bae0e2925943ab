using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// Builds the game's top bar: pause and the level at its left end, the score in the middle, the clock with its
/// time bar and the sound button at its right end, and the bonus seconds that pop up below the clock.
/// </summary>
internal static class WordGameTopBarBuilder
{
    private const float BarHeight = 170f;
    private const float ButtonSide = 140f;
    private const float LeftInset = 50f;
    private const float LeftGap = 60f;
    private static readonly Vector2 PillSize = new(380, 120);

    // The score's pill sits a little left of the middle, its caption and number side by side inside it.
    private static readonly Vector2 ScorePillOffset = new(-60, 0);
    private static readonly Vector2 ScorePillSize = new(460, 120);
    private static readonly Padding ScorePadding = new(20, 0, 30, 0);
    private const float ScoreGap = 10f;
    private static readonly Vector2 ScoreCaptionSize = new(180, 90);
    private static readonly Vector2 ScoreValueSize = new(220, 100);

    // The clock hangs a little below the bar's middle; its seconds sit on its face and its time bar to its right,
    // both as low as the face; the bonus seconds pop up below it.
    private static readonly Vector2 ClockOffset = new(-540, -10);
    private const float ClockSide = 180f;
    private static readonly Vector2 FaceOffset = new(0, -8);
    private static readonly Vector2 FaceTextSize = new(140, 100);
    private static readonly Vector2 TrackOffset = new(110, -8);
    private static readonly Vector2 TrackSize = new(220, 44);
    private static readonly Vector2 TimeBarSize = new(208, 34);
    private static readonly Vector2 BonusOffset = new(-540, -160);
    private static readonly Vector2 BonusSize = new(220, 100);

    /// <summary>Creates the bar's objects; pause pauses <paramref name="game"/>.</summary>
    public static void Build(World world, SWGGameController game)
    {
        var bar = world.CreateObject("TopBar").Band(Anchor.Top, BarHeight);

        var left = bar.Add("TopBarLeft").Fill().HStack(LeftGap, TextAnchor.MiddleLeft);
        left.Padding = new Padding(LeftInset, 0, 0, 0);
        var pause = WordGameParts.PictureButton(left.Object, "Pause", "ui/wordgame/pause", Anchor.Center, Vector2.Zero, Vector2.One * ButtonSide);
        pause.OnClick.AddListener(() => game.Pause(true));
        WordGameParts.Click(pause);

        var levelPlate = left.Object.Add("LevelPill").Sized(PillSize);
        levelPlate.Sliced(Theme.YellowPlate, Theme.PlateBorder);
        var level = levelPlate.Text(WordGameNames.LevelText, "Level 1", WordGameParts.Counter);
        game.levelText = level;
        level.RaycastTarget = false;
        var levelAnimator = level.Object.AddComponent<Animator>();
        levelAnimator.AddClip(StandardClips.Bounce("LevelUp", 0.6f, 1.35f));
        levelAnimator.DefaultClip = "LevelUp";

        var scorePlate = bar.Add("ScorePill").Place(Anchor.Center, ScorePillOffset, ScorePillSize);
        scorePlate.Sliced(Theme.BluePlate, Theme.PlateBorder);
        var scoreRow = scorePlate.Add("ScoreRow").Fill().HStack(ScoreGap, TextAnchor.MiddleLeft);
        scoreRow.Padding = ScorePadding;
        WordGameParts.Text(scoreRow.Object, "ScoreCaption", "Score", WordGameParts.ScoreCaption, Anchor.Center, Vector2.Zero, ScoreCaptionSize);
        game.scoreText = WordGameParts.Text(scoreRow.Object, WordGameNames.ScoreText, "0", WordGameParts.Score, Anchor.Center, Vector2.Zero, ScoreValueSize);

        BuildClock(bar, game);
        game.timeBonusText = BuildBonus(bar);
        // As far in from the bar's right end as pause from its left end.
        WordGameParts.SoundToggle(bar, Anchor.Right, Vector2.Zero, Vector2.One * ButtonSide).Object.Pin(Anchor.Right, LeftInset);
    }

    private static void BuildClock(SceneObject bar, SWGGameController game)
    {
        var clock = bar.Add(WordGameNames.TimerIcon).Place(Anchor.Right, ClockOffset, Vector2.One * ClockSide);
        game.timerIcon = clock;
        clock.Picture("ui/wordgame/clock", preserveAspect: true).RaycastTarget = false;
        var clockAnimator = clock.AddComponent<Animator>();
        clockAnimator.AddClip(StandardClips.Bounce("Ring", 0.5f, 1.25f));
        clockAnimator.DefaultClip = "Ring";
        game.timerText = WordGameParts.Text(clock, WordGameNames.Text, "0", WordGameParts.Counter, Anchor.Center, FaceOffset, FaceTextSize);
        clock.Add("Track").Place(Anchor.Right, TrackOffset, TrackSize).Sliced(Theme.ScrollBar.Track, Theme.SliderBorder);
        game.timerBar = clock.Add(WordGameNames.TimerBar).Place(Anchor.Right, TrackOffset, TimeBarSize).Sliced(Theme.ScrollBar.Handle, Theme.SliderBorder);
    }

    private static Label BuildBonus(SceneObject bar)
    {
        var bonus = WordGameParts.Text(bar, WordGameNames.TimeBonusText, "+5", WordGameParts.Bonus, Anchor.Right, BonusOffset, BonusSize);
        var bonusAnimator = bonus.Object.AddComponent<Animator>();
        bonusAnimator.AddClip(new AnimationClip("Bonus", 1.4f)
            .Add(Tween.Scale(0f, 1.3f, 0f, 0.3f, Ease.OutBack))
            .Add(Tween.Scale(1.3f, 1f, 0.3f, 0.2f, Ease.OutQuad))
            .Add(Tween.Alpha(1f, 1f, 0f, 0.9f))
            .Add(Tween.Alpha(1f, 0f, 0.9f, 0.5f, Ease.InQuad)));
        bonusAnimator.DefaultClip = "Bonus";
        return bonus;
    }
}
