/*
 * Compares two save records for the format tests by walking SaveState's public properties through
 * reflection, so a newly added property is compared too.
 */
using System.Collections;
using System.Reflection;
using Copperkeep.Persistence;

namespace Copperkeep.Tests.Persistence;

internal static class RecordAssert
{
    public static readonly PropertyInfo[] Members = typeof(SaveState).GetProperties();

    /// <summary>Every member equal, arrays element by element (NaN equal to NaN).</summary>
    public static void Equal(SaveState expected, SaveState actual)
    {
        foreach (var property in Members)
        {
            var e = property.GetValue(expected);
            var a = property.GetValue(actual);
            if (e is IEnumerable expectedItems && e is not string)
                Assert.True(a is IEnumerable actualItems && Same(expectedItems, actualItems) && Shape(e) == Shape(a), $"member {property.Name} differs");
            else
                Assert.True(Equals(e, a), $"member {property.Name}: expected {e}, got {a}");
        }
        // DateTime equality looks at the ticks only, so the kind needs its own check.
        Assert.Equal(expected.lastSaveTime.Kind, actual.lastSaveTime.Kind);
    }

    private static bool Same(IEnumerable expected, IEnumerable actual) =>
        expected.Cast<object?>().SequenceEqual(actual.Cast<object?>());

    /// <summary>
    /// Enumerating a grid flattens it, so 2x6 and 3x4 grids with the same twelve values would pass
    /// Same; their shapes differ.
    /// </summary>
    private static string Shape(object? value) =>
        value is Array array ? string.Join("x", Enumerable.Range(0, array.Rank).Select(array.GetLength)) : "";
}
