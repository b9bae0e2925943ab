using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>Says the spoken hint of <see cref="screen"/> when its scene starts, the first time in a run of the app.</summary>
public class ScreenHint : Component
{
    public string screen = "";

    protected override void Start()
    {
        if (screen.Length > 0)
            SpokenVoice.Of(World).HintOnce(screen);
    }
}
