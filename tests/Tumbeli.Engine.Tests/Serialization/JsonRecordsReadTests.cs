/*
 * Pins down how JSON text becomes a plain object with public fields, and how bad text is reported.
 * Two theories carry the bulk: one pairs a JSON text with a field and its expected value, the
 * other pairs it with the path and message of the exception. Sample and Inner start with
 * recognisable values, so a test can tell a field that was read from one that was left alone. The
 * remaining tests cover nesting, nulls, reading by runtime type and types that cannot be read.
 */
using Tumbeli.Engine.Serialization;

namespace Tumbeli.Engine.Tests.Serialization;

public class JsonRecordsReadTests
{
    public enum Mood
    {
        Calm = 0,
        Happy = 1,
        Sad = 2,
    }

    public sealed class Inner
    {
        public string name = "inner";
        public double weight = 1.0;
    }

    /// <summary>
    /// Holds a field for each kind of value under test. The preset contents matter: numbers starts
    /// as [1] and ends as [4,5,6] after reading, which shows that a list is replaced and not added
    /// to, and maybe starts at 1 so that a null read into it is visible.
    /// </summary>
    public sealed class Sample
    {
        public int number = 7;
        public float ratio = 0.5f;
        public bool flag;
        public string? text = "preset";
        public Mood mood = Mood.Calm;
        public List<int> numbers = [1];
        public string[] words = ["a"];
        public Inner inner = new();
        public List<Inner> inners = [];
        public int? maybe = 1;
        /// <summary>
        /// This readonly field and the NonSerialized one below keep their initial values even when
        /// the JSON has a key for them.
        /// </summary>
        public readonly int fixedValue = 4;
        [NonSerialized] public int skipped = 5;

        public int Property { get; set; } = 3;
    }

    /// <summary>
    /// Each row holds the JSON, the field to look at and its value as Shown prints it. Names match
    /// by exact case, an unknown key is skipped with everything inside it, and the last of two
    /// equal keys wins. -3.0 counts as a whole number. A null makes a string null but a list or
    /// array empty.
    /// </summary>
    public static TheoryData<string, string, string> FieldCases => new()
    {
        { """{"number":42}""", "number", "42" },
        { """{}""", "number", "7" },
        { """{"Number":42}""", "number", "7" },
        { """{"unknown":[1,{"x":2}],"number":1}""", "number", "1" },
        { """{"number":1,"number":2}""", "number", "2" },
        { """{"number":-3.0}""", "number", "-3" },
        { """{"ratio":1.25}""", "ratio", "1.25" },
        { """{"ratio":3}""", "ratio", "3" },
        { """{"ratio":"NaN"}""", "ratio", "NaN" },
        { """{"flag":true}""", "flag", "True" },
        { """{"text":"héllo 你好 😀 \"q\" \n"}""", "text", "héllo 你好 😀 \"q\" \n" },
        { """{"text":"\u00e9\ud83d\ude00"}""", "text", "é😀" },
        { """{"text":null}""", "text", "null" },
        { """{"mood":2}""", "mood", "Sad" },
        { """{"numbers":[4,5,6]}""", "numbers", "[4,5,6]" },
        { """{"numbers":[]}""", "numbers", "[]" },
        { """{"numbers":null}""", "numbers", "[]" },
        { """{"words":["x","y"]}""", "words", "[x,y]" },
        { """{"words":null}""", "words", "[]" },
        { """{"maybe":null}""", "maybe", "null" },
        { """{"maybe":3}""", "maybe", "3" },
        { """{"fixedValue":9}""", "fixedValue", "4" },
        { """{"skipped":9}""", "skipped", "5" },
    };

    [Theory]
    [MemberData(nameof(FieldCases))]
    public void Reads_each_key_into_the_field_of_the_same_name(string json, string field, string expected)
    {
        var sample = JsonRecords.Read<Sample>(json);

        // Reflection fetches the field by name, so one test body serves fields of every type.
        object? value = typeof(Sample).GetField(field)!.GetValue(sample);
        Assert.Equal(expected, Shown(value));
    }

    [Fact]
    public void Properties_are_not_fields_and_are_left_alone()
    {
        var sample = JsonRecords.Read<Sample>("""{"Property":9}""");

        Assert.Equal(3, sample.Property);
    }

    [Fact]
    public void Nested_records_keep_their_constructed_values_for_absent_keys()
    {
        // The first list item sets only weight and keeps the name "inner"; the empty second item
        // keeps both constructed values and still counts as an item.
        var sample = JsonRecords.Read<Sample>("""{"inner":{"name":"x"},"inners":[{"weight":2.5},{}]}""");

        Assert.Equal(("x", 1.0), (sample.inner.name, sample.inner.weight));
        Assert.Equal(2, sample.inners.Count);
        Assert.Equal(("inner", 2.5), (sample.inners[0].name, sample.inners[0].weight));
        Assert.Equal(("inner", 1.0), (sample.inners[1].name, sample.inners[1].weight));
    }

    [Fact]
    public void A_null_record_reads_as_a_constructed_one()
    {
        // A null never leaves a null record behind, neither in a field nor as a list item: the one
        // null in the list becomes one constructed Inner.
        var sample = JsonRecords.Read<Sample>("""{"inner":null,"inners":[null]}""");

        Assert.Equal("inner", sample.inner.name);
        Assert.Equal("inner", Assert.Single(sample.inners).name);
    }

