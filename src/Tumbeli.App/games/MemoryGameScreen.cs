using System.Numerics;
using Tumbeli.App.Lesson;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Games;

/// <summary>
/// Builds the memory game inside the lesson's game group: four rows of wide card slots between the lesson's title and
/// its activity buttons, the completion star in the top-left corner and the try-again panel over the table.
/// </summary>
public static class MemoryGameScreen
{
    /// <summary>Card slots of the lesson's table: a unit's eight game words, each as two cards.</summary>
    public const int CardSlots = 16;

    private const int Rows = 4;

    // Wide cards, so the longest game word ("umbrella") fits in letters a five-year-old reads; gaps wide enough
    // that a fingertip lands on one card only. Four rows fit between the lesson's title and its activity buttons.
    private static readonly Vector2 CardSize = new(440, 150);
    private const float CardGap = 30f;
    private const float RowGap = 20f;
    private const float TableCentreY = 8f;
    // The completion star in the top-left corner, clear of the table.
    private static readonly Vector2 StarCentre = new(-610, 405);
    private const float StarSize = 270f;
    private static readonly Vector2 TryAgainOffset = new(0, -20);
    private static readonly Vector2 TryAgainSize = new(960, 600);

    /// <summary>Fills the game group with its table, completion picture and try-again panel; returns the group's controller.</summary>
    public static GameGroupCtrl Build(SceneObject group, LessonCtrl lesson, int slots = CardSlots)
    {
        var world = group.World;
        group.AddComponent<AudioSource>();

        // The cards row by row in the middle of the table; slots a unit leaves empty take no place.
        var table = group.Add("CardGameCtrl").Fill(0, 2 * TableCentreY, 0, 0);
        var grid = table.AddComponent<GridLayout>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(CardGap, RowGap);
        grid.ConstraintCount = (slots + Rows - 1) / Rows;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < slots; i++)
            BuildCard(table);
        // Added after the slots so that it collects them when it wakes.
        var controller = table.AddComponent<CardBtnController>();
        controller.audio1 = table.AddComponent<AudioSource>();

        var panel = BuildTryAgainPanel(group);
        var star = group.Add("completePic");
        Widget.Decor(star, "ui/lesson/complete", StarCentre, new Vector2(StarSize));
        star.AddComponent<Animator>()
            .AddClip(StandardClips.PopIn("CompleteIn", 0.5f, next: "CompleteGlow"))
            .AddClip(StandardClips.Pulse("CompleteGlow", 1.4f, 1.08f))
            .DefaultClip = "CompleteIn";
        star.SetActive(false);

        var game = group.AddComponent<GameGroupCtrl>();
        game.TryAgainPanel = panel;
        game.CardGameCtrl = controller;
        game.myLessonController = lesson;
        game.corrSnd = world.Audio.LoadClip("ui/snd/correct");
        game.wrongSnd = world.Audio.LoadClip("ui/snd/wrong");
        game.completePic = star;
        return game;
    }

    // One slot: its own image is the card's back; the face is turned half a turn so that it reads the right way
    // round once the card has turned face up.
    private static SceneObject BuildCard(SceneObject table)
    {
        var slot = table.Add("CardBtn");
        slot.Picture("ui/lesson/card_back_wide");
        var face = slot.Add("myFrontImage1").Fill();
        face.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var faceImage = face.Sliced("ui/lesson/card_face", Theme.PlateBorder);
        faceImage.RaycastTarget = false;
        var cue = slot.AddComponent<CardCue>();
        cue.faceImage = faceImage;
        cue.pairGlow = CardCue.BuildGlow(face);
        // The deal puts a word's picture here on picture cards.
        var picture = face.Add("myFrontImage2").Fill(14).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Enabled = false;
        var word = face.Text("myText", "", Theme.CardWord, inset: 8);
        word.RaycastTarget = false;

        var card = slot.AddComponent<CardBtn>();
        card.myFrontImage1 = face;
        card.myFrontImage2 = picture.Object;
        card.myText = word.Object;
        slot.Tap(card.ClickOnMe);
        // A found pair hops once.
        slot.AddComponent<Animator>().AddClip(StandardClips.Bounce(CardBtn.PairedClip, 0.4f, 1.12f));
        return slot;
    }

    // Dims the table and takes its taps while the panel asks whether to play again.
    private static SceneObject BuildTryAgainPanel(SceneObject group)
    {
        var panel = group.Add("TryAgainPanel").Fill();
        panel.Tint(Theme.Navy.WithAlpha(0.5f));
        var box = panel.Add("TryAgainBox").Place(Anchor.Center, TryAgainOffset, TryAgainSize);
        box.Picture("ui/lesson/try_again_panel");
        box.AddComponent<Animator>().AddClip(StandardClips.PopIn("TryAgainOpen")).DefaultClip = "TryAgainOpen";

        // The answers in a row above the box's lower edge, as on the quit panel.
        var answers = box.Add("TryAgainAnswers").Band(Anchor.Bottom, Theme.AnswersBand).HStack(Theme.AnswerGap).Object;
        var no = Widget.Icon(answers, nameof(TryAgainNo), "ui/buttons/no", Theme.AnswerSize);
        no.PressButton(no.AddComponent<TryAgainNo>().ClickMe);
        var yes = Widget.Icon(answers, nameof(TryAgainYes), "ui/buttons/yes", Theme.AnswerSize);
        yes.PressButton(yes.AddComponent<TryAgainYes>().ClickMe);
        panel.SetActive(false);
        return panel;
    }
}
