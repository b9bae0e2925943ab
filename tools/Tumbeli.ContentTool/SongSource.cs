/*
 * Holds one song's data: File must be given at creation, while the rest starts from defaults and
 * can be filled in later.
 */
namespace Tumbeli.ContentTool;

/// <summary>One song file under tools/course/songs/.</summary>
public sealed class SongSource
{
    public required string File { get; init; }
    public string Title { get; set; } = "";
    public string Name { get; set; } = "";
    public int Tempo { get; set; } = 110;
    public PictureChoice? Picture { get; set; }
    public List<string> Chords { get; } = [];
    public List<PictureWord> Lines { get; } = [];
}
