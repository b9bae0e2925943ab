/*
 * Runs one lesson from the data controller's shared progress, whose nowBook, nowUnit and nowPart
 * say what is open. InitData checks the unit, keeps it in _unitData and calls ChangePart(0); later
 * switches go through ChangePart too, which swaps group, button and nowPart together.
 * UpdateAndSaveProgress then reads the same progress to decide which entry to mark. One number
 * from 0 to 3 picks the group, the button, the activity and the unit's part, while 9 in nowPart
 * means that no activity is open yet.
 */
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Games;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Lesson;

/// <summary>
/// The lesson screen: opens the current unit, shows one activity group at a time, marks completed
/// activities in the learner's progress and holds the lesson's click blocker.
/// </summary>
public class LessonCtrl : Component
{
    public Label? unitName;
    public SceneObject? vocaGroup;
    public SceneObject? sentGroup;
    public SceneObject? phonGroup;
    public SceneObject? gameGroup;
    public VocaScrollRect? vocaScrollRect;
    public SentenceBtnCtrl? sentenceScrollCtrl;
    public PhonScrollRect? phonScrollRect;
    public GameGroupCtrl? gameGroupCtrl;
    public MyMode myMode;
    public UnitMenuButtonController? unitMenuButtonController;
    public Btn_part_Ctrl?[] MyPartButtons = new Btn_part_Ctrl?[4];
    public BookDataControl? myDataController;
    public AudioSource? myAudio;
    public SceneObject? myClickBlocker;
    /// <summary>
    /// Set with myBlockTime by ClickBlock through ref parameters; Update hands both to
    /// ClickBlock.Overdue, with BlockTimer as the limit.
    /// </summary>
    public bool blockFunction;
    public float myBlockTime;
    public float BlockTimer;
    public bool showCh;
    public GameProgress? _myProgress;
    public UserUnitData? _userRecord;
    /// <summary>
    /// Starts as an empty unit, never null, so Start can tell from its part count whether a unit
    /// has been opened.
    /// </summary>
    public UnitData _unitData = new();

    public LessonCtrl()
    {
        BlockTimer = 3f;
    }

    /// <summary>The activity shown.</summary>
    public enum MyMode
    {
        /// <summary>
        /// These values are cast straight from the part number in ChangePart, so they must keep the
        /// order of Groups, ActivityOf and MyPartButtons.
        /// </summary>
        vocabulary = 0,
        sentences = 1,
        Phonetic = 2,
        Game = 3,
    }

    protected override void Awake()
    {
        myDataController = Tags.Find<BookDataControl>(World, Tags.Player);
        myAudio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        // A unit with parts means InitData has already run; opening again would throw the learner
        // back to unit 0.
        if (_unitData.parts.Count > 0)
            return;
        World.Log.Line("LessonCtrl use fake data!");
        if (myDataController == null)
            return;
        myDataController.myProgeress.nowUnit = 0;
        InitData();
    }

    protected override void Update()
    {
        // ChangePart raises and lowers the blocker within one call, so this matters for a blocker
        // raised through EnableClickBlock and not lowered again, or for a switch cut short by an
        // exception.
        if (ClickBlock.Overdue(World, blockFunction, myBlockTime, BlockTimer))
            DisableClickBlock();
    }

    protected override void OnDisable()
    {
        if (myAudio != null)
        {
            if (myAudio.IsPlaying)
                myAudio.Stop();
            myAudio.Clip = null;
        }
        // The next InitData sets nowPart to 9, and ChangePart then skips re-enabling the old
        // button. Without this loop, a lesson closed on part 2 would reopen on part 0 with button
        // 2 still disabled.
        for (var i = 0; i < MyPartButtons.Length; i++)
            EnablePartBtn(i);
    }

    /// <summary>Opens the current unit of the current book on its vocabulary activity.</summary>
    public void InitData()
    {
        if (myDataController == null)
        {
            World.Log.Line("LessonCtrl: no data controller, no unit to open");
            return;
        }
        // This is the controller's own object, not a copy, so writes to nowPart here are what
        // UpdateAndSaveProgress reads.
        _myProgress = myDataController.myProgeress;
        _myProgress.nowPart = 9;
        var book = myDataController.CurrentBook;
        // With 5 units, 0 to 4 pass. A refused unit leaves title, groups and _unitData as they
        // were, but nowPart is already 9.
        if (book == null || _myProgress.nowUnit < 0 || _myProgress.nowUnit >= book.units.Count)
        {
            World.Log.Line($"LessonCtrl: no unit {_myProgress.nowUnit} in book {_myProgress.nowBook}");
            return;
        }
        _userRecord = UserRecordOfBook(_myProgress.nowBook);
        var unit = book.units[_myProgress.nowUnit];
        if (unitName != null)
            unitName.Text = unit.unitName;
        // Must come before ChangePart, which takes the activity's content from _unitData.
        _unitData = unit;
        ChangePart(0);
    }

