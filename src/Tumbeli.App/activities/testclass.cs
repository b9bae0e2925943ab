using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

// The component keeps its fixed all-lower-case name.
#pragma warning disable CS8981

/// <summary>A developer's test of the progress record: flips two flags of the first unit, saves and reads the record back.</summary>
public class testclass : Component
{
    public SceneObject? dataCtrlObj;
    public BookDataControl? dataCtrl;

    // The flags of book 0, unit 0 that testbook() flips: sentences and the memory-card game.
    private static readonly int[] FlippedFlags = [1, 3];

    protected override void Start()
    {
        dataCtrlObj = World.FindWithTag(Tags.Player);
        dataCtrl = dataCtrlObj?.GetComponent<BookDataControl>()
            ?? World.AllLiveObjects().Select(o => o.GetComponent<BookDataControl>()).FirstOrDefault(c => c != null);
        if (dataCtrl == null)
            World.Log.Line("Data object not found!");
    }

    public void testbook()
    {
        var units = dataCtrl?.userdata.bData.FirstOrDefault()?.uData;
        var flags = units is { Count: > 0 } ? units[0].uDataPart : null;
        if (flags == null || flags.Count <= FlippedFlags[^1])
        {
            World.Log.Line("testbook: the progress record has no flags 1 and 3 in book 0, unit 0");
            return;
        }
        foreach (var k in FlippedFlags)
            flags[k] = flags[k] != 1 ? 1 : 0;
    }

    public void SaveUserDataFunc()
    {
        dataCtrl?.SaveUserData();
    }

    public void ReadUserDataFunc()
    {
        dataCtrl?.ReadUserData();
    }

    public void ReadUnitTitle()
    {
    }
}
