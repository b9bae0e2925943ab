using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.GrownUps;

/// <summary>Where the progress report finds its learners.</summary>
public static class ReportLearners
{
    /// <summary>The learner whose progress the data controller holds.</summary>
    public static IReadOnlyList<ReportLearner> OnThisDevice(World world)
    {
        var data = Tags.Find<BookDataControl>(world, Tags.Player);
        if (data == null)
            return [];
        var name = string.IsNullOrEmpty(data.UserEmailId) ? "Learner" : data.UserEmailId;
        return [new ReportLearner(name, "ui/buttons/login", data.userdata)];
    }
}
