using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.Serialization;
using Tumbeli.Engine.Storage;

namespace Tumbeli.App.Data;

/// <summary>
/// The one holder of the course, the current position in it and the learner's progress. Lives on the
/// first scene's "Player" object, keeps itself across scene loads and stores progress per learner on the device and, once a learner logs in, under the account.
/// </summary>
public class BookDataControl : Component
{
    public static BookDataControl? instance;
    public static readonly string LOAD_DATA_FILE = "json/basicwordsb";
    public static readonly string[] ALL_LOAD_DATA_FILE = ["json/basicwordsb"];
    public static readonly string SAVE_DATA_FILE = "bookmornvale_save.json";

    public string ORI_USER_DATA = "Kestaro_Tumbeli0";
    public string USER_DATA = "";
    public string UserEmailId = "";
    public BookData book = new();
    public List<BookData> allBook = [];
    public BookData book2 = new();
    public UserData userdata = new();
    public GameProgress myProgeress = new();
    public string errorTxt = "";
    public const string errorSceneName = "ShowError";
    public bool isDataReady;

    /// <summary>The learners of this device; the current one's progress is <see cref="userdata"/>.</summary>
    public Learners learners;

    // The placeholder a failed profile read once stored in place of an address.
    private const string NoEmail = "none";

    private ProgressRecordStore? _store;

    /// <summary>The error text of a course that cannot be used.</summary>
    public const string CourseUnreadable = "無法讀取課程資料!";

    // A log line names at most this many course problems; the content check lists them all.
    private const int ProblemsLogged = 3;

    public BookDataControl() => learners = new Learners(this);

    public List<BookData> AllBook => allBook;

    /// <summary>The stored progress records with their second copies.</summary>
    internal ProgressRecordStore Store => _store ??= new ProgressRecordStore(World.Prefs, World.Log);

