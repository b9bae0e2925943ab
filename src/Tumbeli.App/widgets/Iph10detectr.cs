namespace Tumbeli.App.Widgets;

/// <summary>Tells whether the device has a notched tall screen that the top strips must make room for.</summary>
public class Iph10detectr
{
    /// <summary>Whether the screen is notched. No device this app runs on has such a screen, so never.</summary>
    public bool isIph10() => false;
}
