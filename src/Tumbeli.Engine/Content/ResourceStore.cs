using StbImageSharp;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Content;

/// <summary>
/// Finds and loads the app's resources by name ("json/basicwordsb", "pic/apple") under the content folder,
/// trying the extensions of the resource kind when the name has none. A name that would leave the folder
/// (absolute, "..", backslash, control characters, empty, or a link pointing outside) counts as missing.
/// Loaded pictures are cached by name while something still references them; a picture's file is checked and
/// sized when it is loaded and decoded when its pixels are first needed (for most, when first drawn).
/// </summary>
public sealed class ResourceStore
{
    private const int MaxLinkDepth = 32;

    // Larger pictures than any screen needs are treated as damaged rather than allocated.
    private const long MaxPicturePixels = 8192L * 8192;

    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];
    private static readonly string[] SoundExtensions = [".ogg", ".wav"];
    private static readonly string[] VideoExtensions = [".mp4"];
    private static readonly string[] FontExtensions = [".ttf", ".otf"];
    private static readonly string[] AllExtensions =
        [.. TextExtensions, .. PictureExtensions, .. SoundExtensions, .. VideoExtensions, .. FontExtensions];

    private readonly Dictionary<string, WeakReference<Picture>> _pictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string? _realRoot;

    /// <summary>Serves resources from <paramref name="contentRoot"/>.</summary>
    public ResourceStore(string contentRoot, Log log)
    {
        _log = log;
        Root = Path.GetFullPath(contentRoot);
        _realRoot = Directory.Exists(Root) ? RealPath(Root, 0) : null;
        if (_realRoot is null)
            _log.Line($"content folder {Root} not found; every resource will be missing");
    }

    /// <summary>The content folder, as a full path.</summary>
    public string Root { get; }

    /// <summary>The number of pictures in the cache, alive or not yet released.</summary>
    public int CachedPictureCount => _pictures.Count;

    /// <summary>The full path of the file for <paramref name="name"/>, or null when there is none (or the name is not allowed).</summary>
    public string? FindFile(string name, ResourceKind kind)
    {
        if (_realRoot is null || !IsAllowedName(name))
            return null;
        foreach (string candidate in Candidates(name, kind))
        {
            string path = Path.Combine(Root, candidate);
            if (File.Exists(path) && StaysInside(path))
                return path;
        }
        return null;
    }

    /// <summary>Whether a file exists for <paramref name="name"/>.</summary>
    public bool Exists(string name, ResourceKind kind) => FindFile(name, kind) is not null;

    /// <summary>The text of <paramref name="name"/> (UTF-8), or null when missing or unreadable.</summary>
    public string? LoadText(string name)
    {
        string? path = FindFile(name, ResourceKind.Text);
        if (path is null)
            return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"text {name} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The picture <paramref name="name"/>, from the cache while still referenced, or null when missing or not a picture.</summary>
    public Picture? LoadPicture(string name)
    {
        if (!IsAllowedName(name))
            return null;
        if (_pictures.TryGetValue(name, out var cached) && cached.TryGetTarget(out var alive))
            return alive;
        string? path = FindFile(name, ResourceKind.Picture);
        if (path is null)
        {
            // Once per name: a screen asking every frame must not flood the log.
            if (_reportedMissing.Add(name))
                _log.Line($"picture {name} not found");
            return null;
        }
        Picture picture;
        try
        {
            ImageInfo? info;
            using (var file = File.OpenRead(path))
            {
                PngChunks.Check(file);
                file.Position = 0;
                info = ImageInfo.FromStream(file);
            }
            if (info is not { Width: > 0, Height: > 0 } size || (long)size.Width * size.Height > MaxPicturePixels)
                throw new InvalidDataException(info == null ? "unknown format" : $"size {info.Value.Width}x{info.Value.Height}");
            picture = Picture.FromDecoder(size.Width, size.Height, () => Decode(path, name), name);
        }
        catch (Exception e)
        {
            // The decoder reports bad data with assorted exception types; any of them means "not a picture".
            _log.Line($"picture {name} could not be decoded: {e.Message}");
            return null;
        }
        _pictures[name] = new WeakReference<Picture>(picture);
        return picture;
    }

    /// <summary>The cached pictures, still referenced, whose pixels have not been decoded yet.</summary>
    internal List<Picture> UndecodedPictures()
    {
        var undecoded = new List<Picture>();
        foreach (var entry in _pictures.Values)
        {
            if (entry.TryGetTarget(out var picture) && !picture.HasPixels)
                undecoded.Add(picture);
        }
        return undecoded;
    }

    /// <summary>The file's RGBA pixels, or null (with a log line) when its body turns out damaged.</summary>
    private byte[]? Decode(string path, string name)
    {
        try
        {
            return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha).Data;
        }
        catch (Exception e)
        {
            // As above: assorted exception types, all meaning the file cannot be shown.
            _log.Line($"picture {name} could not be decoded: {e.Message}; it is left transparent");
            return null;
        }
    }

    /// <summary>Releases cached pictures that nothing else references; returns how many were released.</summary>
    public int UnloadUnused()
    {
        // The cache holds only weak references, so a collection is what frees the unreferenced pictures.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var released = _pictures.Where(entry => !entry.Value.TryGetTarget(out _)).Select(entry => entry.Key).ToList();
        foreach (string name in released)
            _pictures.Remove(name);
        return released.Count;
    }

    /// <summary>Whether <paramref name="name"/> is a relative name that stays inside the content folder.</summary>
    internal static bool IsAllowedName([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? name)
    {
        if (string.IsNullOrEmpty(name) || name.StartsWith('/') || Path.IsPathRooted(name))
            return false;
        if (name.Contains('\\') || name.Any(char.IsControl))
            return false;
        return !name.Split('/').Contains("..");
    }

    private static IEnumerable<string> Candidates(string name, ResourceKind kind)
    {
        string[] extensions = kind switch
        {
            ResourceKind.Text => TextExtensions,
            ResourceKind.Picture => PictureExtensions,
            ResourceKind.Sound => SoundExtensions,
            ResourceKind.Video => VideoExtensions,
            ResourceKind.Font => FontExtensions,
            _ => AllExtensions,
        };
        string ownExtension = Path.GetExtension(name);
        bool asGiven = kind is ResourceKind.Video or ResourceKind.Any
            || extensions.Contains(ownExtension, StringComparer.OrdinalIgnoreCase);
        if (asGiven)
            yield return name;
        foreach (string extension in extensions)
            yield return name + extension;
    }

    private bool StaysInside(string path)
    {
        string? real = RealPath(path, 0);
        return real is not null && real.StartsWith(_realRoot + "/", StringComparison.Ordinal);
    }

    /// <summary>The path with every symbolic link resolved, or null for a loop or an unreadable link.</summary>
    private static string? RealPath(string path, int depth)
    {
        if (depth > MaxLinkDepth)
            return null;
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full) ?? "/";
        foreach (string part in full[current.Length..].Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Join(current, part);
            string? target;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (IOException)
            {
                return null;
            }
            if (target is not null)
            {
                string? resolved = RealPath(Path.IsPathRooted(target) ? target : Path.Join(current, target), depth + 1);
                if (resolved is null)
                    return null;
                next = resolved;
            }
            current = next;
        }
        return current;
    }
}
