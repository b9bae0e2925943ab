using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

/// <summary>The debug panel's button that clears the learner's progress, in memory and, while logged in, in the store.</summary>
public class ClearUserProgressRecord : Component
{
    public BookDataControl? myDataController;

    protected override void Awake()
    {
        myDataController = Tags.Find<BookDataControl>(World, Tags.Player);
    }

    public void ClickMe()
    {
        myDataController?.ClearAllUserProgress();
    }
}
