namespace Tumbeli.ContentTool;

/// <summary>Copies the app's fonts and the licence texts of every outside source into content/.</summary>
public static class FontCopier
{
    private static readonly (string From, string To)[] Files =
    [
        (Fonts.SansFile, "fonts/DejaVuSans.ttf"),
        (Fonts.SansBoldFile, "fonts/DejaVuSans-Bold.ttf"),
        (Fonts.ChineseFile, "fonts/DroidSansFallbackFull.ttf"),
        ("/usr/share/doc/fonts-dejavu-core/copyright", "fonts/LICENSE-DejaVu.txt"),
        ("/usr/share/doc/fonts-droid-fallback/copyright", "fonts/LICENSE-DroidSansFallback.txt"),
        ("/usr/share/common-licenses/Apache-2.0", "fonts/LICENSE-Apache-2.0.txt"),
        // The pictures are drawn from this font, so its licence ships with them.
        ("/usr/share/doc/fonts-noto-color-emoji/copyright", "LICENSE-NotoColorEmoji.txt"),
    ];

    public static void CopyAll(ContentPaths paths)
    {
        foreach (var (from, to) in Files)
        {
            if (!File.Exists(from))
                throw new ExternalToolException($"{from} is missing; run tools/build-content.sh to install the font packages");
            File.Copy(from, paths.Resource(to[..^4], to[^4..]), true);
        }
    }
}
