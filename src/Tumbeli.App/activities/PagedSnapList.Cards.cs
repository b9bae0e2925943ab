using System.Collections;
using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Activities;

// The cards: filling those around the current page, emptying the rest, and their sounds.
public abstract partial class PagedSnapList<TCard>
{
    /// <summary>Shows a new part: cards, pages, layout and markers rebuilt, then page 0 tapped.</summary>
    public virtual void InitData(PartData tmpPartData, int isPassed)
    {
        myPartData = tmpPartData;
        partPassed = isPassed == 1;
        AddButtons();
        RefreshDisplay();
        _opening = true;
        ClickToPage(0);
        _opening = false;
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
        if (_opening)
        {
            _sndRoutine = StartRoutine(AfterVoice(sounds[seq]));
        }
        else
        {
            SpokenVoice.Hush(World);
            _sndRoutine = StartRoutine(LoadAndPlaySndFile(sounds[seq]));
        }
        lastPlayed = seq;
    }

    // The first card of a list just shown speaks once the pressed button's name and the screen's hint are heard.
    private IEnumerator AfterVoice(string sndfile)
    {
        while (SpokenVoice.IsBusy(World))
            yield return null;
        yield return LoadAndPlaySndFile(sndfile);
    }

    /// <summary>Whether a card sound started last is still waiting for its clip to load.</summary>
    protected bool IsLoadingSound => _sndRoutine is { IsDone: false };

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
}
