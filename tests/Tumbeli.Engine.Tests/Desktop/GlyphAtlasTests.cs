using System.Diagnostics;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>
/// Pages of many distinct glyphs, Latin and Chinese, laid out with the app's fonts on a real graphics device (in a
/// process of their own, as MonoGame allows one window thread per process) until the glyph atlases are full several
/// times over: glyphs laid out before an atlas filled keep their pixels and textures.
/// </summary>
[Trait("Category", "Window")]
public sealed class GlyphAtlasTests
{
    [WindowFact]
    public void Glyphs_laid_out_before_the_atlases_filled_keep_their_pixels_and_textures()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tumbeli.Engine.GlyphPage.dll"));
        start.ArgumentList.Add(ShippedContent.Root());
        start.Environment["DISPLAY"] = VirtualScreen.Display;
        using var page = Process.Start(start)!;
        var error = page.StandardError.ReadToEndAsync();
        var output = page.StandardOutput.ReadToEnd().Trim();
        Assert.True(page.WaitForExit(TimeSpan.FromSeconds(90)), "the glyph page did not end");

        Assert.True(page.ExitCode == 0, output + error.Result);
        var atlases = int.Parse(output.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(atlases >= 3, $"{atlases} atlas textures: the pages did not fill the atlases");
    }
}
