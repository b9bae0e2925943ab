using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Tests.Lesson;

/// <summary>A stand-in activity that records what the lesson controller asks of it.</summary>
internal sealed class RecordingActivity : Component, ISoundActivity
{
    public List<string> Calls { get; } = [];

    public void InitData(PartData tmpPartData, int isPassed) => Calls.Add($"InitData(partSeq {tmpPartData.partSeq}, {isPassed})");

    public void CheckIfAnyChildIsPlaying() => Calls.Add("CheckIfAnyChildIsPlaying");
}
