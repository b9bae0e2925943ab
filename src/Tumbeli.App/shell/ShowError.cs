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
            myText.Text = "很抱歉! 系統資料錯誤! \n 錯誤訊息為 : " + (myCtrl?.errorTxt ?? "");
    }

    public void Quit()
    {
        World.App.Quit();
    }
}
