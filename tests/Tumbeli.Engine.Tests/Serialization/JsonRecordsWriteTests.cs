/*
 * Pins down the exact JSON text written for plain objects, and checks that reading it back loses
 * nothing. The small record types at the top each bring one concern: nesting, inheritance, null
 * fields, structs, self-reference or number width. Tests compare the whole output string, so a
 * change in field order, spacing or escaping breaks them. The round trips use the reader as well,
 * and Inner, Mood and WithDictionary are borrowed from the read tests.
 */
using System.Globalization;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.Engine.Tests.Serialization;

public class JsonRecordsWriteTests
{
    public sealed class ProgressRoot
    {
        public List<ProgressUnit> bData = [];
    }

    public sealed class ProgressUnit
    {
        public List<ProgressPart> uData = [];
    }

    public sealed class ProgressPart
    {
        public List<int> uDataPart = [];
    }

    public class BaseRecord
    {
        public int first = 1;
    }

    /// <summary>
    /// Four fields stay null to show how each kind is written: the list becomes [], while the
    /// record, the string and the nullable number become null. The property does not appear in the
    /// output.
    /// </summary>
    public sealed class DerivedRecord : BaseRecord
    {
        public string second = "two";
        public List<string>? missing;
        public BaseRecord? nothing;
        public string? noText;
        public int? noNumber;

        public int Ignored => second.Length;
    }

    public struct Point
    {
        public float x;
        public float y;
    }

    public sealed class Shape
    {
        public Point corner;
        public Point[] points = [];
        public char letter = 'k';
        public long big = long.MaxValue;
        public JsonRecordsReadTests.Mood mood = JsonRecordsReadTests.Mood.Happy;
    }

    /// <summary>
    /// Can point to itself, which gives the writer an endless structure to walk.
    /// </summary>
    public sealed class Chain
    {
        public Chain? next;
    }

    public sealed class Floats
    {
        public float narrow;
        public double wide;
    }

    [Fact]
    public void A_new_learner_progress_is_written_compact()
    {
        var progress = new ProgressRoot { bData = [new ProgressUnit { uData = [new ProgressPart { uDataPart = [0, 0, 0, 0] }] }] };

        Assert.Equal("""{"bData":[{"uData":[{"uDataPart":[0,0,0,0]}]}]}""", JsonRecords.Write(progress));
    }

    [Fact]
    public void Fields_are_written_in_declaration_order_base_class_first_and_nulls_as_they_are()
    {
        Assert.Equal(
            """{"first":1,"second":"two","missing":[],"nothing":null,"noText":null,"noNumber":null}""",
            JsonRecords.Write(new DerivedRecord()));
    }

    [Fact]
    public void Structs_chars_longs_and_enums_round_trip()
    {
        // The second point leaves y unset, and it is still written as 0. The long value needs
        // every one of its digits, so passing it through a double would change it. The enum is
        // written as its number.
        var shape = new Shape { corner = new Point { x = 1.5f, y = -2 }, points = [new Point { x = 3 }] };

        string json = JsonRecords.Write(shape);
        var back = JsonRecords.Read<Shape>(json);

        Assert.Equal(
            """{"corner":{"x":1.5,"y":-2},"points":[{"x":3,"y":0}],"letter":"k","big":9223372036854775807,"mood":1}""",
            json);
        // Shape defines no equality of its own, so the copy is compared by writing it again and
        // matching the text.
        Assert.Equal(json, JsonRecords.Write(back));
    }

    /// <summary>
    /// The expected text includes the surrounding quotes. Control characters without a short form
    /// become a four-digit code with lowercase hex, as with 007f. Chinese text, emoji, "&lt;" and
    /// "/" stay as they are, and half of a surrogate pair becomes U+FFFD.
    /// </summary>
    public static TheoryData<string, string> EscapeCases => new()
    {
        { "plain", "\"plain\"" },
        { "say \"hi\"", "\"say \\\"hi\\\"\"" },
        { "back\\slash", "\"back\\\\slash\"" },
        { "line\nnext\ttab\r", "\"line\\nnext\\ttab\\r\"" },
        { "bell\u0007del\u007f", "\"bell\\u0007del\\u007f\"" },
        { "無法讀取課程資料!", "\"無法讀取課程資料!\"" },
        { "é 😀", "\"é 😀\"" },
        { "lone \ud800 half", "\"lone \ufffd half\"" },
        { "</script>", "\"</script>\"" },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Text_is_written_as_is_except_quotes_backslashes_and_control_characters(string text, string expected)
    {
        string json = JsonRecords.Write(new JsonRecordsReadTests.Inner { name = text, weight = 0 });

        Assert.Equal($"{{\"name\":{expected},\"weight\":0}}", json);
        // The lone surrogate was replaced when written, so that row cannot come back equal and
        // only its output is checked.
        if (!text.Contains('\ud800'))
            Assert.Equal(text, JsonRecords.Read<JsonRecordsReadTests.Inner>(json).name);
    }

    /// <summary>
    /// Takes in the largest and smallest positive values, negative zero, the infinities and NaN,
    /// which plain JSON numbers cannot express.
    /// </summary>
    public static TheoryData<float, double> FloatCases => new()
    {
        { 0.1f, 0.1 },
        { 1e-7f, 1e-300 },
        { float.MaxValue, double.MaxValue },
        { float.Epsilon, double.Epsilon },
        { -0.0f, -123456.789 },
        { float.NaN, double.PositiveInfinity },
        { float.NegativeInfinity, double.NaN },
    };

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Floats_round_trip_exactly_whatever_the_culture(float narrow, double wide)
    {
        // German formatting uses a comma as the decimal sign, so a culture-dependent writer would
        // turn 0.1 into 0,1 and break the JSON. The old culture is put back even on failure,
        // because later tests may run on the same thread.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            string json = JsonRecords.Write(new Floats { narrow = narrow, wide = wide });
            var back = JsonRecords.Read<Floats>(json);

            // Comparing bits tells -0.0 from 0.0, which ordinary equality treats as the same.
            Assert.Equal(BitConverter.SingleToInt32Bits(narrow), BitConverter.SingleToInt32Bits(back.narrow));
            Assert.Equal(BitConverter.DoubleToInt64Bits(wide), BitConverter.DoubleToInt64Bits(back.wide));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_record_that_contains_itself_is_refused_instead_of_overflowing_the_stack()
    {
        // The writer has to stop at a depth limit. A stack overflow cannot be caught in .NET and
        // would end the whole test process.
        var loop = new Chain();
        loop.next = loop;

        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Write(loop));
        Assert.Contains("nested deeper", error.Message);
    }

    [Fact]
    public void What_cannot_be_written_throws_the_same_exception_type()
    {
        Assert.Throws<JsonRecordException>(() => JsonRecords.Write(null!));
        Assert.Throws<JsonRecordException>(() => JsonRecords.Write(new List<int>()));
        // The dictionary is empty but still refused, since the writer visits the field regardless.
        // The reader complains only when the key is present.
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Write(new JsonRecordsReadTests.WithDictionary()));
        Assert.Equal("$.table", error.Path);
    }
}
