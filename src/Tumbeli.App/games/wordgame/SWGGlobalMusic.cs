using Tumbeli.Engine.Core;

namespace Tumbeli.App.Games.WordGame;

/// <summary>The background-music object: one made while another tagged one exists removes itself, so the playing music goes on.</summary>
public class SWGGlobalMusic : Component
{
    public string musicTag = "Music";

    protected override void Awake()
    {
        if (World.FindAllWithTag(musicTag).Count >= 2)
            World.Destroy(Object);
    }
}
