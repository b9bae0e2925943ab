using System.Numerics;
using Tumbeli.App.Data;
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
        clickColor = new Color(1f, 0f, 0f, 1f);
        normalColor = new Color(0.21568628f, 0.21568628f, 0.21568628f, 1f);
        Snap = true;
        Restart = RestartRule.StopPressRoutine;
    }

    protected override MainController? PressHub => myController;

    protected override RectTransform ScaledTransform => myUnitTitle?.Transform ?? Transform;

    protected override Graphic? TintedGraphic => myUnitTitle;

    protected override void Start()
    {
        myController = World.FindWithTag("Controller")?.GetComponent<MainController>();
        myUserProgress = World.FindWithTag("Player")?.GetComponent<BookDataControl>()?.myProgeress;
    }

    /// <summary>Animates the title and then opens this unit's lesson.</summary>
    public void Click()
    {
        myController = World.FindWithTag("Controller")?.GetComponent<MainController>();
        Press();
    }

    protected override void PressEnded()
    {
        if (myUserProgress != null)
            myUserProgress.nowUnit = seq;
        myController?.ShowLessonGroup();
    }
}
