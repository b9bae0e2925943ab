using System.Globalization;
using System.Numerics;
using Tumbeli.App.Lesson;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

// The pages: where each one sits, turning and gliding to them, the markers and the page buttons.
public abstract partial class PagedSnapList<TCard>
{
    protected override void Awake()
    {
        _scrollRectComponent = GetComponent<ScrollView>();
        _scrollRectRect = Transform;
        _container = _scrollRectComponent?.Content;
        // Children wake after their parent, so the cards are taken by whether they are shown themselves.
        Cards = [.. Object.GetComponentsInChildren<TCard>(includeInactive: true).Where(c => c.Object.ActiveSelf)];
    }

    protected override void Start()
    {
        nextButton?.GetComponent<Button>()?.OnClick.AddListener(NextScreen);
        prevButton?.GetComponent<Button>()?.OnClick.AddListener(PreviousScreen);
    }

    protected override void Update()
    {
        if (!_lerp || _container == null)
            return;
        var t = Math.Clamp(decelerationRate * World.Time.DeltaTime, 0f, 1f);
        var p = _container.AnchoredPosition;
        var next = p + t * (_lerpTo - p);
        if (Vector2.DistanceSquared(next, _lerpTo) < 0.25f)
        {
            next = _lerpTo;
            _lerp = false;
            _scrollRectComponent?.StopMovement();
        }
        _container.AnchoredPosition = next;
        if (_showPageSelection)
            SetPageSelection(GetNearestPage());
    }

    // A hidden list lets go of its sound and of the pictures nothing shows any more.
    protected override void OnDisable()
    {
        mySnd = null;
        _lerp = false;
        _dragging = false;
        World.Resources.UnloadUnused();
        GC.Collect();
    }

    /// <summary>Sizes the container for the pages and centres card i at page position i.</summary>
    public void SetPagePositions()
    {
        _pagePositions.Clear();
        if (_container == null || _scrollRectRect == null)
            return;
        var size = _scrollRectRect.Size;
        var s = (int)(_horizontal ? size.X : size.Y);
        var n = _pageCount;
        _fastSwipeThresholdMaxLimit = s;
        var all = n * s;
        // The container as long as the pages and as wide as the view, whatever its anchors.
        if (_horizontal)
        {
            _container.Size = new Vector2(all, size.Y);
            _container.AnchoredPosition = new Vector2(all / 2, 0);
        }
        else
        {
            _container.Size = new Vector2(size.X, all);
            _container.AnchoredPosition = new Vector2(0, all / 2);
        }
        var children = _container.Object.Children;
        for (var i = 0; i < n && i < children.Count; i++)
        {
            var position = _horizontal
                ? new Vector2(s / 2 - all / 2 + i * s, 0)
                : new Vector2(0, all / 2 - s / 2 - i * s);
            children[i].Transform.AnchoredPosition = position;
            _pagePositions.Add(-position);
        }
    }

    /// <summary>Jumps to a page without a glide.</summary>
    public void SetPage(int aPageIndex)
    {
        if (_pagePositions.Count == 0 || _container == null)
        {
            _currentPage = 0;
            return;
        }
        aPageIndex = ClampPage(aPageIndex);
        _container.AnchoredPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
    }

    /// <summary>Glides to a page and brings the buttons, the cards around it and the page number up to date.</summary>
    public void LerpToPage(int aPageIndex)
    {
        if (_pagePositions.Count == 0)
            return;
        aPageIndex = ClampPage(aPageIndex);
        _lerpTo = _pagePositions[aPageIndex];
        _lerp = true;
        _currentPage = aPageIndex;
        CheckToolButtons();
        CheckChildsStatus();
        CheckPartPassed();
        ShowPageNumber();
    }

    /// <summary>Turns one page forward and taps it.</summary>
    public void NextScreen()
    {
        LerpToPage(_currentPage + 1);
        ClickToPage(_currentPage);
    }

    /// <summary>Turns one page back and taps it.</summary>
    public void PreviousScreen()
    {
        LerpToPage(_currentPage - 1);
        ClickToPage(_currentPage);
    }

    /// <summary>Raises the tap of page num's card, as if the learner had tapped it.</summary>
    public void ClickToPage(int num)
    {
        if (num < 0 || num >= _pageCount || _container == null || num >= _container.Object.Children.Count)
            return;
        var target = _container.Object.Children[num].FindChild(TapChildName);
        target?.GetComponent<Button>()?.OnClick.Invoke();
    }

    /// <summary>The page whose position is closest to the container's; the current page when there are none.</summary>
    public int GetNearestPage()
    {
        if (_container == null || _pagePositions.Count == 0)
            return _currentPage;
        var position = _container.AnchoredPosition;
        var nearest = _currentPage;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var d = Vector2.DistanceSquared(position, _pagePositions[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <summary>Takes the markers into use when both pictures are set and there is one marker per page.</summary>
    public void InitPageSelection()
    {
        _showPageSelection = false;
        _pageSelectionImages.Clear();
        if (unselectedPage == null || selectedPage == null)
            return;
        if (pageSelectionIcons == null || pageSelectionIcons.Children.Count != _pageCount)
        {
            World.Log.Line(MarkerCountWarning);
            // Markers for other pages than those shown would tell the learner a wrong count.
            pageSelectionIcons.HideIfShown();
            return;
        }
        pageSelectionIcons.ShowIfHidden();
        _showPageSelection = true;
        _previousPageSelectionIndex = -1;
        var icons = pageSelectionIcons.Children;
        for (var i = 0; i < icons.Count; i++)
        {
            var image = icons[i].GetComponent<Image>();
            if (image == null)
                World.Log.Line("Page selection icon at position " + i.ToString(CultureInfo.InvariantCulture) + " is missing Image component");
            else
                image.Sprite = unselectedPage; // the page marked on an earlier visit would stay marked too
            _pageSelectionImages.Add(image);
        }
    }

    /// <summary>Shows marker i as the current page and the one before as another page.</summary>
    public void SetPageSelection(int aPageIndex)
    {
        if (aPageIndex == _previousPageSelectionIndex)
            return;
        if (_previousPageSelectionIndex >= 0 && _previousPageSelectionIndex < _pageSelectionImages.Count
            && _pageSelectionImages[_previousPageSelectionIndex] is { } previous)
        {
            previous.Sprite = unselectedPage;
        }
        if (aPageIndex >= 0 && aPageIndex < _pageSelectionImages.Count && _pageSelectionImages[aPageIndex] is { } current)
            current.Sprite = selectedPage;
        _previousPageSelectionIndex = aPageIndex;
    }

    /// <summary>Hides the previous button on the first page and the next button on the last.</summary>
    public void CheckToolButtons()
    {
        if (prevButton == null || nextButton == null)
            return;
        var p = _currentPage;
        if (p == 0)
        {
            prevButton.SetActive(false);
        }
        else if (p == 1)
        {
            prevButton.SetActive(true);
            // With three pages, page 2 is also the one before the last: back from the last, next shows again.
            if (p == _pageCount - 2)
                nextButton.SetActive(true);
        }
        else if (p == _pageCount - 2)
            nextButton.SetActive(true);
        else if (p == _pageCount - 1)
            nextButton.SetActive(false);
    }

    private int ClampPage(int index) => Math.Clamp(index, 0, Math.Max(0, _pageCount - 1));

    private void ShowPageNumber()
    {
        // A part without pages reads "0 / 0", never page 1 of none.
        if (nowPage != null)
            nowPage.Text = (_pageCount == 0 ? 0 : _currentPage + 1).ToString(CultureInfo.InvariantCulture);
    }
}
