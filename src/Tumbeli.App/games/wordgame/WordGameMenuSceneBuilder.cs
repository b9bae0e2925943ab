/*
 * Lays out the word game's menu in one Build call and connects its buttons; it keeps no state
 * between calls. Build makes the sound objects and one OrvaLoadTool first, then the backdrop with
 * its buttons, and the two panels last. Buttons that lead to another scene get a loader of their
 * own, while game time, quitting and the panels' controls call the tool. BuildTimePanel and
 * BuildInputPanel store their labels and field in the tool and return their screens switched off,
 * so the tool is what links the menu to both panels.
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
/// Builds "CS_StartMenu", the word game's menu: play words, play sentences, the game-time panel (with its
/// hidden custom-time control and the field for typing a time), sound on/off, back to "Main" and quit.
/// </summary>
public static class WordGameMenuSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "CS_StartMenu";

    /// <summary>The app's main scene, where the back button goes.</summary>
    public const string MainSceneName = "Main";

    private const float TitleMargin = 60f;
    private static readonly Vector2 TitleSize = new(960, 300);
    private static readonly Vector2 MenuButtonSize = new(680, 150);
    private static readonly Vector2 CornerButtonSize = new(160, 160);
    /// <summary>
    /// Offset from the bottom-left corner. The other corners flip its signs so that it still points
    /// into the screen: (-150, 120) at the bottom right and (-150, -120) at the top right.
    /// </summary>
    private static readonly Vector2 Corner = new(150, 120);
    private static readonly Vector2 ChoiceSize = new(330, 198);
    private static readonly Vector2 InputButtonSize = new(340, 130);
    /// <summary>
    /// Three buttons of 150 and two gaps of 25 make a block 500 high. Centred 105 below the middle
    /// it reaches 145 above it, so a fourth button or a larger gap pushes the block up towards the
    /// title as well as down.
    /// </summary>
    private static readonly Vector2 MenuCentre = new(0, -105);
    private const float MenuGap = 25f;
    private const float ChoiceGap = 70f;

    // The game-time panel, top down: the message, then the three choices across; OK along its lower edge and the
    // hidden custom-time control in its top-left corner, out of that flow.
    private static readonly Vector2 TimePanelSize = new(1320, 800);
    private const float TimePanelTop = 50f;
    /// <summary>
    /// Counted from the panel's top, the choices start at 50 + 190 + 41 = 281 and end at 479. The
    /// OK button starts at 800 - 45 - 130 = 625, and the seconds under the choices have to fit in
    /// the 146 between.
    /// </summary>
    private const float ChoicesGap = 41f;
    private static readonly Vector2 TimerMessageSize = new(1100, 190);
    private static readonly Vector2 SecondsOffset = new(0, -45);
    private static readonly Vector2 SecondsSize = new(340, 70);
    private const float DoneMargin = 45f;
    private static readonly Vector2 DoneSize = new(360, 130);
    private const float CustomTimeMargin = 10f;
    private static readonly Vector2 CustomTimeSize = new(180, 180);

    // The typed-time panel, top down: its caption, the field, then OK and cancel side by side.
    private static readonly Vector2 InputPanelSize = new(1000, 560);
    private const float InputPanelTop = 60f;
    private static readonly Vector2 InputCaptionSize = new(900, 100);
    private const float FieldGap = 35f;
    private static readonly Vector2 TimeFieldSize = new(520, 130);
    /// <summary>
    /// Distance from the field to the buttons. From the panel's top the field ends at 60 + 100 + 35
    /// + 130 = 325, so the buttons run from 385 to 515 and leave 45 of the panel's 560 below them.
    /// </summary>
    private const float InputButtonsGap = 60f;
    private const float InputButtonGap = 60f;

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        WordGameParts.SoundObject(world, "soundSource", "Sound");
        WordGameParts.Music(world);
        // The handlers below bind to this one instance, so it must exist before the buttons and
        // panels are made.
        var tool = world.CreateObject(nameof(OrvaLoadTool)).AddComponent<OrvaLoadTool>();
        tool.soundLoad = world.Audio.LoadClip(WordGameParts.ClickSound);

        var background = Widget.Backdrop(world, "Background", "ui/wordgame/bg_menu").Object;
        // The title is only a picture, so it is kept from catching taps.
        background.Add("Title").Sized(TitleSize).Pin(Anchor.Top, TitleMargin).Picture("ui/wordgame/title", preserveAspect: true).RaycastTarget = false;

        // The three menu buttons top down in the middle, under the title.
        var menuStack = background.Add("MenuButtons").Place(Anchor.Center, MenuCentre, MenuButtonSize).VStack(MenuGap);
        // The stack is placed at the size of a single button and relies on this to take the length
        // of all three.
        menuStack.FitLength = true;
        var menu = menuStack.Object;
        // The stack decides where its buttons stand, so the anchor and zero offset given here
        // carry no layout; only the size counts.
        var start = WordGameParts.PlateButton(menu, "StartButton", Theme.GreenPlate, "Play words", Anchor.Center, Vector2.Zero, MenuButtonSize);
        var startLoader = WordGameParts.Loader(start, WordGamePlaySceneBuilder.SceneName);
        start.OnClick.AddListener(startLoader.LoadLevel);
        start.WithIcon("icon_words").SpeaksInsteadOfClick(startLoader, "play_words");
        var sentences = WordGameParts.PlateButton(menu, "SentencesButton", Theme.BluePlate, "Play sentences", Anchor.Center, Vector2.Zero, MenuButtonSize);
        var sentencesLoader = WordGameParts.Loader(sentences, WordGamePlaySceneBuilder.SentencesSceneName);
        sentences.OnClick.AddListener(sentencesLoader.LoadLevel);
        sentences.WithIcon("icon_sentences").SpeaksInsteadOfClick(sentencesLoader, "play_sentences");
        var timer = WordGameParts.PlateButton(menu, "TimerButton", Theme.YellowPlate, "Game time", Anchor.Center, Vector2.Zero, MenuButtonSize);
        timer.OnClick.AddListener(tool._ShowDiffuculity);
        timer.WithIcon("icon_time").Speaks("game_time");

        var back = WordGameParts.PictureButton(background, "BackButton", "ui/buttons/back", Anchor.BottomLeft, Corner, CornerButtonSize);
        var backLoader = WordGameParts.Loader(back, MainSceneName);
        back.OnClick.AddListener(backLoader.LoadLevel);
        back.SpeaksInsteadOfClick(backLoader, "back");
        var quit = WordGameParts.PictureButton(background, "QuitButton", "ui/buttons/quit", Anchor.BottomRight, Corner with { X = -Corner.X }, CornerButtonSize);
        quit.OnClick.AddListener(tool.OrvaQuit);
        quit.Speaks("quit");
        WordGameParts.SoundToggle(background, Anchor.TopRight, -Corner, CornerButtonSize).Speaks("sound");

        // forceSelect keeps its default of false, so the start button is not selected again if the
        // selection is later lost.
        background.AddComponent<SWGSelectButton>().selectedButton = start.Object;
        background.AddComponent<ScreenHint>().screen = "game_menu";

        // The game-time button was bound to the tool before this panel existed. That works because
        // the tool's fields are needed only once a button is tapped, after Build has filled them.
        tool.DiffuculityPanel = BuildTimePanel(world, tool);
        tool.InputPanel = BuildInputPanel(world, tool);
    }

    private static SceneObject BuildTimePanel(World world, OrvaLoadTool tool)
    {
        var screen = WordGameParts.PlainScreen(world, "DiffuculityPanel", TimePanelSize, out var panel);
        panel.VStack(ChoicesGap, TextAnchor.UpperCenter).Padding = new Padding(0, 0, 0, TimePanelTop);
        tool.TimerMessage = WordGameParts.Text(panel, "TimerMessage", "", WordGameParts.PanelText, Anchor.Center, Vector2.Zero, TimerMessageSize);

        // Three choices of 330 and two gaps of 70 need 1130 of the panel's 1320, although the row
        // is created only one choice wide; FitLength covers the difference.
        var choiceStack = panel.Add("TimeChoices").Sized(ChoiceSize).HStack(ChoiceGap);
        choiceStack.FitLength = true;
        var choices = choiceStack.Object;
        var easy = TimeChoice(tool, choices, "EasyButton", "ui/wordgame/time_easy", "easy", out tool._timeHinteasy);
        var middle = TimeChoice(tool, choices, "MiddleButton", "ui/wordgame/time_mid", "middle", out tool._timeHintMid);
        var hard = TimeChoice(tool, choices, "HardButton", "ui/wordgame/time_hard", "hard", out tool._timeHintHard);

        var done = WordGameParts.PlateButton(panel, "_HideDiffuculity", Theme.GreenPlate, "OK", Anchor.Center, Vector2.Zero, DoneSize);
        // The panel is a vertical stack, so without OutOfFlow this button would be laid out as its
        // next item under the choices instead of staying pinned to the lower edge.
        done.Object.Pin(Anchor.Bottom, DoneMargin).OutOfFlow();
        done.WithPicture("ui/buttons/yes").OnClick.AddListener(tool._HideDiffuculity);

        // The hidden custom-time control: an invisible corner of the panel, left out of key navigation.
        var hidden = panel.Add("CustomTimeButton").Sized(CustomTimeSize).Pin(Anchor.TopLeft, CustomTimeMargin).OutOfFlow();
        // Clear colour hides the control while the object stays active and can still be tapped.
        hidden.Tint(Color.Clear);
        hidden.Tap(() => tool._SetFakeTimeRecord("")).Navigable = false;

        WordGameParts.Select(screen, done);
        screen.SetActive(false);
        return screen;
    }

    // A choice's picture button with its seconds written below it.
    private static SceneObject TimeChoice(OrvaLoadTool tool, SceneObject row, string name, string picture, string level, out Label? seconds)
    {
        var button = WordGameParts.PictureButton(row, name, picture, Anchor.Center, Vector2.Zero, ChoiceSize);
        // The same level text goes to the tool as the chosen time and to Speaks as the word to
        // say, so changing it affects both.
        button.OnClick.AddListener(() => tool._SetNewTimeRecord(level));
        button.Speaks(level);
        seconds = WordGameParts.Text(button.Object, name + "Seconds", "", WordGameParts.PanelText, Anchor.Bottom, SecondsOffset, SecondsSize);
        return button.Object;
    }

    private static SceneObject BuildInputPanel(World world, OrvaLoadTool tool)
    {
        var screen = WordGameParts.PlainScreen(world, "InputPanel", InputPanelSize, out var panel);
        panel.VStack(FieldGap, TextAnchor.UpperCenter).Padding = new Padding(0, 0, 0, InputPanelTop);
        tool.inputCaption = WordGameParts.Text(panel, "InputCaption", OrvaLoadTool.InputCaptionText, WordGameParts.PanelText, Anchor.Center, Vector2.Zero, InputCaptionSize);

        var fieldObject = panel.Add("specialTimeTxt").Sized(TimeFieldSize);
        fieldObject.Sliced(Theme.Field, 24);
        // The typed text and the placeholder are separate labels on the same field; the
        // placeholder uses the same heading style at 35% opacity so it is not mistaken for an
        // entered value.
        var text = fieldObject.Text("Text", "", Theme.Heading);
        var placeholder = fieldObject.Text("Placeholder", "seconds", Theme.Heading with { Color = Theme.Navy.WithAlpha(0.35f) });
        var field = fieldObject.AddComponent<InputField>();
        field.TextLabel = text;
        field.Placeholder = placeholder;
        // Six characters bound the entry, so typed digits reach 999999 at most.
        field.CharacterLimit = 6;
        tool.specialTimeTxt = field;

        // The stack already puts FieldGap before each item, so only the rest is added: 60 - 35 =
        // 25. Raising FieldGap above InputButtonsGap would make this negative.
        var answers = panel.Add("InputButtons").Sized(InputButtonSize with { X = InputPanelSize.X }).SpaceBefore(InputButtonsGap - FieldGap);
        answers.HStack(InputButtonGap);
        var ok = WordGameParts.PlateButton(answers, "_UserInputTime", Theme.GreenPlate, "OK", Anchor.Center, Vector2.Zero, InputButtonSize);
        ok.OnClick.AddListener(tool._UserInputTime);
        var cancel = WordGameParts.PlateButton(answers, "_HideInputPanel", "ui/common/button_coral", "Cancel", Anchor.Center, Vector2.Zero, InputButtonSize);
        cancel.OnClick.AddListener(tool._HideInputPanel);

        // The OK button takes the selection: selecting a field that is not yet shown would focus it too early.
        WordGameParts.Select(screen, ok);
        // Switched off only after everything is in place, so the menu opens without the panel.
        screen.SetActive(false);
        return screen;
    }
}
