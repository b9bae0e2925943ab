/*
 * Holds one unit's course content as plain data: File must be set at creation and then stays
 * fixed, while the lists start empty and are filled in place.
 */
namespace Tumbeli.ContentTool;

/// <summary>One unit file under tools/course/units/.</summary>
public sealed class UnitSource
{
    public required string File { get; init; }
    public string Name { get; set; } = "";
    public bool Marks { get; set; }
    public PictureChoice? Picture { get; set; }
    public string PhonicsLetters { get; set; } = "";
    public FocusSound? PhonicsSound { get; set; }
    public List<VocabularyRow> Vocabulary { get; } = [];
    public List<SentenceRow> Sentences { get; } = [];
    public List<PictureWord> Phonics { get; } = [];
    public List<PictureWord> Memory { get; } = [];
}
