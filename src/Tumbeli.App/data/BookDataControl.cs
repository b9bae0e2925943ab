using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Data;

/// <summary>
/// The one holder of the course, the current position in it and the learner's progress. Lives on the
/// first scene's "Player" object, keeps itself across scene loads and stores progress per logged-in e-mail.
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

    private const string CourseUnreadable = "無法讀取課程資料!";

    // A log line names at most this many course problems; the content check lists them all.
    private const int ProblemsLogged = 3;

    public List<BookData> AllBook => allBook;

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
            File.WriteAllText(path, JsonRecords.Write(book2));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            World.Log.Line($"SaveJson: {path} could not be written: {e.Message}");
        }
    }

    public void AssignLogedEmailId(string emailid)
    {
        if (USER_DATA != ORI_USER_DATA && USER_DATA != ORI_USER_DATA + "none")
            return;
        UserEmailId = emailid ?? "";
        USER_DATA = ORI_USER_DATA + UserEmailId;
    }

    public void ClearLogedEmailId()
    {
        UserEmailId = "";
        USER_DATA = ORI_USER_DATA;
    }

    public void CheckUserData()
    {
        if (string.IsNullOrEmpty(UserEmailId))
            return;
        if (World.Prefs.HasKey(USER_DATA))
        {
            ReadUserData();
        }
        else
        {
            ClearAllUserProgress();
            SaveUserData();
        }
    }

    public void SaveUserData()
    {
        if (string.IsNullOrEmpty(UserEmailId))
        {
            World.Log.Line("User Not Loged in! No data saved!");
            return;
        }
        World.Prefs.SetString(USER_DATA, JsonRecords.Write(userdata));
    }

    public void ReadUserData()
    {
        if (string.IsNullOrEmpty(UserEmailId))
        {
            World.Log.Line("User Not Loged in! No data readed!");
            return;
        }
        UserData stored;
        try
        {
            stored = JsonRecords.Read<UserData>(World.Prefs.GetString(USER_DATA));
        }
        catch (JsonRecordException e)
        {
            // The record in memory may hold the flags of the learner logged in before: start from the course.
            World.Log.Line($"Stored progress could not be read ({e.Message}); it is replaced by an empty record");
            userdata.bData = addDefaultUserDataByBookData() ?? [];
            ResetUserRecord();
            return;
        }
        if (!HasSameShape(stored))
        {
            World.Log.Line("Stored progress has another shape than the course; it is rebuilt, keeping the flags of what still exists");
            userdata.bData = CourseRecordWith(stored);
            ResetUserRecord();
            return;
        }
        if (FillMissingFlags(stored))
            World.Log.Line("Stored progress lacked units or flags of the course; they were added as 0");
        userdata = stored;
    }

    public void ClearAllUserProgress()
    {
        userdata.bData = addDefaultUserDataByBookData() ?? [];
        ResetUserRecord();
    }

    public void ResetUserRecord()
    {
        World.Prefs.DeleteKey(USER_DATA);
        SaveUserData();
    }

    public List<UserUnitData>? addDefaultUserDataByBookData()
    {
        if (allBook is null)
            return null;
        var books = new List<UserUnitData>(allBook.Count);
        foreach (var b in allBook)
        {
            var units = new UserUnitData();
            foreach (var unit in b.units)
                units.uData.Add(new UserDatPart { uDataPart = [.. new int[unit.parts.Count]] });
            books.Add(units);
        }
        return books;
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

    // The stored record is taken only for the course's number of books and of units in the first book.
    private bool HasSameShape(UserData stored)
    {
        if (stored.bData.Count != allBook.Count)
            return false;
        return stored.bData.Count == 0 || stored.bData[0].uData.Count == allBook[0].units.Count;
    }

    // A new record in the course's shape holding every stored flag whose book, unit and activity still exist.
    private List<UserUnitData> CourseRecordWith(UserData stored)
    {
        var record = addDefaultUserDataByBookData() ?? [];
        for (var b = 0; b < Math.Min(record.Count, stored.bData.Count); b++)
        {
            var units = record[b].uData;
            var storedUnits = stored.bData[b].uData;
            for (var u = 0; u < Math.Min(units.Count, storedUnits.Count); u++)
            {
                var flags = units[u].uDataPart;
                var storedFlags = storedUnits[u].uDataPart;
                for (var k = 0; k < Math.Min(flags.Count, storedFlags.Count); k++)
                    flags[k] = storedFlags[k];
            }
        }
        return record;
    }

    // A record that passed the shape check may still lack later units or flags; add them as 0 so that
    // setting a flag later cannot fall off the end. Returns whether anything was added.
    private bool FillMissingFlags(UserData stored)
    {
        var added = false;
        for (var b = 0; b < Math.Min(stored.bData.Count, allBook.Count); b++)
        {
            var units = stored.bData[b].uData;
            var course = allBook[b].units;
            while (units.Count < course.Count)
            {
                units.Add(new UserDatPart());
                added = true;
            }
            for (var u = 0; u < course.Count; u++)
            {
                var flags = units[u].uDataPart;
                while (flags.Count < course[u].parts.Count)
                {
                    flags.Add(0);
                    added = true;
                }
            }
        }
        return added;
    }
}
