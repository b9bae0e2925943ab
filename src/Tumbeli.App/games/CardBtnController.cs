using System.Collections;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;

namespace Tumbeli.App.Games;

/// <summary>
/// The memory game's card table: deals a word card and a picture card for each picked word into random slots,
/// compares the two cards turned in a try, counts the pairs and reports a finished table to the game group.
/// </summary>
public class CardBtnController : Component
{
    public AudioSource? audio1;
    public AudioClip? mySnd;
    public List<string> mySndNames = [];
    public GameGroupCtrl? myController;
    public List<CardBtn> myCardComparisonList = [];
    public CardBtn[] myCardChilds = [];
    public int matchedCardsCount;
    public PartData? myPartData;
    public bool partPassed;
    public List<int> pickedWords = [];
    public List<int> putCardDataSeq = [];

    private Routine? _sndRoutine;
    private Routine? _compareRoutine;

    /// <summary>True while two cards wait for their comparison.</summary>
    public bool myReadyToCompareCards => myCardComparisonList.Count == 2;

    protected override void Awake()
    {
        myController = GetComponentInParent<GameGroupCtrl>();
        myCardChilds = [.. Object.GetComponentsInChildren<CardBtn>(includeInactive: true)];
    }

    protected override void OnDisable()
    {
        JudgeTryLeftBehind();
        mySnd = null;
        World.Resources.UnloadUnused();
        GC.Collect();
    }

    /// <summary>Starts a game of the part; isPassed 1 counts the part as done already.</summary>
    public void InitData(PartData tmpPartData, int isPassed)
    {
        myCardComparisonList.Clear();
        matchedCardsCount = 0;
        myPartData = tmpPartData;
        partPassed = isPassed == 1;
        getAllCards();
    }

    /// <summary>Deals the same part again.</summary>
    public void TryAgainMe()
    {
        myCardComparisonList.Clear();
        matchedCardsCount = 0;
        getAllCards();
    }

    /// <summary>The deal: half as many distinct words as slots, each as a word card and a picture card in random slots.</summary>
    public void getAllCards()
    {
        var part = myPartData;
        if (part == null)
            return;
        var n = myCardChilds.Length;
        var h = n / 2;
        World.Random.Seed(Guid.NewGuid().GetHashCode());
        pickedWords.Clear();
        mySndNames.Clear();
        putCardDataSeq.Clear();
        // A part without words has nothing to deal: the table stays empty rather than showing stale cards.
        if (part.word.Count == 0)
        {
            World.Log.Line($"CardBtnController: part {part.partSeq} has no words, nothing to deal");
            foreach (var card in myCardChilds)
                card.Object.SetActive(false);
            return;
        }
        foreach (var card in myCardChilds)
        {
            if (!card.Object.ActiveSelf)
                card.Object.SetActive(true);
        }
        if (part.word.Count < h)
            PadPart(part, h);

        var candidates = Enumerable.Range(0, part.word.Count).ToList();
        if (n >= 2)
        {
            for (var i = 0; i < h; i++)
            {
                var k = World.Random.Range(0, candidates.Count);
                pickedWords.Add(candidates[k]);
                pickedWords.Add(candidates[k]);
                mySndNames.Add(part.wordsnd.EntryAt(candidates[k]));
                candidates.RemoveAt(k);
            }
        }

        var slots = Enumerable.Range(0, n).ToList();
        for (var i = 0; i < n; i++)
        {
            var k = World.Random.Range(0, slots.Count);
            putCardDataSeq.Add(slots[k]);
            slots.RemoveAt(k);
        }

        for (var i = 0; i < pickedWords.Count; i++)
        {
            var card = myCardChilds[putCardDataSeq[i]];
            var seq = pickedWords[i];
            var word = part.word[seq];
            if (i % 2 == 0)
                card.SetUp(word, putCardDataSeq[i], seq);
            else
                card.SetUp(word, putCardDataSeq[i], seq, part.pic.EntryAt(seq));
        }
    }

    /// <summary>Adds a turned card to the current try.</summary>
    public void AddCardToCardComparison(CardBtn card) => myCardComparisonList.Add(card);

    /// <summary>With two cards in the try: a match or a mismatch, by their words.</summary>
    public void CompareCardsInList()
    {
        // Both cards of a try end their turn here; the try is judged once.
        if (myCardComparisonList.Count != 2 || _compareRoutine is { IsDone: false })
            return;
        if (string.Equals(myCardComparisonList[0].myPattern, myCardComparisonList[1].myPattern, StringComparison.Ordinal))
            _compareRoutine = StartRoutine(CorrMatchCards());
        else
            _compareRoutine = StartRoutine(MisMatchCards());
    }