    [Fact]
    public void Reads_by_runtime_type()
    {
        Type runtimeType = typeof(Inner);
        object record = JsonRecords.Read(runtimeType, """{"name":"n"}""");

        Assert.Equal("n", Assert.IsType<Inner>(record).name);
    }

    /// <summary>
    /// Each row holds the text, the expected path and a part of the message. Broken syntax is
    /// reported at the root "$" wherever it occurs, while a wrong value is reported at its own
    /// field or list index. 3000000000 is above the Int32 limit of 2147483647, and 1e50 is above
    /// the float limit of about 3.4e38. A float accepts the string "NaN" but not "1.5". The last
    /// row nests 100 lists under an unknown key, and that depth is refused although the key would
    /// be skipped.
    /// </summary>
    public static TheoryData<string?, string, string> ErrorCases => new()
    {
        { null, "$", "no text" },
        { "", "$", "not valid JSON" },
        { "not json", "$", "not valid JSON" },
        { """{"number":1""", "$", "not valid JSON" },
        { """{"number":1,}""", "$", "not valid JSON" },
        { "[1,2]", "$", "root must be an object" },
        { "\"text\"", "$", "root must be an object" },
        { "null", "$", "root must be an object" },
        { """{"number":"12"}""", "$.number", "expected a whole number (Int32), found a string" },
        { """{"number":1.5}""", "$.number", "whole number" },
        { """{"number":3000000000}""", "$.number", "out of range" },
        { """{"number":null}""", "$.number", "found null" },
        { """{"ratio":"1.5"}""", "$.ratio", "expected a number" },
        { """{"ratio":1e50}""", "$.ratio", "out of range" },
        { """{"flag":1}""", "$.flag", "true or false" },
        { """{"text":5}""", "$.text", "expected a string" },
        { """{"mood":"Sad"}""", "$.mood", "whole number" },
        { """{"numbers":{"a":1}}""", "$.numbers", "expected a list" },
        { """{"numbers":[1,"2"]}""", "$.numbers[1]", "whole number" },
        { """{"numbers":[null]}""", "$.numbers[0]", "found null" },
        { """{"inner":[]}""", "$.inner", "expected an object" },
        { """{"inners":[{"weight":"heavy"}]}""", "$.inners[0].weight", "expected a number" },
        { """{"text":"\ud800"}""", "$.text", "not valid text" },
        { "{\"x\":" + new string('[', 100) + new string(']', 100) + "}", "$", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void Unreadable_text_throws_one_exception_type_saying_where(string? json, string path, string problem)
    {
        // Assert.Throws accepts only this exact type, so an exception that leaks out of the JSON
        // parser fails the test.
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Read<Sample>(json!));

        Assert.Equal(path, error.Path);
        Assert.Contains(problem, error.Message);
    }

    public sealed class WithDictionary
    {
        public Dictionary<string, int> table = [];
    }

    /// <summary>
    /// Declaring a constructor with a parameter removes the implicit parameterless one, so the
    /// reader has no way to create this type.
    /// </summary>
    public sealed class NoDefaultConstructor
    {
        public NoDefaultConstructor(int value) => this.value = value;

        public int value;
    }

    public sealed class HoldsNoDefaultConstructor
    {
        public NoDefaultConstructor? part;
    }

    /// <summary>
    /// With no "table" key the dictionary field is never examined and keeps its empty initial
    /// value. The nested case shows that a missing constructor also comes to light only when the
    /// reader has to build the part.
    /// </summary>
    [Fact]
    public void Unsupported_field_types_are_reported_only_when_their_key_is_present()
    {
        Assert.Empty(JsonRecords.Read<WithDictionary>("{}").table);

        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Read<WithDictionary>("""{"table":{"a":1}}"""));
        Assert.Equal("$.table", error.Path);

        var nested = Assert.Throws<JsonRecordException>(() => JsonRecords.Read<HoldsNoDefaultConstructor>("""{"part":{"value":1}}"""));
        Assert.Contains("parameterless constructor", nested.Message);
    }

    [Fact]
    public void A_type_that_is_not_a_record_is_refused()
    {
        // "{}" meets the rule that the root is an object, so string is refused for its type. The
        // list is refused even with an array that would suit it.
        Type[] notRecords = [typeof(List<int>), typeof(string)];
        Assert.Throws<JsonRecordException>(() => JsonRecords.Read(notRecords[0], "[1]"));
        Assert.Throws<JsonRecordException>(() => JsonRecords.Read(notRecords[1], "{}"));
    }

    /// <summary>
    /// Prints a value in the form the expected column uses. The string arm has to precede the
    /// IEnumerable arm, because a string is also a sequence and would print as a bracketed list of
    /// chars. Floats use the invariant culture so that 1.25 keeps its point everywhere. List items
    /// go through the same method, and enums fall to the last arm and print their name.
    /// </summary>
    private static string Shown(object? value) => value switch
    {
        null => "null",
        string s => s,
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        System.Collections.IEnumerable items => "[" + string.Join(",", items.Cast<object?>().Select(Shown)) + "]",
        _ => value.ToString()!,
    };
}
