using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Data;

/// <summary>
/// The learners of this device (up to <see cref="Max"/>), each with its own progress record and its own log-in.
/// Owned by the data controller; the first start makes one learner.
/// </summary>
public sealed class Learners
{
    /// <summary>The most learners a device keeps.</summary>
    public const int Max = 8;

    /// <summary>The longest name a learner keeps; a longer one is cut.</summary>
    public const int NameLimit = 24;

    /// <summary>The preference key of the stored list.</summary>
    public const string RosterKey = "Tumbeli_learners";

    /// <summary>Begins every learner's progress key; an account's key begins with the account prefix instead, so the two never meet.</summary>
    public const string KeyPrefix = "Tumbeli_learner:";

    // The account values a learner's log-in consists of, after the account prefix.
    private static readonly string[] SessionSuffixes = ["_token", "_pro_mail", "_pro_name", "_pro_dcount"];

    private readonly BookDataControl _data;
    private LearnerRoster _roster = new();

    internal Learners(BookDataControl data) => _data = data;

    /// <summary>The learners in the order they were added.</summary>
    public IReadOnlyList<Learner> All => _roster.learners;

    /// <summary>The learner learning now.</summary>
    public Learner Current => _roster.learners.FirstOrDefault(l => l.id == _roster.current) ?? _roster.learners[0];

    /// <summary>Whether one more learner may be added.</summary>
    public bool CanAdd => _roster.learners.Count < Max;

    /// <summary>
    /// Told of a learner's stored log-in (its account values, as the account panel stored them) as the learner is
    /// removed, so that the session can be ended at the account service; the removal does not wait for it.
    /// </summary>
    public event Action<IReadOnlyList<LearnerSessionValue>>? LogInRemoved;

    /// <summary>Counts every change (a learner added, renamed, given a face, removed or switched to; progress saved or merged), so a screen can tell that it must refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The progress key of learner <paramref name="id"/> on this device.</summary>
    public static string ProgressKey(int id) => KeyPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The learner with <paramref name="id"/>, or null.</summary>
    public Learner? Find(int id) => _roster.learners.FirstOrDefault(l => l.id == id);

    /// <summary>Adds a learner with <paramref name="face"/> (a free one when not a known face) and <paramref name="name"/>; null when the device is full. The current learner stays.</summary>
    public Learner? Add(string? face = null, string? name = null)
    {
        if (!CanAdd)
        {
            _data.World.Log.Line($"Learners: already {Max}; no learner added");
            return null;
        }
        // A stored list may hold any id: a new learner never takes a kept one's, nor one past the largest int.
        var id = _roster.nextId > 0 && Find(_roster.nextId) == null ? _roster.nextId : Enumerable.Range(1, Max + 1).First(i => Find(i) == null);
        _roster.nextId = id < int.MaxValue ? id + 1 : 1;
        var learner = new Learner
        {
            id = id,
            face = face != null && LearnerFaces.All.Contains(face) ? face : LearnerFaces.FirstFree(_roster.learners.Select(l => l.face)),
            name = CleanName(name),
        };
        _roster.learners.Add(learner);
        _data.World.Log.Line($"Learners: learner {learner.id} added ({_roster.learners.Count} on this device)");
        SaveRoster();
        return learner;
    }

    /// <summary>Gives learner <paramref name="id"/> a new name (empty for none); false when there is no such learner.</summary>
    public bool Rename(int id, string? name) => Edit(id, l => l.name = CleanName(name));

    /// <summary>Gives learner <paramref name="id"/> another face; false when there is no such learner or face.</summary>
    public bool SetFace(int id, string face) => LearnerFaces.All.Contains(face) && Edit(id, l => l.face = face);

