using Tumbeli.App.Data;

namespace Tumbeli.App.GrownUps;

/// <summary>What a parent reads of a learner's stored flags: activities done of the course, and each activity's mark.</summary>
public static class ProgressSummary
{
    /// <summary>Activities in every unit.</summary>
    public const int ActivitiesPerUnit = 4;

    /// <summary>Activities done over the whole course, and how many there are (its units × 4).</summary>
    public static (int Done, int Total) Count(UserData progress, IReadOnlyList<BookData> course)
    {
        var done = 0;
        var total = 0;
        for (var book = 0; book < course.Count; book++)
        {
            for (var unit = 0; unit < course[book].units.Count; unit++)
            {
                total += ActivitiesPerUnit;
                for (var activity = 0; activity < ActivitiesPerUnit; activity++)
                    done += ProgressShape.IsDone(progress, book, unit, activity) ? 1 : 0;
            }
        }
        return (done, total);
    }

    /// <summary>The summary line, e.g. "1 of 48 activities done".</summary>
    public static string Text(UserData progress, IReadOnlyList<BookData> course)
    {
        var (done, total) = Count(progress, course);
        return $"{done} of {total} activities done";
    }
}
