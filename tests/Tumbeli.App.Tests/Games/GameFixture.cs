using Tumbeli.App.Data;
using Tumbeli.App.Games;
using Tumbeli.App.Lesson;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>
/// The memory game as the app builds it, inside a lesson screen on the shipped course: hub, data controller
/// (a learner logged in, so progress is stored), the lesson controller and its game group with the given slots.
/// Records every sound that starts on the table's word source and the group's correct/wrong source.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public const string Learner = "kid@example.com";

    private readonly AppTestWorld _app = new(ShippedContent.Folder);

    public GameFixture(int slots = MemoryGameScreen.CardSlots)
    {
        _app.World.Scenes.Register("ShowError", _ => { });
        _app.Start(w => Build(w, slots));
        _app.Frames();
        Data = World.FindWithTag("Player")!.GetComponent<BookDataControl>()!;
        Data.AssignLogedEmailId(Learner);
        Data.CheckUserData();
    }

    public World World => _app.World;

    public BookDataControl Data { get; }

    public LessonCtrl Lesson { get; private set; } = null!;

    public GameGroupCtrl Game { get; private set; } = null!;

    public CardBtnController Table => Game.CardGameCtrl!;

    public SoundRecorder Sounds { get; private set; } = null!;

    /// <summary>The stored progress record of the learner, or null.</summary>
    public string? StoredProgress => World.Prefs.HasKey(Data.USER_DATA) ? World.Prefs.GetString(Data.USER_DATA) : null;

    /// <summary>Opens unit u as the hub does and switches to the game.</summary>
    public void OpenGame(int unit = 0)
    {
        Data.myProgeress.nowUnit = unit;
        Lesson.Object.SetActive(true);
        Lesson.InitData();
        Lesson.ChangePart(3);
        Frames();
    }

    /// <summary>Switches the lesson to another activity and back to the game.</summary>
    public void LeaveAndReturn()
    {
        Lesson.ChangePart(0);
        Frames();
        Lesson.ChangePart(3);
        Frames();
    }

    /// <summary>The active cards of a word, in hierarchy order.</summary>
    public List<CardBtn> CardsOf(string word) => [.. Table.myCardChilds.Where(c => c.Object.ActiveInHierarchy && c.myPattern == word)];

    /// <summary>A word's word card (the word written on its face).</summary>
    public CardBtn WordCard(string word) => CardsOf(word).First(IsWordCard);

    /// <summary>A word's picture card.</summary>
    public CardBtn PictureCard(string word) => CardsOf(word).First(c => !IsWordCard(c));

    public static bool IsWordCard(CardBtn card) => card.myText!.GetComponent<Label>()!.Text.Length > 0;

    /// <summary>The distinct words of the current deal.</summary>
    public List<string> DealtWords() => [.. Table.myCardChilds.Where(c => c.Object.ActiveInHierarchy).Select(c => c.myPattern).Distinct()];

    public void Tap(CardBtn card) => _app.Tap(card.Object);

    public void Tap(string name) => _app.Tap(World.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'"));

    /// <summary>Taps one card and waits until its flip has ended and its sound has stopped.</summary>
    public void Turn(CardBtn card)
    {
        Tap(card);
        RunUntil(() => card.myState != CardBtn.CardState.Opening && !Table.audio1!.IsPlaying, 3f);
    }

    /// <summary>Turns both cards of every dealt word, one word after the other, and lets the last comparison end.</summary>
    public void PlayWholeTable()
    {
        foreach (var word in DealtWords())
        {
            Tap(WordCard(word));
            Tap(PictureCard(word));
            RunUntil(() => Table.myCardComparisonList.Count == 0, 5f);
        }
        Frames(2);
    }

    public int LogCount(string text) => World.Log.Lines().Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Frames(int n = 1) => _app.Frames(n);

    public bool RunUntil(Func<bool> condition, float seconds) => _app.RunUntil(condition, seconds);

    public void Dispose() => _app.Dispose();

    private void Build(World w, int slots)
    {
        var player = w.CreateObject("DataController");
        player.Tag = "Player";
        player.AddComponent<BookDataControl>();

        var hubObject = w.CreateObject("MainController");
        hubObject.Tag = "Controller";
        var hub = hubObject.AddComponent<MainController>();
        hub.myAudio1 = w.CreateObject("myAudio1", hubObject).AddComponent<AudioSource>();
        hub.myAudio2 = w.CreateObject("myAudio2", hubObject).AddComponent<AudioSource>();
        hub.myClick = w.Audio.LoadClip("ui/snd/click");
        hub.myClick2 = w.Audio.LoadClip("ui/snd/click2");
        hub.clickBlockPanel = w.CreateObject("clickBlockPanel");
        hub.clickBlockPanel.Transform.Stretch();
        hub.clickBlockPanel.SetActive(false);

        var screen = w.CreateObject("lessonGroupPanel");
        screen.Transform.Stretch();
        screen.AddComponent<AudioSource>();
        Lesson = screen.AddComponent<LessonCtrl>();
        hub.lessonGroupPanel = screen;
        foreach (var name in new[] { "vocaGroup", "sentGroup", "phonGroup", "gameGroup" })
        {
            var group = w.CreateObject(name, screen);
            group.Transform.Stretch();
        }
        Lesson.vocaGroup = screen.FindChild("vocaGroup");
        Lesson.sentGroup = screen.FindChild("sentGroup");
        Lesson.phonGroup = screen.FindChild("phonGroup");
        Lesson.gameGroup = screen.FindChild("gameGroup");
        Game = MemoryGameScreen.Build(Lesson.gameGroup!, Lesson, slots);
        Lesson.gameGroupCtrl = Game;
        screen.SetActive(false);

        Sounds = w.CreateObject("SoundRecorder").AddComponent<SoundRecorder>();
        Sounds.Sources = [Game.CardGameCtrl!.audio1!, Lesson.gameGroup!.GetComponent<AudioSource>()!];
    }
}
