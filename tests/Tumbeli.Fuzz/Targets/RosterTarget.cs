using Tumbeli.App.Data;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Fuzz.Targets;

/// <summary>
/// The stored list of learners as the data controller reads it at start: whatever is stored, it keeps one to
/// <see cref="Learners.Max"/> learners with distinct ids and known faces, and a learner added next gets a new id.
/// </summary>
internal sealed class RosterTarget : IDisposable
{
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly BookDataControl _control;

    public RosterTarget() => _control = FuzzDataControl.Make("roster", _prefs);

    public void Run(byte[] input)
    {
        _prefs.SetString(Learners.RosterKey, FuzzText.Of(input));
        _prefs.DeleteKey(ProgressRecordStore.LastGoodKey(Learners.RosterKey));
        var learners = _control.learners;
        learners.Load();

        var all = learners.All;
        BrokenPromiseException.Unless(all.Count is > 0 and <= Learners.Max, $"{all.Count} learners kept");
        BrokenPromiseException.Unless(all.Select(l => l.id).Distinct().Count() == all.Count && all.All(l => l.id > 0), "learner ids are not distinct and positive");
        BrokenPromiseException.Unless(all.All(l => LearnerFaces.All.Contains(l.face) && l.name != null && l.email != null && l.session != null), "a learner has no face, name, e-mail or session");
        BrokenPromiseException.Unless(all.Contains(learners.Current), "the current learner is not in the list");
        if (learners.CanAdd)
        {
            var ids = all.Select(l => l.id).ToHashSet();
            var added = learners.Add();
            BrokenPromiseException.Unless(added != null && added.id > 0 && !ids.Contains(added.id), "a new learner took a kept learner's id or one not kept");
        }
    }

    public void Dispose() => _prefs.Dispose();
}
