/*
 * Checks how ResourceStore turns a resource name without an extension into a file, keeps lookups
 * inside the content folder, and caches and releases pictures. The constructor lays out a
 * temporary tree with the content folder one level down, and puts files beside it that no lookup
 * may reach, some with symbolic links leading to them. xUnit creates the class anew for each test,
 * so every test has its own tree, log and store, and Dispose removes the tree.
 */
using System.Runtime.CompilerServices;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Tests.Content;

public sealed class ResourceStoreTests : IDisposable
{
    // A 2x2 RGBA PNG: red, half-transparent green, transparent blue, and (10,20,30,40).
    private const string TinyPng =
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFklEQVR4nGP4z8DwHwgbGEA0l4icBgA2qQThZgcFSQAAAABJRU5ErkJggg==";

    /// <summary>
    /// Parent of the content folder. Files placed directly in it are real and readable, so a null
    /// result for them shows a refusal and not just a missing file.
    /// </summary>
    private readonly string _outside = Directory.CreateTempSubdirectory("tumbeli-content-").FullName;
    private readonly string _root;
    private readonly Log _log = new(null, console: null);
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        _root = Path.Combine(_outside, "content");
        Write("json/course.json", """{"books":[]}""");
        Write("json/both.json", "json");
        // The same name with two extensions, here and for pic/both, lets the lookup cases pin
        // which one wins.
        Write("json/both.txt", "txt");
        Write("text/readme.txt", "讀我");
        Write("pic/apple.png", Convert.FromBase64String(TinyPng));
        Write("pic/both.png", Convert.FromBase64String(TinyPng));
        Write("pic/both.jpg", "jpg");
        Write("pic/photo.jpeg", "jpeg");
        Write("pic/broken.png", "not a picture at all");
        // The dot belongs to the name: ".smith" must not be taken for an extension that is already
        // there.
        Write("pic/mr.smith.png", Convert.FromBase64String(TinyPng));
        Write("snd/bell.ogg", "ogg");
        Write("snd/drum.wav", "wav");
        Write("video/song1.mp4", "mp4");
        Write("fonts/DejaVuSans.ttf", "ttf");
        Write("ui/login/login.png", Convert.FromBase64String(TinyPng));
        File.WriteAllText(Path.Combine(_outside, "secret.json"), "outside");
        File.WriteAllText(Path.Combine(_outside, "secret.png"), "outside");
        Directory.CreateDirectory(Path.Combine(_outside, "elsewhere"));
        File.WriteAllText(Path.Combine(_outside, "elsewhere", "x.json"), "outside");
        File.CreateSymbolicLink(Path.Combine(_root, "json", "escape.json"), Path.Combine(_outside, "secret.json"));
        // A relative target counts from the link's own folder: two levels up from content/json is
        // the outer folder, so this reaches the same file as the absolute link above.
        File.CreateSymbolicLink(Path.Combine(_root, "json", "relative.json"), "../../secret.json");
        Directory.CreateSymbolicLink(Path.Combine(_root, "linkdir"), Path.Combine(_outside, "elsewhere"));
        // This target stays within the content folder, the counterpart to the links that leave it.
        File.CreateSymbolicLink(Path.Combine(_root, "json", "alias.json"), "course.json");
        _store = new ResourceStore(_root, _log);
    }

    public void Dispose() => Directory.Delete(_outside, recursive: true);

    /// <summary>
    /// The last three names look harmless and leave only through a symbolic link, so checking the
    /// text of the name is not enough. The names with a backslash, a null character or a line break
    /// resemble the existing json/course and still have to count as missing.
    /// </summary>
    public static TheoryData<string> LeavingNames => new()
    {
        "",
        "/etc/passwd",
        "../secret",
        "json/../../secret",
        "..",
        "json/..",
        "json\\course",
        "json/course\u0000",
        "json/\ncourse",
        "json/escape",
        "json/relative",
        "linkdir/x",
    };

    [Theory]
    [MemberData(nameof(LeavingNames))]
    public void Names_that_would_leave_the_content_folder_count_as_missing(string name)
    {
        // The same name goes through each way of asking, as a check made in just one of them would
        // leave the others open.
        Assert.Null(_store.FindFile(name, ResourceKind.Any));
        Assert.Null(_store.FindFile(name, ResourceKind.Text));
        Assert.Null(_store.LoadText(name));
        Assert.False(_store.Exists(name, ResourceKind.Text));
    }

    [Fact]
    public void A_link_that_stays_inside_the_folder_is_followed()
    {
        Assert.Equal("""{"books":[]}""", _store.LoadText("json/alias"));
    }

    /// <summary>
    /// A null path means nothing may be found. The cases cover names with and without an extension,
    /// .json winning over .txt and .png over .jpg, a file of the wrong kind, and a folder, which
    /// does not count as a resource.
    /// </summary>
    public static TheoryData<string, ResourceKind, string?> LookupCases => new()
    {
        { "json/course", ResourceKind.Text, "json/course.json" },
        { "json/course.json", ResourceKind.Text, "json/course.json" },
        { "json/both", ResourceKind.Text, "json/both.json" },
        { "text/readme", ResourceKind.Text, "text/readme.txt" },
        { "pic/apple", ResourceKind.Picture, "pic/apple.png" },
        { "pic/both", ResourceKind.Picture, "pic/both.png" },
        { "pic/photo", ResourceKind.Picture, "pic/photo.jpeg" },
        { "pic/mr.smith", ResourceKind.Picture, "pic/mr.smith.png" },
        { "pic/apple", ResourceKind.Text, null },
        { "json/course", ResourceKind.Picture, null },
        { "snd/bell", ResourceKind.Sound, "snd/bell.ogg" },
        { "snd/drum", ResourceKind.Sound, "snd/drum.wav" },
        { "video/song1.mp4", ResourceKind.Video, "video/song1.mp4" },
        { "video/song1", ResourceKind.Video, "video/song1.mp4" },
        { "fonts/DejaVuSans", ResourceKind.Font, "fonts/DejaVuSans.ttf" },
        { "ui/login/login", ResourceKind.Picture, "ui/login/login.png" },
        { "snd/drum", ResourceKind.Any, "snd/drum.wav" },
        { "snd/drum.wav", ResourceKind.Any, "snd/drum.wav" },
        { "pic/nothing", ResourceKind.Any, null },
        { "pic", ResourceKind.Any, null },
    };

    [Theory]
    [MemberData(nameof(LookupCases))]
    public void The_loader_finds_the_extension_of_each_kind(string name, ResourceKind kind, string? expected)
    {
        string? found = _store.FindFile(name, kind);

        Assert.Equal(expected is null ? null : Path.Combine(_root, expected), found);
        Assert.Equal(expected is not null, _store.Exists(name, kind));
    }

    [Fact]
    public void Texts_are_read_as_utf8_and_missing_ones_are_null()
    {
        Assert.Equal("讀我", _store.LoadText("text/readme"));
        Assert.Null(_store.LoadText("json/basicwordsb"));
    }

    [Fact]
    public void Pictures_decode_to_straight_rgba_rows_from_the_top()
    {
        var picture = _store.LoadPicture("pic/apple");

        Assert.NotNull(picture);
        Assert.Equal((2, 2, "pic/apple"), (picture.Width, picture.Height, picture.Name));
        // Four pixels of four bytes, top row first. Straight alpha leaves the colour alone: the
        // half-transparent green stays 0, 255, 0, 128, where premultiplied alpha would make it 0,
        // 128, 0, 128.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40 }, picture.Pixels);
    }

    // A window lets a file picture's pixels go once they are on the GPU; drawn again, it must look the same.
    [Theory]
    [InlineData("pic/apple", false)]
    [InlineData("pic/opaque", true)]
    public void A_file_picture_whose_pixels_were_let_go_decodes_the_same_pixels_again(string name, bool opaque)
    {
        // Every fourth byte is alpha and set to 255. The others are ten times their index, at most
        // 220, so they fit a byte and differ from each other.
        var opaquePixels = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i % 4 == 3 ? 255 : i * 10)).ToArray();
        // Written in both cases, but loaded only in the second. It has to exist before LoadPicture
        // asks for it.
        PngWriter.Save(Path.Combine(_root, "pic", "opaque.png"), 3, 2, opaquePixels);
        var picture = _store.LoadPicture(name)!;
        // A copy, so the comparison does not depend on the array the picture is about to let go.
        var first = picture.Pixels.ToArray();

        picture.ReleasePixels();

        // Must come before the next line, where reading Pixels decodes the file again.
        Assert.False(picture.HasPixels);
        Assert.Equal(first, picture.Pixels);
        Assert.Equal(opaque, picture.IsOpaque);
        // For the opaque picture this compares with the bytes that were saved, so a decoder that
        // is wrong in the same way twice would still be noticed.
        Assert.Equal(opaque ? opaquePixels : first, picture.Pixels);
    }

    [Fact]
    public async Task Pictures_decoded_ahead_on_another_thread_are_listed_until_then_and_give_the_same_pixels()
    {
        var ahead = _store.LoadPicture("pic/apple")!;
        // Both files hold the same PNG. Reading Pixels decodes this one at once, which leaves the
        // other as the sole undecoded picture and gives it something to be compared with.
        var drawn = _store.LoadPicture("pic/both")!;
        _ = drawn.Pixels;

        Assert.Equal([ahead], _store.UndecodedPictures());
        await Task.Run(ahead.DecodeAhead);
        Assert.Empty(_store.UndecodedPictures());
        Assert.Equal(drawn.Pixels, ahead.Pixels);
        Assert.Equal(drawn.IsOpaque, ahead.IsOpaque);
    }

    [Fact]
    public void Missing_and_undecodable_pictures_are_null_with_one_log_line_each()
    {
        Assert.Null(_store.LoadPicture("pic/broken"));
        Assert.Null(_store.LoadPicture("pic/nothing"));
        // Asked for twice on purpose: the second miss must not add another log line.
        Assert.Null(_store.LoadPicture("pic/nothing"));
        // A secret.png does exist at that place, so null here means the name was refused.
        Assert.Null(_store.LoadPicture("../secret"));

        Assert.Single(_log.Lines(), line => line.Contains("pic/broken"));
        Assert.Single(_log.Lines(), line => line.Contains("pic/nothing"));
    }

    [Fact]
    public void A_referenced_picture_is_served_from_the_cache_and_survives_unloading()
    {
        var kept = _store.LoadPicture("pic/apple");

        Assert.Same(kept, _store.LoadPicture("pic/apple"));
        Assert.Equal(0, _store.UnloadUnused());
        Assert.Same(kept, _store.LoadPicture("pic/apple"));
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Unloading_releases_pictures_nothing_references()
    {
        var kept = _store.LoadPicture("pic/apple");
        LoadAndDrop("pic/both");
        LoadAndDrop("ui/login/login");

        Assert.Equal(3, _store.CachedPictureCount);
        // The two dropped pictures go and the one still held stays. The second call below finds
        // nothing more to release.
        Assert.Equal(2, _store.UnloadUnused());
        Assert.Equal(1, _store.CachedPictureCount);
        Assert.Equal(0, _store.UnloadUnused());
        Assert.NotNull(_store.LoadPicture("pic/both"));
        // Without this the runtime may treat the local as dead after its last use, and the picture
        // could be released along with the other two.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_missing_content_folder_makes_every_resource_missing()
    {
        var store = new ResourceStore(Path.Combine(_outside, "absent"), _log);

        Assert.Null(store.LoadText("json/course"));
        Assert.Contains(_log.Lines(), line => line.Contains("not found"));
    }

    /// <summary>
    /// Kept out of line so that no reference to the picture lingers in the calling test's stack
    /// frame, which would stop it from being released.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LoadAndDrop(string name) => Assert.NotNull(_store.LoadPicture(name));

    private void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    private void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(_root, relative);
        // WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
