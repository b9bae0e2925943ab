using Tumbeli.App.Activities;
using Tumbeli.App.Data;

namespace Tumbeli.App.Tests.Lesson;

/// <summary>A sentence activity that only records what the lesson controller asks of it.</summary>
internal sealed class RecordingSentences : SentenceBtnCtrl
{
    public List<string> Calls { get; } = [];

    public override void InitData(PartData tmpPartData, int isPassed) => Calls.Add($"InitData(partSeq {tmpPartData.partSeq}, {isPassed})");

    public override void CheckIfAnyChildIsPlaying() => Calls.Add("CheckIfAnyChildIsPlaying");

    // Being hidden is not a call of the lesson controller.
    protected override void OnDisable() { }
}
