namespace Tumbeli.App.Shell;

/// <summary>The hub's full-screen click blocker; the fourth tap lowers it through the hub.</summary>
public class ClickBlockPanel : FourthTapBlocker
{
    protected override void LowerBlock() =>
        World.FindWithTag("Controller")?.GetComponent<MainController>()?.DisableClickBlock();
}
