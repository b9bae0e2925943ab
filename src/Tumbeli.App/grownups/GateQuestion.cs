using Tumbeli.Engine.Mathematics;

namespace Tumbeli.App.GrownUps;

/// <summary>
/// The grown-up gate's question: a product of two numbers from 2 to 9 written in words, whose answer has two
/// digits. A child who cannot read or multiply cannot answer it; a grown-up answers in seconds.
/// </summary>
public sealed record GateQuestion(int First, int Second)
{
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>The product the grown-up types.</summary>
    public int Answer => First * Second;

    /// <summary>The question as it is shown, e.g. "What is seven times six?".</summary>
    public string Text => $"What is {Words[First]} times {Words[Second]}?";

    /// <summary>A question drawn at random, its answer from 10 to 99.</summary>
    public static GateQuestion Pick(SharedRandom random)
    {
        while (true)
        {
            var question = new GateQuestion(random.Range(2, 10), random.Range(2, 10));
            if (question.Answer >= 10)
                return question;
        }
    }
}
