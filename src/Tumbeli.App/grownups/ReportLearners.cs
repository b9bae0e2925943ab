using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.GrownUps;

/// <summary>Where the progress report finds its learners: every learner of this device, in the order added.</summary>
public static class ReportLearners
{
    /// <summary>Every learner with its flags; none without a data controller.</summary>
    public static IReadOnlyList<ReportLearner> OnThisDevice(World world)
    {
        var data = Tags.Find<BookDataControl>(world, Tags.Player);
        if (data == null)
            return [];
        return [.. data.learners.All.Select(l => new ReportLearner(l.id, LearnerFaces.NameOf(l), LearnerFaces.Picture(l.face), data.learners.ProgressOf(l.id)))];
    }
}