    /// <summary>Leaves the lesson screen ready for the next opening: only the vocabulary group active.</summary>
    public void ResetAllPanel()
    {
        // Changes only the groups; nowPart keeps the last activity until InitData resets it.
        sentGroup.HideIfShown();
        phonGroup.HideIfShown();
        gameGroup.HideIfShown();
        vocaGroup.ShowIfHidden();
    }

    /// <summary>Switches the lesson to activity toPart (0 to 3); the shown activity is left alone.</summary>
    public void ChangePart(int toPart)
    {
        if (myDataController == null || toPart is < 0 or > 3)
            return;
        _myProgress = myDataController.myProgeress;
        var from = _myProgress.nowPart;
        if (toPart == from)
            return;
        EnableClickBlock();
        if (from == 9)
        {
            // From 9 there is no single group to close, so all four are hidden first.
            foreach (var group in Groups())
                group?.SetActive(false);
        }
        else
        {
            SoundActivityOf(from)?.CheckIfAnyChildIsPlaying();
            GroupOf(from)?.SetActive(false);
        }
        _userRecord = UserRecordOfBook(_myProgress.nowBook);
        if (from != 9)
            EnablePartBtn(from);
        // Set before the activity opens, so progress saved during its opening would count for the
        // new part.
        _myProgress.nowPart = toPart;
        var shown = GroupOf(toPart);
        if (shown is { ActiveInHierarchy: false })
            shown.SetActive(true);
        // Asked for before the activity opens, so that the activity's first sound waits for it.
        SpokenVoice.Of(World).HintOnce(Btn_part_Ctrl.VoiceNames[toPart]);
        // In a unit with 3 parts, part 3 still shows its group and selects its button, but the
        // activity gets no new content.
        if (toPart < _unitData.parts.Count)
            ActivityOf(toPart)?.InitData(_unitData.parts[toPart], 0);
        else
            World.Log.Line($"LessonCtrl: unit '{_unitData.unitName}' has no part {toPart}");
        myMode = (MyMode)toPart;
        DisablePartBtn(toPart);
        DisableClickBlock();
    }

    /// <summary>Marks the current activity of the current unit as completed and saves the record.</summary>
    public void UpdateAndSaveProgress()
    {
        if (myDataController == null)
            return;
        var p = myDataController.myProgeress;
        var books = myDataController.userdata.bData;
        // The checks run left to right, so each index is proved before the next list is read. With
        // 4 part entries, a nowPart of 9 is refused here.
        if (p.nowBook < 0 || p.nowBook >= books.Count || p.nowUnit < 0 || p.nowUnit >= books[p.nowBook].uData.Count
            || p.nowPart < 0 || p.nowPart >= books[p.nowBook].uData[p.nowUnit].uDataPart.Count)
        {
            World.Log.Line($"LessonCtrl: no progress entry for book-{p.nowBook} unit-{p.nowUnit} part-{p.nowPart}");
            return;
        }
        // Assigned, not counted up: completing an activity again leaves 1.
        books[p.nowBook].uData[p.nowUnit].uDataPart[p.nowPart] = 1;
        World.Log.Line($"save progress book-{p.nowBook} unit-{p.nowUnit} part-{p.nowPart}");
        myDataController.SaveUserData();
    }

    /// <summary>Raises the lesson's click blocker.</summary>
    public void EnableClickBlock() =>
        ClickBlock.Raise(World, myClickBlocker, ref blockFunction, ref myBlockTime);

    /// <summary>Lowers the lesson's click blocker.</summary>
    public void DisableClickBlock() =>
        ClickBlock.Lower(myClickBlocker, ref blockFunction);

    /// <summary>Shows activity button num as the activity shown.</summary>
    public void DisablePartBtn(int num)
    {
        if (num >= 0 && num < MyPartButtons.Length)
            MyPartButtons[num]?.DisableMe();
    }

    /// <summary>Shows activity button num as selectable.</summary>
    public void EnablePartBtn(int num)
    {
        if (num >= 0 && num < MyPartButtons.Length)
            MyPartButtons[num]?.EnableMe();
    }

    /// <summary>
    /// Gives null without a data controller or when the book is outside the saved records.
    /// </summary>
    private UserUnitData? UserRecordOfBook(int book)
    {
        var records = myDataController?.userdata.bData;
        return records != null && book >= 0 && book < records.Count ? records[book] : null;
    }

    /// <summary>
    /// Built from the fields on each call, so groups assigned after construction are included.
    /// </summary>
    private SceneObject?[] Groups() => [vocaGroup, sentGroup, phonGroup, gameGroup];

    private SceneObject? GroupOf(int part) => part is >= 0 and <= 3 ? Groups()[part] : null;

    private ILessonActivity? ActivityOf(int part) => part switch
    {
        0 => vocaScrollRect,
        1 => sentenceScrollCtrl,
        2 => phonScrollRect,
        3 => gameGroupCtrl,
        _ => null,
    };

    // The memory game has no card sound to stop.
    private ISoundActivity? SoundActivityOf(int part) => ActivityOf(part) as ISoundActivity;
}
