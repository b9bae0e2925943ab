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
                    done += IsDone(progress, book, unit, activity) ? 1 : 0;
            }
        }
        return (done, total);
    }

    /// <summary>Whether the flag of that activity is 1; a record shorter than the course counts as not done.</summary>
    public static bool IsDone(UserData progress, int book, int unit, int activity) =>
        book >= 0 && book < progress.bData.Count
        && unit >= 0 && unit < progress.bData[book].uData.Count
        && activity >= 0 && activity < progress.bData[book].uData[unit].uDataPart.Count
        && progress.bData[book].uData[unit].uDataPart[activity] == 1;

    /// <summary>The summary line, e.g. "1 of 48 activities done".</summary>
    public static string Text(UserData progress, IReadOnlyList<BookData> course)
    {
        var (done, total) = Count(progress, course);
        return $"{done} of {total} activities done";
    }
}
