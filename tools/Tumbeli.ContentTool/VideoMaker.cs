/*
 * Turns the course's songs and one fixed greeting into MP4 files by chaining external tools. For
 * each clip, speech and a backing tune become WAV files in the scratch folder, sox mixes them, and
 * Encode joins that mix with raw frames piped to ffmpeg. A drawing callback gets the time in
 * seconds and paints the whole picture from it, keeping no state between frames. The songs run in
 * parallel after the opening, so their file names carry the song's name, which must be unique.
 */
using System.Globalization;
using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>
/// Makes the opening clip and one clip per song: frames drawn with Skia and piped to ffmpeg
/// (640x360, 30 fps, AV1 yuv420p, AAC, faststart), sound made with Festival and sox. AV1 because libvlc decodes it
/// with dav1d, which needs far less memory than its H.264 decoder (libavcodec) and, unlike it, leaves no libraries
/// behind once the player is released.
/// </summary>
public sealed class VideoMaker(ContentPaths paths, CourseSource course)
{
    private const int Width = 640;
    private const int Height = 360;
    private const int Fps = 30;

    /// <summary>
    /// A second instance bound to the staged paths does the work, so scratch and output paths
    /// resolve through them, not through this instance's own.
    /// </summary>
    public void MakeAll() => paths.ReplaceFolders(["video"], staged => new VideoMaker(staged, course).Make());

    private void Make()
    {
        Opening();
        Parallel.ForEach(course.Songs, Song);
        Console.WriteLine($"videos: opening and {course.Songs.Count} songs");
    }

