using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Shell;

/// <summary>The quit panel: a dimmed screen with a box asking whether to quit, popping in and out by its "isActive" flag; starts hidden.</summary>
public static class QuitPanelScreen
{
    /// <summary>The panel animator's flag that pops the panel in (true) and out (false); the hub sets it.</summary>
    public const string ShownFlag = "isActive";

    private static readonly Vector2 BoxSize = new(960, 600);

    /// <summary>Builds the panel as a root of <paramref name="world"/>, its answers bound to <paramref name="hub"/>.</summary>
    public static SceneObject Build(World world, MainController hub)
    {
        var panel = world.CreateObject("quitPanel").Fill();
        var animator = panel.AddComponent<Animator>()
            .AddClip(StandardClips.PopIn("QuitOpen"))
            .AddClip(StandardClips.PopOut("QuitClose"))
            .MapBool(ShownFlag, true, "QuitOpen")
            .MapBool(ShownFlag, false, "QuitClose");

        Widget.Dim(panel, "QuitDim", 0.55f);
        var box = panel.Add("QuitBox").Place(Anchor.Center, Vector2.Zero, BoxSize);
        box.Picture("ui/lesson/quit_panel");
        // The answers sit in a row above the box's lower edge, under its question.
        var answers = box.Add("QuitAnswers").Band(Anchor.Bottom, Theme.AnswersBand).HStack(Theme.AnswerGap);
        Widget.Icon(answers.Object, "quitNoButton", "ui/buttons/no", Theme.AnswerSize).Tap(hub.HideQuitPanel);
        Widget.Icon(answers.Object, "quitYesButton", "ui/buttons/yes", Theme.AnswerSize).Tap(hub.QuitGame);
        panel.AddComponent<EscapeCloses>().Set(() => animator.GetBool(ShownFlag), hub.HideQuitPanel);
        panel.SetActive(false);
        return panel;
    }
}
