using System.Collections;
using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>
/// One phonics card: a picture and a word whose phonics letters can be marked red. Tapping either plays its
/// recording and gives it a short elastic bounce.
/// </summary>
public class PhonButton : Component
{
    /// <summary>Name of the card's picture control, the child a page tap raises.</summary>
    public const string PictureControlName = "btn_pic";

    private const float StageThreshold = 0.03f;
    private const float LastStageThreshold = 0.01f;

    public PhonScrollRect? myController;
    public SceneObject? myPic;
    public SceneObject? myTxt;
    public Image? myPicHolder;
    public Label? myTxtHolder;
    public bool myAniPic;
    public bool myAniTxt;
    private Routine? _picRoutine;
    private Routine? _txtRoutine;
    public float aniSpeed;
    public Vector3 smallScale;
    public Vector3 bigScale;
    public Vector3 smallScale2;
    public Vector3 bigScale2;
    public Vector3 normalScale;
    public string fwStr;
    public string baStr;
    public int seq;

    public PhonButton()
    {
        aniSpeed = 10f;
        smallScale = new Vector3(0.8f);
        bigScale = new Vector3(1.18f);
        smallScale2 = new Vector3(0.9f);
        bigScale2 = new Vector3(1.1f);
        normalScale = Vector3.One;
        fwStr = LetterMarks.OpenTag;
        baStr = LetterMarks.CloseTag;
    }

    /// <summary>Whether the card shows a picture, i.e. holds its contents.</summary>
    public bool HoldsPicture => myPicHolder?.Sprite != null;

    protected override void Awake()
    {
        myController = GetComponentInParent<PhonScrollRect>(includeInactive: true);
    }

    // A hidden card holds nothing and comes back still.
    protected override void OnDisable()
    {
        StopPicAni();
        StopTxtAni();
        ResetScale(myPic);
        ResetScale(myTxt);
        ClearResource();
    }

    /// <summary>Plain fill; a card that already shows a picture is left as it is.</summary>
    public void SetupMe(string picFile, string txt, int num)
    {
        if (HoldsPicture)
            return;
        LoadPicture(picFile);
        SetText(txt);
        seq = num;
    }

    /// <summary>Fill with the letters listed in RedColorStrings ("0" for none) marked red; a card showing a picture is left.</summary>
    public void SetupMe(string picFile, string txt, int num, string RedColorStrings)
    {
        if (HoldsPicture)
            return;
        LoadPicture(picFile);
        seq = num;
        SetText(LetterMarks.Mark(txt, RedColorStrings, fwStr, baStr));
    }

    /// <summary>Empties a card that shows a picture.</summary>
    public void ClearResource()
    {
        if (!HoldsPicture)
            return;
        ShowPicture(null);
        SetText("");
    }

    /// <summary>Tap on the picture: plays the picture's recording and bounces the picture.</summary>
    public void ClickPic()
    {
        StopOwnBounces();
        Tags.Required(this, myController)?.PlayPicSnd(seq);
        if (Tags.Required(this, myPic) is not { } picture)
            return;
        _picRoutine = StartRoutine(ScaleSmall(picture));
        myAniPic = true;
    }

    /// <summary>Tap on the word: plays the word's recording and bounces the word.</summary>
    public void ClickTxt()
    {
        StopOwnBounces();
        Tags.Required(this, myController)?.PlayWordSnd(seq);
        if (Tags.Required(this, myTxt) is not { } word)
            return;
        _txtRoutine = StartRoutine(ScaleSmall(word));
        myAniTxt = true;
    }

    /// <summary>The bounce of one control: five stages toward 0.8, 1.18, 0.9, 1.1 and 1, ending exactly at 1.</summary>
    public IEnumerator ScaleSmall(SceneObject obj)
    {
        Vector3[] targets = [smallScale, bigScale, smallScale2, bigScale2, normalScale];
        for (var stage = 0; stage < targets.Length; stage++)
        {
            var target = targets[stage];
            var threshold = stage < targets.Length - 1 ? StageThreshold : LastStageThreshold;
            while (Vector3.Distance(obj.Transform.LocalScale, target) > threshold)
            {
                var t = Math.Clamp(World.Time.DeltaTime * aniSpeed, 0f, 1f);
                var scale = obj.Transform.LocalScale;
                obj.Transform.LocalScale = scale + (target - scale) * t;
                yield return null;
            }
        }
        obj.Transform.LocalScale = normalScale;
        if (obj == myPic)
            myAniPic = false;
        if (obj == myTxt)
            myAniTxt = false;
    }

    /// <summary>Puts the control back at its normal size.</summary>
    public void ResetScale(SceneObject? obj)
    {
        if (obj != null)
            obj.Transform.LocalScale = normalScale;
    }

    /// <summary>Stops the picture's bounce where it is.</summary>
    public void StopPicAni()
    {
        if (!myAniPic)
            return;
        StopRoutine(_picRoutine);
        myAniPic = false;
    }

    /// <summary>Stops the word's bounce where it is.</summary>
    public void StopTxtAni()
    {
        if (!myAniTxt)
            return;
        StopRoutine(_txtRoutine);
        myAniTxt = false;
    }

    /// <summary>Splits txt at every "^" and reads each piece as a decimal integer.</summary>
    public static int[] StringToIntArray(string txt) => LetterMarks.StringToIntArray(txt);

    // A new tap on this card restarts its bounce from the normal size.
    private void StopOwnBounces()
    {
        if (myAniPic)
        {
            StopRoutine(_picRoutine);
            ResetScale(myPic);
            myAniPic = false;
        }
        if (myAniTxt)
        {
            StopRoutine(_txtRoutine);
            ResetScale(myTxt);
            myAniTxt = false;
        }
    }

    private void LoadPicture(string picFile) =>
        ShowPicture(picFile.Length == 0 ? null : World.Resources.LoadPicture(VocaScrollRect.PictureFolder + picFile));

    private void ShowPicture(Picture? picture)
    {
        if (myPicHolder == null)
            return;
        myPicHolder.Sprite = picture;
        myPicHolder.Enabled = picture != null;
    }

    private void SetText(string text)
    {
        if (myTxtHolder != null)
            myTxtHolder.Text = text;
    }
}
