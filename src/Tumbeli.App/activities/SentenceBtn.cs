using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>One sentence of the sentence column: a tap plays its recording and shows it red while it plays.</summary>
public class SentenceBtn : Component
{
    /// <summary>The colour of a sentence while it plays, #CD2222.</summary>
    public static readonly Color HighlightColor = Color.FromBytes(205, 34, 34);

    /// <summary>The colour of a sentence at rest, #534005.</summary>
    public static readonly Color TextColor = Color.FromBytes(83, 64, 5);

    /// <summary>The name of the plate's picture object.</summary>
    public const string PictureName = "sentencePic";

    public SentenceBtnCtrl? myController;
    public Label? myTxtHolder;
    public bool myAniTxt;
    public Color clickColor;
    public Color normalColor;
    public int seq;

    public SentenceBtn()
    {
        clickColor = HighlightColor;
        normalColor = TextColor;
    }

    protected override void Awake()
    {
        myController = GetComponentInParent<SentenceBtnCtrl>(includeInactive: true);
        myTxtHolder = GetComponentInChildren<Label>(includeInactive: true);
    }

    /// <summary>The learner's tap: ends play-all, plays this sentence and highlights it.</summary>
    public void Click()
    {
        Tags.Required(this, myController)?.PlaySentSound(seq);
        Highlight();
    }

    /// <summary>Play-all's turn for this sentence: plays it and highlights it.</summary>
    public void ClickByAuto()
    {
        Tags.Required(this, myController)?.PlaySentSoundAuto(seq);
        Highlight();
    }

    /// <summary>Shows the sentence in its normal colour again.</summary>
    public void StopTxtAmimation()
    {
        SetColor(normalColor);
        myAniTxt = false;
    }

    /// <summary>Sets the sentence's index and text.</summary>
    public void Setup(int mySeq, string mytxt)
    {
        seq = mySeq;
        if (myTxtHolder != null)
            myTxtHolder.Text = mytxt;
    }

    /// <summary>Shows "pic/" + name beside the sentence, or no picture for an empty or missing one.</summary>
    public void ShowPicture(string? name) => RowPicture.Show(Object, PictureName, World, name);

    // A sentence without a recording plays nothing, so it is not shown as playing either.
    private void Highlight()
    {
        if (myController == null || !myController.HasSound(seq))
            return;
        if (myAniTxt)
            SetColor(normalColor);
        SetColor(clickColor);
        myAniTxt = true;
    }

    private void SetColor(Color color)
    {
        if (myTxtHolder != null)
            myTxtHolder.Color = color;
    }
}
