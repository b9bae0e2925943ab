using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>A developer's test button: asks the data controller to change to the fourth book.</summary>
public class ClickTest : Component
{
    public Image? myImage;

    private const int TestedBook = 3;

    public void Click()
    {
        Tags.Find<BookDataControl>(World, Tags.Player)?.ChangeBook(TestedBook);
    }
}
