using Tumbeli.App.Data;

namespace Tumbeli.App.GrownUps;

/// <summary>Where the progress report finds its learners: every learner of this device, in the order added.</summary>
public static class ReportLearners
{
    /// <summary>Every learner of <paramref name="data"/> with its flags.</summary>
    public static IReadOnlyList<ReportLearner> OnThisDevice(BookDataControl data) =>
        [.. data.learners.All.Select(l => new ReportLearner(l.id, LearnerFaces.NameOf(l), LearnerFaces.Picture(l.face), data.learners.ProgressOf(l.id)))];
}
