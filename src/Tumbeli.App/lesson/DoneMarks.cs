using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Lesson;

/// <summary>Shows the star badge (`doneMark`) on each activity button whose activity the current learner has done in this unit; a new one pops in.</summary>
public class DoneMarks : Component
{
    // A badge grows from this scale to full size over PopSeconds when it first shows.
    private const float PopFrom = 0.2f;
    private const float PopSeconds = 0.35f;

    public SceneObject?[] marks = new SceneObject?[4];

    private readonly float[] _popStarted = [-1f, -1f, -1f, -1f];
    private BookDataControl? _data;
    private ProgressWatch _watch;

    protected override void Awake() => _data = Tags.Find<BookDataControl>(World, Tags.Player);

    protected override void OnEnable()
    {
        _watch.Forget();
        Refresh(pop: false);
    }

    protected override void Update()
    {
        if (_data != null && _watch.Changed(_data, _data.myProgeress.nowBook, _data.myProgeress.nowUnit))
            Refresh(pop: true);
        Pop();
    }

    /// <summary>Shows the marks of the current unit; <paramref name="pop"/> animates the ones that just appeared.</summary>
    public void Refresh(bool pop)
    {
        if (_data == null)
            return;
        var p = _data.myProgeress;
        for (var k = 0; k < marks.Length; k++)
        {
            if (marks[k] is not { } mark)
                continue;
            var done = ProgressShape.IsDone(_data.userdata, p.nowBook, p.nowUnit, k);
            if (done && !mark.ActiveSelf && pop)
                _popStarted[k] = (float)World.Time.RealTime;
            if (mark.ActiveSelf != done)
                mark.SetActive(done);
        }
    }

    private void Pop()
    {
        for (var k = 0; k < marks.Length; k++)
        {
            if (_popStarted[k] < 0 || marks[k] is not { } mark)
                continue;
            var t = Math.Clamp(((float)World.Time.RealTime - _popStarted[k]) / PopSeconds, 0f, 1f);
            // Ease out with a little overshoot: the badge lands like a sticker.
            var s = PopFrom + (1 - PopFrom) * (1 + 2.2f * MathF.Pow(t - 1, 3) + 1.2f * MathF.Pow(t - 1, 2));
            mark.Transform.LocalScale = new Vector3(s, s, 1);
            World.MarkVisualChange();
            if (t >= 1)
            {
                mark.Transform.LocalScale = Vector3.One;
                _popStarted[k] = -1f;
            }
        }
    }
}
