using System.Reflection;

namespace Copperkeep.Persistence.Format;

/// <summary>One member of the save record: its name, its shape and how to read and write it on a record.</summary>
internal abstract class SaveMember(string name, MemberKind kind)
{
    public string Name { get; } = name;
    public MemberKind Kind { get; } = kind;
}

internal sealed class SaveMember<T>(string name, MemberKind kind, Func<SaveState, T> get, Action<SaveState, T> set) : SaveMember(name, kind)
{
    public T Get(SaveState state) => get(state);
    public void Set(SaveState state, T value) => set(state, value);
}

/// <summary>
/// The members of the save record in file order, derived once from <see cref="SaveState"/>: each
/// public property with its <see cref="SavedAtAttribute"/> position, its shape from its type, and
/// direct accessors. A property without a position, a type the file has no shape for, or positions
/// that do not run from 1 without gaps stop the first save or load with an error naming the member.
/// A member is only ever added at the end: a save without it (an older one) is read member by member
/// and leaves it absent, and an older reader skips a member it does not know.
/// </summary>
internal static class SaveMembers
{
    public static readonly SaveMember[] All = Derive();

    private static SaveMember[] Derive()
    {
        var properties = typeof(SaveState).GetProperties(BindingFlags.Public | BindingFlags.Instance);
        var members = new SaveMember[properties.Length];
        foreach (var property in properties)
        {
            var position = property.GetCustomAttribute<SavedAtAttribute>()?.Position
                ?? throw new InvalidOperationException($"SaveState.{property.Name} has no [SavedAt] position in the save file.");
            if (position < 1 || position > members.Length || members[position - 1] is not null)
                throw new InvalidOperationException($"SaveState.{property.Name} is saved at {position}, which is not a free position from 1 to {members.Length}.");
            members[position - 1] = Declare(property);
        }
        return members;
    }

    private static SaveMember Declare(PropertyInfo property) => property.PropertyType switch
    {
        var t when t == typeof(DateTime) => Typed<DateTime>(property, MemberKind.DateTime),
        var t when t == typeof(int) => Typed<int>(property, MemberKind.Int32),
        var t when t == typeof(long) => Typed<long>(property, MemberKind.Int64),
        var t when t == typeof(float) => Typed<float>(property, MemberKind.Single),
        var t when t == typeof(double) => Typed<double>(property, MemberKind.Double),
        var t when t == typeof(bool[]) => Typed<bool[]?>(property, MemberKind.BoolArray),
        var t when t == typeof(int[]) => Typed<int[]?>(property, MemberKind.Int32Array),
        var t when t == typeof(float[]) => Typed<float[]?>(property, MemberKind.SingleArray),
        var t when t == typeof(double[]) => Typed<double[]?>(property, MemberKind.DoubleArray),
        var t when t == typeof(string[]) => Typed<string?[]?>(property, MemberKind.StringArray),
        var t when t == typeof(int[,]) => Typed<int[,]?>(property, MemberKind.Int32Grid),
        var t when t == typeof(long[,]) => Typed<long[,]?>(property, MemberKind.Int64Grid),
        var t => throw new InvalidOperationException($"SaveState.{property.Name} is a {t.Name}, which the save file has no form for."),
    };

    private static SaveMember<T> Typed<T>(PropertyInfo property, MemberKind kind) =>
        new(property.Name, kind,
            property.GetMethod!.CreateDelegate<Func<SaveState, T>>(),
            property.SetMethod!.CreateDelegate<Action<SaveState, T>>());

    private static readonly Dictionary<string, int> byName = BuildIndex();

    /// <summary>The member with this undecorated name, or null.</summary>
    public static SaveMember? Find(string name) => byName.TryGetValue(name, out var i) ? All[i] : null;

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < All.Length; i++)
            index[All[i].Name] = i;
        return index;
    }
}
