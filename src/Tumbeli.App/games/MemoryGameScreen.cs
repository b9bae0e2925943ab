using System.Numerics;
using Tumbeli.App.Lesson;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games;

/// <summary>
/// Builds the memory game inside the lesson's game group: two rows of card slots between the lesson's title and
/// its activity buttons, the completion star in the top-left corner and the try-again panel over the table.
/// </summary>
public static class MemoryGameScreen
{
    /// <summary>Card slots of the lesson's table: a unit's eight game words, each as two cards.</summary>
    public const int CardSlots = 16;

    private const int Rows = 2;
    private const float WordFontSize = 40f;

    // Card art is 200x240; gaps wide enough that a child's fingertip lands on one card only.
    private static readonly Vector2 CardSize = new(200, 240);
    private static readonly Vector2 CardGap = new(28, 64);
    private static readonly Color Navy = Color.Hex("#2E3A59");

    /// <summary>Fills the game group with its table, completion picture and try-again panel; returns the group's controller.</summary>
    public static GameGroupCtrl Build(SceneObject group, LessonCtrl lesson, int slots = CardSlots)
    {
        var world = group.World;
        group.AddComponent<AudioSource>();

        var table = world.CreateObject("CardGameCtrl", group);
        var columns = (slots + Rows - 1) / Rows;
        Place(table, Vector2.Zero, new Vector2(columns * CardSize.X + (columns - 1) * CardGap.X, Rows * CardSize.Y + (Rows - 1) * CardGap.Y));
        for (var i = 0; i < slots; i++)
            BuildCard(world, table, i % columns, i / columns, columns);
        // Added after the slots so that it collects them when it wakes.
        var cards = table.AddComponent<CardBtnController>();
        cards.audio1 = table.AddComponent<AudioSource>();

        var panel = BuildTryAgainPanel(world, group);
        var star = world.CreateObject("completePic", group);
        Place(star, new Vector2(-610, 405), new Vector2(270, 270));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = world.Resources.LoadPicture("ui/lesson/complete");
        starImage.PreserveAspect = true;
        starImage.RaycastTarget = false;
        star.AddComponent<Animator>()
            .AddClip(StandardClips.PopIn("CompleteIn", 0.5f, next: "CompleteGlow"))
            .AddClip(StandardClips.Pulse("CompleteGlow", 1.4f, 1.08f))
            .DefaultClip = "CompleteIn";
        star.SetActive(false);

        var game = group.AddComponent<GameGroupCtrl>();
        game.TryAgainPanel = panel;
        game.CardGameCtrl = cards;
        game.myLessonController = lesson;
        game.corrSnd = world.Audio.LoadClip("ui/snd/correct");
        game.wrongSnd = world.Audio.LoadClip("ui/snd/wrong");
        game.completePic = star;
        return game;
    }

    // One slot: its own image is the card's back; the face is turned half a turn so that it reads the right way
    // round when the card has turned face up.
    private static void BuildCard(World world, SceneObject table, int column, int row, int columns)
    {
        var slot = world.CreateObject("CardBtn", table);
        var x = (column - (columns - 1) / 2f) * (CardSize.X + CardGap.X);
        var y = ((Rows - 1) / 2f - row) * (CardSize.Y + CardGap.Y);
        Place(slot, new Vector2(x, y), CardSize);
        slot.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/lesson/card_back");
        var button = slot.AddComponent<Button>();

        var face = world.CreateObject("myFrontImage1", slot);
        face.Transform.Stretch();
        face.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var faceImage = face.AddComponent<Image>();
        faceImage.SetSliced(world.Resources.LoadPicture("ui/lesson/card_face"), 40);
        faceImage.RaycastTarget = false;

        var picture = world.CreateObject("myFrontImage2", face);
        picture.Transform.Stretch(22);
        var pictureImage = picture.AddComponent<Image>();
        pictureImage.PreserveAspect = true;
        pictureImage.RaycastTarget = false;

        var text = world.CreateObject("myText", face);
        text.Transform.Stretch(10);
        var label = text.AddComponent<Label>();
        label.FontSize = WordFontSize;
        label.Bold = true;
        label.Color = Navy;
        label.Wrap = false;
        label.RaycastTarget = false;

        var card = slot.AddComponent<CardBtn>();
        card.myFrontImage1 = face;
        card.myFrontImage2 = picture;
        card.myText = text;
        button.OnClick.AddListener(card.ClickOnMe);
    }

    // Dims the table and takes its taps while the panel asks whether to play again.
    private static SceneObject BuildTryAgainPanel(World world, SceneObject group)
    {
        var panel = world.CreateObject("TryAgainPanel", group);
        panel.Transform.Stretch();
        panel.AddComponent<Image>().Color = Navy.WithAlpha(0.5f);

        var box = world.CreateObject("TryAgainBox", panel);
        Place(box, new Vector2(0, -20), new Vector2(960, 600));
        box.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/lesson/try_again_panel");
        box.AddComponent<Animator>().AddClip(StandardClips.PopIn("TryAgainOpen")).DefaultClip = "TryAgainOpen";

        TryAgainButton<TryAgainNo>(world, box, "ui/buttons/no", -170);
        TryAgainButton<TryAgainYes>(world, box, "ui/buttons/yes", 170);
        panel.SetActive(false);
        return panel;
    }

    private static void TryAgainButton<T>(World world, SceneObject box, string picture, float x)
        where T : TryAgainButton, new()
    {
        var obj = world.CreateObject(typeof(T).Name, box);
        obj.Transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        obj.Transform.SizeDelta = new Vector2(180, 180);
        obj.Transform.AnchoredPosition = new Vector2(x, 130);
        obj.AddComponent<Image>().Sprite = world.Resources.LoadPicture(picture);
        var press = obj.AddComponent<T>();
        // The press animation is the feedback; the button's own pressed tint stays out of the way.
        var button = obj.AddComponent<Button>();
        button.PressedColor = Color.White;
        button.OnClick.AddListener(press.ClickMe);
    }

    // Centre given from the parent's centre, fixed size.
    private static void Place(SceneObject obj, Vector2 centre, Vector2 size)
    {
        obj.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        obj.Transform.SizeDelta = size;
        obj.Transform.AnchoredPosition = centre;
    }
}
