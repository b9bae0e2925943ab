using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>
/// One vocabulary card: a picture, the word and an example sentence (with their translations when Chinese is
/// shown). Tapping the word or the sentence plays its recording and shows it red until the sound has ended.
/// </summary>
public class VocButton : Component
{
    /// <summary>Name of the card's word control, the child a page tap raises.</summary>
    public const string WordControlName = "btn_txt";

    public VocaScrollRect? myController;
    public SceneObject? mySent;
    public SceneObject? myTxt;
    public Label? mySentHolder;
    public Label? myTxtHolder;
    public string mysentData = "";
    public string myTxtData = "";
    public bool myAniSent;
    public bool myAniTxt;
    public string fwStr = LetterMarks.OpenTag;
    public string fwStr_red = LetterMarks.OpenTag;
    public string baStr = LetterMarks.CloseTag;
    public int seq;

    /// <summary>Shows the card's picture; empty while the card holds no contents.</summary>
    public Image? myPicHolder;

    // The word as filled, letter marks included: what the label returns to when the highlight ends.
    private string _filledTxt = "";

    protected override void Awake()
    {
        myController = GetComponentInParent<VocaScrollRect>();
    }

    protected override void Start()
    {
        if (myController is { myButtonSize: < 1f } list)
            Transform.LocalScale = new Vector3(list.myButtonSize, list.myButtonSize, 0f);
    }

    // A hidden card holds nothing.
    protected override void OnDisable() => ClearResource();

    /// <summary>Plain fill: the word and sentence shown as given.</summary>
    public void SetupMe(string senttxt, string txt, int num)
    {
        myTxtData = txt;
        mysentData = senttxt;
        _filledTxt = txt;
        ShowTxt(txt);
        ShowSent(senttxt);
        seq = num;
    }

    /// <summary>Fill with letter marks: the letters listed in RedColorStrings ("0" for none) shown red.</summary>
    public void SetupMe(string senttxt, string txt, int num, string RedColorStrings)
    {
        myTxtData = txt;
        mysentData = senttxt;
        ShowSent(senttxt);
        seq = num;
        _filledTxt = LetterMarks.Mark(txt, RedColorStrings, fwStr, baStr);
        ShowTxt(_filledTxt);
    }

    /// <summary>Shows the card's picture, or none.</summary>
    public void SetPicture(Picture? picture)
    {
        if (myPicHolder == null)
            return;
        myPicHolder.Sprite = picture;
        myPicHolder.Enabled = picture != null;
    }

    /// <summary>Empties both labels and the picture.</summary>
    public void ClearResource()
    {
        _filledTxt = "";
        ShowTxt("");
        ShowSent("");
        SetPicture(null);
    }

    /// <summary>Tap on the word: plays its recording and shows it red.</summary>
    public void ClickTxt()
    {
        ResetHighlights();
        Tags.Required(this, myController)?.PlayWordSnd(seq);
        RedColorTxtMe();
        myAniTxt = true;
    }

    /// <summary>Tap on the sentence: plays its recording and shows it red.</summary>
    public void ClickSent()
    {
        ResetHighlights();
        Tags.Required(this, myController)?.PlaySentSnd(seq);
        RedColorSentMe();
        myAniSent = true;
    }

    /// <summary>Shows the word red.</summary>
    public void RedColorTxtMe() => ShowTxt(fwStr_red + myTxtData + baStr);

    /// <summary>Shows the sentence red.</summary>
    public void RedColorSentMe() => ShowSent(fwStr_red + mysentData + baStr);

    /// <summary>Shows the word as it was filled (letter marks included) again if it is red.</summary>
    public void StopTxtAni()
    {
        if (!myAniTxt)
            return;
        ShowTxt(_filledTxt);
        myAniTxt = false;
    }

    /// <summary>Shows the sentence in its normal colours again if it is red.</summary>
    public void StopSentAni()
    {
        if (!myAniSent)
            return;
        ShowSent(mysentData);
        myAniSent = false;
    }

    /// <summary>Splits txt at every "^" and reads each piece as a decimal integer.</summary>
    public static int[] StringToIntArray(string txt) => LetterMarks.StringToIntArray(txt);

    private void ResetHighlights()
    {
        if (myAniSent)
            ShowSent(mysentData);
        if (myAniTxt)
            ShowTxt(_filledTxt);
        myAniSent = false;
        myAniTxt = false;
    }

    private void ShowTxt(string text)
    {
        if (myTxtHolder != null)
            myTxtHolder.Text = text;
    }

    private void ShowSent(string text)
    {
        if (mySentHolder != null)
            mySentHolder.Text = text;
    }
}
