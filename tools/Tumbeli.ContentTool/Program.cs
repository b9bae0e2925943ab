using Tumbeli.ContentTool;

// Rebuilds content/ from the author files under tools/course/.
// Usage: Tumbeli.ContentTool <repo root> [all|course|ui|learners|grownups|videos|sheet]
const string Usage = "usage: Tumbeli.ContentTool <repo root> [all|course|ui|learners|grownups|videos|sheet]";
var step = args.Length > 1 ? args[1] : "all";
if (args.Length is < 1 or > 2 || step is not ("all" or "course" or "ui" or "learners" or "grownups" or "videos" or "sheet"))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

var paths = new ContentPaths(Path.GetFullPath(args[0]));
if (!Directory.Exists(paths.CourseSource))
{
    Console.Error.WriteLine($"no author files at {paths.CourseSource}; is {paths.RepoRoot} the repository root?");
    return 2;
}
try
{
    var course = CourseSourceReader.ReadAll(paths);
    if (step is "all" or "course")
        new CourseBuilder(paths, course).Build();
    if (step is "all" or "ui")
    {
        new UiArtPainter(paths).PaintAll();
        new UiSoundMaker(paths).MakeAll();
        FontCopier.CopyAll(paths);
    }
    if (step is "all" or "ui" or "learners")
        new LearnerArtPainter(paths).PaintAll();
    // The course step records every hint; this step adds only the picker's.
    if (step is "learners")
        LearnerVoice.Make(paths, course);
    if (step is "all" or "ui" or "grownups")
        new GrownUpArtPainter(paths).PaintAll();
    if (step is "all" or "videos")
        new VideoMaker(paths, course).MakeAll();
    if (step is "all" or "sheet")
        ContactSheet.Make(paths);
    return 0;
}
catch (AuthorFileException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (ExternalToolException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (AggregateException e) when (e.Flatten().InnerExceptions.All(inner => inner is ExternalToolException or AuthorFileException))
{
    // Sounds, pictures and videos are made in parallel; each failed one reports its own reason.
    foreach (var message in e.Flatten().InnerExceptions.Select(inner => inner.Message).Distinct())
        Console.Error.WriteLine(message);
    return 1;
}
