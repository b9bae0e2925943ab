/*
 * Shows one tab at a time, tracked by myMode and myOldMode. A change moves the current mode to
 * myOldMode, and CheckDisplayMe then puts that tab back before it shows the new one. Awake
 * collects the buttons' normal pictures, which PutBack restores later.
 */
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>The about page: one scrolling panel per language behind three tab buttons; it always opens on Traditional Chinese.</summary>
public class AboutMenuCtrl : Component
{
    public MyMode myMode;
    public MyMode myOldMode;
    public SceneObject[] buttons = [];
    public SceneObject[] myPanels = [];
    public List<Picture?> myHiliteSprites = [];
    public List<Picture?> myOriSprites = [];

    /// <summary>The tab shown; tab i of the arrays belongs to mode i + 1.</summary>
    public enum MyMode
    {
        none = 0,
        cht = 1,
        eng = 2,
        chs = 3,
    }

    protected override void Awake()
    {
        // A button without an image still adds a null, so the pictures keep the same indexes as
        // the buttons.
        foreach (var button in buttons)
            myOriSprites.Add(Tags.Required(this, button.GetComponent<Image>(), "Image on " + button.Name)?.Sprite);
    }

    protected override void OnEnable()
    {
        myMode = MyMode.cht;
        // With none as the old mode, PutBack finds no tab and the first display hides nothing.
        myOldMode = MyMode.none;
        CheckDisplayMe();
    }

    public void ChangeToCht() => ChangeTo(MyMode.cht);

    public void ChangeToEng() => ChangeTo(MyMode.eng);

    public void ChangeToChs() => ChangeTo(MyMode.chs);

    public void CheckDisplayMe()
    {
        // The order matters when the shown tab is chosen again: it is hidden, scrolled up and
        // shown once more, whereas the reverse would leave it hidden.
        PutBack(myOldMode);
        var tab = TabOf(myMode);
        if (tab < 0)
            return;
        myPanels[tab].SetActive(true);
        SetButton(tab, At(myHiliteSprites, tab), tappable: false);
    }

    public void ResetData() => PutBack(myMode);

    private void ChangeTo(MyMode mode)
    {
        myOldMode = myMode;
        myMode = mode;
        CheckDisplayMe();
    }

    // Scrolls the tab's panel back to the top, hides it and gives its button the normal look.
    private void PutBack(MyMode mode)
    {
        var tab = TabOf(mode);
        if (tab < 0)
            return;
        Tags.Required(this, myPanels[tab].GetComponentInChildren<ScrollBar>(includeInactive: true), "ScrollBar in " + myPanels[tab].Name)?.Value = 1f;
        myPanels[tab].SetActive(false);
        SetButton(tab, At(myOriSprites, tab), tappable: true);
    }

    private void SetButton(int tab, Picture? picture, bool tappable)
    {
        // TabOf checks against the panels only, so there may be fewer buttons than panels.
        if (tab >= buttons.Length)
            return;
        var tabButton = buttons[tab];
        Tags.Required(this, tabButton.GetComponent<Image>(), "Image on " + tabButton.Name)?.Sprite = picture;
        Tags.Required(this, tabButton.GetComponent<Button>(), "Button on " + tabButton.Name)?.Interactable = tappable;
    }

    /// <summary>
    /// Gives -1 for none and for a mode without a panel: chs is tab 2, but -1 when there are just
    /// two panels.
    /// </summary>
    private int TabOf(MyMode mode)
    {
        var tab = (int)mode - 1;
        return tab >= 0 && tab < myPanels.Length ? tab : -1;
    }

    private static Picture? At(List<Picture?> pictures, int i) => i < pictures.Count ? pictures[i] : null;
}
