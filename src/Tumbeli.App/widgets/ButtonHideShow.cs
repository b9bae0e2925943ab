using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;

namespace Tumbeli.App.Widgets;

/// <summary>A top-bar element of the main menu that slides down into view or up out of it.</summary>
public class ButtonHideShow : Component
{
    // A notched screen leaves this much less room above the element.
    private const float NotchCorrection = 70f;

    public bool InitVisible;
    public bool moveSwitch;
    public Vector3 detPosition;
    public float speed;
    public bool myShow;
    public float distance;
    public RectTransform? _myRect;
    public Iph10detectr idevice = new();

    public ButtonHideShow()
    {
        speed = 16f;
    }

    protected override void Awake() => _myRect = Transform;

    protected override void Start() => Init();

    protected override void Update()
    {
        if (moveSwitch)
            Moving();
    }

    /// <summary>Takes the slide distance and puts the element where it starts.</summary>
    public void Init()
    {
        moveSwitch = false;
        distance = 4f * Rect.Rect.Height;
        if (!InitVisible)
        {
            myShow = false;
            Rect.Position += new Vector3(0, distance, 0);
        }
        else
        {
            myShow = true;
        }
    }

    /// <summary>Slides the element down into view; ignored while in view or sliding.</summary>
    public void Show()
    {
        if (myShow || moveSwitch)
            return;
        detPosition = Rect.Position - new Vector3(0, Travel, 0);
        moveSwitch = true;
    }

    /// <summary>Slides the element up out of view; ignored while out of view or sliding.</summary>
    public void Hide()
    {
        if (!myShow || moveSwitch)
            return;
        detPosition = Rect.Position + new Vector3(0, Travel, 0);
        moveSwitch = true;
    }

    /// <summary>One eased step of the slide; on arrival the element snaps onto its target.</summary>
    public void Moving()
    {
        if (!Glide.Toward(Rect, detPosition, World.Time.DeltaTime * speed, 0.5f))
            return;
        moveSwitch = false;
        myShow = !myShow;
    }

    private RectTransform Rect => _myRect ?? Transform;

    private float Travel => idevice.isIph10() ? distance - NotchCorrection : distance;
}
