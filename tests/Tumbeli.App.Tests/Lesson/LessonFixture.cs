/*
 * Builds a working lesson screen object by object in a test world and hands tests the components
 * they need to drive and read. The constructor starts the world with Build as its scene; Build
 * makes the data holder, the hub and the lesson screen, calls BuildVocabulary for the card list,
 * and links the parts by setting their public fields. A test then opens a unit with Open,
 * OpenHeard or OpenQuiet, acts through Tap or Drag, and lets time pass with Frames or RunUntil.
 * Dispose ends the world that all of this lives in.
 */
using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Games;
using Tumbeli.App.Lesson;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Tests.Lesson;

/// <summary>
/// A lesson screen built in code on the shipped course: hub, data controller, the lesson controller with its
/// four activity buttons and groups, a vocabulary list of eight cards with page buttons, labels and markers,
/// the Chinese toggle and the memory game. The sentence and phonics activities are recording stand-ins.
/// </summary>
internal sealed class LessonFixture : IDisposable
{
    /// <summary>
    /// Width of the list's viewport. Cards are made 100 narrower, so 1100.
    /// </summary>
    public const float PageWidth = 1200f;

    private readonly AppTestWorld _app = new(ShippedContent.Folder);

    /// <summary>
    /// By default there are fewer markers than cards, and the screen stays hidden until Open shows
    /// it. The empty ShowError scene is registered before the start, so that name is already known
    /// when the lesson code runs.
    /// </summary>
    public LessonFixture(int cards = 8, int markers = 6, bool startActive = false)
    {
        _app.World.Scenes.Register("ShowError", _ => { });
        _app.Start(w => Build(w, cards, markers, startActive));
        _app.Frames();
        Data = World.FindWithTag("Player")!.GetComponent<BookDataControl>()!;
    }

    public World World => _app.World;

    public BookDataControl Data { get; }

    /// <summary>
    /// Set by Build while the constructor runs, like the other properties that start as null!, so a
    /// test never sees them unset.
    /// </summary>
    public MainController Hub { get; private set; } = null!;

    public LessonCtrl Lesson { get; private set; } = null!;

    public VocaScrollRect Voca { get; private set; } = null!;

    public RecordingSentences Sentences { get; private set; } = null!;

    public RecordingPhonics Phonics { get; private set; } = null!;

    public GameGroupCtrl Game { get; private set; } = null!;

    public Btn_showCh ChineseToggle { get; private set; } = null!;

    public btn_hideCh ChineseButton { get; private set; } = null!;

    /// <summary>
    /// The show, hide, on and off pictures have identical pixels, so tests must tell them apart by
    /// reference or label, not by look.
    /// </summary>
    public Picture ShowPicture { get; } = Picture.FromRgba(1, 1, new byte[4], "show");

    public Picture HidePicture { get; } = Picture.FromRgba(1, 1, new byte[4], "hide");

    public Picture SelectedMarker { get; } = Picture.FromRgba(1, 1, new byte[4], "on");

    public Picture OtherMarker { get; } = Picture.FromRgba(1, 1, new byte[4], "off");

    /// <summary>Opens unit u of the shipped book as the hub does.</summary>
    public void Open(int unit)
    {
        // InitData takes no unit, so the unit has to stand in the progress record before it is
        // called.
        Data.myProgeress.nowUnit = unit;
        Hub.lessonGroupPanel!.SetActive(true);
        Lesson.InitData();
        Frames();
    }

    /// <summary>Opens unit u and waits until its first word, spoken once the screen's hint is said, has begun.</summary>
    public void OpenHeard(int unit)
    {
        Open(unit);
        // Up to 8 seconds of running are allowed. Running out throws here, so a silent opening
        // fails at its cause and not at some later assertion.
        if (!RunUntil(() => Voca.audio1 is { IsPlaying: true }, 8f))
            throw new InvalidOperationException("the first word was never spoken");
    }

    /// <summary>Opens unit u and waits until its first word, spoken on opening, has ended.</summary>
    public void OpenQuiet(int unit)
    {
        Open(unit);
        // Unlike OpenHeard, running out of time is no failure here: after at most 5 seconds the
        // method returns either way.
        RunUntil(() => !Voca.mySndPlaying, 5f);
    }

