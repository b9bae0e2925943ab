using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>Shows the data controller's error text on the error screen and offers to quit.</summary>
public class ShowError : Component
{
    public Label? myText;
    public BookDataControl? myCtrl;

    protected override void Awake()
    {
        myText = GetComponent<Label>();
        myCtrl = Tags.Find<BookDataControl>(World, Tags.Player);
    }

    protected override void Start()
    {
        if (myText != null)
            myText.Text = Message(myCtrl?.errorTxt ?? "");
    }

    /// <summary>The screen's text: English for the grown-up who reads it, then the Chinese of the data layer.</summary>
    public static string Message(string errorTxt)
    {
        var english = errorTxt == BookDataControl.CourseUnreadable
            ? "Sorry! The course could not be read."
            : "Sorry! The app's data has an error.";
        return english + "\n\n很抱歉! 系統資料錯誤! \n 錯誤訊息為 : " + errorTxt;
    }

    public void Quit()
    {
        World.App.Quit();
    }
}
