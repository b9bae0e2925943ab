using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Widgets;

/// <summary>
/// A scrolled list of row buttons with page-up and page-down buttons: shows as many rows as there are entries,
/// pages by <see cref="PageStep"/> and shows only the page buttons that lead somewhere.
/// </summary>
public abstract class PagedList : Component
{
    public ScrollBar? myScrollBar;
    public Button[] myChilds = [];
    public SceneObject? pageDown;
    public SceneObject? pageUp;

    /// <summary>The list's scroll view; with <see cref="rowPitch"/> set, pages step by whole rows.</summary>
    public ScrollView? myScrollView;

    /// <summary>A row's height plus the gap to the next, in canvas units; 0 pages by <see cref="PageStep"/>.</summary>
    public float rowPitch;

    /// <summary>The gap between two rows, in canvas units.</summary>
    public float rowGap;

    /// <summary>Scroll value at or above which the list counts as at its top.</summary>
    protected abstract float TopValue { get; }

    /// <summary>Scroll value at or below which the list counts as at its bottom.</summary>
    protected abstract float BottomValue { get; }

    /// <summary>How far one page button moves the scroll value.</summary>
    protected abstract float PageStep { get; }

    /// <summary>The hub that plays the page buttons' click.</summary>
    protected abstract IClickHub? Hub { get; }

    protected override void Start() => myChilds = Object.GetComponentsInChildren<Button>().ToArray();

    /// <summary>Scrolls one page up.</summary>
    public void PageUp() => Page(+1);

    /// <summary>Scrolls one page down.</summary>
    public void PageDown() => Page(-1);

    /// <summary>The scroll bar's value-changed handler; the value is read from the bar itself.</summary>
    public void SliderChangeValue(float value) => ChkPageButtons();

    /// <summary>Hides the page button of the end the list stands at, shows the others.</summary>
    public void ChkPageButtons()
    {
        if (myScrollBar != null)
            PageButtons.Refresh(myScrollBar.Value, TopValue, BottomValue, pageUp, pageDown);
    }

    /// <summary>Puts the list at its top, shows the first <paramref name="count"/> rows (each set up by <paramref name="fill"/>) and hides the rest.</summary>
    protected void ShowRows(int count, Action<SceneObject, int> fill)
    {
        if (myScrollBar != null)
            myScrollBar.Value = 1f;
        for (var i = 0; i < myChilds.Length; i++)
        {
            var row = myChilds[i].Object;
            if (i < count)
            {
                if (!row.ActiveSelf)
                    row.SetActive(true);
                fill(row, i);
            }
            else
            {
                row.SetActive(false);
            }
        }
        pageUp.HideIfShown();
        pageDown.ShowIfHidden();
    }

    private void Page(int direction)
    {
        Hub?.PlayClick2();
        if (myScrollBar != null)
            myScrollBar.Value = RowAlignedValue(myScrollBar.Value, direction) ?? myScrollBar.Value + direction * PageStep;
        ChkPageButtons();
    }

    // The scroll value a whole page of rows away, landing on a row's top, so no row is left half cut; null without rows to step by.
    private float? RowAlignedValue(float value, int direction)
    {
        if (rowPitch <= 0f || myScrollView?.Content is not { } content)
            return null;
        var viewport = myScrollView.Transform.Rect.Height;
        var range = content.Rect.Height - viewport;
        if (range <= 0f)
            return null;
        // The last row shown needs no gap below it; a hair of slack for rounding.
        var rowsShown = Math.Max(1, (int)Math.Floor((viewport + rowGap + 0.5f) / rowPitch));
        var rowAtTop = MathF.Round((1f - value) * range / rowPitch);
        var offset = Math.Clamp((rowAtTop - direction * rowsShown) * rowPitch, 0f, range);
        return 1f - offset / range;
    }
}