    /// <summary>Closes the lesson screen as the hub does.</summary>
    public void Close()
    {
        // The panels are reset while the screen is still active; only then is it hidden, and one
        // frame runs so the change takes hold before the test goes on.
        Lesson.ResetAllPanel();
        Hub.lessonGroupPanel!.SetActive(false);
        Frames();
    }

    /// <summary>
    /// Gives the first live object of that name. Cards and markers share their names, so use Card
    /// for a particular card. A missing name throws with the name in the message.
    /// </summary>
    public SceneObject Object(string name) =>
        World.AllLiveObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>
    /// Counts from 0. The fixture only creates the cards under Content and does not fill
    /// myVocChilds itself.
    /// </summary>
    public VocButton Card(int i) => Voca.myVocChilds[i];

    public string Word(int i) => Card(i).myTxtHolder!.Text;

    public string Sentence(int i) => Card(i).mySentHolder!.Text;

    public void Frames(int n = 1) => _app.Frames(n);

    public bool RunUntil(Func<bool> condition, float seconds) => _app.RunUntil(condition, seconds);

    public void Tap(SceneObject obj) => _app.Tap(obj);

    /// <summary>Drags the pointer from the list's centre by dx over the given frames, then lets go.</summary>
    public void Drag(float dx, int frames)
    {
        // The rectangle's centre is in the list's own coordinates, while the pointer works on the
        // canvas, hence the transform.
        var start = Vector2.Transform(Voca.Transform.Rect.Center, Voca.Transform.LocalToCanvas);
        World.Input.SetPointer(start, true);
        // One frame with the pointer down and still, so the press is registered at the start point
        // before any movement.
        Frames();
        // Starts at 1 because the press has already covered step 0. With dx -600 over 3 frames the
        // pointer goes to -200, -400 and -600; the float dx comes first in the product, so the
        // division is not a whole-number one.
        for (var i = 1; i <= frames; i++)
        {
            World.Input.SetPointer(start + new Vector2(dx * i / frames, 0), true);
            Frames();
        }
        // Lets go where the last step ended, so the release adds no movement. With 0 frames the
        // loop is skipped and the whole move comes with the release.
        World.Input.SetPointer(start + new Vector2(dx, 0), false);
        Frames();
    }

    /// <summary>Log lines that contain the text.</summary>
    public int LogCount(string text) => World.Log.Lines().Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => _app.Dispose();

