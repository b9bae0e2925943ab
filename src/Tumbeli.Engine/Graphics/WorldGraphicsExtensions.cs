using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Graphics;

/// <summary>How the world measures text, where this namespace is imported.</summary>
public static class WorldGraphicsExtensions
{
    extension(World world)
    {
        /// <summary>How text is measured: by the window's fonts, or estimated without them.</summary>
        public ITextMeasure TextMeasure
        {
            get => world.FindService<ITextMeasure>() ?? EstimatedTextMeasure.Instance;
            set => world.SetService(value);
        }
    }
}
