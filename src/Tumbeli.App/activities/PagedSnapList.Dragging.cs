using System.Globalization;
using System.Numerics;
using Tumbeli.App.Lesson;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Activities;

// Dragging the list and letting it go.
public abstract partial class PagedSnapList<TCard>
{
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
}
