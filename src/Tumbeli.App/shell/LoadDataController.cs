/*
 * Polls each frame until the data controller found in Awake reports its data ready, then starts
 * one background scene load from a routine. The status field moves from Loading to Waiting at that
 * point and gates the start, while the routine copies the load's progress to the slider.
 */
using System.Collections;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>The simple loader of "LoadData2": waits for the course data, then loads "Main" with a progress bar.</summary>
public class LoadDataController : Component
{
    public BookDataControl? myCtrl;
    public Slider? slider;
    public const string nextScene = "Main";
    public CurrentStatus cStatus;

    public enum CurrentStatus
    {
        Loading = 0,
        Waiting = 1,
    }

    protected override void Awake()
    {
        myCtrl = Tags.Find<BookDataControl>(World, Tags.Player);
        if (myCtrl == null)
            World.Log.Line("LoadDataController: no data controller tagged \"Player\"; loading waits for one");
        cStatus = CurrentStatus.Loading;
    }

    protected override void Update()
    {
        // A null controller fails this pattern too, so the status stays Loading and no load
        // starts.
        if (myCtrl is { isDataReady: true } && cStatus == CurrentStatus.Loading)
        {
            // Set before the routine starts, so later updates cannot begin a second load.
            cStatus = CurrentStatus.Waiting;
            Tags.Required(this, slider)?.Object.SetActive(true);
            StartRoutine(StartLoadScene(nextScene));
        }
    }

    private IEnumerator StartLoadScene(string sSceneName)
    {
        World.Log.Line("SCENE " + World.Scenes.ActiveSceneName + "  start Load Scene " + sSceneName);
        var load = World.Scenes.LoadInBackground(sSceneName, allowActivation: true);
        while (!load.IsDone)
        {
            // Without a slider only the bar is skipped; the loop still runs until the load is
            // done.
            if (Tags.Required(this, slider) is { } bar)
                bar.Value = load.Progress;
            yield return null;
        }
    }
}
