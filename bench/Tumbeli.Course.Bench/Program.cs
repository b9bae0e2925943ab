using System.Diagnostics;
using System.Globalization;
using Tumbeli.Course.Bench;

// The course reader at 1, 10 and 50 MB (and one past the limit): the time to open the course as the app does at
// start, and the memory it takes on top of the process, each size in a fresh process so that peaks do not mix.
if (args.Length == 2 && args[0] == "--open")
{
    CourseOpening.Report(args[1]);
    return 0;
}

var content = args.Length > 0 ? args[0] : CourseFiles.FindContent();
var folder = Path.Combine(Path.GetTempPath(), "tumbeli-course-bench-" + Environment.ProcessId);
try
{
    foreach (var megabytes in new[] { 1, 10, 50, 70 })
    {
        var file = CourseFiles.Write(content, folder, megabytes);
        var size = new FileInfo(file).Length / (1024.0 * 1024.0);
        var figures = OpenInChild(file);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"course {size,5:F1} MB: {figures}"));
    }
}
finally
{
    Directory.Delete(folder, recursive: true);
}
return 0;

static string OpenInChild(string file)
{
    var self = Environment.ProcessPath!;
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        start.ArgumentList.Add(typeof(CourseOpening).Assembly.Location);
    start.ArgumentList.Add("--open");
    start.ArgumentList.Add(file);
    using var child = Process.Start(start)!;
    var line = child.StandardOutput.ReadToEnd().Trim();
    child.WaitForExit();
    return line;
}
