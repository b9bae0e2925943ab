using Tumbeli.App.Widgets;

namespace Tumbeli.App.Shell;

/// <summary>The hub's full-screen click blocker; the fourth tap lowers it through the hub.</summary>
public class ClickBlockPanel : FourthTapBlocker
{
    protected override void LowerBlock() => Tags.Find<MainController>(World, Tags.Controller)?.DisableClickBlock();
}
