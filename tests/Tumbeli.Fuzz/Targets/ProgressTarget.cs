using Tumbeli.App.Data;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Fuzz.Targets;

/// <summary>
/// The stored progress record as the course holder reads it at log-in: whatever is stored, the record it keeps has
/// one flag for every activity of the course, and it can be stored again.
/// </summary>
internal sealed class ProgressTarget : IDisposable
{
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly BookDataControl _control;

    public ProgressTarget()
    {
        _control = FuzzDataControl.Make("progress", _prefs);
        _control.AssignLogedEmailId("learner@example.com");
    }

    public void Run(byte[] input)
    {
        _prefs.SetString(_control.USER_DATA, FuzzText.Of(input));
        _control.ReadUserData();
        var record = _control.userdata.bData;
        BrokenPromiseException.Unless(record != null && record.Count == _control.allBook.Count, "the record does not have one entry per book");
        for (var b = 0; b < record!.Count; b++)
        {
            var units = _control.allBook[b].units;
            BrokenPromiseException.Unless(record[b]?.uData != null && record[b].uData.Count >= units.Count, $"book {b + 1} lacks units");
            for (var u = 0; u < units.Count; u++)
            {
                var flags = record[b].uData[u]?.uDataPart;
                BrokenPromiseException.Unless(flags != null && flags.Count >= units[u].parts.Count, $"unit {u + 1} lacks flags");
            }
        }
        _control.SaveUserData();
    }

    public void Dispose() => _prefs.Dispose();
}
