using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Scenes;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Serialization;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Shell;

/// <summary>The "Main" scene built from the shipped content in a headless world, with helpers to drive it.</summary>
internal sealed class MainSceneFixture : IDisposable
{
    private readonly AppTestWorld _app;

    public MainSceneFixture(Action<World>? beforeBuild = null)
    {
        _app = new AppTestWorld(ShippedContent.Folder);
        _app.RegisterAppScenes();
        beforeBuild?.Invoke(_app.World);
        _app.StartScene(MainSceneBuilder.SceneName);
        _app.Frames(1);
        Hub = Object("MainController").GetComponent<MainController>()!;
        Data = World.FindWithTag("Player")!.GetComponent<BookDataControl>()!;
    }

    /// <summary>The scene on a device where <paramref name="learners"/> children learn ("Kid 1", ...), the first one current.</summary>
    public static MainSceneFixture WithLearners(int learners)
    {
        var roster = new LearnerRoster { current = 1, nextId = learners + 1 };
        for (var id = 1; id <= learners; id++)
            roster.learners.Add(new Learner { id = id, face = LearnerFaces.All[(id - 1) * 5 % LearnerFaces.All.Count], name = "Kid " + id });
        return new MainSceneFixture(w => w.Prefs.SetString(Learners.RosterKey, JsonRecords.Write(roster)));
    }

    public World World => _app.World;

    /// <summary>The active objects of that name, in hierarchy order.</summary>
    public List<SceneObject> Shown(string name) => [.. World.AllLiveObjects().Where(o => o.Name == name && o.ActiveInHierarchy)];

    public MainController Hub { get; }

    public BookDataControl Data { get; }

    public bool QuitRequested => _app.QuitRequested;

    /// <summary>An object of the scene by name, active or not.</summary>
    public SceneObject Object(string name) =>
        World.AllLiveObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Component<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public void Frames(int n = 1) => _app.Frames(n);

    public void Seconds(float seconds) => _app.Seconds(seconds);

    public bool RunUntil(Func<bool> condition, float seconds) => _app.RunUntil(condition, seconds);

    /// <summary>Presses and releases the pointer at the centre of an object, one frame each, as a learner's tap.</summary>
    public void Tap(SceneObject obj) => _app.Tap(obj);

    /// <summary>Presses at a point of an object (0..1 across its rectangle), drags by a canvas distance over some frames and lets go.</summary>
    public void Drag(SceneObject obj, Vector2 at, Vector2 by, int frames = 6)
    {
        var t = obj.Transform;
        var rect = t.Rect;
        var start = Vector2.Transform(rect.Min + rect.Size * at, t.LocalToCanvas);
        World.Input.SetPointer(start, true);
        Frames();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.SetPointer(start + by * i / frames, true);
            Frames();
        }
        World.Input.SetPointer(start + by, false);
        Frames();
    }

    /// <summary>Raises a button's tap event as the event system would.</summary>
    public void Click(string name) => Component<Button>(name).OnClick.Invoke();

    /// <summary>Puts the panels as they stand in the given state, without running its transition.</summary>
    public void Arrange(MainController.MyStatus state)
    {
        Hub.myState = state;
        var inLesson = state == MainController.MyStatus.LessonMenu;
        var inVideo = state == MainController.MyStatus.MusciMenuVideo;
        Hub.mainDataPanel!.SetActive(!inLesson && !inVideo);
        Hub.lessonGroupPanel!.SetActive(inLesson);
        Hub.videoGroupPenel!.SetActive(inVideo);
        var onBookMenu = state == MainController.MyStatus.Main;
        Hub.Main_Background_Pic!.MainPicture1!.SetActive(onBookMenu);
        Hub.Main_Background_Pic.MainPicture2!.SetActive(!onBookMenu);
    }

    /// <summary>Enters the lesson of a unit the learner's way: the unit menu slides in, then the lesson group opens.</summary>
    public void EnterLesson(int unit)
    {
        Hub.ShowUnitMenu();
        Seconds(2);
        Data.myProgeress.nowUnit = unit;
        Hub.ShowLessonGroup();
    }

    public void Dispose() => _app.Dispose();
}
