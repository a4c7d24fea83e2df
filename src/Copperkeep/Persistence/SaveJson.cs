/*
 * Converts a SaveState to a JSON object and back, driven by the SaveMembers table instead of code
 * for each member. Write walks that table and picks the JSON form from each member's value type;
 * Read walks the properties found in the JSON, looks each up by name and fills a new SaveState
 * through ReadMember. The Real, Array and Grid helpers come in writing and reading forms that must
 * agree, so a change to one needs the same change in its partner. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Persistence;

/// <summary>
/// The save record as JSON, for people: members by name in record order, numbers as numbers, the save
/// time as ISO-8601 UTC with seven fraction digits, NaN and infinities as "NaN", "Infinity" and
/// "-Infinity", grids as arrays of rows, absent arrays and texts as null. Reading accepts the same form.
/// </summary>
public static class SaveJson
{
    /// <summary>
    /// Seven fraction digits are exactly one tick (100 ns), so a time survives the round trip
    /// unchanged. The quoted T and Z are literal text: the Z is matched when parsing but does not
    /// itself set the time zone.
    /// </summary>
    private const string timeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    /// <summary>
    /// Writes one complete object and leaves flushing the writer to the caller. A new value type
    /// among the members needs a case here and in ReadMember; without one here, its property name
    /// would have no value after it.
    /// </summary>
    public static void Write(SaveState state, Utf8JsonWriter json)
    {
        json.WriteStartObject();
        foreach (var member in SaveMembers.All)
        {
            json.WritePropertyName(member.Name);
            switch (member)
            {
                case SaveMember<DateTime> m:
                    // Takes the ticks as they stand and labels them UTC, so a time of another kind
                    // is not shifted by the local offset.
                    json.WriteStringValue(new DateTime(m.Get(state).Ticks, DateTimeKind.Utc).ToString(timeFormat, CultureInfo.InvariantCulture));
                    break;
                case SaveMember<int> m:
                    json.WriteNumberValue(m.Get(state));
                    break;
                case SaveMember<long> m:
                    json.WriteNumberValue(m.Get(state));
                    break;
                case SaveMember<float> m:
                    Real(json, m.Get(state));
                    break;
                case SaveMember<double> m:
                    Real(json, m.Get(state));
                    break;
                case SaveMember<bool[]?> m:
                    Array(json, m.Get(state), static (j, v) => j.WriteBooleanValue(v));
                    break;
                case SaveMember<int[]?> m:
                    Array(json, m.Get(state), static (j, v) => j.WriteNumberValue(v));
                    break;
                case SaveMember<float[]?> m:
                    Array(json, m.Get(state), static (j, v) => Real(j, v));
                    break;
                case SaveMember<double[]?> m:
                    Array(json, m.Get(state), static (j, v) => Real(j, v));
                    break;
                case SaveMember<string?[]?> m:
                    // A null entry inside the array is written as JSON null, and ReadMember turns
                    // it back into a null entry.
                    Array(json, m.Get(state), static (j, v) => j.WriteStringValue(v));
                    break;
                case SaveMember<int[,]?> m:
                    Grid(json, m.Get(state), static (j, v) => j.WriteNumberValue(v));
                    break;
                case SaveMember<long[,]?> m:
                    Grid(json, m.Get(state), static (j, v) => j.WriteNumberValue(v));
                    break;
            }
        }
        json.WriteEndObject();
    }

    /// <summary>Reads the JSON form; throws <see cref="FormatException"/> naming the member at fault.</summary>
    public static SaveState Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("The save JSON must be an object of members.");
        // A member that the JSON leaves out keeps the value a new SaveState gives it; a property
        // that appears twice is set twice, so the later one wins.
        var state = new SaveState();
        foreach (var property in root.EnumerateObject())
        {
            // An unknown name stops the whole read instead of being skipped, so a mistyped member
            // in a hand-edited file is reported, not silently lost.
            var member = SaveMembers.Find(property.Name) ?? throw new FormatException($"'{property.Name}' is not a member of the save.");
            try
            {
                ReadMember(member, property.Value, state);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
            {
                // JsonElement throws InvalidOperationException for the wrong kind of value and
                // FormatException for a number that does not fit, such as 1.5 or 3000000000 for an
                // int. Both leave here as one exception type, with the first kept as the inner
                // exception.
                throw new FormatException($"Member '{member.Name}' ({member.Kind}): {e.Message}", e);
            }
        }
        return state;
    }

    private static void ReadMember(SaveMember member, JsonElement value, SaveState state)
    {
        switch (member)
        {
            case SaveMember<DateTime> m:
                // A JSON null becomes empty text, which ParseExact rejects with the
                // FormatException that Read catches; passing null would throw
                // ArgumentNullException, which it does not. The two styles read the digits as UTC
                // and keep the result in UTC, not local time.
                m.Set(state, DateTime.ParseExact(value.GetString() ?? "", timeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal));
                break;
            case SaveMember<int> m:
                m.Set(state, value.GetInt32());
                break;
            case SaveMember<long> m:
                m.Set(state, value.GetInt64());
                break;
            case SaveMember<float> m:
                m.Set(state, (float)Real(value));
                break;
            case SaveMember<double> m:
                m.Set(state, Real(value));
                break;
            case SaveMember<bool[]?> m:
                m.Set(state, Array(value, static v => v.GetBoolean()));
                break;
            case SaveMember<int[]?> m:
                m.Set(state, Array(value, static v => v.GetInt32()));
                break;
            case SaveMember<float[]?> m:
                m.Set(state, Array(value, static v => (float)Real(v)));
                break;
            case SaveMember<double[]?> m:
                m.Set(state, Array(value, Real));
                break;
            case SaveMember<string?[]?> m:
                m.Set(state, Array(value, static v => v.ValueKind == JsonValueKind.Null ? null : v.GetString()));
                break;
            case SaveMember<int[,]?> m:
                m.Set(state, Grid(value, static v => v.GetInt32()));
                break;
            case SaveMember<long[,]?> m:
                m.Set(state, Grid(value, static v => v.GetInt64()));
                break;
        }
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, and the writer refuses them, so these
    /// three go out as text.
    /// </summary>
    private static void Real(Utf8JsonWriter json, double value)
    {
        if (double.IsNaN(value))
            json.WriteStringValue("NaN");
        else if (double.IsPositiveInfinity(value))
            json.WriteStringValue("Infinity");
        else if (double.IsNegativeInfinity(value))
            json.WriteStringValue("-Infinity");
        else
            json.WriteNumberValue(value);
    }

    /// <summary>
    /// Finite floats are written as floats because widening them first would show digits the float
    /// never had: 0.1f would come out as 0.10000000149011612. Only the non-finite ones, which widen
    /// without change, go to the double overload.
    /// </summary>
    private static void Real(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
            json.WriteNumberValue(value);
        else
            Real(json, (double)value);
    }

    /// <summary>
    /// The three names must match exactly, including case; quoted digits such as "1.5" are refused
    /// as well.
    /// </summary>
    private static double Real(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.GetDouble(),
        JsonValueKind.String => value.GetString() switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            var other => throw new FormatException($"'{other}' is not a number"),
        },
        _ => throw new FormatException($"{value.ValueKind} is not a number"),
    };

    /// <summary>
    /// Null and empty stay distinct: null is written as null, an array without entries as [].
    /// </summary>
    private static void Array<T>(Utf8JsonWriter json, T[]? values, Action<Utf8JsonWriter, T> write)
    {
        if (values is null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartArray();
        foreach (var value in values)
            write(json, value);
        json.WriteEndArray();
    }

    /// <summary>
    /// The first index is the row, so a 2 by 3 grid becomes two inner arrays of three values each.
    /// </summary>
    private static void Grid<T>(Utf8JsonWriter json, T[,]? grid, Action<Utf8JsonWriter, T> write)
    {
        if (grid is null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartArray();
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            json.WriteStartArray();
            for (var c = 0; c < grid.GetLength(1); c++)
                write(json, grid[r, c]);
            json.WriteEndArray();
        }
        json.WriteEndArray();
    }

    private static T[]? Array<T>(JsonElement value, Func<JsonElement, T> read)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        // GetArrayLength throws for anything that is not an array, so a lone number is refused
        // here before any item is read.
        var values = new T[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
            values[i++] = read(item);
        return values;
    }

    /// <summary>
    /// Builds a rectangular grid from rows that JSON allows to differ in length, so the lengths
    /// have to be checked.
    /// </summary>
    private static T[,]? Grid<T>(JsonElement value, Func<JsonElement, T> read)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        var rows = value.EnumerateArray().ToList();
        // The first row sets the width for all of them; [] has no first row and gives a 0 by 0
        // grid.
        var columns = rows.Count == 0 ? 0 : rows[0].GetArrayLength();
        var grid = new T[rows.Count, columns];
        for (var r = 0; r < rows.Count; r++)
        {
            // With [[1,2],[3]] the width is 2, and the second row fails as "row 1 has 1 values,
            // not 2", rows being counted from 0. A longer row would otherwise run past the grid's
            // edge, and a shorter one would leave default values unnoticed.
            if (rows[r].GetArrayLength() != columns)
                throw new FormatException($"row {r} has {rows[r].GetArrayLength()} values, not {columns}");
            var c = 0;
            foreach (var item in rows[r].EnumerateArray())
                grid[r, c++] = read(item);
        }
        return grid;
    }
}
