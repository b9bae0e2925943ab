using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Activities;

/// <summary>A developer's test of scene loading: loads "LoadData2" in its first frame, once, and offers to quit.</summary>
public class QuitTest : Component
{
    public bool once;

    private const string LoadingScene = "LoadData2";

    protected override void Update()
    {
        if (once)
            return;
        once = true;
        if (World.Scenes.IsKnown(LoadingScene))
            World.Scenes.Load(LoadingScene);
        else
            World.Log.Line($"QuitTest: scene {LoadingScene} is not registered");
    }

    public void Quit()
    {
        World.App.Quit();
    }

    public bool isScene_CurrentlyLoaded(string sceneName_no_extention) => World.Scenes.IsLoaded(sceneName_no_extention);
}
