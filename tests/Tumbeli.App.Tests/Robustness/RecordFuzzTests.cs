/*
 * Feeds damaged JSON to the record reader and accepts just two outcomes, a record or a
 * JsonRecordException. The mutation and cut tests pass their texts through ReadsOrRefuses, which
 * also checks that an accepted record survives writing and reading, and run under the time limit
 * of RunWithin. The remaining tests use fixed texts that must be refused. ShippedCourse also
 * supplies the source text for other test classes.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Robustness;

/// <summary>Damaged course and progress texts read into the app's records: a record or a JsonRecordException, nothing else.</summary>
public sealed class RecordFuzzTests
{
    /// <summary>
    /// Covers a whole batch of texts, not a single one.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    public static string ShippedCourse => File.ReadAllText(Path.Combine(ShippedContent.Folder, "json", "basicwordsb.json"));

    /// <summary>
    /// Two books of unequal length with mixed flags, so mutations can hit nested lists as well as
    /// numbers.
    /// </summary>
    public static string Progress => JsonRecords.Write(new UserData
    {
        bData =
        [
            new UserUnitData { uData = [new UserDatPart { uDataPart = [1, 0, 1, 0] }, new UserDatPart { uDataPart = [0, 0, 0, 1] }] },
            new UserUnitData { uData = [new UserDatPart { uDataPart = [1, 1, 1, 1] }] },
        ],
    });

    [Theory]
    [InlineData(typeof(BookData), 1, 300)]
    [InlineData(typeof(UserData), 2, 400)]
    [InlineData(typeof(GameProgress), 3, 200)]
    [InlineData(typeof(PartData), 4, 200)]
    public void Mutated_texts_read_or_fail_with_a_record_exception(Type type, int seed, int cases)
    {
        // A type not named here falls through to the part record, so a new type in the data above
        // needs its own branch.
        var source = type == typeof(BookData) ? ShippedCourse
            : type == typeof(UserData) ? Progress
            : type == typeof(GameProgress) ? "{\"nowBook\":0,\"nowUnit\":3,\"nowPart\":9}"
            : JsonRecords.Write(CourseFixture.Book().units[0].parts[0]);
        var random = new Random(seed);
        // ToList makes the mutations now, in order, so the timed work below holds only the
        // reading.
        var texts = Enumerable.Range(0, cases).Select(_ => TextMutator.Mutate(source, random)).ToList();

        var accepted = RunWithin(() => texts.Count(text => ReadsOrRefuses(type, text)));

        // The mutations must leave some texts readable, or the round trip below would test nothing.
        Assert.InRange(accepted, 1, cases - 1);
    }

    [Fact]
    public void Every_cut_of_a_progress_record_and_seeded_cuts_of_the_course_fail_cleanly()
    {
        var progress = Progress;
        var course = ShippedCourse;
        var random = new Random(5);
        // Both ranges stop short of the full length, so each text is a proper prefix: a record of
        // 50 characters gives cuts of 0 to 49. The query is lazy, so the random cuts are drawn
        // while the loop below runs.
        var cuts = Enumerable.Range(0, progress.Length).Select(n => (typeof(UserData), progress[..n]))
            .Concat(Enumerable.Range(0, 200).Select(_ => (typeof(BookData), course[..random.Next(course.Length)])));

        RunWithin(() =>
        {
            foreach (var (type, text) in cuts)
                Assert.False(ReadsOrRefuses(type, text), $"a cut text was taken as a {type.Name}: {text}");
            // The value is unused; RunWithin needs work that returns something.
            return 0;
        });
    }

    [Theory]
    [InlineData("deep lists", "{\"bData\":" + "[[[[[[[[[[" + "[[[[[[[[[[" + "[[[[[[[[[[" + "[[[[[[[[[[" + "[[[[[[[[[[" + "[[[[[[[[[[" + "[[[[[[[[[[]")]
    [InlineData("flag out of range", "{\"bData\":[{\"uData\":[{\"uDataPart\":[4294967296]}]}]}")]
    [InlineData("fractional flag", "{\"bData\":[{\"uData\":[{\"uDataPart\":[0.5]}]}]}")]
    [InlineData("null flag", "{\"bData\":[{\"uData\":[{\"uDataPart\":[null]}]}]}")]
    [InlineData("root list", "[{\"bData\":[]}]")]
    [InlineData("empty", "")]
    [InlineData("NUL", "\u0000")]
    public void Hostile_progress_texts_fail_with_a_record_exception(string why, string text)
    {
        // Assert.Throws demands this exact exception type, so a parser's own exception getting
        // through would fail.
        var refusal = Assert.Throws<JsonRecordException>(() => JsonRecords.Read<UserData>(text));
        Assert.False(string.IsNullOrWhiteSpace(refusal.Problem), $"{why}: the refusal says nothing");
    }

    [Fact]
    public void A_very_deep_text_is_refused_without_overflowing_the_stack()
    {
        // The brackets balance, so the text is not refused for being cut short. A stack overflow
        // cannot be caught in .NET and would end the test process.
        var text = "{\"bData\":" + new string('[', 100_000) + new string(']', 100_000) + "}";

        Assert.Throws<JsonRecordException>(() => JsonRecords.Read<UserData>(text));
    }

    // True when the text was read, false when it was refused; any other outcome fails the test.
    private static bool ReadsOrRefuses(Type type, string text)
    {
        object record;
        try
        {
            record = JsonRecords.Read(type, text);
        }
        catch (JsonRecordException)
        {
            return false;
        }
        catch (Exception e)
        {
            Assert.Fail($"{e.GetType().Name} reading {type.Name} from {text}: {e}");
            // Assert.Fail has already thrown; this shows the compiler that record is not used
            // unassigned.
            throw;
        }
        // Whatever the reader took, the writer writes, and that reads back to the same text.
        var written = JsonRecords.Write(record);
        // Compares the two written forms, not the input, whose spacing may differ. It sits outside
        // the try, so a refusal of the writer's own output fails the test.
        Assert.Equal(written, JsonRecords.Write(JsonRecords.Read(type, written)));
        return true;
    }

    private static T RunWithin<T>(Func<T> work)
    {
        var task = Task.Run(work);
        // Wait returns false on timeout and rethrows a failure of the work wrapped in an
        // AggregateException.
        Assert.True(task.Wait(Limit), $"reading did not finish within {Limit.TotalSeconds} s");
        return task.Result;
    }
}
