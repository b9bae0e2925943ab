using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>A unit on the unit menu: its title animates when tapped, then the lesson of that unit opens.</summary>
public class UnitMenuButton : TitleRowButton
{
    /// <summary>The name of the row's picture object.</summary>
    public const string PictureName = "unitPic";

    public MainController? myController;
    public Label? myUnitTitle;
    public GameProgress? myUserProgress;
    public int seq;

    public UnitMenuButton()
        : base(Theme.UnitTitle)
    {
        Restart = RestartRule.StopPressRoutine;
    }

    protected override IClickHub? PressHub => myController;

    protected override Label? Title => myUnitTitle;

    /// <summary>The recording of the shown unit's name, set with its title.</summary>
    public string unitSnd = "";

    protected override string? VoiceName => unitSnd;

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

    /// <summary>Shows unit i of the book: its title, its picture and its spoken name.</summary>
    public void Show(int i, UnitData unit)
    {
        seq = i;
        if (Tags.Required(this, myUnitTitle) is { } title)
            title.Text = unit.unitName;
        unitSnd = unit.unitSnd;
        RowPicture.Show(Object, PictureName, World, RowPicture.UnitPictureOf(unit));
    }

    protected override void PressEnded()
    {
        if (myUserProgress != null)
            myUserProgress.nowUnit = seq;
        myController?.ShowLessonGroup();
    }
}
