using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Activities;

/// <summary>Fades a loading text in and out with a period of 2 seconds: transparent at even seconds, opaque at odd ones.</summary>
public class TextColorLoop : Component
{
    public Label? loadingText;

    private const double Period = 2.0;

    protected override void Start()
    {
        loadingText ??= GetComponent<Label>();
    }

    protected override void Update()
    {
        if (loadingText == null)
            return;
        var phase = (float)(World.Time.Time % Period);
        loadingText.Color = loadingText.Color.WithAlpha(1f - MathF.Abs(phase - 1f));
    }
}