    private void Build(World w, int cards, int markers, bool startActive)
    {
        var player = w.CreateObject("DataController");
        // The constructor finds the data component by this tag, so the two must stay the same.
        player.Tag = "Player";
        player.AddComponent<BookDataControl>();

        var hubObject = w.CreateObject("MainController");
        hubObject.Tag = "Controller";
        Hub = hubObject.AddComponent<MainController>();
        Hub.myAudio2 = w.CreateObject("myAudio2", hubObject).AddComponent<AudioSource>();
        Hub.myClick2 = w.Audio.LoadClip("ui/snd/click2");

        var screen = w.CreateObject("lessonGroupPanel");
        screen.Transform.Stretch();
        screen.AddComponent<AudioSource>();
        Lesson = screen.AddComponent<LessonCtrl>();
        Hub.lessonGroupPanel = screen;
        Lesson.unitName = w.CreateObject("unitName", screen).AddComponent<Label>();

        Lesson.vocaGroup = screen.Add("vocaGroup").Fill();
        Lesson.sentGroup = screen.Add("sentGroup").Fill();
        Lesson.phonGroup = screen.Add("phonGroup").Fill();
        Lesson.gameGroup = screen.Add("gameGroup").Fill();
        // The recorders go where the real activities would, so each call the lesson controller
        // makes on them ends up in a Calls list a test can read.
        Sentences = Lesson.sentGroup.AddComponent<RecordingSentences>();
        Phonics = Lesson.phonGroup.AddComponent<RecordingPhonics>();
        Lesson.sentenceScrollCtrl = Sentences;
        Lesson.phonScrollRect = Phonics;
        // The game is the real one, built by the same MemoryGameScreen builder into its group, and
        // it needs Lesson to exist already.
        Game = MemoryGameScreen.Build(Lesson.gameGroup, Lesson);
        Lesson.gameGroupCtrl = Game;

        // The position in this list is the slot in MyPartButtons: 0 vocabulary, 1 sentences, 2
        // phonics, 3 game.
        string[] names = ["btn_voc", "btn_sent", "btn_phon", "btn_game"];
        for (var i = 0; i < 4; i++)
        {
            var obj = w.CreateObject(names[i], screen);
            // Gives x 200, 450, 700 and 950; at 200 wide the buttons stay 50 apart, so a tap can
            // only hit one.
            obj.Place(Anchor.BottomLeft, new Vector2(200 + 250 * i, 1000), new Vector2(200, 120));
            var image = obj.AddComponent<Image>();
            var button = obj.AddComponent<Button>();
            var part = obj.AddComponent<Btn_part_Ctrl>();
            // Each button gets its own labelled pair, such as enabled2 and selected2 for phonics.
            // The picture labelled selected goes into disabledSprite.
            part.enabledSprite = Picture.FromRgba(1, 1, new byte[4], "enabled" + i);
            image.Sprite = part.enabledSprite;
            part.disabledSprite = Picture.FromRgba(1, 1, new byte[4], "selected" + i);
            part.lessonCtrl = Lesson;
            // Taps reach the part through the Button's click event, so tests go through the same
            // input path as a finger.
            button.OnClick.AddListener(part.ClickMe);
            Lesson.MyPartButtons[i] = part;
        }

        // The list and the lesson controller refer to each other, so the links are set both ways
        // after the list is built.
        Voca = BuildVocabulary(w, Lesson.vocaGroup, cards, markers);
        Voca.myLessonController = Lesson;
        Lesson.vocaScrollRect = Voca;

        // Two nested objects make up the Chinese button: the outer one takes the tap and runs
        // ClickMe, and the inner one holds the toggle and its pictures.
        var hideCh = w.CreateObject("btn_hideCh", screen);
        hideCh.Place(Anchor.BottomLeft, new Vector2(1800, 1000), new Vector2(120, 120));
        hideCh.AddComponent<Image>();
        var hideButton = hideCh.AddComponent<Button>();
        ChineseButton = hideCh.AddComponent<btn_hideCh>();
        hideButton.OnClick.AddListener(ChineseButton.ClickMe);
        var toggle = w.CreateObject("Btn_showCh", hideCh);
        toggle.Transform.Stretch();
        // The inner image fills the outer button; if it were a raycast target it would catch the
        // taps meant for the button beneath it.
        toggle.AddComponent<Image>().RaycastTarget = false;
        toggle.AddComponent<Button>();
        ChineseToggle = toggle.AddComponent<Btn_showCh>();
        ChineseToggle.showSprite = ShowPicture;
        ChineseToggle.hideSprite = HidePicture;
        ChineseToggle.vocaController = Voca;
        ChineseToggle.lessonCtrl = Lesson;
        ChineseToggle.SentChPanel = w.CreateObject("SentChPanel", Lesson.sentGroup);
        ChineseButton.myChCtrlBtn = ChineseToggle;

        // A clear image stretched over the whole screen. It starts switched off, as it would
        // otherwise lie over the buttons.
        var blocker = w.CreateObject("ClickBlockerLesson", screen);
        blocker.Transform.Stretch();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<ClickBlockerLesson>();
        blocker.SetActive(false);
        Lesson.myClickBlocker = blocker;

        // Done last, when every component is attached and linked.
        screen.SetActive(startActive);
    }

