namespace Tumbeli.ContentTool;

/// <summary>Everything the author wrote: units in file-name order, songs, the word game list, the spoken button names and screen hints.</summary>
public sealed record CourseSource(IReadOnlyList<UnitSource> Units, IReadOnlyList<SongSource> Songs, WordGameSource WordGame, SpokenPrompts Prompts);
