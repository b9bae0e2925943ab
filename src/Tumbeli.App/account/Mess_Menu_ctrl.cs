using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>The account panel's message panel: a text and five button slots shown by mode.</summary>
public class Mess_Menu_ctrl : Component
{
    public Label? myContent;
    public SceneObject[] myButtons = [];
    public string mySender = "";

    /// <summary>The alignment name that centres the message; any other sets it to the middle left.</summary>
    public const string CenterAlign = "center";

    /// <summary>
    /// Flags match myButtons by index, so reordering that array changes what each mode shows:
    /// "yesno" lights slots 0, 1 and 4.
    /// </summary>
    private static readonly bool[] YesNo = [true, true, false, false, true];
    private static readonly bool[] BackClose = [false, false, true, true, true];
    private static readonly bool[] NoExit = [false, false, false, false, false];
    private static readonly bool[] CloseOnly = [false, false, false, false, true];

    public void ShowPanelMe(string mess, string btnMode, string alignMode, string sender)
    {
        mySender = sender;
        if (Tags.Required(this, myContent) is { } content)
        {
            content.Text = mess;
            content.Alignment = alignMode == CenterAlign ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        }
        var shown = btnMode switch
        {
            MessageModes.YesNo => YesNo,
            MessageModes.BackClose => BackClose,
            MessageModes.NoExit => NoExit,
            _ => CloseOnly,
        };
        for (var i = 0; i < myButtons.Length && i < shown.Length; i++)
            myButtons[i].SetActive(shown[i]);
    }

    public void ResetData() => mySender = "";
}
