using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Shell;

/// <summary>The main menu's background: one picture behind the book menu, another behind the unit menu and song list.</summary>
public class Main_Background : Component
{
    public SceneObject? MainPicture1;
    public SceneObject? MainPicture2;

    /// <summary>Shows the unit-menu picture.</summary>
    public void ChangeMainPicture()
    {
        Tags.Required(this, MainPicture2)?.SetActive(true);
        Tags.Required(this, MainPicture1)?.SetActive(false);
    }

    /// <summary>Shows the book-menu picture.</summary>
    public void ResetMainPicture()
    {
        Tags.Required(this, MainPicture1)?.SetActive(true);
        Tags.Required(this, MainPicture2)?.SetActive(false);
    }
}
