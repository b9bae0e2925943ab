using Tumbeli.App.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Media;

/// <summary>The song menu: fills the song buttons from the current book's songs and runs its page buttons.</summary>
public class MusicMenuButtonControl : Component
{
    // Scroll values this close to an end count as being at it.
    private const float TopValue = 0.95f;
    private const float BottomValue = 0.05f;

    // Songs shown on one page of the list.
    private const float SongsPerPage = 4f;

    public ScrollBar? myScrollBar;
    public Button[] myChilds = [];
    public SceneObject? pageDown;
    public SceneObject? pageUp;
    public MainController? _myController;
    public float pageSize;

    protected override void Start()
    {
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        myChilds = Object.GetComponentsInChildren<Button>().ToArray();
    }

    /// <summary>Shows one button per song of the current book, the list at its top.</summary>
    public void RefreshDisplay()
    {
        var book = Tags.Find<BookDataControl>(World, Tags.Player)?.CurrentBook;
        var video = book?.videoData ?? new VideoData();
        if (myScrollBar != null)
            myScrollBar.Value = 1f;
        var count = video.name.Count;
        pageSize = SongsPerPage / count;
        for (var i = 0; i < myChilds.Length; i++)
        {
            var button = myChilds[i].Object;
            if (i < count)
            {
                if (!button.ActiveSelf)
                    button.SetActive(true);
                var title = i < video.title.Count ? video.title[i] : video.name[i];
                button.GetComponent<MusicMenuButton>()?.Setup(i, title, video.name[i]);
            }
            else
            {
                button.SetActive(false);
            }
        }
        if (pageUp is { ActiveSelf: true })
            pageUp.SetActive(false);
        if (pageDown is { ActiveSelf: false })
            pageDown.SetActive(true);
    }

    /// <summary>Scrolls one page up.</summary>
    public void PageUp()
    {
        _myController?.PlayClick2();
        if (myScrollBar != null)
            myScrollBar.Value += pageSize;
        ChkPageButtons();
    }

    /// <summary>Scrolls one page down.</summary>
    public void PageDown()
    {
        _myController?.PlayClick2();
        if (myScrollBar != null)
            myScrollBar.Value -= pageSize;
        ChkPageButtons();
    }

    /// <summary>The scroll bar's value-changed handler; the value is read from the bar itself.</summary>
    public void SliderChangeValue(float value) => ChkPageButtons();

    /// <summary>Hides the page button of the end the list stands at, shows the others.</summary>
    public void ChkPageButtons()
    {
        if (myScrollBar != null)
            PageButtons.Refresh(myScrollBar.Value, TopValue, BottomValue, pageUp, pageDown);
    }
}
