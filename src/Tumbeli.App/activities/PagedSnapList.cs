using System.Globalization;
using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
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
public abstract partial class PagedSnapList<TCard> : Component, ISoundActivity, IBeginDragHandler, IDragHandler, IEndDragHandler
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
    private bool _opening;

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
}
