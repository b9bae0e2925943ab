using Tumbeli.App.Scenes;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Tests.Shell;

/// <summary>
/// A start-up world: the small test course, the shipped opening video (unless a test puts another in its
/// place), the real start and error scenes, and a stand-in "Main" with one marker object.
/// </summary>
internal sealed class StartupFixture : IDisposable
{
    public StartupFixture(bool courseOk = true, string video = "shipped")
    {
        if (courseOk)
            CourseFixture.WriteCourse(Test, CourseFixture.Book());
        var videoPath = Path.Combine(Test.ContentFolder, "video", "opening.mp4");
        Directory.CreateDirectory(Path.GetDirectoryName(videoPath)!);
        switch (video)
        {
            case "shipped":
                File.Copy(Path.Combine(ShippedContent.Folder, "video", "opening.mp4"), videoPath);
                break;
            case "not a video":
                File.WriteAllText(videoPath, "this is not an MP4 file");
                break;
            case "missing":
                break;
            default:
                throw new ArgumentException($"unknown video '{video}'", nameof(video));
        }
        Test.World.Scenes.Register("Main", w => w.CreateObject("MainMarker"));
        Test.World.Scenes.Register(ShowErrorSceneBuilder.SceneName, ShowErrorSceneBuilder.Build);
    }

    public AppTestWorld Test { get; } = new();

    public World World => Test.World;

    public StartVideo Start => World.Find("StartVideo")!.GetComponent<StartVideo>()!;

    public VideoPlayer Video => World.Find("videoCtrl")!.GetComponent<VideoPlayer>()!;

    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>Builds the start scene and wakes it, as the host does; no frame has run yet.</summary>
    public void Launch(bool skipIntro = false)
    {
        World.Scenes.Register(AppScenes.First, w => StartSceneBuilder.Build(w, skipIntro));
        Test.StartScene(AppScenes.First);
    }

    /// <summary>Presses and releases the pointer on the centre of an object, one frame each.</summary>
    public void Tap(string objectName) => Test.Tap(World.Find(objectName)!);

    /// <summary>Runs frames until "Main" is active; the number of frames run, or -1 if not within the seconds.</summary>
    public int FramesUntilMain(float seconds)
    {
        for (var i = 0; i <= (int)(seconds * 30); i++)
        {
            if (Scene == "Main")
                return i;
            Test.Frames();
        }
        return -1;
    }

    public void Dispose() => Test.Dispose();
}
