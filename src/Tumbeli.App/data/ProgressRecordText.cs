using System.Text.Json;

namespace Tumbeli.App.Data;

/// <summary>
/// Reads a stored progress record slot by slot, so one bad value costs only its own flag: a slot that is not a
/// whole number (a fraction, null, text) reads 0, a book or unit entry that is not an object reads as empty.
/// </summary>
public static class ProgressRecordText
{
    /// <summary>The record in <paramref name="text"/>, or null when the text is not a record at all; <paramref name="badSlots"/> counts the values read as 0 or empty.</summary>
    public static UserData? Parse(string? text, out int badSlots)
    {
        badSlots = 0;
        if (string.IsNullOrWhiteSpace(text))
            return null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("bData", out var books) || books.ValueKind != JsonValueKind.Array)
                return null;
            var record = new UserData();
            foreach (var book in books.EnumerateArray())
                record.bData.Add(ReadBook(book, ref badSlots));
            return record;
        }
    }

    private static UserUnitData ReadBook(JsonElement book, ref int badSlots)
    {
        var read = new UserUnitData();
        if (!TryArray(book, "uData", out var units))
        {
            badSlots++;
            return read;
        }
        foreach (var unit in units.EnumerateArray())
        {
            var flags = new UserDatPart();
            if (TryArray(unit, "uDataPart", out var slots))
            {
                foreach (var slot in slots.EnumerateArray())
                    flags.uDataPart.Add(ReadFlag(slot, ref badSlots));
            }
            else
            {
                badSlots++;
            }
            read.uData.Add(flags);
        }
        return read;
    }

    private static int ReadFlag(JsonElement slot, ref int badSlots)
    {
        if (slot.ValueKind == JsonValueKind.Number && slot.TryGetInt32(out var value))
            return value;
        badSlots++;
        return 0;
    }

    private static bool TryArray(JsonElement element, string name, out JsonElement array)
    {
        array = default;
        return element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out array) && array.ValueKind == JsonValueKind.Array;
    }
}