    /// <summary>
    /// Makes the viewport, its sliding content, the cards, the page buttons and the markers, then
    /// returns the list component. The caller still has to link it with the lesson controller. The
    /// card and marker counts are independent, so a test can have more pages than markers.
    /// </summary>
    private VocaScrollRect BuildVocabulary(World w, SceneObject group, int cards, int markers)
    {
        var obj = w.CreateObject("vocaScrollRect", group);
        obj.Place(Anchor.BottomLeft, new Vector2(960, 500), new Vector2(PageWidth, 700));
        obj.AddComponent<Image>().Color = Color.Clear;
        obj.AddComponent<Mask>();
        var scroll = obj.AddComponent<ScrollView>();
        // Sideways only, and without inertia a released drag does not coast on by itself.
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Inertia = false;
        obj.AddComponent<AudioSource>();
        var content = w.CreateObject("Content", obj);
        // Both anchors sit at the middle of the width and span the full height, so with a zero
        // SizeDelta the content is as tall as the viewport and has no width of its own.
        content.Transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        content.Transform.SizeDelta = Vector2.Zero;
        scroll.Content = content.Transform;
        for (var i = 0; i < cards; i++)
        {
            var card = w.CreateObject("VocButton", content);
            // Only the size is given; no card gets a position of its own here.
            card.Transform.SizeDelta = new Vector2(PageWidth - 100, 600);
            card.AddComponent<Image>();
            var voc = card.AddComponent<VocButton>();
            voc.myPicHolder = Child(card, "myPicHolder", new Vector2(300, 600)).AddComponent<Image>();
            // The name comes from VocButton's own constant, so code that looks the control up by
            // name finds it here too.
            var txt = Child(card, VocButton.WordControlName, new Vector2(400, 200));
            txt.AddComponent<Image>();
            txt.AddComponent<Button>().OnClick.AddListener(voc.ClickTxt);
            voc.myTxt = txt;
            voc.myTxtHolder = w.CreateObject("myTxtHolder", txt).AddComponent<Label>();
            var sent = Child(card, "mySent", new Vector2(600, 100));
            // Child puts everything at the card's centre. The word is 200 high and reaches 100
            // below it; the sentence, 100 high and moved down 220, begins at 170, so the two tap
            // areas do not overlap.
            sent.Transform.AnchoredPosition = new Vector2(0, -220);
            sent.AddComponent<Image>();
            sent.AddComponent<Button>().OnClick.AddListener(voc.ClickSent);
            voc.mySent = sent;
            voc.mySentHolder = w.CreateObject("mySentHolder", sent).AddComponent<Label>();
        }
        // Added once the cards exist and the object has its AudioSource, which the next line
        // shares as the list's voice.
        var list = obj.AddComponent<VocaScrollRect>();
        list.audio1 = obj.GetComponent<AudioSource>();
        // At x 100 and 1820 the two buttons lie 860 to either side of the list's centre at 960.
        list.prevButton = PageButton(w, group, "prevButton", 100);
        list.nextButton = PageButton(w, group, "nextButton", 1820);
        list.nowPage = w.CreateObject("nowPage", group).AddComponent<Label>();
        list.allPage = w.CreateObject("allPage", group).AddComponent<Label>();
        var icons = w.CreateObject("pageSelectionIcons", group);
        icons.Place(Anchor.BottomLeft, new Vector2(960, 60), new Vector2(600, 40));
        for (var i = 0; i < markers; i++)
            w.CreateObject("marker", icons).AddComponent<Image>().RaycastTarget = false;
        list.pageSelectionIcons = icons;
        list.selectedPage = SelectedMarker;
        list.unselectedPage = OtherMarker;
        // As the screen's builder does: the star the list shows once every card was seen.
        list.completePic = w.CreateObject("completePic", group);
        list.completePic.SetActive(false);
        return list;
    }

    /// <summary>
    /// Both page buttons get the same component and no direction is set on it here; they differ
    /// only in name and place, so the names prevButton and nextButton should be kept.
    /// </summary>
    private static SceneObject PageButton(World w, SceneObject group, string name, float x)
    {
        var obj = w.CreateObject(name, group);
        obj.Place(Anchor.BottomLeft, new Vector2(x, 500), new Vector2(150, 150));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var press = obj.AddComponent<btn_voc_pre_nex>();
        button.OnClick.AddListener(press.ClickMe);
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 size) => parent.Add(name).Place(Anchor.Center, Vector2.Zero, size);
}
