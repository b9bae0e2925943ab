using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Media;

/// <summary>A song on the song menu: its title animates when tapped, then the video screen opens with the song.</summary>
public class MusicMenuButton : TitleRowButton
{
    public MainController? myController;
    public Label? myUnitTitle;
    public string myVideoFile = "";
    public int seq;

    public MusicMenuButton()
        : base(Theme.SongTitle)
    {
    }

    protected override IClickHub? PressHub => myController;

    protected override Label? Title => myUnitTitle;

    protected override void Start() =>
        myController = Tags.Find<MainController>(World, Tags.Controller);

    /// <summary>Shows song mySeq with its title and video name.</summary>
    public void Setup(int mySeq, string mytxt, string videoFile)
    {
        seq = mySeq;
        if (myUnitTitle != null)
            myUnitTitle.Text = mytxt;
        myVideoFile = videoFile;
    }

    /// <summary>Animates the title, then asks the hub to play this song.</summary>
    public void Click() => Press();

    protected override void PressEnded() => myController?.ShowVideoGroup(myVideoFile, myUnitTitle?.Text ?? "");
}
