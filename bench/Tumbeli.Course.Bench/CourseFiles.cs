using System.Text.Json.Nodes;

namespace Tumbeli.Course.Bench;

/// <summary>Courses of a given size made from the shipped one: its units repeated under new names until the file is that large.</summary>
internal static class CourseFiles
{
    public static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "json", "basicwordsb.json")))
                return candidate;
        }
        throw new DirectoryNotFoundException("no content folder with json/basicwordsb.json above the bench");
    }

    /// <summary>
    /// Writes content/json/basicwordsb.json of about <paramref name="megabytes"/> MB under its own folder and returns the file.
    /// Every copy's texts end in the copy's number, so no copy shares a text with another, as in a real course.
    /// </summary>
    public static string Write(string content, string folder, int megabytes)
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "json", "basicwordsb.json")))!;
        var units = shipped["units"]!.AsArray();
        var file = Path.Combine(folder, $"{megabytes}mb", "json", "basicwordsb.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var writer = new StreamWriter(file);
        writer.Write("{\"units\":[");
        long target = megabytes * 1024L * 1024L;
        long written = 0;
        for (var copy = 0; written < target; copy++)
        {
            foreach (var unit in units)
            {
                var renamed = Numbered(unit!, copy);
                var text = renamed.ToJsonString();
                if (written > 0)
                    writer.Write(',');
                writer.Write(text);
                written += text.Length + 1;
                if (written >= target)
                    break;
            }
        }
        writer.Write("],\"videoData\":");
        writer.Write(shipped["videoData"]!.ToJsonString());
        writer.Write('}');
        return file;
    }

    // The unit with the copy's number after each of its texts; letter marks stay as they are, still inside the longer words.
    private static JsonNode Numbered(JsonNode unit, int copy)
    {
        var numbered = unit.DeepClone();
        numbered["unitName"] = $"{unit["unitName"]} {copy}";
        foreach (var part in numbered["parts"]!.AsArray())
        {
            foreach (var (name, list) in part!.AsObject())
            {
                if (name == "color" || list is not JsonArray texts)
                    continue;
                for (var i = 0; i < texts.Count; i++)
                    texts[i] = $"{texts[i]}{copy}";
            }
        }
        return numbered;
    }
}
