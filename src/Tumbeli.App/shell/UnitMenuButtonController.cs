using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>The unit menu: fills the unit buttons from the current book and runs its page buttons.</summary>
public class UnitMenuButtonController : Component
{
    // Scroll values this close to an end count as being at it.
    private const float TopValue = 0.98f;
    private const float BottomValue = 0.02f;

    // A handle this large means the whole list fits on about one page: paging jumps straight to an end.
    private const float OnePageHandle = 0.5f;

    public ScrollBar? myScrollBar;
    public Button[] myChilds = [];
    public SceneObject? pageDown;
    public SceneObject? pageUp;
    public MainController? _myController;

    protected override void Start()
    {
        myChilds = Object.GetComponentsInChildren<Button>().ToArray();
        _myController = World.FindWithTag("Controller")?.GetComponent<MainController>();
    }

    /// <summary>Shows one button per unit of the current book, titles filled, the list at its top.</summary>
    public void RefreshDisplay()
    {
        var data = World.FindWithTag("Player")?.GetComponent<BookDataControl>();
        var book = data?.CurrentBook;
        if (book == null)
            World.Log.Line($"UnitMenuButtonController: no loaded book {data?.myProgeress.nowBook.ToString(CultureInfo.InvariantCulture) ?? "(no data controller)"}");
        if (myScrollBar != null)
            myScrollBar.Value = 1f;
        var units = book?.units ?? [];
        for (var i = 0; i < myChilds.Length; i++)
        {
            var button = myChilds[i].Object;
            if (i < units.Count)
            {
                if (!button.ActiveSelf)
                    button.SetActive(true);
                var unitButton = button.GetComponent<UnitMenuButton>();
                if (unitButton != null)
                {
                    unitButton.seq = i;
                    if (unitButton.myUnitTitle != null)
                        unitButton.myUnitTitle.Text = units[i].unitName;
                }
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

    /// <summary>Scrolls one visible page up (to the top if the list fits on about one page).</summary>
    public void PageUp()
    {
        _myController?.PlayClick2();
        if (myScrollBar != null)
            myScrollBar.Value = myScrollBar.Size >= OnePageHandle ? 1f : myScrollBar.Value + myScrollBar.Size;
        ChkPageButtons();
    }

    /// <summary>Scrolls one visible page down (to the bottom if the list fits on about one page).</summary>
    public void PageDown()
    {
        _myController?.PlayClick2();
        if (myScrollBar != null)
            myScrollBar.Value = myScrollBar.Size >= OnePageHandle ? 0f : myScrollBar.Value - myScrollBar.Size;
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
