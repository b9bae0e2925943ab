using Tumbeli.App.Data;

namespace Tumbeli.App.Lesson;

/// <summary>An activity of the lesson screen that the lesson controller starts with the unit's part for it.</summary>
public interface ILessonActivity
{
    /// <summary>Starts the activity with its part; isPassed is 1 when the part counts as completed already.</summary>
    void InitData(PartData tmpPartData, int isPassed);
}