    private void Opening()
    {
        const double length = 5.0;
        var voice = paths.Scratch("video/opening-voice.wav");
        new VoiceMaker(paths).Speak("Tumbeli! Let's learn English!", voice, "opening-voice");
        var chime = paths.Scratch("video/opening-chime.wav");
        // At 192 beats a minute, four bars of four beats last 16 * 60 / 192 = 5 s, the same as
        // length; change one and the other must follow.
        Tune.Backing(paths, ["C", "F", "G", "C"], 192, 4, chime);
        var mix = paths.Scratch("video/opening.wav");
        // The inner sox brings the voice to 44100 Hz, since mixing needs equal rates, and puts 1.3
        // s of silence before it, so the chime is heard first.
        ExternalTool.Run("sox", "-m", "-v", "0.7", chime, "-v", "1", "|sox -R " + voice + " -r 44100 -p pad 1.3", "-r", "44100", "-c", "1", mix,
            "trim", "0", Tune.Seconds(length), "fade", "0", Tune.Seconds(length), "0.6", "norm", "-1");
        string[] friends = ["🐱", "🍎", "🚌", "🌈", "⚽", "🐶"];
        Encode("video/opening", mix, length, (c, t) =>
        {
            Sky(c, "#8FD3FF", "#E6F6FF");
            for (var i = 0; i < friends.Length; i++)
            {
                // Pictures start 0.25 s apart, the first at 0.4 s and the sixth at 1.65 s, and
                // each takes 0.3 s to reach full size.
                var appear = 0.4 + i * 0.25;
                if (t < appear)
                    continue;
                var pop = Math.Min(1, (t - appear) / 0.3);
                var a = i * Math.PI * 2 / friends.Length + t * 0.4;
                var x = Width / 2f + (float)Math.Cos(a) * 230;
                var y = Height / 2f + (float)Math.Sin(a) * 120;
                Draw.Emoji(c, friends[i], x, y, (float)(60 * Bounce(pop)));
            }
            var grow = (float)Bounce(Math.Clamp((t - 0.2) / 0.8, 0, 1));
            if (grow > 0)
            {
                c.Save();
                c.Scale(grow, grow, Width / 2f, Height / 2f);
                Draw.Blob(c, new SKRect(170, 120, 470, 230), 55, Palette.Sun);
                Draw.OutlinedText(c, "Tumbeli", Width / 2f, 195, Fonts.SansBold, 62, SKColors.White, Palette.Coral, 9);
                c.Restore();
            }
            if (t > 1.6)
            {
                // Fading the whole layer makes outline and fill fade as one; text drawn half
                // transparent would let the outline show through the letters. It is opaque from
                // 2.1 s.
                using var alpha = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Min(1, (t - 1.6) / 0.5))) };
                c.SaveLayer(alpha);
                Draw.OutlinedText(c, "Let's learn English!", Width / 2f, 290, Fonts.SansBold, 34, SKColors.White, Palette.Navy, 6);
                c.Restore();
            }
        });
    }

    private void Song(SongSource song)
    {
        foreach (var chord in song.Chords)
        {
            if (!Tune.IsChord(chord))
                throw new AuthorFileException($"{Path.GetFileName(song.File)}: unknown chord \"{chord}\"");
        }
        // One bar of intro, two bars per line and one bar of ending. Tempo 96 with five lines
        // gives a beat of 0.625 s, a bar of 2.5 s, a slot of 5 s and 12 bars, so 30 s.
        var beat = 60.0 / song.Tempo;
        var bar = beat * 4;
        var slot = bar * 2;
        var bars = 2 + song.Lines.Count * 2;
        var length = bars * bar;
        if (length is < 20 or > 40)
            throw new AuthorFileException($"{Path.GetFileName(song.File)}: the song lasts {length:0.0} s; choose lines and tempo for 20 to 40 s");

        // The parts add up to the same length as the backing: bar + lines * slot + bar. sox joins
        // them in list order, so the order here is the order heard.
        var vocalParts = new List<string> { Silence($"{song.Name}-intro", bar) };
        for (var i = 0; i < song.Lines.Count; i++)
            vocalParts.Add(ChantLine(song, i, slot));
        vocalParts.Add(Silence($"{song.Name}-outro", bar));
        var vocals = paths.Scratch($"video/{song.Name}-vocals.wav");
        ExternalTool.Run("sox", [.. vocalParts, vocals], null);
        var backing = paths.Scratch($"video/{song.Name}-backing.wav");
        Tune.Backing(paths, song.Chords, song.Tempo, bars, backing);
        var mix = paths.Scratch($"video/{song.Name}.wav");
        ExternalTool.Run("sox", "-m", "-v", "0.55", backing, "-v", "1", vocals, mix, "fade", "0", Tune.Seconds(length), "1", "norm", "-1");

        var colors = new[] { ("#8FD3FF", "#E6F6FF"), ("#FFD98A", "#FFF6DF"), ("#B9A5F0", "#F0EBFF"), ("#9EE0C9", "#E9FBF4"), ("#FFB38F", "#FFEDE3") };
        var (top, bottom) = colors[course.Songs.ToList().IndexOf(song) % colors.Length];
        Encode("video/" + song.Name, mix, length, (c, t) =>
        {
            Sky(c, top, bottom);
            Draw.OutlinedText(c, song.Title, Width / 2f, 40, Fonts.SansBold, 28, SKColors.White, Palette.Navy, 5);
            var line = (int)Math.Floor((t - bar) / slot);
            var beatPhase = t / beat - Math.Floor(t / beat);
            var bounce = 1 + 0.06f * (float)Math.Max(0, 1 - beatPhase * 3);
            // The row runs from x = 80 to 560, in steps of 120 for five lines; Math.Max avoids a
            // division by zero for a single line.
            if (line < 0 || line >= song.Lines.Count)
            {
                // Intro and ending: every picture of the song in a row, the title in the middle.
                for (var i = 0; i < song.Lines.Count; i++)
                    Draw.Emoji(c, song.Lines[i].Emoji, 80 + i * (480f / Math.Max(1, song.Lines.Count - 1)), 190, 64 * bounce);
                Caption(c, line < 0 ? "Let's sing!" : "Great singing!");
                return;
            }
            Card(c, song.Lines[line].Emoji, bounce);
            Caption(c, song.Lines[line].Word);
        });
    }

    // One lyric line, chanted in time: slowed to fit its two bars when needed and padded to exactly that length.
    private string ChantLine(SongSource song, int index, double slot)
    {
        var tag = $"{song.Name}-line{index + 1}";
        var clean = paths.Scratch($"video/{tag}.clean.wav");
        new VoiceMaker(paths).Speak(song.Lines[index].Word, clean, tag);
        var spoken = double.Parse(ExternalTool.Output("sox", "--i", "-D", clean).Trim(), CultureInfo.InvariantCulture);
        // Leaves 0.15 s for the pad in front and as much at the end.
        var room = slot - 0.3;
        var fitted = paths.Scratch($"video/{tag}.wav");
        var effects = new List<string> { "-r", "44100", fitted };
        // A factor above 1 shortens the speech: with a slot of 5 s, 5.64 s of speech gets 5.64 /
        // 4.7 = 1.2 and then lasts about 4.7 s.
        if (spoken > room)
            effects.AddRange(["tempo", "-s", Tune.Seconds(spoken / room)]);
        effects.AddRange(["pad", "0.15", "0", "trim", "0", Tune.Seconds(slot)]);
        ExternalTool.Run("sox", [clean, .. effects], null);
        // trim cannot lengthen: pad the end to the full slot.
        var length = double.Parse(ExternalTool.Output("sox", "--i", "-D", fitted).Trim(), CultureInfo.InvariantCulture);
        var exact = paths.Scratch($"video/{tag}.slot.wav");
        // Every line must fill its slot exactly, or the later lines would drift from the backing
        // and the pictures. A 2 s line is 2.15 s after the first pad and gets 2.85 s more.
        ExternalTool.Run("sox", fitted, exact, "pad", "0", Tune.Seconds(Math.Max(0, slot - length)), "trim", "0", Tune.Seconds(slot));
        return exact;
    }

    private string Silence(string tag, double seconds)
    {
        var file = paths.Scratch($"video/{tag}.wav");
        ExternalTool.Run("sox", "-n", "-r", "44100", "-c", "1", "-b", "16", file, "trim", "0", Tune.Seconds(seconds));
        return file;
    }

    private static void Sky(SKCanvas c, string top, string bottom)
    {
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, Height), [Draw.Hex(top), Draw.Hex(bottom)], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, Width, Height, sky);
        using var hill = Glyphs.Fill(Draw.Hex("#9EDB8C"));
        c.DrawOval(new SKRect(-120, 300, 420, 460), hill);
        c.DrawOval(new SKRect(260, 310, 780, 470), hill);
    }

    private static void Card(SKCanvas c, string emoji, float scale)
    {
        c.Save();
        c.Scale(scale, scale, Width / 2f, 165);
        using (var card = Glyphs.Fill(SKColors.White.WithAlpha(235)))
            c.DrawRoundRect(new SKRect(Width / 2f - 95, 70, Width / 2f + 95, 260), 40, 40, card);
        Draw.Emoji(c, emoji, Width / 2f, 165, 150, 170);
        c.Restore();
    }

    private static void Caption(SKCanvas c, string text)
    {
        var size = 32f;
        // Long captions shrink until they fit 560 pixels, but not below 16, where a wider text is
        // left as it is.
        while (Draw.TextWidth(text, Fonts.SansBold, size) > Width - 80 && size > 16)
            size -= 1;
        using var strip = Glyphs.Fill(Palette.Navy.WithAlpha(210));
        c.DrawRoundRect(new SKRect(24, 282, Width - 24, 342), 26, 26, strip);
        Draw.Text(c, text, Width / 2f, 324, Fonts.SansBold, size, SKColors.White);
    }

    // Eases from 0 to 1 with a small overshoot, for things that pop in.
    private static double Bounce(double x) => x >= 1 ? 1 : 1 - Math.Pow(1 - x, 3) * Math.Cos(x * Math.PI * 1.5);

    private void Encode(string name, string audio, double seconds, Action<SKCanvas, double> frame)
    {
        var output = paths.Resource(name, ".mp4");
        var frames = (int)Math.Round(seconds * Fps);
        // Raw video has no header, so the size, rate and pixel format given before the first -i
        // must match the bitmap below. The bitexact flags and dropped metadata help equal input
        // give equal files.
        ExternalTool.Run("ffmpeg",
        [
            "-y", "-hide_banner", "-loglevel", "error",
            "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Width}x{Height}", "-r", Fps.ToString(CultureInfo.InvariantCulture), "-i", "-",
            "-i", audio,
            "-c:v", "libsvtav1", "-preset", "6", "-crf", "40", "-g", "150", "-pix_fmt", "yuv420p", "-svtav1-params", "lp=1",
            "-c:a", "aac", "-b:a", "96k", "-ar", "44100", "-ac", "1",
            "-movflags", "+faststart", "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:v", "+bitexact", "-flags:a", "+bitexact",
            "-shortest", output,
        ], stdin =>
        {
            using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            for (var i = 0; i < frames; i++)
            {
                canvas.Clear(SKColors.Black);
                frame(canvas, i / (double)Fps);
                canvas.Flush();
                stdin.Write(bitmap.GetPixelSpan());
            }
        });
    }
}
