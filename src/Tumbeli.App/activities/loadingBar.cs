using System.Numerics;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Activities;

/// <summary>A sheen that sweeps to the right across a loading bar and starts again far to the left once past its end.</summary>
public class loadingBar : Component
{
    public Vector2 origPos;
    public float speed;

    // Past this anchored x the sheen has left the bar.
    private const float EndX = 615f;

    protected override void Start()
    {
        origPos = new Vector2(-2297, 0);
        speed = 800;
    }

    protected override void Update()
    {
        var x = Transform.AnchoredPosition.X + speed * World.Time.DeltaTime;
        Transform.AnchoredPosition = x > EndX ? origPos : new Vector2(x, 0);
    }
}
