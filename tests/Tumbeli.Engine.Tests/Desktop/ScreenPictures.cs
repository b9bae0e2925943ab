using StbImageSharp;
using Tumbeli.Engine.Gallery;
using Tumbeli.Engine.Layout;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>What the window tests share about the pictures they grab: where a gallery object sits, how varied a picture is.</summary>
internal static class ScreenPictures
{
    /// <summary>The canvas rectangle of an object of the gallery after its first frames.</summary>
    public static Rect GalleryRect(string path)
    {
        using var test = new TestWorld();
        test.Start(GalleryScene.Build, GalleryScene.Name);
        test.Frames(2);
        var obj = test.World.Find(path) ?? throw new InvalidOperationException($"the gallery has no '{path}'");
        return obj.Transform.CanvasRect;
    }

    /// <summary>How many colours an RGB picture holds (a blank or black one holds a few).</summary>
    public static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < image.Data.Length; i += 3)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return colours.Count;
    }
}
