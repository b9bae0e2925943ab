/*
 * Checks that ResourceStore finds files only below its content folder, however a name is spelled.
 * The constructor builds a folder with marked files outside and a content folder within it,
 * including a link that leads back out, and starts a TestWorld on the content folder. The tests
 * then ask the world's store for random names, fixed escaping names and absolute paths. A result
 * that holds the marker text, or a path outside the root, is a failure.
 */
using System.Text;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Tests.Audio;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Random resource names, hostile and odd: nothing outside the content folder is found, and nothing throws.</summary>
public sealed class ResourceNameFuzzTests : IDisposable
{
    /// <summary>
    /// This text is written only to files outside the content folder, so reading it back proves an
    /// escape.
    /// </summary>
    private const string Secret = "SECRET";

    private static readonly string[] Segments =
    [
        "..", ".", "", "...", "json", "course", "course.json", "pic", "cat", "cat.png", "snd", "tone", "tone.ogg", "escape", "secret",
        "secret.txt", "\0", "\u0001", "\\", "..\\..", "~", "C:", "//", "%2e%2e", " ", " ..", ".. ", "🐱", "貓", "\ud800", "\udc00",
        "e\u0301", "\u202e", "a:b", "*", "?", "CON", new string('x', 300),
    ];

    // Names that should be found, in plain and in roundabout spellings.
    private static readonly string[] Present =
        ["json/course", "json/course.json", "./json/course", "json//course", "json/./course", "pic/cat", "snd/tone", "snd/tone.ogg"];

    private readonly string _outside = Directory.CreateTempSubdirectory("tumbeli-names-").FullName;
    private readonly TestWorld _t;

    public ResourceNameFuzzTests()
    {
        var root = Path.Combine(_outside, "content");
        Write(Path.Combine(_outside, "secret.txt"), Secret);
        Write(Path.Combine(_outside, "secret.json"), Secret);
        Write(Path.Combine(_outside, "cat.png"), Secret);
        Write(Path.Combine(root, "json", "course.json"), "course");
        Write(Path.Combine(root, "pic", "cat.png"), "not a picture");
        Directory.CreateDirectory(Path.Combine(root, "snd"));
        File.WriteAllBytes(Path.Combine(root, "snd", "tone.ogg"), AudioFixtures.Tone440Ogg());
        // A link inside the folder that leads out of it.
        Directory.CreateSymbolicLink(Path.Combine(root, "escape"), _outside);
        _t = new TestWorld(root);
    }

    public void Dispose()
    {
        // The world is closed before the folder it reads from is deleted.
        _t.Dispose();
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void Random_names_resolve_inside_the_content_folder_or_not_at_all()
    {
        var store = _t.World.Resources;
        // The trailing slash keeps a sibling such as "content2" from passing the prefix check.
        var root = store.Root + "/";
        var random = new Random(61);
        var found = 0;
        var clips = new List<AudioClip>();
        for (var round = 0; round < 400; round++)
        {
            var name = RandomName(random);

            foreach (var kind in Enum.GetValues<ResourceKind>())
            {
                var path = store.FindFile(name, kind);
                if (path == null)
                    continue;
                found++;
                // GetFullPath collapses ".." but does not follow links. A file reached through
                // "escape" would therefore pass this check, and the next one catches it by its
                // contents.
                Assert.StartsWith(root, Path.GetFullPath(path));
                Assert.NotEqual(Secret, File.ReadAllText(path));
                Assert.True(store.Exists(name, kind));
            }
            Assert.NotEqual(Secret, store.LoadText(name));
            store.LoadPicture(name);
            clips.Add(_t.World.Audio.LoadClip(name));
        }
        // Clips may still be loading when LoadClip returns; after these frames each must have left
        // the Loading state, whether or not its name was found.
        _t.Frames(2);

        Assert.True(found > 0, "no name was found at all, so the check above checked nothing");
        Assert.All(clips, c => Assert.NotEqual(AudioLoadState.Loading, c.LoadState));
    }

    [Theory]
    [InlineData("escape/secret")]
    [InlineData("escape/secret.txt")]
    [InlineData("../secret")]
    [InlineData("json/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/secret")]
    [InlineData("json/course\0")]
    public void Names_that_leave_the_folder_are_missing(string name)
    {
        Assert.Null(_t.World.Resources.LoadText(name));
        Assert.Null(_t.World.Resources.FindFile(name, ResourceKind.Any));
    }

    [Fact]
    public void An_absolute_path_to_a_file_outside_is_missing()
    {
        var outside = Path.Combine(_outside, "secret.txt");

        Assert.Null(_t.World.Resources.LoadText(outside));
        // Without its first character the path is no longer rooted, so it is tried as a name
        // relative to the content folder.
        Assert.Null(_t.World.Resources.LoadText(outside[1..]));
    }

    private string RandomName(Random random)
    {
        // One name in four is known to exist, which keeps the count of found files above zero.
        if (random.Next(4) == 0)
            return Present[random.Next(Present.Length)];
        var name = new StringBuilder();
        // One in eight of the others starts as an absolute path, half of those with the real
        // outside folder, where the marked files are.
        if (random.Next(8) == 0)
            name.Append(random.Next(2) == 0 ? "/" : _outside + "/");
        for (var n = random.Next(1, 5); n > 0; n--)
        {
            // A rooted start already ends in a slash, so a second separator follows it, as in
            // "//cat". Empty segments double separators in the same way.
            if (name.Length > 0)
                name.Append(random.Next(6) == 0 ? "\\" : "/");
            name.Append(Segments[random.Next(Segments.Length)]);
        }
        return name.ToString();
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
