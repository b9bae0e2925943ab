using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Games;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Lesson;

/// <summary>
/// The lesson screen: the unit's title, the four activity buttons along the bottom, one full-screen group per
/// activity (the vocabulary cards in the first), the Chinese toggle, the home and quit buttons and the lesson's
/// own click blocker; starts hidden. Built after the top bar, so it covers the bar while a lesson is open.
/// </summary>
public sealed record LessonScreen(SceneObject Group, LessonCtrl Lesson)
{
    private static readonly string[] ActivityButtons = ["btn_voc", "btn_sent", "btn_phon", "btn_game"];
    private static readonly string[] ActivityArt = ["vocabulary", "sentences", "phonics", "game"];

    // The activity buttons' row along the bottom edge.
    private static readonly Vector2 ActivitySize = new(270, 162);
    private const float ActivityRowY = 100f;
    private const float ActivityGap = 40f;
    private const float DoneMarkSize = 84f;
    // The top row: the title in the middle, home and quit this far in from the sides, the Chinese toggle one slot in from quit.
    private const float TopRowMiddle = 100f;
    private const float SideInset = 110f;
    private const float IconSlot = 180f;
    private static readonly Vector2 TitleSize = new(900, 130);
    private static readonly Vector2 DoneMarkInset = new(-18, -14);

    /// <summary>Builds the screen as a root of <paramref name="world"/>, its activities sized from the loaded course.</summary>
    public static LessonScreen Build(World world)
    {
        var screen = world.CreateObject("lessonGroupPanel").Fill();
        screen.Picture("ui/lesson/bg_lesson");
        screen.AddComponent<AudioSource>();
        var lesson = screen.AddComponent<LessonCtrl>();

        var title = screen.Add("LessonTitle").Place(Anchor.Top, TopRow(0), TitleSize);
        title.Sliced(Theme.YellowPlate, Theme.PlateBorder);
        lesson.unitName = title.Text("unitName", "", Theme.Heading);

        lesson.vocaGroup = screen.Add("vocaGroup").Fill();
        lesson.sentGroup = screen.Add("sentGroup").Fill();
        lesson.phonGroup = screen.Add("phonGroup").Fill();
        lesson.gameGroup = screen.Add("gameGroup").Fill();
        var vocabulary = VocabularyScreen.Build(lesson.vocaGroup);
        vocabulary.List.myLessonController = lesson;
        lesson.vocaScrollRect = vocabulary.List;
        lesson.gameGroupCtrl = MemoryGameScreen.Build(lesson.gameGroup, lesson);

        BuildActivityButtons(screen, lesson);

        var home = Widget.Icon(screen, "Home_Lesson", "ui/buttons/home", Anchor.TopLeft, TopRow(SideInset));
        home.PressButton(home.AddComponent<Home_Lesson>().BackToMain);
        var quit = Widget.Icon(screen, "Quit_Lesson", "ui/buttons/quit", Anchor.TopRight, TopRow(-SideInset));
        quit.PressButton(quit.AddComponent<Quit_Lesson>().ShowQuitPanel);
        var toggle = BuildChineseToggle(screen, lesson, vocabulary.List);
        var sentences = SentenceScreen.Build(lesson.sentGroup);
        // The Chinese toggle shows and hides the translations with its setting.
        toggle.SentChPanel = sentences.TranslationPanel;
        lesson.sentenceScrollCtrl = sentences.Sentences;
        lesson.sentenceScrollCtrl.myLessonController = lesson;
        lesson.phonScrollRect = PhonicsScreen.Build(lesson.phonGroup).List;
        lesson.phonScrollRect.myLessonController = lesson;
        // The game draws over the lesson's buttons (its table leaves them clear), so that the try-again panel's
        // dim covers them too and a tap waits for the child's answer; the debug panel and blocker stay on top.
        lesson.gameGroup.SetAsLastSibling();

        DebugPanelScreen.Build(screen);
        lesson.myClickBlocker = Widget.Blocker<ClickBlockerLesson>(screen.Add("myClickBlocker"), visible: false);
        screen.SetActive(false);
        return new LessonScreen(screen, lesson);
    }

    private static void BuildActivityButtons(SceneObject screen, LessonCtrl lesson)
    {
        // The activity buttons side by side along the screen's lower edge.
        var row = screen.Add("ActivityButtons").Band(Anchor.Bottom, 2 * ActivityRowY).HStack(ActivityGap).Object;
        var marks = screen.AddComponent<DoneMarks>();
        for (var i = 0; i < ActivityButtons.Length; i++)
        {
            var obj = row.Add(ActivityButtons[i]).Sized(ActivitySize);
            var image = obj.Picture($"ui/lesson/activity_{ActivityArt[i]}_enabled", preserveAspect: true);
            var part = obj.AddComponent<Btn_part_Ctrl>();
            part.enabledSprite = image.Sprite;
            part.disabledSprite = screen.World.Resources.LoadPicture($"ui/lesson/activity_{ActivityArt[i]}_disabled");
            part.lessonCtrl = lesson;
            // The shown activity's button keeps its bright selected look: no dimming while it takes no taps.
            obj.Tap(part.ClickMe).DisabledColor = Color.White;
            lesson.MyPartButtons[i] = part;
            // The star badge sits on the button's top-right corner, half over its edge like a sticker.
            var mark = Widget.Icon(obj, "doneMark", "ui/lesson/done_badge", DoneMarkSize).At(Anchor.TopRight, DoneMarkInset);
            mark.GetComponent<Image>()!.RaycastTarget = false;
            // On real time: the badge pops whatever the game clock does.
            mark.AddComponent<Animator>().AddClip(StandardClips.PopIn(DoneMarks.PopClip, DoneMarks.PopSeconds)).UseUnscaledTime = true;
            mark.SetActive(false);
            marks.marks[i] = mark;
        }
    }

    // The learner taps btn_hideCh; when its press has ended it flips the Btn_showCh drawn inside it.
    private static Btn_showCh BuildChineseToggle(SceneObject screen, LessonCtrl lesson, VocaScrollRect vocabulary)
    {
        var press = screen.Add("btn_hideCh").Place(Anchor.TopRight, TopRow(-SideInset - IconSlot), new Vector2(Theme.IconSize));
        press.Tint(Color.Clear);
        var hide = press.AddComponent<btn_hideCh>();
        press.PressButton(hide.ClickMe);
        var toggleObject = press.Add("Btn_showCh").Fill();
        var picture = toggleObject.Picture("ui/buttons/hide_ch");
        picture.RaycastTarget = false;
        // Taps and keys reach the toggle through btn_hideCh, whose press covers it: no second, silent key stop.
        toggleObject.AddComponent<Button>().Navigable = false;
        var toggle = toggleObject.AddComponent<Btn_showCh>();
        toggle.showSprite = screen.World.Resources.LoadPicture("ui/buttons/show_ch");
        toggle.hideSprite = picture.Sprite;
        toggle.vocaController = vocabulary;
        toggle.lessonCtrl = lesson;
        hide.myChCtrlBtn = toggle;
        return toggle;
    }

    // A point of the top row, x from the side its anchor names.
    private static Vector2 TopRow(float x) => new(x, -TopRowMiddle);
}
