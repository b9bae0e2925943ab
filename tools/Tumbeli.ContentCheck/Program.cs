using Tumbeli.App.Data;
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;

// Checks the shipped course and word lists with the app's own reader.
// Usage: Tumbeli.ContentCheck <content folder>; exit code 1 when there is any problem.
if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Tumbeli.ContentCheck <content folder>");
    return 2;
}

using var log = new Log(null, quiet: true);
var store = new ResourceStore(args[0], log);
var problems = new List<string>();
// The app refuses a course past its size limit unread, so the check must too.
var course = store.FindFile("json/basicwordsb", ResourceKind.Text);
var courseBytes = course == null ? 0 : new FileInfo(course).Length;
problems.AddRange(courseBytes > CourseCheck.MaxCourseBytes
    ? [CourseCheck.SizeProblem(courseBytes)]
    : CourseCheck.FindInText(store.LoadText("json/basicwordsb"), store.Exists));
foreach (var list in new[] { "game/words", "game/sentences" })
    problems.AddRange(WordListCheck.FindInText(store.LoadText(list), list, "game/pic/", "game/snd/", store.Exists));

foreach (var problem in problems)
    Console.WriteLine(problem);
Console.WriteLine(problems.Count == 0 ? "content check: no problems" : $"content check: {problems.Count} problem(s)");
return problems.Count == 0 ? 0 : 1;