    /// <summary>The book at the current position, or null when the position names no loaded book.</summary>
    public BookData? CurrentBook =>
        myProgeress.nowBook >= 0 && myProgeress.nowBook < allBook.Count ? allBook[myProgeress.nowBook] : null;

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.IsLiveIn(World))
        {
            World.DestroyImmediate(Object);
            return;
        }
        instance = this;
        World.KeepAcrossScenes(Object);
        Object.Name = "DataController";
        UserEmailId = "";
        USER_DATA = ORI_USER_DATA;
        InitBookData();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void InitBookData()
    {
        LoadAllBookJson();
        userdata.bData = addDefaultUserDataByBookData() ?? [];
        learners.Load();
        InitGameProgress();
        // Raised even after a course error: the error scene is already on its way.
        isDataReady = true;
    }

    public void LoadAllBookJson()
    {
        foreach (var name in ALL_LOAD_DATA_FILE)
        {
            var loaded = ReadBook(name);
            if (loaded != null)
                allBook.Add(loaded);
        }
    }

    public void LoadJson()
    {
        var loaded = ReadBook(LOAD_DATA_FILE);
        if (loaded != null)
            book = loaded;
    }

    public void ChangeBook(int dataindex)
    {
        if (dataindex < 0 || dataindex >= allBook.Count)
        {
            World.Log.Line($"ChangeBook: no book {dataindex}, the course has {allBook.Count}");
            return;
        }
        book = allBook[dataindex];
    }

    public void InitGameProgress()
    {
        myProgeress.nowBook = 0;
        myProgeress.nowUnit = 0;
        myProgeress.nowPart = 0;
    }

    public void MoveToErrorScene(string errTxt)
    {
        errorTxt = errTxt;
        if (World.Scenes.IsKnown(errorSceneName))
            World.Scenes.Load(errorSceneName);
        else
            World.Log.Line($"Scene {errorSceneName} is not registered; error: {errTxt}");
    }

    public void SaveJson()
    {
        var path = Path.Combine(World.App.DataFolder, SAVE_DATA_FILE);
        try
        {
            if (File.Exists(path))
                File.Delete(path);
            using var file = new StreamWriter(path, new System.Text.UTF8Encoding(false), OwnerOnly.Create(FileMode.CreateNew, FileAccess.Write));
            file.Write(JsonRecords.Write(book2));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            World.Log.Line($"SaveJson: {path} could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Binds progress to the logged-in account <paramref name="emailid"/> (trimmed, lower-case). Takes effect only while
    /// no account is bound; an empty address or the placeholder "none" is never bound.
    /// </summary>
    public void AssignLogedEmailId(string emailid)
    {
        var email = (emailid ?? "").Trim().ToLowerInvariant();
        if (email.Length == 0 || email == NoEmail)
        {
            World.Log.Line("Progress not bound: the log-in gave no e-mail address");
            return;
        }
        if (USER_DATA != ORI_USER_DATA && USER_DATA != ORI_USER_DATA + NoEmail)
            return;
        UserEmailId = email;
        USER_DATA = ORI_USER_DATA + UserEmailId;
    }

    /// <summary>Unbinds the account after a log-out; the learner keeps its progress on the device.</summary>
    public void ClearLogedEmailId()
    {
        Unbind();
        learners.Unlink();
    }

    /// <summary>
    /// After a log-in: links the current learner to the bound account and merges their flags (a flag is done if it
    /// is done in either), stored under the account and on the device.
    /// </summary>
    public void CheckUserData()
    {
        if (string.IsNullOrEmpty(UserEmailId))
            return;
        learners.Link(UserEmailId);
        var stored = Store.Read(USER_DATA, allBook);
        if (stored != null)
            ProgressShape.Merge(userdata.bData, stored);
        World.Log.Line(stored != null ? "Progress of this learner merged with the account's" : "The account had no progress yet; this learner's is stored under it");
        SaveUserData();
    }

    /// <summary>Stores the record on the device for the current learner and, while logged in, under the account.</summary>
    public void SaveUserData()
    {
        var learner = learners.Current;
        Store.Write(Learners.ProgressKey(learner.id), userdata);
        if (string.IsNullOrEmpty(UserEmailId))
        {
            World.Log.Line($"Progress saved on this device for learner {learner.id} (not logged in)");
        }
        else
        {
            Store.Write(USER_DATA, userdata);
            World.Log.Line($"Progress saved on this device for learner {learner.id} and under the logged-in account");
        }
        learners.Touch();
    }

    /// <summary>Reads the record back: the account's while logged in, else the current learner's on the device.</summary>
    public void ReadUserData()
    {
        var key = string.IsNullOrEmpty(UserEmailId) ? Learners.ProgressKey(learners.Current.id) : USER_DATA;
        userdata = Store.Read(key, allBook) ?? new UserData { bData = addDefaultUserDataByBookData() ?? [] };
        learners.Touch();
    }

    /// <summary>Sets every activity of the current learner back to not done, in memory and in both stored places.</summary>
    public void ClearAllUserProgress()
    {
        userdata.bData = addDefaultUserDataByBookData() ?? [];
        ResetUserRecord();
    }

    /// <summary>Rewrites the stored record from the one in memory.</summary>
    public void ResetUserRecord()
    {
        if (!string.IsNullOrEmpty(UserEmailId))
            Store.Delete(USER_DATA);
        SaveUserData();
    }

    public List<UserUnitData>? addDefaultUserDataByBookData() => allBook is null ? null : ProgressShape.Empty(allBook);

    /// <summary>Unbinds the account without touching the learner's link (a learner switch).</summary>
    internal void Unbind()
    {
        UserEmailId = "";
        USER_DATA = ORI_USER_DATA;
    }

    private bool IsLiveIn(World world) => !IsDestroyed && !Object.IsDestroyed && World == world;

    // Reads, parses and checks one course resource; null (with the error scene requested) when it cannot be used.
    private BookData? ReadBook(string name)
    {
        using var file = OpenCourse(name);
        if (file == null)
        {
            MoveToErrorScene(CourseUnreadable);
            return null;
        }
        BookData parsed;
        try
        {
            parsed = JsonRecords.Read<BookData>(file);
        }
        catch (JsonRecordException e)
        {
            World.Log.Line($"Course {name} rejected: it cannot be read: {e.Message}");
            MoveToErrorScene(CourseUnreadable);
            return null;
        }
        var problems = CourseCheck.FindUnusable(parsed);
        if (problems.Count > 0)
        {
            var more = problems.Count > ProblemsLogged ? $" (and {problems.Count - ProblemsLogged} more)" : "";
            World.Log.Line($"Course {name} rejected: {string.Join("; ", problems.Take(ProblemsLogged))}{more}");
            MoveToErrorScene(CourseUnreadable);
            return null;
        }
        return parsed;
    }

    // The course file, open, or null (logged) when it is missing, unreadable or too large to be a course: a file past
    // the limit is refused before it is read, so a wrong file cannot take the memory of the device.
    private FileStream? OpenCourse(string name)
    {
        var path = World.Resources.FindFile(name, ResourceKind.Text);
        if (path == null)
        {
            World.Log.Line($"Course {name} is missing");
            return null;
        }
        try
        {
            var file = File.OpenRead(path);
            if (file.Length <= CourseCheck.MaxCourseBytes)
                return file;
            World.Log.Line($"Course {name} rejected: {CourseCheck.SizeProblem(file.Length)}");
            file.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Line($"Course {name} could not be read: {e.Message}");
            return null;
        }
    }
}