    /// <summary>Empties the current try.</summary>
    public void ClearCardComparison() => myCardComparisonList.Clear();

    /// <summary>Turns the try's open cards face down and empties the try.</summary>
    public void TurnBackCards()
    {
        foreach (var card in myCardComparisonList)
            card.CloseCard();
        ClearCardComparison();
    }

    /// <summary>After the word sound: the correct sound, the pair stays open, and a full table completes the game.</summary>
    public IEnumerator CorrMatchCards()
    {
        while (AwaitingTry())
            yield return null;
        Tags.Required(this, myController)?.PlayCorrSnd();
        if (!PairTheTry(shown: true))
            yield break;
        if (!partPassed)
        {
            partPassed = true;
            Tags.Required(this, myController)?.PartPassed();
        }
        Tags.Required(this, myController)?.ShowTryAgain();
    }

    // Leaving the game stops its routines; a matching pair still turning or waiting for its sound is judged now,
    // so the last pair of a table completes and saves the game even when the learner taps away during its flip.
    private void JudgeTryLeftBehind()
    {
        if (myCardComparisonList.Count != 2
            || !string.Equals(myCardComparisonList[0].myPattern, myCardComparisonList[1].myPattern, StringComparison.Ordinal))
            return;
        if (!PairTheTry(shown: false) || partPassed)
            return;
        partPassed = true;
        World.Log.Line("Memory game: the last pair was found as the learner left; the game counts as done");
        Tags.Required(this, myController)?.PartPassed();
    }

    // The open pair stays found, with its look when the game is on screen; true when that leaves no card to find.
    private bool PairTheTry(bool shown)
    {
        foreach (var card in myCardComparisonList)
        {
            if (card.myState == CardBtn.CardState.Paired)
                continue;
            card.myState = CardBtn.CardState.Paired;
            if (shown)
            {
                card.GetComponent<Animator>()?.Play(CardBtn.PairedClip);
                card.GetComponent<CardCue>()?.Glow(true);
            }
            matchedCardsCount++;
        }
        ClearCardComparison();
        return matchedCardsCount >= myCardChilds.Length;
    }

    /// <summary>After the word sound: the wrong sound, both cards shake tinted red, then they turn back.</summary>
    public IEnumerator MisMatchCards()
    {
        while (AwaitingTry())
            yield return null;
        Tags.Required(this, myController)?.PlayWrongSnd();
        var shakes = myCardComparisonList.Select(c => c.GetComponent<CardCue>()?.StartShake()).OfType<Routine>().ToList();
        while (shakes.Exists(r => !r.IsDone))
            yield return null;
        TurnBackCards();
    }

    /// <summary>Says word seq (logged as a voice), if that word is in the deal.</summary>
    public void PlaySnd(int seq)
    {
        if (myPartData == null || seq < 0 || seq >= myPartData.wordsnd.Count)
            return;
        var name = myPartData.wordsnd[seq];
        if (!mySndNames.Contains(name))
            return;
        if (audio1 is { IsPlaying: true })
            audio1.Stop();
        StopRoutine(_sndRoutine);
        SpokenVoice.Hush(World);
        _sndRoutine = StartRoutine(LoadAndPlaySndFile(name));
    }

    /// <summary>Loads "snd/" + sndfile and plays it on audio1 once its data has loaded, logged as a voice.</summary>
    public IEnumerator LoadAndPlaySndFile(string sndfile) =>
        SndFileLoader.LoadAndPlay(World, sndfile, audio1, clip => mySnd = clip, () => World.Log.Line(SpokenVoice.LogPrefix + sndfile));

    // The try is judged once the word sound (still loading or playing) has ended and both cards have finished
    // turning; a card judged mid-turn would end face up outside the try, out of the game for good.
    private bool AwaitingTry() =>
        audio1 is { IsPlaying: true }
        || _sndRoutine is { IsDone: false }
        || myCardComparisonList.Exists(c => c.myState == CardBtn.CardState.Opening);

    private static void PadPart(PartData part, int h)
    {
        PadList(part.word, h);
        PadList(part.wordsnd, h);
        PadList(part.pic, h);
    }

    private static void PadList(List<string> list, int h)
    {
        if (list.Count > 0)
            list.AddRange(Enumerable.Repeat(list[0], h));
    }
}
