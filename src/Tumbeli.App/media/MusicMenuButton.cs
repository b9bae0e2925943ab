using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Media;

/// <summary>A song on the song menu: its title animates when tapped, then the video screen opens with the song.</summary>
public class MusicMenuButton : TitleRowButton
{
    /// <summary>The name of the row's picture object.</summary>
    public const string PictureName = "songPic";

    /// <summary>The picture of a song that names none.</summary>
    public const string FallbackPicture = "music_note";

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

    /// <summary>The recording of the song's title; empty for none.</summary>
    public string titleSnd = "";

    protected override string? VoiceName => titleSnd;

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

    /// <summary>Gives the row its picture ("pic/" + name, else the music note) and the title's recording.</summary>
    public void ShowExtras(string picName, string sndName)
    {
        titleSnd = sndName;
        RowPicture.Show(Object, PictureName, World, picName, FallbackPicture);
    }

    /// <summary>Animates the title, then asks the hub to play this song.</summary>
    public void Click() => Press();

    protected override void PressEnded() => myController?.ShowVideoGroup(myVideoFile, Tags.Required(this, myUnitTitle)?.Text ?? "");
}
