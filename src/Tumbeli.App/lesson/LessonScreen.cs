using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Lesson;

/// <summary>
/// The lesson screen: the unit's title, one full-screen group per activity, the home and quit buttons and the
/// lesson's own click blocker; starts hidden.
/// </summary>
public sealed record LessonScreen(SceneObject Group, LessonCtrl Lesson)
{
    /// <summary>Builds the screen as a root of <paramref name="world"/>.</summary>
    public static LessonScreen Build(World world)
    {
        var screen = world.CreateObject("lessonGroupPanel").Fill();
        screen.Picture("ui/lesson/bg_lesson");
        screen.AddComponent<AudioSource>();
        var lesson = screen.AddComponent<LessonCtrl>();

        var title = screen.Add("LessonTitle").Place(Anchor.Top, new Vector2(0, -100), new Vector2(900, 130));
        title.Sliced(Theme.YellowPlate, Theme.PlateBorder);
        lesson.unitName = title.Text("unitName", "", Theme.Heading);

        lesson.vocaGroup = screen.Add("vocaGroup").Fill();
        lesson.sentGroup = screen.Add("sentGroup").Fill();
        lesson.phonGroup = screen.Add("phonGroup").Fill();
        lesson.gameGroup = screen.Add("gameGroup").Fill();

        var home = Widget.Icon(screen, "Home_Lesson", "ui/buttons/home", Anchor.TopLeft, new Vector2(110, -100));
        home.PressButton(home.AddComponent<Home_Lesson>().BackToMain);
        var quit = Widget.Icon(screen, "Quit_Lesson", "ui/buttons/quit", Anchor.TopRight, new Vector2(-110, -100));
        quit.PressButton(quit.AddComponent<Quit_Lesson>().ShowQuitPanel);

        DebugPanelScreen.Build(screen);
        lesson.myClickBlocker = Widget.Blocker<ClickBlockerLesson>(screen.Add("myClickBlocker"), visible: false);
        screen.SetActive(false);
        return new LessonScreen(screen, lesson);
    }
}
