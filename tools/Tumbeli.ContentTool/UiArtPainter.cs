/*
 * Draws the app's interface pictures as PNG files, with coordinates given in pixels of the picture
 * at hand. PaintAll runs one method per group of screens, and these hand a name, a size and a
 * drawing callback to Save, directly or through Icon and Background. Save turns the name into a
 * path and leaves the canvas and the file to Draw.PaintPng. The only state is the paths object, so
 * the drawing helpers take what they need as arguments. Within a callback the order of calls
 * matters, because later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>Paints every UI picture listed in content/ui/CATALOG.md in one style: rounded, flat, a darker lip below.</summary>
public sealed partial class UiArtPainter(ContentPaths paths)
{
    /// <summary>
    /// A group's files are written only if it is called from here. The order is free, since no two
    /// groups save the same name or use each other's pictures.
    /// </summary>
    public void PaintAll()
    {
        Backgrounds();
        MainMenu();
        Common();
        Buttons();
        Lesson();
        Video();
        Login();
        WordGame();
        FocusGlow();
        WideCards();
    }

    /// <summary>The white glowing ring the app tints and lays around the control selected by keys: a circle cut
    /// in four, so round buttons get a round glow and long plates a pill.</summary>
    public void FocusGlow() => Save("ui/common/focus_glow", 256, 256, c =>
    {
        // The soft halo goes first so the sharp line lies on top. Its stroke covers radii 77 to
        // 107, which leaves 21 pixels to the canvas edge for the blur to fade out in.
        using (var glow = Glyphs.Stroke(30, SKColors.White.WithAlpha(170)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
            c.DrawCircle(128, 128, 92, glow);
        }
        using var line = Glyphs.Stroke(14, SKColors.White);
        c.DrawCircle(128, 128, 92, line);
    });

    /// <summary>
    /// The name is the resource path without its extension, such as "ui/main/logo"; the callback
    /// must draw within w by h, as anything beyond is cut off.
    /// </summary>
    private void Save(string name, int w, int h, Action<SKCanvas> paint) => Draw.PaintPng(paths.Resource(name, ".png"), w, h, paint);

    /// <summary>
    /// The arguments after the name are the sky's top and bottom colours, the near hill's colour
    /// and whether a sun is shown.
    /// </summary>
    private void Backgrounds()
    {
        Background("ui/main/bg_book_menu", "#8FD3FF", "#D9F1FF", Palette.Leaf, true);
        Background("ui/main/bg_unit_menu", "#FFD98A", "#FFF3D6", Draw.Hex("#8BD17C"), true);
        Background("ui/main/bg_start", "#B9A5F0", "#EDE6FF", Draw.Hex("#A7DB8F"), false);
        Background("ui/lesson/bg_lesson", "#BDE7FF", "#F4FBFF", Draw.Hex("#9EDB8C"), false);
        Background("ui/wordgame/bg_menu", "#FFB38F", "#FFE9DC", Draw.Hex("#F5C14B"), true);
        Background("ui/wordgame/bg_game", "#9EE0C9", "#E6FAF2", Draw.Hex("#6FC6A0"), false);
    }

    // Sky gradient, soft clouds and two rolling hills: calm behind the buttons.
    private void Background(string name, string top, string bottom, SKColor hill, bool sun) => Save(name, 1280, 720, c =>
    {
        // The gradient runs over the full 720 pixels of height, so the bottom colour is reached
        // just at the lower edge, mostly behind the hills.
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, 720), [Draw.Hex(top), Draw.Hex(bottom)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 1280, 720, sky);
        if (sun)
        {
            using var s = Glyphs.Fill(Draw.Hex("#FFE27A"));
            c.DrawCircle(1120, 120, 70, s);
        }
        using var cloud = Glyphs.Fill(SKColors.White.WithAlpha(200));
        // Each entry is a cloud's left puff and its scale. All offsets and radii are multiplied by
        // k, so the shape stays the same: at 0.6 the left puff's radius is 22.8 instead of 38. The
        // rounded bar fills the gaps along the bottom.
        foreach (var (x, y, k) in new[] { (180f, 130f, 1f), (620f, 90f, 0.8f), (900f, 210f, 0.6f) })
        {
            c.DrawCircle(x, y, 38 * k, cloud);
            c.DrawCircle(x + 45 * k, y - 18 * k, 48 * k, cloud);
            c.DrawCircle(x + 95 * k, y, 36 * k, cloud);
            c.DrawRoundRect(SKRect.Create(x - 10 * k, y, 130 * k, 36 * k), 18 * k, 18 * k, cloud);
        }
        // The far hill is a lighter tint of the same colour and must come first, so that the near
        // one overlaps it. Both ovals reach beyond the canvas and only their upper parts show,
        // with tops at y 560 and 590.
        using var far = Glyphs.Fill(Draw.Lighter(hill, 0.35f));
        c.DrawOval(new SKRect(-200, 560, 800, 900), far);
        using var near = Glyphs.Fill(hill);
        c.DrawOval(new SKRect(500, 590, 1500, 960), near);
    });

    private void MainMenu()
    {
        Save("ui/main/logo", 640, 240, c =>
        {
            Draw.Blob(c, new SKRect(20, 20, 620, 220), 90, Palette.Sun);
            Draw.OutlinedText(c, "Tumbeli", 360, 150, Fonts.SansBold, 104, SKColors.White, Palette.Coral, 14);
            Draw.Emoji(c, "🦉", 110, 115, 120);
        });
        Save("ui/main/book_cover", 360, 480, c =>
        {
            Draw.Blob(c, new SKRect(10, 10, 350, 470), 34, Palette.Sky, 0.04f);
            // The spine is a darker strip over the cover's left side, so it has to follow the
            // cover.
            using var spine = Glyphs.Fill(Draw.Darker(Palette.Sky, 0.85f));
            c.DrawRect(SKRect.Create(10, 30, 30, 410), spine);
            Draw.Blob(c, new SKRect(60, 40, 320, 130), 24, Palette.Cream, 0.08f);
            Draw.Text(c, "Book 1", 190, 102, Fonts.SansBold, 46, Palette.Navy);
            Draw.Emoji(c, "🐱", 130, 215, 100);
            Draw.Emoji(c, "🍎", 250, 215, 100);
            Draw.Emoji(c, "🚌", 130, 335, 100);
            Draw.Emoji(c, "🌈", 250, 335, 100);
            Draw.Text(c, "My First Words", 190, 435, Fonts.SansBold, 28, SKColors.White);
        });
        Save("ui/main/book_icon", 96, 96, c =>
        {
            Draw.Blob(c, new SKRect(4, 4, 92, 92), 26, Palette.Sky);
            Draw.Text(c, "1", 48, 66, Fonts.SansBold, 52, SKColors.White);
        });
        Save("ui/main/top_bar", 128, 112, c => Draw.Blob(c, new SKRect(0, 0, 128, 112), 40, SKColors.White.WithAlpha(215), 0.06f));
    }

    private void Common()
    {
        // The colour word becomes part of the file name, so changing it here renames the picture,
        // for example "ui/common/button_blue".
        foreach (var (name, color) in new[] { ("blue", Palette.Sky), ("yellow", Palette.Sun), ("green", Palette.Leaf), ("coral", Palette.Coral) })
            Save("ui/common/button_" + name, 192, 96, c => Draw.Blob(c, new SKRect(2, 2, 190, 94), 36, color));
        Save("ui/common/panel", 256, 256, c =>
        {
            using var edge = Glyphs.Fill(Draw.Hex("#F2C46D"));
            c.DrawRoundRect(new SKRect(2, 2, 254, 254), 60, 60, edge);
            // The cream area is inset 10 pixels at the top and sides but 14 at the bottom; the
            // extra strip of edge colour makes the lip.
            using var fill = Glyphs.Fill(Palette.Cream);
            c.DrawRoundRect(new SKRect(12, 12, 244, 240), 52, 52, fill);
        });
        Save("ui/common/input_field", 128, 64, c =>
        {
            using var edge = Glyphs.Fill(Palette.Grey);
            c.DrawRoundRect(new SKRect(1, 1, 127, 63), 20, 20, edge);
            // The inset is 4 pixels on all sides, so the field gets an even border and no lip.
            using var fill = Glyphs.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(5, 5, 123, 59), 16, 16, fill);
        });
        Save("ui/common/page_dot_on", 40, 40, c => { using var p = Glyphs.Fill(Palette.Coral); c.DrawCircle(20, 20, 17, p); });
        // Canvas size and centre match the "on" dot, so exchanging the two pictures does not move
        // the dot; only its radius changes, from 17 to about 13.5 with the ring.
        Save("ui/common/page_dot_off", 40, 40, c =>
        {
            using var p = Glyphs.Fill(SKColors.White.WithAlpha(230));
            c.DrawCircle(20, 20, 12, p);
            using var ring = Glyphs.Stroke(3, Palette.Grey);
            c.DrawCircle(20, 20, 12, ring);
        });
        Save("ui/common/loading", 128, 128, c =>
        {
            SKColor[] colors = [Palette.Coral, Palette.Sun, Palette.Leaf, Palette.Sky, Palette.Grape, Palette.Pink];
            for (var i = 0; i < 6; i++)
            {
                // Six dots stand 60 degrees apart, starting at the right and going clockwise
                // because y grows downwards. Their radii grow from 10 to 18, and the largest
                // reaches 62 pixels from the centre, just inside the 64 available.
                var a = i * MathF.PI / 3;
                using var p = Glyphs.Fill(colors[i]);
                c.DrawCircle(64 + 44 * MathF.Cos(a), 64 + 44 * MathF.Sin(a), 10 + i * 1.6f, p);
            }
        });
        Save("ui/common/slider_track", 64, 32, c => { using var p = Glyphs.Fill(Draw.Hex("#DCE3EC")); c.DrawRoundRect(new SKRect(1, 1, 63, 31), 15, 15, p); });
        // Same size and outline as the track, so the fill covers it exactly when laid over it. The
        // radius of 15 is half the 30 pixel height, which gives fully round ends.
        Save("ui/common/slider_fill", 64, 32, c => { using var p = Glyphs.Fill(Palette.Leaf); c.DrawRoundRect(new SKRect(1, 1, 63, 31), 15, 15, p); });
        Save("ui/common/slider_knob", 56, 56, c =>
        {
            using var p = Glyphs.Fill(SKColors.White);
            c.DrawCircle(28, 28, 24, p);
            // A stroke of 6 at radius 21 covers 18 to 24, so its outer side ends exactly at the
            // rim of the white disc.
            using var ring = Glyphs.Stroke(6, Palette.Coral);
            c.DrawCircle(28, 28, 21, ring);
        });
        Save("ui/common/tab", 192, 80, c => Draw.Blob(c, new SKRect(2, 2, 190, 78), 30, Draw.Hex("#DCE3EC")));
        Save("ui/common/tab_selected", 192, 80, c => Draw.Blob(c, new SKRect(2, 2, 190, 78), 30, Palette.Sun));
        // The callback draws nothing, so the file holds just the bare canvas.
        Save("ui/common/click_blocker", 4, 4, _ => { });
    }

    /// <summary>
    /// The glyph callback receives the centre and the radius r. Glyphs should be sized as fractions
    /// of r, so that they fit both the default 128 pixel buttons and the 112 pixel video ones.
    /// </summary>
    private void Icon(string name, SKColor color, Action<SKCanvas, float, float, float> glyph, int size = 128) => Save(name, size, size, c =>
    {
        // Leaves a margin of 4 pixels, so a size of 128 gives r = 60. Used as the corner radius of
        // a 120 pixel square, it makes the plate round.
        var r = size / 2f - 4;
        Draw.Blob(c, new SKRect(4, 4, size - 4, size - 4), r, color, 0.08f);
        // The glyph sits 3.5% of the size above the middle, about 4.5 pixels at 128, to look
        // centred on the face above the darker lip.
        glyph(c, size / 2f, size / 2f - size * 0.035f, r);
    });

    private static Action<SKCanvas, float, float, float> EmojiGlyph(string emoji) => (c, x, y, r) => Draw.Emoji(c, emoji, x, y, r * 1.15f);

    private void Buttons()
    {
        Icon("ui/buttons/home", Palette.Coral, Glyphs.Home);
        Icon("ui/buttons/music", Palette.Grape, EmojiGlyph("🎵"));
        Icon("ui/buttons/game", Palette.Leaf, EmojiGlyph("🧩"));
        Icon("ui/buttons/login", Palette.Sky, EmojiGlyph("🙂"));
        Icon("ui/buttons/quit", Palette.Navy, (c, x, y, r) =>
        {
            using var p = Glyphs.Stroke(r * 0.17f);
            using var path = new SKPathBuilder();
            // Angles run clockwise from the right, so the arc goes from -55 to 235 degrees and
            // leaves a 70 degree gap centred on the top. The line drawn below passes through that
            // gap to complete the power sign.
            path.AddArc(SKRect.Create(x - r * 0.45f, y - r * 0.42f, r * 0.9f, r * 0.9f), -55, 290);
            using var shape = path.Detach();
            c.DrawPath(shape, p);
            c.DrawLine(x, y - r * 0.55f, x, y - r * 0.05f, p);
        });
        Icon("ui/buttons/close", Palette.Coral, Glyphs.Cross);
        // The last two values give the direction, with -1 as up because y grows downwards. The
        // chevrons are shifted 5% of r against their direction to balance the point.
        Icon("ui/buttons/page_up", Palette.Sky, (c, x, y, r) => Glyphs.Chevron(c, x, y + r * 0.05f, r, 0, -1));
        Icon("ui/buttons/page_down", Palette.Sky, (c, x, y, r) => Glyphs.Chevron(c, x, y - r * 0.05f, r, 0, 1));
        Icon("ui/buttons/prev", Palette.Sun, (c, x, y, r) => Glyphs.Chevron(c, x + r * 0.05f, y, r, -1, 0));
        Icon("ui/buttons/next", Palette.Sun, (c, x, y, r) => Glyphs.Chevron(c, x - r * 0.05f, y, r, 1, 0));
        Icon("ui/buttons/play_all_on", Palette.Leaf, (c, x, y, r) => { Glyphs.Triangle(c, x - r * 0.3f, y, r * 0.75f, 1, 0); Glyphs.Lines(c, x + r * 0.05f, y, r, 3); });
        // The drawing is the same as for "on" and only the plate colour tells the states apart, so
        // a change to one must be made to both.
        Icon("ui/buttons/play_all_off", Palette.Grey, (c, x, y, r) => { Glyphs.Triangle(c, x - r * 0.3f, y, r * 0.75f, 1, 0); Glyphs.Lines(c, x + r * 0.05f, y, r, 3); });
        Icon("ui/buttons/show_ch", Palette.Coral, (c, x, y, r) => Draw.Text(c, "中", x, y + r * 0.36f, Fonts.Chinese, r * 1.05f, SKColors.White));
        Icon("ui/buttons/hide_ch", Palette.Grey, (c, x, y, r) =>
        {
            Draw.Text(c, "中", x, y + r * 0.36f, Fonts.Chinese, r * 1.05f, SKColors.White);
            // The slash goes on after the character so that it crosses it out, from lower left to
            // upper right.
            using var p = Glyphs.Stroke(r * 0.14f, Palette.Coral);
            c.DrawLine(x - r * 0.55f, y + r * 0.55f, x + r * 0.55f, y - r * 0.55f, p);
        });
        Icon("ui/buttons/yes", Palette.Leaf, Glyphs.Check);
        // This gives the same picture as the close button, saved under its own name so that either
        // can change alone.
        Icon("ui/buttons/no", Palette.Coral, Glyphs.Cross);
        Icon("ui/buttons/sound", Palette.Grape, EmojiGlyph("🔊"));
        Icon("ui/buttons/back", Palette.Sky, (c, x, y, r) => Glyphs.Chevron(c, x + r * 0.05f, y, r, -1, 0));
        Icon("ui/buttons/speaker", Palette.Sun, EmojiGlyph("🔈"));
    }

    private void Lesson()
    {
        // The first value goes into the file names and the second is the text painted on the
        // button, so a label can change without renaming a picture.
        var activities = new[] { ("vocabulary", "Words", "🔤", Palette.Sky), ("sentences", "Sentences", "💬", Palette.Leaf), ("phonics", "Phonics", "🔊", Palette.Grape), ("game", "Game", "🃏", Palette.Coral) };
        foreach (var (key, label, emoji, color) in activities)
        {
            // "enabled" is a tappable activity, "disabled" the one on screen now: lit up, pressed in.
            Save($"ui/lesson/activity_{key}_enabled", 200, 120, c => ActivityButton(c, label, emoji, color, false));
            Save($"ui/lesson/activity_{key}_disabled", 200, 120, c => ActivityButton(c, label, emoji, color, true));
        }
        Save("ui/lesson/page_card", 256, 256, c =>
        {
            using var edge = Glyphs.Fill(Draw.Hex("#CFE3F5"));
            c.DrawRoundRect(new SKRect(2, 2, 254, 254), 56, 56, edge);
            using var fill = Glyphs.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(8, 8, 248, 242), 50, 50, fill);
        });
        Save("ui/lesson/sentence_bar", 192, 96, c => Draw.Blob(c, new SKRect(2, 2, 190, 94), 34, Draw.Hex("#FFFFFF"), 0.06f));
        Save("ui/lesson/card_back", 200, 240, c => CardBack(c, 200, 240, 30, 30, 36, 7, 150, 110));
        // The canvas matches the 200 by 240 of card_back, so a card keeps its size when it is
        // turned; change both together.
        Save("ui/lesson/card_face", 200, 240, c =>
        {
            using var edge = Glyphs.Fill(Palette.Sun);
            c.DrawRoundRect(new SKRect(4, 4, 196, 236), 30, 30, edge);
            using var fill = Glyphs.Fill(Palette.Cream);
            c.DrawRoundRect(new SKRect(12, 12, 188, 226), 24, 24, fill);
        });
        Save("ui/lesson/complete", 320, 320, c =>
        {
            using var rays = Glyphs.Fill(Draw.Hex("#FFE27A"));
            for (var i = 0; i < 12; i++)
            {
                // Twelve rays stand 30 degrees apart. Each is a triangle from the centre, 0.12
                // radians to either side, which makes it about 14 degrees wide with a gap of about
                // 16.
                var a = i * MathF.PI / 6;
                Glyphs.Polygon(c, rays, new(160, 150), new(160 + 160 * MathF.Cos(a - 0.12f), 150 + 160 * MathF.Sin(a - 0.12f)), new(160 + 160 * MathF.Cos(a + 0.12f), 150 + 160 * MathF.Sin(a + 0.12f)));
            }
            Draw.Emoji(c, "🌟", 160, 140, 170);
            // The ribbon is drawn after the rays because they reach down to about y 309 and would
            // otherwise run across it.
            Draw.Blob(c, new SKRect(40, 232, 280, 306), 36, Palette.Coral);
            Draw.Text(c, "Great job!", 160, 280, Fonts.SansBold, 38, SKColors.White);
        });
        Save("ui/lesson/try_again_panel", 640, 400, c => TitledPanel(c, 640, 400, "Play again?", "🃏", Palette.Grape));
        Save("ui/lesson/quit_panel", 640, 400, c => TitledPanel(c, 640, 400, "Leave Tumbeli?", "👋", Palette.Coral));
    }

    private static void ActivityButton(SKCanvas c, string label, string emoji, SKColor color, bool current)
    {
        var fill = current ? color : Draw.Lighter(color, 0.55f);
        // The current button starts 6 pixels lower with the same bottom edge, and its lip is
        // halved, which makes it look pressed in.
        var rect = current ? new SKRect(4, 10, 196, 116) : new SKRect(4, 4, 196, 116);
        Draw.Blob(c, rect, 30, fill, current ? 0.04f : 0.08f);
        if (current)
        {
            using var ring = Glyphs.Stroke(6, SKColors.White);
            // These numbers fit only the lowered rectangle, 6 pixels inside its top and sides, and
            // must be changed along with it.
            c.DrawRoundRect(new SKRect(10, 16, 190, 106), 24, 24, ring);
        }
        // Emoji and label are placed from rect.Top, so they move down with the pressed button: the
        // label's y is 84 normally and 90 when current.
        Draw.Emoji(c, emoji, 100, rect.Top + 34, 44);
        Draw.Text(c, label, 100, rect.Top + 80, Fonts.SansBold, 23, current ? SKColors.White : Draw.Darker(color, 0.55f));
    }

    /// <summary>
    /// Width and height stretch the frame and the title band's width, but band, title and emoji
    /// keep fixed heights from the top. A taller panel, such as 420 instead of 400, gains free room
    /// only below the emoji.
    /// </summary>
    private static void TitledPanel(SKCanvas c, int w, int h, string title, string emoji, SKColor band)
    {
        using var edge = Glyphs.Fill(Draw.Hex("#F2C46D"));
        c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 56, 56, edge);
        using var fill = Glyphs.Fill(Palette.Cream);
        c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 24), 48, 48, fill);
        Draw.Blob(c, new SKRect(60, 34, w - 60, 130), 40, band);
        Draw.Text(c, title, w / 2f, 100, Fonts.SansBold, 46, SKColors.White);
        Draw.Emoji(c, emoji, w / 2f, 205, 100);
    }

    private void Video()
    {
        // The triangle is moved right by 8% of r, about 4 pixels at this size, where r is 52.
        Icon("ui/video/play", Palette.Leaf, (c, x, y, r) => Glyphs.Triangle(c, x + r * 0.08f, y, r * 1.05f, 1, 0), 112);
        Icon("ui/video/pause", Palette.Sun, Glyphs.Pause, 112);
        Icon("ui/video/restart", Palette.Sky, Glyphs.Restart, 112);
        Icon("ui/video/zoom_in", Palette.Grape, (c, x, y, r) => Glyphs.Corners(c, x, y, r, true), 112);
        Icon("ui/video/zoom_out", Palette.Grape, (c, x, y, r) => Glyphs.Corners(c, x, y, r, false), 112);
        Save("ui/video/toolbar", 128, 128, c => Draw.Blob(c, new SKRect(0, 0, 128, 128), 48, Palette.Navy.WithAlpha(200), 0.05f));
        Save("ui/video/frame", 128, 128, c =>
        {
            using var edge = Glyphs.Fill(Palette.Sun);
            c.DrawRoundRect(new SKRect(0, 0, 128, 128), 40, 40, edge);
            // Clear erases the pixels it covers, so the middle becomes a transparent hole and a 14
            // pixel border remains. Painting with a transparent colour in the normal mode would
            // leave the yellow untouched.
            using var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawRoundRect(new SKRect(14, 14, 114, 114), 28, 28, cut);
        });
    }

    private void Login()
    {
        foreach (var (name, label, emoji, color) in new[] { ("login", "Log in", "🔑", Palette.Leaf), ("profile", "Profile", "🙂", Palette.Sky), ("about", "About", "ℹ️", Palette.Grape), ("logout", "Log out", "👋", Palette.Coral) })
            Save("ui/login/" + name, 320, 112, c =>
            {
                Draw.Blob(c, new SKRect(4, 4, 316, 108), 44, color);
                using var disc = Glyphs.Fill(SKColors.White.WithAlpha(235));
                // Disc and emoji share the centre (60, 52), 4 pixels above the plate's middle at
                // 56, to allow for the lip.
                c.DrawCircle(60, 52, 36, disc);
                Draw.Emoji(c, emoji, 60, 52, 46);
                Draw.Text(c, label, 196, 66, Fonts.SansBold, 38, SKColors.White);
            });
    }

    private void WordGame()
    {
        Save("ui/wordgame/title", 640, 200, c =>
        {
            Draw.Blob(c, new SKRect(20, 20, 620, 180), 70, Palette.Grape);
            Draw.OutlinedText(c, "Word Jumble", 320, 125, Fonts.SansBold, 78, SKColors.White, Palette.Navy, 10);
        });
        foreach (var (name, color) in new[] { ("tile", Palette.Cream), ("tile_selected", Palette.Sun), ("tile_correct", Draw.Hex("#9BE28F")) })
            Save("ui/wordgame/" + name, 128, 128, c =>
            {
                // The lip colour is derived from the tile's own colour, so a new state needs only
                // a name and a colour. The face ends at 112 instead of 124, which leaves a 12
                // pixel lip at the bottom and none at the sides.
                using var edge = Glyphs.Fill(Draw.Darker(color, 0.8f));
                c.DrawRoundRect(new SKRect(4, 4, 124, 124), 28, 28, edge);
                using var fill = Glyphs.Fill(color);
                c.DrawRoundRect(new SKRect(4, 4, 124, 112), 28, 28, fill);
            });
        Save("ui/wordgame/cursor", 144, 144, c =>
        {
            // The canvas is 16 pixels larger than a tile's. Centred over a tile at the same scale,
            // the ring's inner edge at 11 to 133 runs just outside the tile's body at 12 to 132.
            using var ring = Glyphs.Stroke(10, Palette.Coral);
            c.DrawRoundRect(new SKRect(6, 6, 138, 138), 36, 36, ring);
        });
        Icon("ui/wordgame/hint", Palette.Sun, EmojiGlyph("💡"));
        Icon("ui/wordgame/pause", Palette.Sky, Glyphs.Pause);
        Save("ui/wordgame/no_pic", 256, 256, c =>
        {
            using var edge = Glyphs.Fill(Draw.Hex("#DCE3EC"));
            c.DrawRoundRect(new SKRect(8, 8, 248, 248), 44, 44, edge);
            Draw.OutlinedText(c, "?", 128, 170, Fonts.SansBold, 140, SKColors.White, Palette.Grey, 8);
        });
        Save("ui/wordgame/clock", 160, 160, c =>
        {
            using var face = Glyphs.Fill(SKColors.White);
            c.DrawCircle(80, 84, 62, face);
            using var rim = Glyphs.Stroke(8, Palette.Navy);
            c.DrawCircle(80, 84, 62, rim);
            using var bell = Glyphs.Fill(Palette.Coral);
            c.DrawCircle(36, 28, 16, bell);
            c.DrawCircle(124, 28, 16, bell);
        });
        Save("ui/wordgame/clock_bar", 160, 160, c =>
        {
            using var ring = new SKPaint { IsAntialias = true, Color = Palette.Leaf, Style = SKPaintStyle.Stroke, StrokeWidth = 14 };
            // Shares the clock's canvas size and its centre (80, 84). The stroke covers radii 65
            // to 79 and the clock's rim ends at 66, so the two meet without a gap when laid on
            // each other.
            c.DrawCircle(80, 84, 72, ring);
        });
        Save("ui/wordgame/panel_start", 640, 420, c => TitledPanel(c, 640, 420, "Ready?", "🚀", Palette.Leaf));
        Save("ui/wordgame/panel_pause", 640, 420, c => TitledPanel(c, 640, 420, "Paused", "☕", Palette.Sky));
        Save("ui/wordgame/panel_gameover", 640, 420, c => TitledPanel(c, 640, 420, "Time is up!", "⏰", Palette.Coral));
        Save("ui/wordgame/panel_victory", 640, 420, c => TitledPanel(c, 640, 420, "You win!", "🏆", Palette.Grape));
        // As with the other loops, the first value names the file and the second is the painted
        // text, which is why "time_mid" can read "Middle".
        foreach (var (name, label, color) in new[] { ("time_easy", "Easy", Palette.Leaf), ("time_mid", "Middle", Palette.Sun), ("time_hard", "Hard", Palette.Coral) })
            Save("ui/wordgame/" + name, 200, 120, c =>
            {
                Draw.Blob(c, new SKRect(4, 4, 196, 116), 40, color);
                Draw.Text(c, label, 100, 72, Fonts.SansBold, 38, SKColors.White);
            });
    }
}
