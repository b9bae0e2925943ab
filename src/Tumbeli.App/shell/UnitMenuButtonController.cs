using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Shell;

/// <summary>The unit menu: fills the unit buttons from the current book and runs its page buttons.</summary>
public class UnitMenuButtonController : PagedList
{
    // A handle this large means the whole list fits on about one page: paging jumps straight to an end.
    private const float OnePageHandle = 0.5f;

    /// <summary>The unit menu's spoken hint.</summary>
    public const string HintName = "units";

    public MainController? _myController;

    // Scroll values this close to an end count as being at it.
    protected override float TopValue => 0.98f;

    protected override float BottomValue => 0.02f;

    // One visible page; a whole step (to the end) when the list fits on about one page.
    protected override float PageStep => myScrollBar is { Size: < OnePageHandle } bar ? bar.Size : 1f;

    protected override IClickHub? Hub => _myController;

    protected override void Start()
    {
        base.Start();
        _myController = Tags.Find<MainController>(World, Tags.Controller);
    }

    /// <summary>Shows one button per unit of the current book, titles, pictures and voices filled, the list at its top.</summary>
    public void RefreshDisplay()
    {
        var data = Tags.Find<BookDataControl>(World, Tags.Player);
        var book = data?.CurrentBook;
        if (book == null)
            World.Log.Line($"UnitMenuButtonController: no loaded book {data?.myProgeress.nowBook.ToString(CultureInfo.InvariantCulture) ?? "(no data controller)"}");
        var units = book?.units ?? [];
        SpokenVoice.Of(World).HintOnce(HintName);
        ShowRows(units.Count, (row, i) =>
        {
            row.GetComponent<UnitMenuButton>()?.Show(i, units[i]);
        });
    }
}
