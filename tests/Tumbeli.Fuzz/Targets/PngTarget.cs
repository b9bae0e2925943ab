using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Fuzz.Targets;

/// <summary>Pictures: a file is either no picture (null) or one whose pixels, once decoded, are exactly width × height × 4 bytes.</summary>
internal sealed class PngTarget
{
    private readonly string _content;
    private readonly string _file;

    public PngTarget()
    {
        _content = FuzzFolder.Make("png");
        Directory.CreateDirectory(Path.Combine(_content, "pic"));
        _file = Path.Combine(_content, "pic", "input.png");
    }

    public void Run(byte[] input)
    {
        File.WriteAllBytes(_file, input);
        // A store of its own for each input, as the cache would give the last input's picture.
        var picture = new ResourceStore(_content, new Log(null, console: null)).LoadPicture("pic/input");
        if (picture == null)
            return;
        BrokenPromiseException.Unless(picture.Width > 0 && picture.Height > 0, "a picture has no size");
        BrokenPromiseException.Unless(picture.Pixels.LongLength == (long)picture.Width * picture.Height * 4, "the pixels do not fill the picture");
    }
}
