namespace Tumbeli.ContentTool;

/// <summary>Records only the "Who is learning?" hint (snd/hint_learners) from voices.txt, leaving every other recording as it is.</summary>
public static class LearnerVoice
{
    public const string HintName = "learners";

    public static void Make(ContentPaths paths, CourseSource course)
    {
        var hint = course.Prompts.Hints.FirstOrDefault(h => h.Name == HintName);
        if (hint.Text is null)
            throw new AuthorFileException($"voices.txt: no hint '{HintName}' for the learner picker");
        new VoiceMaker(paths).Make(new Utterance(hint.Text), paths.Resource("snd/hint_" + HintName, ".ogg"), "hint_" + HintName);
        Console.WriteLine($"learners: snd/hint_{HintName} recorded");
    }
}