    /// <summary>
    /// Removes learner <paramref name="id"/> with its progress and its log-in on this device (an account's record stays
    /// with the account; the log-in goes to <see cref="LogInRemoved"/>). The current learner passes to the first one
    /// left; removing the only learner leaves a new, empty one.
    /// </summary>
    public bool Remove(int id)
    {
        var learner = Find(id);
        if (learner == null)
            return false;
        if (learner == Current)
        {
            var next = _roster.learners.FirstOrDefault(l => l != learner) ?? Add();
            if (next == null)
                return false;
            SwitchTo(next.id);
        }
        _roster.learners.Remove(learner);
        _data.Store.Delete(ProgressKey(id));
        _data.World.Log.Line($"Learners: learner {id} and its progress on this device removed");
        // The log-in goes with the learner: kept nowhere on the device, and ended at the service by whoever listens.
        var session = learner.session;
        learner.session = [];
        SaveRoster();
        if (!session.Any(v => v.key == TokenKey && v.value.Length > 0))
            return true;
        if (LogInRemoved == null)
            _data.World.Log.Line($"Learners: learner {id}'s log-in forgotten on this device; nothing here could log it out at the service");
        LogInRemoved?.Invoke(session);
        return true;
    }

    /// <summary>
    /// The learner whose stored log-in value under <paramref name="key"/> satisfies <paramref name="holds"/>: the current
    /// learner's value is the one in the preference store, another learner's the one kept with it; null when none.
    /// </summary>
    public Learner? HolderOf(string key, Func<string, bool> holds)
    {
        ArgumentNullException.ThrowIfNull(holds);
        if (!IsSessionKey(key))
            return null;
        if (_data.World.Prefs.HasKey(key) && holds(_data.World.Prefs.GetString(key)))
            return Current;
        var current = Current;
        return _roster.learners.FirstOrDefault(l => l != current && l.session.Any(v => v.key == key && holds(v.value)));
    }

    /// <summary>
    /// Replaces the stored log-in value under <paramref name="key"/> of learner <paramref name="id"/>, where it is kept
    /// (see <see cref="HolderOf"/>); false for an unknown learner or a key that is no part of a log-in.
    /// </summary>
    public bool SetSessionValue(int id, string key, string value)
    {
        var learner = Find(id);
        if (learner == null || !IsSessionKey(key))
            return false;
        if (learner == Current)
        {
            _data.World.Prefs.SetString(key, value);
            return true;
        }
        learner.session.RemoveAll(v => v.key == key);
        learner.session.Add(new LearnerSessionValue { key = key, value = value });
        SaveRoster();
        return true;
    }

    /// <summary>Makes learner <paramref name="id"/> current: its progress, and its own log-in or none.</summary>
    public bool SwitchTo(int id)
    {
        var target = Find(id);
        if (target == null)
            return false;
        var current = Current;
        if (target == current)
            return true;
        _data.SaveUserData();
        current.session = TakeSession();
        _data.Unbind();
        _roster.current = target.id;
        _data.userdata = ReadProgress(target.id);
        PutSession(target.session);
        target.session = [];
        SaveRoster();
        _data.World.Log.Line($"Learners: learner {target.id} is learning now{(target.email.Length > 0 ? " (logged in)" : "")}");
        if (target.email.Length > 0 && _data.World.Prefs.HasKey(TokenKey))
        {
            _data.AssignLogedEmailId(target.email);
            _data.CheckUserData();
        }
        else if (target.email.Length > 0)
        {
            target.email = "";
            SaveRoster();
        }
        return true;
    }

    /// <summary>The progress of learner <paramref name="id"/> (the record in memory for the current one); empty for an unknown id.</summary>
    public UserData ProgressOf(int id) =>
        Find(id) == Current ? _data.userdata : ReadProgress(id);

    internal void Load()
    {
        _roster = ReadRoster() ?? new LearnerRoster();
        if (_roster.learners.Count == 0)
        {
            _roster.learners.Add(new Learner { id = _roster.nextId++, face = LearnerFaces.All[0] });
            _roster.current = _roster.learners[0].id;
            _data.World.Log.Line("Learners: the first learner made");
            SaveRoster();
        }
        if (Find(_roster.current) == null)
            _roster.current = _roster.learners[0].id;
        _data.userdata = ReadProgress(_roster.current);
    }

    internal void Link(string email)
    {
        if (Current.email == email)
            return;
        Current.email = email;
        SaveRoster();
    }

