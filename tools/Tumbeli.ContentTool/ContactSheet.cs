/*
 * Draws the PNG files of three content folders into grids of 8 by 6 cells, each with its resource
 * name below, and saves one image per grid. Make does it all in one pass: it lists the files,
 * removes the sheets of earlier runs, then fills and saves page after page.
 */
using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>Lays every picture and UI art file out on numbered sheets under tools/out/ for a look-over.</summary>
public static class ContactSheet
{
    private const int Columns = 8;
    private const int Rows = 6;
    private const int Cell = 170;
    private const int Label = 26;
    private static readonly string[] PictureFolders = ["pic", "game/pic", "ui"];

    public static void Make(ContentPaths paths)
    {
        // Folders that do not exist are skipped, and ordinal sorting within each folder keeps the
        // layout the same on every machine.
        var files = PictureFolders
            .Select(f => Path.Combine(paths.Content, f))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.GetFiles(d, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            .ToList();
        // Without this, a run with fewer pictures would leave old sheets with higher numbers
        // behind.
        foreach (var old in Directory.Exists(paths.Work) ? Directory.GetFiles(paths.Work, "contact-sheet-*.png") : [])
            File.Delete(old);
        var perSheet = Columns * Rows;
        for (var sheet = 0; sheet * perSheet < files.Count; sheet++)
        {
            var page = files.Skip(sheet * perSheet).Take(perSheet).ToList();
            using var bitmap = new SKBitmap(Columns * Cell, Rows * (Cell + Label));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(Draw.Hex("#7F8C99"));
            for (var i = 0; i < page.Count; i++)
            {
                // Cell 10 is column 2 of row 1, so x is 340 and y is 196.
                var x = i % Columns * Cell;
                var y = i / Columns * (Cell + Label);
                using var picture = SKBitmap.Decode(page[i]);
                // Leaves 10 pixels free and never enlarges: a 320 x 160 picture gets scale 0.5 and
                // is drawn at 160 x 80.
                var scale = Math.Min(1f, Math.Min((Cell - 10f) / picture.Width, (Cell - 10f) / picture.Height));
                var w = picture.Width * scale;
                var h = picture.Height * scale;
                var dest = SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h);
                using var paint = new SKPaint { IsAntialias = true };
                canvas.DrawImage(SKImage.FromBitmap(picture), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
                // Cuts off the four characters of ".png".
                var name = Path.GetRelativePath(paths.Content, page[i])[..^4];
                Draw.Text(canvas, name.Length > 26 ? "…" + name[^25..] : name, x + Cell / 2f, y + Cell + 18, Fonts.Sans, 12, SKColors.White);
            }
            Draw.SavePng(bitmap, paths.Scratch($"contact-sheet-{sheet + 1:00}.png"));
        }
        // Rounds up: 100 pictures at 48 a sheet make 3 sheets.
        Console.WriteLine($"contact sheets: {(files.Count + perSheet - 1) / perSheet} under {paths.Work} ({files.Count} pictures)");
    }
}
