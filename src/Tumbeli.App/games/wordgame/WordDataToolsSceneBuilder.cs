using System.Numerics;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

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
        var background = WordGameParts.Background(world, "Background", "ui/wordgame/bg_menu");
        WordGameParts.Text(world, background, "Title", "Word data check", new Vector2(0, 440), new Vector2(1200, 120), 72, WordGameParts.Navy);
        WordGameParts.Text(world, background, "Help", "Tap a picture to hear its sound again.", new Vector2(0, 350), new Vector2(1400, 70), 40, WordGameParts.Navy);

        var next = Tester(world, background, "words", WordGamePlaySceneBuilder.WordsFile, -450);
        Tester(world, background, "sentences", WordGamePlaySceneBuilder.SentencesFile, 450);
        world.CreateObject(nameof(UnhiliteBtn)).AddComponent<UnhiliteBtn>().unHileteBtn = next;

        var back = WordGameParts.PictureButton(world, background, "LoadLevel", "ui/buttons/back", new Vector2(-810, -420), new Vector2(150, 150));
        back.OnClick.AddListener(WordGameParts.Loader(world, back, WordGameMenuSceneBuilder.SceneName).LoadLevel);

        BuildReport(world);
    }

    // One stepper: the picture (tap to replay the sound), the entry's caption and a Next button.
    private static Button Tester(World world, SceneObject parent, string name, string listFile, float x)
    {
        var card = world.CreateObject(name + "Card", parent);
        WordGameParts.Place(card, new Vector2(x, 40), new Vector2(520, 520));
        card.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/lesson/page_card"), 64);
        var tester = world.CreateObject("dataTester", card);
        WordGameParts.Place(tester, Vector2.Zero, new Vector2(440, 440));
        tester.AddComponent<Image>().PreserveAspect = true;
        tester.AddComponent<AudioSource>();
        var stepper = tester.AddComponent<TestPicSnd>();
        stepper.entryText = WordGameParts.Text(world, parent, name + "Entry", "", new Vector2(x, -270), new Vector2(820, 80), 44, WordGameParts.Navy);

        var data = world.CreateObject(name + "TestData").AddComponent<TestData>();
        data.dataFileName = listFile;
        data.useOrvaData = true;
        data.dataTester = tester;

        var next = WordGameParts.PillButton(world, parent, "NextQues", "ui/common/button_green", "Next", new Vector2(x, -390), new Vector2(360, 130));
        next.OnClick.AddListener(stepper.NextQues);
        return next;
    }

    private static void BuildReport(World world)
    {
        var check = world.CreateObject(nameof(CheckJsonData)).AddComponent<CheckJsonData>();
        check.wordfile = WordGamePlaySceneBuilder.WordsFile;
        check.sentfile = WordGamePlaySceneBuilder.SentencesFile;

        var invisible = world.CreateObject("invisibleBtn");
        WordGameParts.Place(invisible, new Vector2(870, 450), new Vector2(180, 180));
        invisible.AddComponent<Image>().Color = Color.Clear;
        var open = invisible.AddComponent<Button>();
        open.Navigable = false;
        open.OnClick.AddListener(check.OpenMessage);
        check.invisibleBtn = invisible;

        var screen = WordGameParts.Screen(world, "messageObj", "ui/common/panel", out var panel);
        var panelImage = panel.GetComponent<Image>()!;
        panelImage.SetSliced(panelImage.Sprite, 72);
        panelImage.PreserveAspect = false;
        WordGameParts.Place(panel, Vector2.Zero, new Vector2(1600, 1000));
        var result = WordGameParts.Text(world, panel, "resultTxt", "", new Vector2(0, 40), new Vector2(1480, 840), 36, WordGameParts.Navy);
        result.Bold = false;
        result.Alignment = TextAnchor.UpperLeft;
        check.resultTxt = result;
        var close = WordGameParts.PillButton(world, panel, "CloseMessage", "ui/common/button_coral", "Close", new Vector2(0, -430), new Vector2(340, 110), 54);
        close.OnClick.AddListener(check.CloseMessage);
        check.messageObj = screen;
        screen.SetActive(false);
    }
}
