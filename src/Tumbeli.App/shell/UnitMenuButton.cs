using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>A unit on the unit menu: its title animates when tapped, then the lesson of that unit opens.</summary>
public class UnitMenuButton : PressFeedback
{
    public MainController? myController;
    public Label? myUnitTitle;
    public GameProgress? myUserProgress;
    public int seq;

    public UnitMenuButton()
    {
        aniSpeed = 10f;
        clickScale = new Vector3(1.05f, 1.1f, 1f);
        clickColor = Theme.PressedTitle;
        normalColor = Theme.UnitTitle;
        Snap = true;
        Restart = RestartRule.KeepRunning;
    }

    protected override IClickHub? PressHub => myController;

    protected override RectTransform ScaledTransform => myUnitTitle?.Transform ?? Transform;

    protected override Graphic? TintedGraphic => myUnitTitle;

    protected override void Start()
    {
        myController = Tags.Find<MainController>(World, Tags.Controller);
        myUserProgress = Tags.Find<BookDataControl>(World, Tags.Player)?.myProgeress;
    }

    /// <summary>Animates the title and then opens this unit's lesson.</summary>
    public void Click()
    {
        myController = Tags.Find<MainController>(World, Tags.Controller);
        Press();
    }

    protected override void PressEnded()
    {
        if (myUserProgress != null)
            myUserProgress.nowUnit = seq;
        myController?.ShowLessonGroup();
    }
}
