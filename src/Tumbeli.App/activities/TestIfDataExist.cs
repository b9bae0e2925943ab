using Tumbeli.App.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>A holder a developer fills in the layout to see whether course and progress records reach a scene.</summary>
public class TestIfDataExist : Component
{
    public BookData? myBook;
    public UserData? myUser;
    public Label? myText;
}
