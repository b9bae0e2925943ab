using System.Collections;
using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games;

/// <summary>
/// One card slot of the memory game: the slot's own image is the back, three front objects make the face.
/// A tap turns it face up with its word's sound; a turn about the vertical axis flips it.
/// </summary>
public class CardBtn : Component
{
    /// <summary>Prefix of a dealt card's object name; the word follows.</summary>
    public const string NamePrefix = "card_";

    /// <summary>The animator clip a card plays when it is paired, if it has one.</summary>
    public const string PairedClip = "CardPaired";

    public SceneObject? myFrontImage1;
    public SceneObject? myFrontImage2;
    public SceneObject? myText;
    public CardState myState;
    public string myPattern = "";
    public CardBtnController? myController;
    public Routine? myOpeningAni;
    public float myAniSpeed;
    public bool myShowFront;
    public int myDataSeq;

    public CardBtn()
    {
        myAniSpeed = 1000f;
    }

    /// <summary>The state of one card.</summary>
    public enum CardState
    {
        UnOpen = 0,
        Opening = 1,
        Opened = 2,
        Closing = 3,
        Paired = 4,
    }

    /// <summary>The card's turn about its vertical axis in degrees, read back in [0, 360): 0 face down, 180 face up.</summary>
    public float TurnAngle
    {
        get
        {
            var y = Transform.LocalEulerAngles.Y % 360f;
            return y < 0f ? y + 360f : y;
        }
    }

    protected override void Awake() => myController = GetComponentInParent<CardBtnController>();

    protected override void Start()
    {
        myState = CardState.UnOpen;
        ResetPicMe();
    }

    /// <summary>Turns the card, unless two cards are being compared.</summary>
    public void ClickOnMe()
    {
        if (myController == null || myController.myReadyToCompareCards)
            return;
        OpenCard();
    }

    /// <summary>From face down, while at most one card waits for comparison: plays the word's sound and turns face up.</summary>
    public void OpenCard()
    {
        if (myController == null || myState != CardState.UnOpen || myController.myCardComparisonList.Count > 1)
            return;
        myController.PlaySnd(myDataSeq);
        myController.AddCardToCardComparison(this);
        myState = CardState.Opening;
        myOpeningAni = StartRoutine(PlayCardAni(true));
    }

    /// <summary>From face up: turns face down again.</summary>
    public void CloseCard()
    {
        if (myState != CardState.Opened)
            return;
        myState = CardState.Closing;
        GetComponent<CardCue>()?.ClearTint();
        StartRoutine(PlayCardAni(false));
    }

    /// <summary>Makes the slot a word card: the word written on its face.</summary>
    public void SetUp(string word, int pos, int dataSeq) => SetUpFace(word, dataSeq, word, null);

    /// <summary>Makes the slot a picture card: the picture "pic/" + picName on its face.</summary>
    public void SetUp(string word, int pos, int dataSeq, string picName) =>
        SetUpFace(word, dataSeq, "", World.Resources.LoadPicture("pic/" + picName));

    /// <summary>Face down at once, the face hidden.</summary>
    public void ResetPicMe()
    {
        if (Transform.LocalEulerAngles != Vector3.Zero)
            Transform.LocalEulerAngles = Vector3.Zero;
        myShowFront = false;
        myState = CardState.UnOpen;
        ShowFront(false);
    }

    /// <summary>The flip: turns toward face up (isOpen) or face down once a frame; the face shows past 90 degrees.</summary>
    public IEnumerator PlayCardAni(bool isOpen)
    {
        myShowFront = true;
        if (isOpen)
        {
            while (TurnAngle < 180f)
            {
                var angles = Transform.LocalEulerAngles;
                var y = TurnAngle + World.Time.DeltaTime * myAniSpeed;
                if (y > 90f && myShowFront)
                {
                    ShowFront(true);
                    myShowFront = false;
                }
                Transform.LocalEulerAngles = angles with { Y = y };
                yield return null;
            }
            Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            myState = CardState.Opened;
            Tags.Required(this, myController)?.CompareCardsInList();
            yield break;
        }
        // An angle turned below 0 reads back near 360, past the 200 that ends the loop.
        while (TurnAngle is > 0f and < 200f)
        {
            var angles = Transform.LocalEulerAngles;
            var y = TurnAngle - World.Time.DeltaTime * myAniSpeed;
            if (y < 90f && myShowFront)
            {
                ShowFront(false);
                myShowFront = false;
            }
            Transform.LocalEulerAngles = angles with { Y = y };
            yield return null;
        }
        Transform.LocalEulerAngles = Vector3.Zero;
        myState = CardState.UnOpen;
    }

    private void SetUpFace(string word, int dataSeq, string text, Picture? picture)
    {
        myPattern = word;
        Object.Name = NamePrefix + word;
        var label = Tags.Required(this, myText)?.GetComponent<Label>();
        if (label != null)
            label.Text = text;
        var image = myFrontImage2?.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = picture;
            // An image without a picture would draw a plain box over the face.
            image.Enabled = picture != null;
        }
        myDataSeq = dataSeq;
        // A deal leaves every card face down and at rest, even one caught in a flip or a shake.
        StopAllRoutines();
        GetComponent<CardCue>()?.ResetCue();
        myOpeningAni = null;
        ResetPicMe();
    }

    private void ShowFront(bool shown)
    {
        myFrontImage1?.SetActive(shown);
        myFrontImage2?.SetActive(shown);
        Tags.Required(this, myText)?.SetActive(shown);
    }
}
