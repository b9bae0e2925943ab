using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>A book on the book menu. Its object is named by the book's number counted from 1.</summary>
public class BookButton : PressFeedback
{
    public int seq;
    public Image? myImage;
    public MainController? _myController;
    public BookDataControl? _myDataController;

    protected override IClickHub? PressHub => _myController;

    protected override Graphic? TintedGraphic => myImage;

    protected override string? VoiceName => SpokenVoice.NamePrefix + "book_" + (seq + 1).ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        seq = int.TryParse(Object.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number - 1 : -1;
        if (seq < 0)
            World.Log.Line($"BookButton '{Object.Name}' is not named by a book number");
        myImage = GetComponent<Image>();
        _myController = Tags.Find<MainController>(World, Tags.Controller);
        _myDataController = Tags.Find<BookDataControl>(World, Tags.Player);
    }

    /// <summary>Chooses this book and, after the press animation, opens its unit menu.</summary>
    public void Click() => Press(ChooseBook);

    protected override void PressEnded()
    {
        _myController?.DisableClickBlock();
        _myController?.ShowUnitMenu();
    }

    private void ChooseBook()
    {
        if (_myDataController != null)
            _myDataController.myProgeress.nowBook = seq;
    }
}
