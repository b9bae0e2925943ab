/*
 * Builds a checking screen from two steppers that share no state and one report panel. For each
 * list, Tester sets up a TestData that names the list file and points at the object holding a
 * TestPicSnd. TestData's Awake puts the entries into the stepper, and the stepper's Start shows
 * the first one, so the hand-over has to come before that Start. Fields are filled in after
 * AddComponent, which means the code needs Awake to run later than the builder. BuildReport
 * connects CheckJsonData to its corner button and its panel.
 */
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

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var background = Widget.Backdrop(world, "Background", "ui/wordgame/bg_menu").Object;
        background.Add("Title").Place(Anchor.Top, new Vector2(0, -100), new Vector2(1200, 120)).Label("Word data check", Theme.Title);
        WordGameParts.Text(background, "Help", "Tap a picture to hear its sound again.", WordGameParts.PanelText, Anchor.Top, new Vector2(0, -190), new Vector2(1400, 70));

        // Tester leaves the card, caption and button unplaced; the rows below position them in
        // pairs.
        var words = Tester(world, background, "words", WordGamePlaySceneBuilder.WordsFile);
        var sentences = Tester(world, background, "sentences", WordGamePlaySceneBuilder.SentencesFile);
        // Width plus gap is 900 in the three rows (520 + 380, 820 + 80, 360 + 540), which keeps a
        // list's caption and button centred under its card. Change a width and its gap together.
        new[] { words.Card, sentences.Card }.Row(Anchor.Center, new Vector2(0, 40), new Vector2(520, 520), 380);
        new[] { words.Caption, sentences.Caption }.Row(Anchor.Center, new Vector2(0, -270), new Vector2(820, 80), 80);
        new[] { words.Next.Object, sentences.Next.Object }.Row(Anchor.Center, new Vector2(0, -390), new Vector2(360, 130), 540);
        world.CreateObject(nameof(UnhiliteBtn)).AddComponent<UnhiliteBtn>().unHileteBtn = words.Next;

        var back = WordGameParts.PictureButton(background, "LoadLevel", "ui/buttons/back", Anchor.BottomLeft, new Vector2(150, 120), new Vector2(150, 150));
        back.OnClick.AddListener(WordGameParts.Loader(back, WordGameMenuSceneBuilder.SceneName).LoadLevel);

        BuildReport(world);
    }

    // One stepper: the picture on its card (tap to replay the sound), the entry's caption and a Next button.
    private static (SceneObject Card, SceneObject Caption, Button Next) Tester(World world, SceneObject parent, string name, string listFile)
    {
        var card = parent.Add(name + "Card");
        card.Sliced("ui/lesson/page_card", 64);
        var tester = card.Add("dataTester").Fill(40);
        // The picture and the audio source belong on the stepper's own object: TestPicSnd's Awake
        // looks both up there and shows or plays nothing for one it doesn't find.
        tester.Picture("ui/wordgame/no_pic", preserveAspect: true);
        tester.AddComponent<AudioSource>();
        var stepper = tester.AddComponent<TestPicSnd>();
        var caption = parent.Add(name + "Entry");
        // Empty until NextQues writes the position and the word, such as "1 / 20: cat".
        stepper.entryText = caption.Label("", WordGameParts.PanelText);

        var data = world.CreateObject(name + "TestData").AddComponent<TestData>();
        data.dataFileName = listFile;
        data.useOrvaData = true;
        data.dataTester = tester;

        var next = WordGameParts.PlateButton(parent, "NextQues", Theme.GreenPlate, "Next", Anchor.Center, Vector2.Zero, new Vector2(360, 130));
        // Each click moves on one entry; past the last one NextQues returns without a change.
        next.OnClick.AddListener(stepper.NextQues);
        return (card, caption, next);
    }

    private static void BuildReport(World world)
    {
        var check = world.CreateObject(nameof(CheckJsonData)).AddComponent<CheckJsonData>();
        check.wordfile = WordGamePlaySceneBuilder.WordsFile;
        check.sentfile = WordGamePlaySceneBuilder.SentencesFile;

        var invisible = world.CreateObject("invisibleBtn").Place(Anchor.TopRight, new Vector2(-90, -90), new Vector2(180, 180));
        // The clear tint gives the object a graphic to tap without showing it, and Navigable =
        // false keeps key users from landing on a button they can't see.
        invisible.Tint(Color.Clear);
        invisible.Tap(check.OpenMessage).Navigable = false;
        check.invisibleBtn = invisible;

        var screen = WordGameParts.PlainScreen(world, "messageObj", new Vector2(1600, 1000), out var panel);
        var result = panel.Add("resultTxt").Fill(60, 150, 60, 50).Label("", WordGameParts.Report);
        result.Alignment = TextAnchor.UpperLeft;
        check.resultTxt = result;
        var close = WordGameParts.PlateButton(panel, "CloseMessage", "ui/common/button_coral", "Close", Anchor.Bottom, new Vector2(0, 80), new Vector2(340, 110));
        close.OnClick.AddListener(check.CloseMessage);
        check.messageObj = screen;
        // Hidden only after its contents are built and handed to the checker.
        screen.SetActive(false);
    }
}
