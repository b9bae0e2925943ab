using Tumbeli.App.Data;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Media;

/// <summary>The song menu: fills the song buttons from the current book's songs and runs its page buttons.</summary>
public class MusicMenuButtonControl : PagedList
{
    // Songs shown on one page of the list.
    private const float SongsPerPage = 4f;

    /// <summary>The song menu's spoken hint.</summary>
    public const string HintName = "songs";

    public MainController? _myController;
    public float pageSize;

    // Scroll values this close to an end count as being at it.
    protected override float TopValue => 0.95f;

    protected override float BottomValue => 0.05f;

    protected override float PageStep => pageSize;

    protected override IClickHub? Hub => _myController;

    protected override void Start()
    {
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        base.Start();
    }

    /// <summary>Shows one button per song of the current book, the list at its top.</summary>
    public void RefreshDisplay()
    {
        var book = Tags.Find<BookDataControl>(World, Tags.Player)?.CurrentBook;
        var video = book?.videoData ?? new VideoData();
        var count = video.name.Count;
        SpokenVoice.Of(World).HintOnce(HintName);
        pageSize = SongsPerPage / count;
        ShowRows(count, (row, i) =>
        {
            var title = i < video.title.Count ? video.title[i] : video.name[i];
            // Every row is built with its song button.
            var song = Tags.Required(this, row.GetComponent<MusicMenuButton>());
            song?.Setup(i, title, video.name[i]);
            // The picture and recording lists are optional: a course without them gives empty entries.
            song?.ShowExtras(video.pic.EntryAt(i), video.snd.EntryAt(i));
        });
    }
}
