using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Shell;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The "Main" scene on the shipped course with a unit's lesson open on one activity, as the learner sees it.</summary>
internal sealed class LessonActivityFixture : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public World World => _main.World;

    public BookDataControl Data => _main.Data;

    public LessonCtrl Lesson => _main.Hub.lessonGroupPanel!.GetComponent<LessonCtrl>()!;

    public SentenceBtnCtrl Sentences => Lesson.sentenceScrollCtrl!;

    public PhonScrollRect Phonics => Lesson.phonScrollRect!;

    /// <summary>The unit's part for an activity, as the lesson hands it over.</summary>
    public PartData Part(int unit, int activity) => Data.allBook[0].units[unit].parts[activity];

    /// <summary>Opens unit u as the hub does and switches to the activity.</summary>
    public void Open(int unit, int activity)
    {
        Data.myProgeress.nowUnit = unit;
        _main.Arrange(MainController.MyStatus.LessonMenu);
        Lesson.InitData();
        Lesson.ChangePart(activity);
        Frames();
    }

    /// <summary>Closes the lesson screen as the hub does, back to the unit menu.</summary>
    public void Close()
    {
        Lesson.ResetAllPanel();
        _main.Arrange(MainController.MyStatus.UnitMenu);
        Frames();
    }

    public SceneObject Object(string name) => _main.Object(name);

    public void Frames(int n = 1) => _main.Frames(n);

    public void Seconds(float seconds) => _main.Seconds(seconds);

    public bool RunUntil(Func<bool> condition, float seconds) => _main.RunUntil(condition, seconds);

    public void Tap(SceneObject obj) => _main.Tap(obj);

    /// <summary>Drags the pointer from an object's centre by delta over the given frames, then lets go.</summary>
    public void Drag(SceneObject from, Vector2 delta, int frames)
    {
        var start = Centre(from.Transform);
        World.Input.SetPointer(start, true);
        Frames();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.SetPointer(start + delta * i / frames, true);
            Frames();
        }
        World.Input.SetPointer(start + delta, false);
        Frames();
    }

    /// <summary>Log lines that contain the text.</summary>
    public int LogCount(string text) => World.Log.Lines().Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Whether the rectangle lies wholly inside the other on the canvas (to half a unit).</summary>
    public static bool Within(RectTransform inner, RectTransform outer)
    {
        var a = inner.CanvasRect;
        var b = outer.CanvasRect;
        return a.YMin >= b.YMin - 0.5f && a.YMax <= b.YMax + 0.5f;
    }

    public static Vector2 Centre(RectTransform t) => Vector2.Transform(t.Rect.Center, t.LocalToCanvas);

    public void Dispose() => _main.Dispose();
}