    internal void Unlink() => Link("");

    internal void Touch() => Version++;

    private UserData ReadProgress(int id) =>
        _data.Store.Read(ProgressKey(id), _data.allBook) ?? new UserData { bData = ProgressShape.Empty(_data.allBook) };

    private bool Edit(int id, Action<Learner> change)
    {
        var learner = Find(id);
        if (learner == null)
            return false;
        change(learner);
        SaveRoster();
        return true;
    }

    private string TokenKey => _data.ORI_USER_DATA + SessionSuffixes[0];

    private bool IsSessionKey(string key) => SessionSuffixes.Any(s => key == _data.ORI_USER_DATA + s);

    private List<LearnerSessionValue> TakeSession()
    {
        var taken = new List<LearnerSessionValue>();
        foreach (var suffix in SessionSuffixes)
        {
            var key = _data.ORI_USER_DATA + suffix;
            if (_data.World.Prefs.HasKey(key))
                taken.Add(new LearnerSessionValue { key = key, value = _data.World.Prefs.GetString(key) });
        }
        return taken;
    }

    private void PutSession(List<LearnerSessionValue> session)
    {
        foreach (var suffix in SessionSuffixes)
            _data.World.Prefs.DeleteKey(_data.ORI_USER_DATA + suffix);
        foreach (var value in session.Where(v => IsSessionKey(v.key)))
            _data.World.Prefs.SetString(value.key, value.value);
    }

    private LearnerRoster? ReadRoster()
    {
        foreach (var key in new[] { RosterKey, ProgressRecordStore.LastGoodKey(RosterKey) })
        {
            if (!_data.World.Prefs.HasKey(key))
                continue;
            try
            {
                var roster = JsonRecords.Read<LearnerRoster>(_data.World.Prefs.GetString(key));
                if (Mend(roster))
                    return roster;
            }
            catch (JsonRecordException e)
            {
                _data.World.Log.Line($"Learners: stored list {key} unreadable ({e.Message})");
            }
        }
        return _data.World.Prefs.HasKey(RosterKey) ? Recover() : null;
    }

    // Drops what cannot be a learner and keeps the rest; false when nothing usable is left.
    private static bool Mend(LearnerRoster roster)
    {
        var seen = new HashSet<int>();
        roster.learners = [.. roster.learners.Where(l => l != null && l.id > 0 && seen.Add(l.id)).Take(Max)];
        foreach (var learner in roster.learners)
        {
            learner.face = LearnerFaces.All.Contains(learner.face) ? learner.face : LearnerFaces.All[0];
            learner.name = CleanName(learner.name);
            learner.email ??= "";
            learner.session ??= [];
        }
        roster.nextId = Math.Max(roster.nextId, roster.learners.Count == 0 ? 1 : roster.learners.Max(l => l.id) + 1);
        return roster.learners.Count > 0;
    }

    // Both copies of the list are lost: every learner whose progress is still stored comes back, nameless.
    private LearnerRoster? Recover()
    {
        var roster = new LearnerRoster();
        for (var id = 1; id <= 64 && roster.learners.Count < Max; id++)
        {
            if (_data.Store.Has(ProgressKey(id)))
                roster.learners.Add(new Learner { id = id, face = LearnerFaces.All[roster.learners.Count % LearnerFaces.All.Count] });
        }
        if (roster.learners.Count == 0)
            return null;
        roster.current = roster.learners[0].id;
        roster.nextId = roster.learners.Max(l => l.id) + 1;
        _data.World.Log.Line($"Learners: the list was lost; {roster.learners.Count} learner(s) recovered from their stored progress");
        return roster;
    }

    private void SaveRoster()
    {
        var text = JsonRecords.Write(_roster);
        _data.World.Prefs.SetString(RosterKey, text);
        _data.World.Prefs.SetString(ProgressRecordStore.LastGoodKey(RosterKey), text);
        Touch();
    }

    private static string CleanName(string? name)
    {
        var trimmed = (name ?? "").Trim();
        return trimmed.Length > NameLimit ? trimmed[..NameLimit] : trimmed;
    }
}
