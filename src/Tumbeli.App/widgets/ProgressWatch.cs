using Tumbeli.App.Data;

namespace Tumbeli.App.Widgets;

/// <summary>Tells a screen, once per change, that the progress it shows may differ: a save, a learner switch or another unit.</summary>
public struct ProgressWatch
{
    private (int Version, int Book, int Unit, int Learner)? _seen;

    /// <summary>Whether anything the shown progress depends on changed since the last call that returned true.</summary>
    public bool Changed(BookDataControl data, int book, int unit)
    {
        var now = (data.learners.Version, book, unit, data.learners.Current.id);
        if (_seen == now)
            return false;
        _seen = now;
        return true;
    }

    /// <summary>Makes the next <see cref="Changed"/> return true.</summary>
    public void Forget() => _seen = null;
}
