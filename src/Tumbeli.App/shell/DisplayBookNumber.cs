using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>A small badge that shows the icon of the current book.</summary>
public class DisplayBookNumber : Component
{
    public GameProgress? _myGameProgress;
    public Image? _myImage;
    public Picture?[] _myIcons = [];

    protected override void Awake() => _myImage = GetComponent<Image>();

    // The scene's builder hands the progress over; a badge built without it looks the data controller up.
    protected override void Start() =>
        _myGameProgress ??= Tags.Find<BookDataControl>(World, Tags.Player)?.myProgeress;

    /// <summary>Shows the icon of the current book; a book without an icon keeps the one shown.</summary>
    public void CheckState()
    {
        _myGameProgress ??= Tags.Find<BookDataControl>(World, Tags.Player)?.myProgeress;
        if (_myGameProgress == null || _myImage == null)
            return;
        var book = _myGameProgress.nowBook;
        if (book >= 0 && book < _myIcons.Length)
            _myImage.Sprite = _myIcons[book];
    }
}
