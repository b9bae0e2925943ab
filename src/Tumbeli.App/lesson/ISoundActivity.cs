namespace Tumbeli.App.Lesson;

/// <summary>A lesson activity that plays card sounds; the lesson controller stops them before it hides the activity.</summary>
public interface ISoundActivity : ILessonActivity
{
    /// <summary>Stops the highlight of the card played last and its sound.</summary>
    void CheckIfAnyChildIsPlaying();
}
