using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>The play-all button's picture: one look while play-all runs, another while it is stopped.</summary>
public class btn_Playall_sent : Component
{
    public Picture? enabledSprite;
    public Picture? disabledSprite;
    public Image? myImage;

    protected override void Awake() => myImage = GetComponent<Image>();

    /// <summary>Shows the running picture when isPlayAll is set, else the stopped one.</summary>
    public void PlayallPic(bool isPlayAll)
    {
        if (myImage != null)
            myImage.Sprite = isPlayAll ? enabledSprite : disabledSprite;
    }
}
