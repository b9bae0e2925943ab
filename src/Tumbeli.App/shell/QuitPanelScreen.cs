using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Shell;

/// <summary>The quit panel: a dimmed screen with a box asking whether to quit, popping in and out by its "isActive" flag; starts hidden.</summary>
public static class QuitPanelScreen
{
    /// <summary>Builds the panel as a root of <paramref name="world"/>, its answers bound to <paramref name="hub"/>.</summary>
    public static SceneObject Build(World world, MainController hub)
    {
        var panel = world.CreateObject("quitPanel").Fill();
        var animator = panel.AddComponent<Animator>()
            .AddClip(StandardClips.PopIn("QuitOpen"))
            .AddClip(StandardClips.PopOut("QuitClose"))
            .MapBool("isActive", true, "QuitOpen")
            .MapBool("isActive", false, "QuitClose");

        panel.Add("QuitDim").Fill(-200).Tint(Theme.Navy.WithAlpha(0.55f));
        var box = panel.Add("QuitBox").Place(Anchor.Center, Vector2.Zero, new Vector2(960, 600));
        box.Picture("ui/lesson/quit_panel");
        Widget.Icon(box, "quitNoButton", "ui/buttons/no", Anchor.Bottom, new Vector2(-170, 130), Theme.AnswerSize).Tap(hub.HideQuitPanel);
        Widget.Icon(box, "quitYesButton", "ui/buttons/yes", Anchor.Bottom, new Vector2(170, 130), Theme.AnswerSize).Tap(hub.QuitGame);
        panel.AddComponent<EscapeCloses>().Set(() => animator.GetBool("isActive"), hub.HideQuitPanel);
        panel.SetActive(false);
        return panel;
    }
}
