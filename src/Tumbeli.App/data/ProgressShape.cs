namespace Tumbeli.App.Data;

/// <summary>Fits progress records to the course: empty records, stored records of another shape, merges.</summary>
public static class ProgressShape
{
    /// <summary>One 0 per part of every unit of every book of <paramref name="course"/>.</summary>
    public static List<UserUnitData> Empty(IReadOnlyList<BookData> course)
    {
        var books = new List<UserUnitData>(course.Count);
        foreach (var b in course)
        {
            var units = new UserUnitData();
            foreach (var unit in b.units)
                units.uData.Add(new UserDatPart { uDataPart = [.. new int[unit.parts.Count]] });
            books.Add(units);
        }
        return books;
    }

    /// <summary>A record in the course's shape holding every flag of <paramref name="stored"/> whose book, unit and activity still exist.</summary>
    public static List<UserUnitData> Fit(IReadOnlyList<BookData> course, UserData stored)
    {
        var record = Empty(course);
        Merge(record, stored);
        return record;
    }

    /// <summary>Gives every flag of <paramref name="into"/> that is 0 the value of <paramref name="other"/>'s (done in either is done); entries <paramref name="into"/> lacks are left out.</summary>
    public static void Merge(List<UserUnitData> into, UserData other)
    {
        for (var b = 0; b < Math.Min(into.Count, other.bData.Count); b++)
        {
            var units = into[b].uData;
            var otherUnits = other.bData[b].uData;
            for (var u = 0; u < Math.Min(units.Count, otherUnits.Count); u++)
            {
                var flags = units[u].uDataPart;
                var otherFlags = otherUnits[u].uDataPart;
                for (var k = 0; k < Math.Min(flags.Count, otherFlags.Count); k++)
                {
                    if (flags[k] == 0)
                        flags[k] = otherFlags[k];
                }
            }
        }
    }

    /// <summary>How many activities of unit <paramref name="unit"/> of book <paramref name="book"/> are done (0 when the record lacks it).</summary>
    public static int DoneIn(UserData record, int book, int unit) =>
        book >= 0 && book < record.bData.Count && unit >= 0 && unit < record.bData[book].uData.Count
            ? record.bData[book].uData[unit].uDataPart.Count(flag => flag != 0)
            : 0;

    /// <summary>Whether activity <paramref name="part"/> of the unit is done.</summary>
    public static bool IsDone(UserData record, int book, int unit, int part) =>
        book >= 0 && book < record.bData.Count && unit >= 0 && unit < record.bData[book].uData.Count
        && part >= 0 && part < record.bData[book].uData[unit].uDataPart.Count
        && record.bData[book].uData[unit].uDataPart[part] != 0;
}
