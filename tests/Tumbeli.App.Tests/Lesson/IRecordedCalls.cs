namespace Tumbeli.App.Tests.Lesson;

/// <summary>A stand-in activity's record of what the lesson controller asked of it.</summary>
internal interface IRecordedCalls
{
    List<string> Calls { get; }
}
