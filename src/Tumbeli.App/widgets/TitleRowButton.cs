using System.Numerics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Widgets;

/// <summary>A list row whose title, not the row, grows quickly and turns red while pressed, then snaps back to its own colour.</summary>
public abstract class TitleRowButton : PressFeedback
{
    /// <summary>Sets the row press with the title's resting colour.</summary>
    protected TitleRowButton(Color titleColor)
    {
        aniSpeed = 10f;
        clickScale = new Vector3(1.05f, 1.1f, 1f);
        clickColor = Theme.PressedTitle;
        normalColor = titleColor;
        Snap = true;
    }

    /// <summary>The row's title label.</summary>
    protected abstract Label? Title { get; }

    protected override RectTransform ScaledTransform => Title?.Transform ?? Transform;

    protected override Graphic? TintedGraphic => Title;
}
