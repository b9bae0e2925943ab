using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// Builds "CS_WordDataTools" for course authors: a picture and sound stepper for the word list and one for the
/// sentence list, and the word-data report behind an invisible button in the top-right corner (three taps).
/// </summary>
public static class WordDataToolsSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "CS_WordDataTools";

    // The title and the help line under the screen's top edge, each this far down.
    private const float TitleMargin = 40f;
    private static readonly Vector2 TitleSize = new(1200, 120);
    private const float HelpMargin = 155f;
    private static readonly Vector2 HelpSize = new(1400, 70);

    // The two steppers stand in two columns this far apart (centre to centre): the cards, their captions and their
    // Next buttons each in a row across the columns.
    private const float ColumnPitch = 900f;
    private static readonly Vector2 CardsCentre = new(0, 40);
    private static readonly Vector2 CardSize = new(520, 520);
    private static readonly Vector2 CaptionsCentre = new(0, -270);
    private static readonly Vector2 CaptionSize = new(820, 80);
    private static readonly Vector2 NextCentre = new(0, -390);
    private static readonly Vector2 NextSize = new(360, 130);

    private static readonly Vector2 BackCorner = new(150, 120);

    // The report's hidden opener fills a corner square; the report fills its panel above the Close button.
    private const float SecretSide = 180f;
    private static readonly Vector2 ReportSize = new(1600, 1000);
    private const float ReportInset = 60f;
    private const float ReportTop = 50f;
    private const float CloseBand = 150f;
    private const float CloseMargin = 25f;
    private static readonly Vector2 CloseSize = new(340, 110);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var background = Widget.Backdrop(world, "Background", "ui/wordgame/bg_menu").Object;
        background.Add("Title").Sized(TitleSize).Pin(Anchor.Top, TitleMargin).Label("Word data check", Theme.Title);
        WordGameParts.Text(background, "Help", "Tap a picture to hear its sound again.", WordGameParts.PanelText, Anchor.Center, Vector2.Zero, HelpSize)
            .Object.Pin(Anchor.Top, HelpMargin);

        var words = Tester(world, background, "words", WordGamePlaySceneBuilder.WordsFile);
        var sentences = Tester(world, background, "sentences", WordGamePlaySceneBuilder.SentencesFile);
        new[] { words.Card, sentences.Card }.Row(Anchor.Center, CardsCentre, CardSize, ColumnPitch - CardSize.X);
        new[] { words.Caption, sentences.Caption }.Row(Anchor.Center, CaptionsCentre, CaptionSize, ColumnPitch - CaptionSize.X);
        new[] { words.Next.Object, sentences.Next.Object }.Row(Anchor.Center, NextCentre, NextSize, ColumnPitch - NextSize.X);
        world.CreateObject(nameof(UnhiliteBtn)).AddComponent<UnhiliteBtn>().unHileteBtn = words.Next;

        var back = WordGameParts.PictureButton(background, "LoadLevel", "ui/buttons/back", Anchor.BottomLeft, BackCorner, Vector2.One * Theme.IconSize);
        back.OnClick.AddListener(WordGameParts.Loader(back, WordGameMenuSceneBuilder.SceneName).LoadLevel);

        BuildReport(world);
    }

    // One stepper: the picture on its card (tap to replay the sound), the entry's caption and a Next button.
    private static (SceneObject Card, SceneObject Caption, Button Next) Tester(World world, SceneObject parent, string name, string listFile)
    {
        var card = parent.Add(name + "Card");
        card.Sliced("ui/lesson/page_card", 64);
        var tester = card.Add("dataTester").Fill(Theme.SpaceL);
        tester.Picture("ui/wordgame/no_pic", preserveAspect: true);
        tester.AddComponent<AudioSource>();
        var stepper = tester.AddComponent<TestPicSnd>();
        var caption = parent.Add(name + "Entry");
        stepper.entryText = caption.Label("", WordGameParts.PanelText);

        var data = world.CreateObject(name + "TestData").AddComponent<TestData>();
        data.dataFileName = listFile;
        data.useOrvaData = true;
        data.dataTester = tester;

        var next = WordGameParts.PlateButton(parent, "NextQues", Theme.GreenPlate, "Next", Anchor.Center, Vector2.Zero, NextSize);
        next.OnClick.AddListener(stepper.NextQues);
        return (card, caption, next);
    }

    private static void BuildReport(World world)
    {
        var check = world.CreateObject(nameof(CheckJsonData)).AddComponent<CheckJsonData>();
        check.wordfile = WordGamePlaySceneBuilder.WordsFile;
        check.sentfile = WordGamePlaySceneBuilder.SentencesFile;

        var invisible = world.CreateObject("invisibleBtn").Sized(Vector2.One * SecretSide).Pin(Anchor.TopRight, 0);
        invisible.Tint(Color.Clear);
        invisible.Tap(check.OpenMessage).Navigable = false;
        check.invisibleBtn = invisible;

        var screen = WordGameParts.PlainScreen(world, "messageObj", ReportSize, out var panel);
        var result = panel.Add("resultTxt").Fill(ReportInset, CloseBand, ReportInset, ReportTop).Label("", WordGameParts.Report);
        result.Alignment = TextAnchor.UpperLeft;
        check.resultTxt = result;
        var close = WordGameParts.PlateButton(panel, "CloseMessage", "ui/common/button_coral", "Close", Anchor.Center, Vector2.Zero, CloseSize);
        close.Object.Pin(Anchor.Bottom, CloseMargin);
        close.OnClick.AddListener(check.CloseMessage);
        check.messageObj = screen;
        screen.SetActive(false);
    }
}
