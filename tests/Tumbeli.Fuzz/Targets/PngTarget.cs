using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Fuzz.Targets;

/// <summary>Pictures: a file is either no picture (null) or one whose pixels, once decoded, are exactly width × height × 4 bytes.</summary>
internal sealed class PngTarget
{
    private readonly string _file;
    private readonly ResourceStore _store;

    public PngTarget()
    {
        var content = FuzzFolder.Make("png");
        Directory.CreateDirectory(Path.Combine(content, "pic"));
        _file = Path.Combine(content, "pic", "input.png");
        _store = new ResourceStore(content, new Log(null, console: null));
    }

    public void Run(byte[] input)
    {
        File.WriteAllBytes(_file, input);
        _store.UnloadUnused();
        var picture = _store.LoadPicture("pic/input");
        if (picture == null)
            return;
        BrokenPromiseException.Unless(picture.Width > 0 && picture.Height > 0, "a picture has no size");
        BrokenPromiseException.Unless(picture.Pixels.LongLength == (long)picture.Width * picture.Height * 4, "the pixels do not fill the picture");
    }
}
