using System.Collections;
using System.Globalization;
using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Activities;

/// <summary>
/// A row of full-page cards in a scroll view: the learner drags it and, on release, it glides to the nearest
/// page or turns one page on a short fast swipe. Keeps page markers, previous/next buttons and the page labels
/// in step, fills the cards around the current page and empties those further away, and taps the new page's
/// card so that its sound plays. The vocabulary and phonics lists are built on it; TCard is their card.
/// </summary>
public abstract class PagedSnapList<TCard> : Component, ISoundActivity, IBeginDragHandler, IDragHandler, IEndDragHandler
    where TCard : Component
{
    /// <summary>Warning logged when the scroll view allows both directions or neither.</summary>
    public const string DirectionWarning = "Confusing setting of horizontal/vertical direction. Default set to horizontal.";

    /// <summary>Warning logged when the markers do not match the pages.</summary>
    public const string MarkerCountWarning = "Different count of pages and selection icons - will not show page selection";

    public int startingPage;
    public float fastSwipeThresholdTime;
    public int fastSwipeThresholdDistance;
    public float decelerationRate;
    public SceneObject? prevButton;
    public SceneObject? nextButton;
    public Picture? unselectedPage;
    public Picture? selectedPage;
    public SceneObject? pageSelectionIcons;
    public AudioSource? audio1;
    public Label? nowPage;
    public Label? allPage;
    public LessonCtrl? myLessonController;

    public ScrollView? _scrollRectComponent;
    public RectTransform? _scrollRectRect;
    public RectTransform? _container;
    public PartData myPartData = new();
    public bool partPassed;
    public int lastPlayed;
    public AudioClip? mySnd;
    public bool _horizontal;
    public int _pageCount;
    public int _currentPage;
    public List<Vector2> _pagePositions = [];
    public bool _lerp;
    public Vector2 _lerpTo;
    public bool _dragging;
    public float _timeStamp;
    public Vector2 _startPosition;
    public int _fastSwipeThresholdMaxLimit;
    public bool _showPageSelection;
    public int _previousPageSelectionIndex;
    public List<Image?> _pageSelectionImages = [];

    private Routine? _sndRoutine;

    protected PagedSnapList()
    {
        fastSwipeThresholdTime = 0.3f;
        fastSwipeThresholdDistance = 100;
        decelerationRate = 10f;
    }

    /// <summary>The cards, child i of the container being card i (the list's own array field).</summary>
    protected abstract TCard[] Cards { get; set; }

    /// <summary>Name of the card's child whose tap <see cref="ClickToPage"/> raises ("btn_txt", "btn_pic").</summary>
    protected abstract string TapChildName { get; }

    /// <summary>The sound list whose count bounds <see cref="lastPlayed"/> when the list stops.</summary>
    protected abstract List<string> StopSoundList { get; }

    /// <summary>Whether a slow drag that ends on another page taps that page.</summary>
    protected abstract bool TapsAfterSlowPageChange { get; }

    /// <summary>Shows the cards of the part and fills their first contents.</summary>
    public abstract void AddButtons();

    /// <summary>Fills card i for the current part.</summary>
    protected abstract void FillCard(int i);

    /// <summary>Empties card i.</summary>
    protected abstract void EmptyCard(int i);

    /// <summary>Stops the highlight of card i.</summary>
    protected abstract void StopCardHighlight(int i);

    /// <summary>Completion test run by every glide after the cards are filled; the phonics list overrides it.</summary>
    public virtual void CheckPartPassed() { }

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

    /// <summary>Shows a new part: cards, pages, layout and markers rebuilt, then page 0 tapped.</summary>
    public virtual void InitData(PartData tmpPartData, int isPassed)
    {
        myPartData = tmpPartData;
        partPassed = isPassed == 1;
        AddButtons();
        RefreshDisplay();
        ClickToPage(0);
    }

    /// <summary>Counts the pages, lays them out and jumps to <see cref="startingPage"/>.</summary>
    public virtual void RefreshDisplay()
    {
        _pageCount = 0;
        if (_container != null)
        {
            foreach (var child in _container.Object.Children)
            {
                if (child.ActiveSelf)
                    _pageCount++;
            }
        }
        var scroll = _scrollRectComponent;
        if (scroll != null && scroll.Horizontal != scroll.Vertical)
        {
            _horizontal = scroll.Horizontal;
        }
        else
        {
            World.Log.Line(DirectionWarning);
            _horizontal = true;
        }
        _lerp = false;
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        // The page jumped to, so a starting page outside the pages still marks the page shown.
        if (_showPageSelection)
            SetPageSelection(_currentPage);
        if (prevButton != null && nextButton != null)
        {
            prevButton.SetActive(false);
            nextButton.SetActive(_pageCount > 0);
        }
        ShowPageNumber();
        if (allPage != null)
            allPage.Text = _pageCount.ToString(CultureInfo.InvariantCulture);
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
        if (_horizontal)
        {
            _container.SizeDelta = new Vector2(all, 0);
            _container.AnchoredPosition = new Vector2(all / 2, 0);
        }
        else
        {
            _container.SizeDelta = new Vector2(0, all);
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

    /// <summary>Fills the cards of the current page and its neighbours and empties the cards two pages away.</summary>
    public virtual void CheckChildsStatus()
    {
        var p = _currentPage;
        var n = myPartData.word.Count;
        if (p == 0)
        {
            Fill(0);
            Fill(1);
            Empty(2);
        }
        else if (p == n - 1)
        {
            Fill(p - 1);
            Fill(p);
            Empty(p - 2);
        }
        else
        {
            Fill(p - 1);
            Fill(p);
            Fill(p + 1);
            Empty(p - 2);
            if (p + 2 < n)
                Empty(p + 2);
        }
    }

    /// <summary>Stops the highlight of the card played last and the sound.</summary>
    public virtual void CheckIfAnyChildIsPlaying()
    {
        if (lastPlayed < StopSoundList.Count)
            StopCardHighlight(lastPlayed);
        StopRoutine(_sndRoutine);
        if (audio1 is { IsPlaying: true })
            audio1.Stop();
    }

    /// <summary>The routine that loads "snd/" + sndfile into <see cref="mySnd"/> and plays it on <see cref="audio1"/>.</summary>
    public virtual IEnumerator LoadAndPlaySndFile(string sndfile) =>
        SndFileLoader.LoadAndPlay(World, sndfile, audio1, clip => mySnd = clip);

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        _lerp = false;
        _dragging = false;
        // Taken before the scroll view moves the row: its first move already covers the whole way from the press,
        // so a flick over a frame or two would otherwise measure almost nothing.
        _startPosition = _container?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = (float)World.Time.RealTime;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        var position = _container?.AnchoredPosition ?? Vector2.Zero;
        var d = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        var fast = (float)World.Time.RealTime - _timeStamp < fastSwipeThresholdTime
            && MathF.Abs(d) > fastSwipeThresholdDistance
            && MathF.Abs(d) < _fastSwipeThresholdMaxLimit;
        if (fast)
        {
            LerpToPage(d > 0 ? _currentPage + 1 : _currentPage - 1);
            ClickToPage(_currentPage);
        }
        else
        {
            var before = _currentPage;
            LerpToPage(GetNearestPage());
            if (TapsAfterSlowPageChange && _currentPage != before)
                ClickToPage(_currentPage);
        }
        _dragging = false;
    }

    /// <summary>The card-sound operation: stops the last card's highlight and the sound, then starts sound seq of the list.</summary>
    protected void PlayCardSound(List<string> sounds, int seq)
    {
        if (seq < 0 || seq >= sounds.Count)
            return;
        if (lastPlayed < sounds.Count)
            StopCardHighlight(lastPlayed);
        if (audio1 is { IsPlaying: true })
            audio1.Stop();
        // A sound still loading from an earlier tap must not start over the new one once it has loaded.
        StopRoutine(_sndRoutine);
        _sndRoutine = StartRoutine(LoadAndPlaySndFile(sounds[seq]));
        lastPlayed = seq;
    }

    /// <summary>Whether a card sound started last is still waiting for its clip to load.</summary>
    protected bool IsLoadingSound => _sndRoutine is { IsDone: false };

    /// <summary>Entry i of one of the part's lists; a list shorter than the part's words gives missing rather than a crash.</summary>
    protected static string Entry(List<string> list, int i, string missing = "") => i < list.Count ? list[i] ?? missing : missing;

    /// <summary>Whether card i exists and is shown.</summary>
    protected bool IsShownCard(int i) => i >= 0 && i < Cards.Length && Cards[i].Object.ActiveSelf;

    /// <summary>Runs fill on the shown cards around the page the list opens on; the window brings the others.</summary>
    protected void FillAroundStartingPage(int items, Action<int> fill)
    {
        var first = Math.Clamp(startingPage, 0, Math.Max(0, items - 1));
        for (var i = first - 1; i <= first + 1; i++)
        {
            if (IsShownCard(i))
                fill(i);
        }
    }

    private void Fill(int i)
    {
        if (IsShownCard(i))
            FillCard(i);
    }

    private void Empty(int i)
    {
        if (IsShownCard(i))
            EmptyCard(i);
    }

    private int ClampPage(int index) => Math.Clamp(index, 0, Math.Max(0, _pageCount - 1));

    private void ShowPageNumber()
    {
        // A part without pages reads "0 / 0", never page 1 of none.
        if (nowPage != null)
            nowPage.Text = (_pageCount == 0 ? 0 : _currentPage + 1).ToString(CultureInfo.InvariantCulture);
    }
}
