using System.Numerics;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Media;

/// <summary>A song on the song menu: its title animates when tapped, then the video screen opens with the song.</summary>
public class MusicMenuButton : PressFeedback
{
    public MainController? myController;
    public Label? myUnitTitle;
    public string myVideoFile = "";
    public int seq;

    public MusicMenuButton()
    {
        aniSpeed = 10f;
        clickScale = new Vector3(1.05f, 1.1f, 1f);
        clickColor = Theme.PressedTitle;
        normalColor = Theme.SongTitle;
        Snap = true;
    }

    protected override IClickHub? PressHub => myController;

    protected override RectTransform ScaledTransform => myUnitTitle?.Transform ?? Transform;

    protected override Graphic? TintedGraphic => myUnitTitle;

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
