using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>A unit row's four stars, as many filled as the current learner has done activities of the unit, and the count "N/4" for grown-ups.</summary>
public class UnitStars : Component
{
    /// <summary>The picture of a done activity's star.</summary>
    public const string OnPicture = "ui/lesson/star_on";

    /// <summary>The picture of a star still to earn.</summary>
    public const string OffPicture = "ui/lesson/star_off";

    public Image?[] myStars = new Image?[4];
    public Label? unitStars;
    public UnitMenuButton? myUnit;
    public Picture? onSprite;
    public Picture? offSprite;

    /// <summary>The clip a newly earned star bounces with.</summary>
    public const string PopClip = "StarPop";

    private BookDataControl? _data;
    private ProgressWatch _watch;

    // What the row showed last, so that only a star earned since bounces: (learner, book, unit, done).
    private (int, int, int, int)? _shown;

    protected override void Awake()
    {
        _data = Tags.Find<BookDataControl>(World, Tags.Player);
        onSprite ??= World.Resources.LoadPicture(OnPicture);
        offSprite ??= World.Resources.LoadPicture(OffPicture);
    }

    protected override void OnEnable() => _watch.Forget();

    // Polled: the star a child just earned shows the frame after the save, whichever screen saved it.
    protected override void Update()
    {
        if (_data == null || Tags.Required(this, myUnit) is not { } unit || !_watch.Changed(_data, _data.myProgeress.nowBook, unit.seq))
            return;
        Refresh();
    }

    /// <summary>Shows the current learner's progress of this row's unit.</summary>
    public void Refresh()
    {
        if (_data == null || Tags.Required(this, myUnit) is not { } row)
            return;
        var book = _data.myProgeress.nowBook;
        var done = ProgressShape.DoneIn(_data.userdata, book, row.seq);
        var before = _shown is var (learner, shownBook, unit, count) && learner == _data.learners.Current.id && shownBook == book && unit == row.seq
            ? count
            : done;
        _shown = (_data.learners.Current.id, book, row.seq, done);
        // The stars fill from the left as activities are done, so a child sees the row grow whichever was done first.
        for (var k = 0; k < myStars.Length; k++)
        {
            if (Tags.Required(this, myStars[k]) is not { } star)
                continue;
            star.Sprite = k < done ? onSprite : offSprite;
            if (k >= before && k < done)
                Tags.Required(this, star.GetComponent<Animator>())?.Play(PopClip);
        }
        if (Tags.Required(this, unitStars) is { } counter)
            counter.Text = done.ToString(CultureInfo.InvariantCulture) + "/" + myStars.Length.ToString(CultureInfo.InvariantCulture);
    }
}
