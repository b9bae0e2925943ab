using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// Builds "CS_StartMenu", the word game's menu: play words, play sentences, the game-time panel (with its
/// hidden custom-time control and the field for typing a time), sound on/off, back to "Main" and quit.
/// </summary>
public static class WordGameMenuSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "CS_StartMenu";

    /// <summary>The app's main scene, where the back button goes.</summary>
    public const string MainSceneName = "Main";

    private static readonly Vector2 MenuButtonSize = new(680, 150);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        WordGameParts.SoundObject(world, "soundSource", "Sound");
        WordGameParts.Music(world);
        var tool = world.CreateObject(nameof(OrvaLoadTool)).AddComponent<OrvaLoadTool>();
        tool.soundLoad = world.Audio.LoadClip(WordGameParts.ClickSound);

        var background = WordGameParts.Background(world, "Background", "ui/wordgame/bg_menu");
        WordGameParts.Picture(world, background, "Title", "ui/wordgame/title", new Vector2(0, 330), new Vector2(960, 300));

        var start = WordGameParts.PillButton(world, background, "StartButton", "ui/common/button_green", "Play words", new Vector2(0, 70), MenuButtonSize, 68);
        start.OnClick.AddListener(WordGameParts.Loader(world, start, WordGamePlaySceneBuilder.SceneName).LoadLevel);
        var sentences = WordGameParts.PillButton(world, background, "SentencesButton", "ui/common/button_blue", "Play sentences", new Vector2(0, -105), MenuButtonSize, 68);
        sentences.OnClick.AddListener(WordGameParts.Loader(world, sentences, WordGamePlaySceneBuilder.SentencesSceneName).LoadLevel);
        var timer = WordGameParts.PillButton(world, background, "TimerButton", "ui/common/button_yellow", "Game time", new Vector2(0, -280), MenuButtonSize, 64);
        timer.OnClick.AddListener(tool._ShowDiffuculity);

        var back = WordGameParts.PictureButton(world, background, "BackButton", "ui/buttons/back", new Vector2(-810, -420), new Vector2(160, 160));
        back.OnClick.AddListener(WordGameParts.Loader(world, back, MainSceneName).LoadLevel);
        var quit = WordGameParts.PictureButton(world, background, "QuitButton", "ui/buttons/quit", new Vector2(810, -420), new Vector2(160, 160));
        quit.OnClick.AddListener(tool.OrvaQuit);
        WordGameParts.SoundToggle(world, background, new Vector2(810, 420), 160);

        var select = background.AddComponent<SWGSelectButton>();
        select.selectedButton = start.Object;

        tool.DiffuculityPanel = BuildTimePanel(world, tool);
        tool.InputPanel = BuildInputPanel(world, tool);
    }

    private static SceneObject BuildTimePanel(World world, OrvaLoadTool tool)
    {
        var screen = WordGameParts.Screen(world, "DiffuculityPanel", "ui/common/panel", out var panel);
        var panelImage = panel.GetComponent<Image>()!;
        panelImage.SetSliced(panelImage.Sprite, 72);
        panelImage.PreserveAspect = false;
        WordGameParts.Place(panel, new Vector2(0, 0), new Vector2(1320, 800));

        tool.TimerMessage = WordGameParts.Text(world, panel, "TimerMessage", "", new Vector2(0, 255), new Vector2(1100, 190), 54, WordGameParts.Navy);
        tool._timeHinteasy = TimeChoice(world, tool, panel, "EasyButton", "ui/wordgame/time_easy", "easy", -400);
        tool._timeHintMid = TimeChoice(world, tool, panel, "MiddleButton", "ui/wordgame/time_mid", "middle", 0);
        tool._timeHintHard = TimeChoice(world, tool, panel, "HardButton", "ui/wordgame/time_hard", "hard", 400);

        var done = WordGameParts.PillButton(world, panel, "_HideDiffuculity", "ui/common/button_green", "OK", new Vector2(0, -290), new Vector2(360, 130));
        done.OnClick.AddListener(tool._HideDiffuculity);

        // The hidden custom-time control: an invisible corner of the panel, left out of key navigation.
        var hidden = world.CreateObject("CustomTimeButton", panel);
        WordGameParts.Place(hidden, new Vector2(-560, 300), new Vector2(180, 180));
        hidden.AddComponent<Image>().Color = Color.Clear;
        var hiddenButton = hidden.AddComponent<Button>();
        hiddenButton.Navigable = false;
        hiddenButton.OnClick.AddListener(() => tool._SetFakeTimeRecord(""));

        var select = screen.AddComponent<SWGSelectButton>();
        select.selectedButton = done.Object;
        screen.SetActive(false);
        return screen;
    }

    private static Label TimeChoice(World world, OrvaLoadTool tool, SceneObject panel, string name, string picture, string level, float x)
    {
        var button = WordGameParts.PictureButton(world, panel, name, picture, new Vector2(x, 20), new Vector2(330, 198));
        button.OnClick.AddListener(() => tool._SetNewTimeRecord(level));
        return WordGameParts.Text(world, panel, name + "Seconds", "", new Vector2(x, -125), new Vector2(340, 70), 46, WordGameParts.Navy);
    }

    private static SceneObject BuildInputPanel(World world, OrvaLoadTool tool)
    {
        var screen = WordGameParts.Screen(world, "InputPanel", "ui/common/panel", out var panel);
        var panelImage = panel.GetComponent<Image>()!;
        panelImage.SetSliced(panelImage.Sprite, 72);
        panelImage.PreserveAspect = false;
        WordGameParts.Place(panel, Vector2.Zero, new Vector2(1000, 560));
        WordGameParts.Text(world, panel, "InputCaption", "Type the seconds of a game", new Vector2(0, 170), new Vector2(900, 100), 54, WordGameParts.Navy);

        var fieldObject = world.CreateObject("specialTimeTxt", panel);
        WordGameParts.Place(fieldObject, new Vector2(0, 20), new Vector2(520, 130));
        fieldObject.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/input_field"), 24);
        var text = WordGameParts.Text(world, fieldObject, "Text", "", Vector2.Zero, new Vector2(470, 110), 64, WordGameParts.Navy);
        text.Wrap = false;
        var placeholder = WordGameParts.Text(world, fieldObject, "Placeholder", "seconds", Vector2.Zero, new Vector2(470, 110), 56, WordGameParts.Navy.WithAlpha(0.35f));
        placeholder.Wrap = false;
        var field = fieldObject.AddComponent<InputField>();
        field.TextLabel = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 6;
        tool.specialTimeTxt = field;

        var ok = WordGameParts.PillButton(world, panel, "_UserInputTime", "ui/common/button_green", "OK", new Vector2(-200, -170), new Vector2(340, 130));
        ok.OnClick.AddListener(tool._UserInputTime);
        var cancel = WordGameParts.PillButton(world, panel, "_HideInputPanel", "ui/common/button_coral", "Cancel", new Vector2(200, -170), new Vector2(340, 130));
        cancel.OnClick.AddListener(tool._HideInputPanel);

        // The OK button takes the selection: selecting a field that is not yet shown would focus it too early.
        var select = screen.AddComponent<SWGSelectButton>();
        select.selectedButton = ok.Object;
        screen.SetActive(false);
        return screen;
    }
}
