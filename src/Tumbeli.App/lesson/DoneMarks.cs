using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Lesson;

/// <summary>Shows the star badge (`doneMark`) on each activity button whose activity the current learner has done in this unit; a new one pops in.</summary>
public class DoneMarks : Component
{
    /// <summary>The clip a badge that has just appeared plays: it lands like a sticker.</summary>
    public const string PopClip = "DonePop";

    /// <summary>How long the badge's pop takes.</summary>
    public const float PopSeconds = 0.35f;

    public SceneObject?[] marks = new SceneObject?[4];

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
            if (mark.ActiveSelf == done)
                continue;
            mark.SetActive(done);
            if (done && pop)
                Tags.Required(this, mark.GetComponent<Animator>())?.Play(PopClip);
        }
    }
}
