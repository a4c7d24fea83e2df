/*
 * Turns save bytes into a SaveState in two phases. Decode walks the stream once through a
 * ByteSource, passed by ref so that the methods advance one shared position; on the way ReadRoot
 * sets primitive members directly, while arrays and references to them are only collected in a
 * Graph. Graph.Bind then fills the array members, which has to wait because a reference may name
 * an object that comes later. ReadRoot skips parsing the class description when it equals
 * SaveWriter.RootDescription, so this code depends on the writer and on the order of
 * SaveMembers.All.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Copperkeep.Persistence.Format;

/// <summary>
/// Reads a save record from untrusted bytes. It accepts any stream of the save file's shape — ours, or
/// one written by the platform's reference serializer — and ignores whatever follows the end record
/// (an older file's tail, a cloud copy's zero padding). It never resolves or creates a type by name:
/// members are matched by the names they contain and filled from the record's own table. Every length
/// and count is checked against the bytes that remain, so allocation stays within a small multiple of
/// the input; anything wrong fails with one <see cref="SaveFormatException"/> naming the problem and
/// its offset.
/// </summary>
public static class SaveReader
{
    /// <summary>Most entries a text array may have: each can be a one-byte null, so the input alone does not bound it.</summary>
    public const int MaxTextArrayLength = 65536;

    /// <summary>
    /// Bounds the per-member arrays that ReadDescription allocates from a count found in the
    /// stream.
    /// </summary>
    private const int maxMembers = 4096;

    /// <summary>
    /// Offset 0 in the converted error means that the place is not known. Exceptions outside the
    /// list, such as the PlatformNotSupportedException from Copy, reach the caller unchanged.
    /// </summary>
    public static SaveState Read(ReadOnlySpan<byte> data)
    {
        try
        {
            return Decode(data);
        }
        catch (Exception e) when (e is not SaveFormatException and (OverflowException or OutOfMemoryException or ArgumentException or InvalidCastException or IndexOutOfRangeException))
        {
            // Every size is checked before it is used; this is the last line, so a hostile file can only ever be "not a save".
            throw new SaveFormatException($"the stream could not be decoded ({e.GetType().Name})", 0);
        }
    }

    private static SaveState Decode(ReadOnlySpan<byte> data)
    {
        var source = new ByteSource(data);
        var rootId = ReadHeader(ref source);
        var type = source.Byte();
        // Library records may stand before the root and, in the loop below, between objects. Their
        // id and name are read only to reach the next record.
        while (type == Nrbf.BinaryLibrary)
        {
            SkipLibrary(ref source);
            type = source.Byte();
        }
        if (type != Nrbf.ClassWithMembersAndTypes)
            throw new SaveFormatException($"the root is not a SaveState record (record type {type})", source.Position - 1);

        var graph = new Graph();
        var state = ReadRoot(ref source, rootId, graph);
        while (true)
        {
            // Taken before the type byte, so errors about this object point at the start of its
            // record.
            var at = source.Position;
            type = source.Byte();
            if (type == Nrbf.MessageEnd)
                break;
            if (type == Nrbf.BinaryLibrary)
                SkipLibrary(ref source);
            else
                ReadObject(ref source, type, at, graph);
        }
        graph.Bind(state);
        return state;
    }

    private static int ReadHeader(ref ByteSource source)
    {
        if (source.Remaining == 0 || source.Byte() != Nrbf.SerializationHeader)
            throw new SaveFormatException("the stream does not start with a serialization header", 0);
        var rootId = source.Int32();
        // This second header id is not used, but its four bytes must be consumed to reach the
        // version.
        source.Int32();
        var at = source.Position;
        var major = source.Int32();
        var minor = source.Int32();
        if (major != 1 || minor != 0)
            throw new SaveFormatException($"format version {major}.{minor} is not 1.0", at);
        return rootId;
    }

    private static void SkipLibrary(ref ByteSource source)
    {
        source.Int32();
        source.String();
    }

    // The members as our own writer describes them: a stream that starts its root with exactly this
    // description needs no member-by-member parsing.
    private static readonly SaveMember?[] ownMembers = SaveMembers.All;
    /// <summary>
    /// Parallel to ownMembers by index; together they replace the arrays ReadDescription would
    /// build, so all three must keep the order of SaveMembers.All.
    /// </summary>
    private static readonly byte[] ownTypes = [.. SaveMembers.All.Select(m => m.Kind.TypeCode())];
    private static readonly byte[] ownPrimitives = [.. SaveMembers.All.Select(m => m.Kind.Primitive())];

    private static SaveState ReadRoot(ref ByteSource source, int rootId, Graph graph)
    {
        SaveMember?[] members;
        byte[] types;
        byte[] primitives;
        string?[] names;
        // The record's type byte is already consumed, and RootDescription likewise starts after
        // it, at the object id. That id is 1 in our own files, so the header must name 1 as the
        // root too; any other root id goes through ReadDescription, which compares the two.
        if (rootId == 1 && source.StartsWith(SaveWriter.RootDescription))
        {
            source.Take(SaveWriter.RootDescription.Length);
            (members, types, primitives) = (ownMembers, ownTypes, ownPrimitives);
            // Never indexed on this path: names[i] is needed only for a null member, and
            // ownMembers has none.
            names = [];
        }
        else
            (members, types, primitives, names) = ReadDescription(ref source, rootId);

        var state = new SaveState();
        for (var i = 0; i < members.Length; i++)
        {
            var member = members[i];
            // Primitive values lie inline without a record type; any other member starts with a
            // record byte that says null, reference or object.
            if (types[i] == Nrbf.TypePrimitive)
                ReadPrimitive(ref source, member, primitives[i], member?.Name ?? names[i]!, state);
            else
                ReadReference(ref source, member, graph);
        }
        return state;
    }

    /// <summary>The root's class description in general: names matched to the record's members, types checked.</summary>
    private static (SaveMember?[] Members, byte[] Types, byte[] Primitives, string?[] Names) ReadDescription(ref ByteSource source, int rootId)
    {
        var at = source.Position;
        var id = source.Int32();
        if (id != rootId)
            throw new SaveFormatException($"the first object has id {id}, not the root id {rootId}", at);
        at = source.Position;
        var className = source.String();
        // A namespace is accepted but the dot is required: "Game.SaveState" passes, "OldSaveState"
        // does not.
        if (className != SaveWriter.ClassName && !className.EndsWith("." + SaveWriter.ClassName, StringComparison.Ordinal))
            throw new SaveFormatException($"the root is a '{className}', not a SaveState", at);
        // Capped by the remaining bytes as well, since each member needs at least one byte for its
        // type code.
        var count = source.Count("a member count", Math.Min(maxMembers, source.Remaining));
        var names = new string?[count];
        for (var i = 0; i < count; i++)
            names[i] = Nrbf.Undecorate(source.String());
        var types = source.Take(count).ToArray();
        var infos = new string?[count];
        var primitives = new byte[count];
        for (var i = 0; i < count; i++)
        {
            // The extra information follows in member order, and only for some type codes. Each
            // case must consume exactly its own bytes, or all later members would be read from the
            // wrong place; an unknown code has no known length, so reading cannot go on.
            switch (types[i])
            {
                case Nrbf.TypePrimitive or Nrbf.TypePrimitiveArray:
                    primitives[i] = source.Byte();
                    break;
                case Nrbf.TypeSystemClass:
                    infos[i] = source.String();
                    break;
                case Nrbf.TypeClass:
                    infos[i] = source.String();
                    source.Int32();
                    break;
                case Nrbf.TypeString or Nrbf.TypeObject or Nrbf.TypeObjectArray or Nrbf.TypeStringArray:
                    break;
                default:
                    throw new SaveFormatException($"member '{names[i]}' has an unknown type code {types[i]}", source.Position);
            }
        }
        at = source.Position;
        source.Int32();
        var members = new SaveMember?[count];
        for (var i = 0; i < count; i++)
        {
            // An unknown name leaves null here; its value is still read later, to keep the
            // position right, and then dropped. If a known name occurs twice, the later value
            // wins.
            members[i] = SaveMembers.Find(names[i]!);
            if (members[i] is { } member && !Declares(member.Kind, types[i], primitives[i], infos[i]))
                throw new SaveFormatException($"member '{names[i]}' is not declared as {member.Kind}", at);
        }
        return (members, types, primitives, names);
    }

    /// <summary>
    /// The type code alone does not tell a 32-bit from a 64-bit integer, so the primitive code is
    /// compared too. Grids are told apart by their system class name, and a string array carries no
    /// further information.
    /// </summary>
    private static bool Declares(MemberKind kind, byte type, byte primitive, string? info) =>
        type == kind.TypeCode() && kind switch
        {
            MemberKind.StringArray => true,
            MemberKind.Int32Grid or MemberKind.Int64Grid => info == kind.SystemClassName(),
            _ => primitive == kind.Primitive(),
        };

    /// <summary>
    /// With a null member no case matches and the bytes are just skipped. The size comes from the
    /// declared primitive, which Declares has already matched to a known member's kind, so each
    /// case reads as many bytes as were taken.
    /// </summary>
    private static void ReadPrimitive(ref ByteSource source, SaveMember? member, byte primitive, string name, SaveState state)
    {
        var size = Nrbf.SizeOf(primitive);
        if (size == 0)
            throw new SaveFormatException($"member '{name}' has a primitive type ({primitive}) the save never uses", source.Position);
        var bytes = source.Take(size);
        switch (member)
        {
            case SaveMember<DateTime> time:
                time.Set(state, ToDateTime(BinaryPrimitives.ReadInt64LittleEndian(bytes), source.Position - size));
                break;
            case SaveMember<int> int32:
                int32.Set(state, BinaryPrimitives.ReadInt32LittleEndian(bytes));
                break;
            case SaveMember<long> int64:
                int64.Set(state, BinaryPrimitives.ReadInt64LittleEndian(bytes));
                break;
            case SaveMember<float> single:
                single.Set(state, BinaryPrimitives.ReadSingleLittleEndian(bytes));
                break;
            case SaveMember<double> real:
                real.Set(state, BinaryPrimitives.ReadDoubleLittleEndian(bytes));
                break;
        }
    }

    private static DateTime ToDateTime(long raw, int at)
    {
        // The low 62 bits are the ticks and the top two the kind. The shift below copies the sign
        // bit, so the mask is needed: top bits 10 shift to -2, and -2 & 3 is 2, which reads as
        // Local. 0 is Unspecified, 1 is Utc, and 3 also reads as Local.
        var ticks = raw & 0x3FFFFFFFFFFFFFFF;
        if (ticks > DateTime.MaxValue.Ticks)
            throw new SaveFormatException("the save time lies beyond the year 9999", at);
        var kind = (raw >> 62) & 3;
        return new DateTime(ticks, kind == 1 ? DateTimeKind.Utc : kind == 0 ? DateTimeKind.Unspecified : DateTimeKind.Local);
    }

    /// <summary>
    /// A null record sets nothing, so the property keeps the value it has in a new SaveState. An
    /// object written inline goes into the graph and is then referred to by its own id, so both
    /// forms are bound in the same way. Inline objects of unknown members are entered too, because
    /// other records may refer to them.
    /// </summary>
    private static void ReadReference(ref ByteSource source, SaveMember? member, Graph graph)
    {
        var at = source.Position;
        var type = source.Byte();
        switch (type)
        {
            case Nrbf.ObjectNull:
                return;
            case Nrbf.MemberReference:
                var id = source.Int32();
                if (member is not null)
                    graph.Refer(member, id, at);
                return;
            default:
                var inline = ReadObject(ref source, type, at, graph);
                if (member is not null)
                    graph.Refer(member, inline, at);
                return;
        }
    }

    /// <summary>Reads one array or string object record and enters it in the graph; returns its id.</summary>
    private static int ReadObject(ref ByteSource source, byte type, int at, Graph graph)
    {
        switch (type)
        {
            case Nrbf.ArraySinglePrimitive:
                return ReadPrimitiveArray(ref source, at, graph);
            case Nrbf.ArraySingleString:
                return ReadTextArray(ref source, at, graph);
            case Nrbf.BinaryArray:
                return ReadGrid(ref source, at, graph);
            case Nrbf.BinaryObjectString:
                // A free-standing text is kept so that text arrays can refer to it by id.
                var id = source.Int32();
                graph.Add(id, source.String(), at);
                return id;
            default:
                throw new SaveFormatException($"unexpected record type {type}", at);
        }
    }

    private static int ReadPrimitiveArray(ref ByteSource source, int at, Graph graph)
    {
        var id = source.Int32();
        var lengthAt = source.Position;
        var length = source.Int32();
        var primitive = source.Byte();
        var size = Nrbf.SizeOf(primitive);
        if (size == 0)
            throw new SaveFormatException($"an array of primitive type {primitive} is not part of a save", lengthAt);
        // Multiplied as long, because 1073741824 elements of 4 bytes would wrap to 0 as an int and
        // pass. After this check the int product below cannot overflow. A length of 0 is valid and
        // gives an empty array.
        if (length < 0 || (long)length * size > source.Remaining)
            throw new SaveFormatException($"an array of {length} elements runs past the end", lengthAt);
        var bytes = source.Take(length * size);
        // Primitives with a size but no array member, such as DateTime, are kept as raw bytes. An
        // unknown member may own such an array; if a known member refers to it, Bind rejects it.
        Array array = primitive switch
        {
            Nrbf.Boolean => ToBooleans(bytes),
            Nrbf.Int32 => Copy<int>(bytes),
            Nrbf.Single => Copy<float>(bytes),
            Nrbf.Double => Copy<double>(bytes),
            Nrbf.Int64 => Copy<long>(bytes),
            _ => bytes.ToArray(),
        };
        graph.Add(id, array, at);
        return id;
    }

    private static bool[] ToBooleans(ReadOnlySpan<byte> bytes)
    {
        var flags = new bool[bytes.Length];
        // Flags are written as 0 or 1; any other byte still reads as true, never as an odd bool value.
        if (bytes.IndexOfAnyExcept((byte)0, (byte)1) < 0)
            bytes.CopyTo(MemoryMarshal.AsBytes(flags.AsSpan()));
        else
        {
            for (var i = 0; i < bytes.Length; i++)
                flags[i] = bytes[i] != 0;
        }
        return flags;
    }

    private static T[] Copy<T>(ReadOnlySpan<byte> bytes) where T : unmanaged
    {
        // T must have the size the caller used to take the bytes, so the division leaves no
        // remainder: 12 bytes read as int give 3 values.
        var values = new T[bytes.Length / System.Runtime.CompilerServices.Unsafe.SizeOf<T>()];
        bytes.CopyTo(MemoryMarshal.AsBytes(values.AsSpan()));
        if (!BitConverter.IsLittleEndian)
            throw new PlatformNotSupportedException("Save files are read on little-endian machines only.");
        return values;
    }

    /// <summary>
    /// Entries are records, and one record may cover several slots, so each case moves i itself.
    /// With length 5, a text, a run of 3 nulls and a reference take i from 0 to 1, 4 and 5. Slots
    /// covered by nulls are left as the new array has them.
    /// </summary>
    private static int ReadTextArray(ref ByteSource source, int at, Graph graph)
    {
        var id = source.Int32();
        var length = source.Count("a text array length", MaxTextArrayLength);
        var texts = new string?[length];
        // Entered before it is filled; Bind later writes the referenced texts into this same
        // instance.
        graph.Add(id, texts, at);
        for (var i = 0; i < length;)
        {
            var entryAt = source.Position;
            var type = source.Byte();
            switch (type)
            {
                case Nrbf.ObjectNull:
                    i++;
                    break;
                case Nrbf.ObjectNullMultiple256:
                    i += NullRun(source.Byte(), length - i, entryAt);
                    break;
                case Nrbf.ObjectNullMultiple:
                    i += NullRun(source.Int32(), length - i, entryAt);
                    break;
                case Nrbf.BinaryObjectString:
                    var stringId = source.Int32();
                    texts[i] = source.String();
                    graph.Add(stringId, texts[i]!, entryAt);
                    i++;
                    break;
                case Nrbf.MemberReference:
                    // Only the slot is noted, since the text may be defined further on in the
                    // stream.
                    graph.ReferText(texts, i, source.Int32(), entryAt);
                    i++;
                    break;
                default:
                    throw new SaveFormatException($"a text array holds a record of type {type}", entryAt);
            }
        }
        return id;
    }

    /// <summary>
    /// A run below 1 would leave i in place or move it back, and one above the room left would move
    /// it past the end of the array.
    /// </summary>
    private static int NullRun(int run, int room, int at) =>
        run >= 1 && run <= room ? run : throw new SaveFormatException($"a run of {run} empty entries does not fit the {room} left", at);

    /// <summary>
    /// Reads kind, rank, both lengths, element type and then the values. The size test below
    /// divides what remains and multiplies as long: 65536 × 65536 would wrap to 0 as an int. A grid
    /// with no rows or no columns passes and takes no value bytes.
    /// </summary>
    private static int ReadGrid(ref ByteSource source, int at, Graph graph)
    {
        var id = source.Int32();
        var kindAt = source.Position;
        var kind = source.Byte();
        var rank = source.Int32();
        if (kind != Nrbf.RectangularArray || rank != 2)
            throw new SaveFormatException($"a multi-dimensional array is of kind {kind} with rank {rank}, not a rectangular grid", kindAt);
        var rows = source.Count("a row count", int.MaxValue);
        var columns = source.Count("a column count", int.MaxValue);
        var typeAt = source.Position;
        if (source.Byte() != Nrbf.TypePrimitive)
            throw new SaveFormatException("a grid does not hold primitive values", typeAt);
        var primitive = source.Byte();
        if (primitive is not (Nrbf.Int32 or Nrbf.Int64))
            throw new SaveFormatException($"a grid holds primitive type {primitive}, not 32- or 64-bit integers", typeAt);
        var size = Nrbf.SizeOf(primitive);
        // Both counts fit 31 bits, so their product fits 62: compare it with what remains without overflowing.
        if ((long)rows * columns > source.Remaining / size)
            throw new SaveFormatException($"a grid of {rows} × {columns} runs past the end", typeAt);
        var bytes = source.Take(rows * columns * size);
        Array grid = primitive == Nrbf.Int32 ? new int[rows, columns] : new long[rows, columns];
        // The stream holds the values row after row, as the array does in memory, so one block
        // copy fills the grid.
        bytes.CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(grid), bytes.Length));
        graph.Add(id, grid, at);
        return id;
    }

    /// <summary>The objects of the stream by id, and the references to bind once all have been read.</summary>
    private sealed class Graph
    {
        private readonly Dictionary<int, object> objects = new(64);
        /// <summary>
        /// At is the offset of the referring record, kept so that Bind can still report where a bad
        /// reference stands.
        /// </summary>
        private readonly List<(SaveMember Member, int Id, int At)> members = new(SaveMembers.All.Length);
        private readonly List<(string?[] Texts, int Index, int Id, int At)> texts = [];

        public void Add(int id, object value, int at)
        {
            // A second object under the same id would make references to it ambiguous.
            if (!objects.TryAdd(id, value))
                throw new SaveFormatException($"object id {id} is used twice", at);
        }

        public void Refer(SaveMember member, int id, int at) => members.Add((member, id, at));

        public void ReferText(string?[] array, int index, int id, int at) => texts.Add((array, index, id, at));

        /// <summary>
        /// Must run after the whole stream has been read. Two members that refer to one id are
        /// handed the same array instance.
        /// </summary>
        public void Bind(SaveState state)
        {
            foreach (var (array, index, id, at) in texts)
                array[index] = Find(id, at) as string ?? throw new SaveFormatException($"a text array refers to object {id}, which is not a text", at);
            foreach (var (member, id, at) in members)
            {
                var value = Find(id, at);
                // Both the member's type and the object's must fit, so an int[] for a float[]
                // member falls through to false. The type arguments must match those in
                // SaveMembers.Declare; a new array type needs an arm here, or its members could
                // not be loaded.
                var bound = member switch
                {
                    SaveMember<bool[]?> m when value is bool[] v => Set(m, state, v),
                    SaveMember<int[]?> m when value is int[] v => Set(m, state, v),
                    SaveMember<float[]?> m when value is float[] v => Set(m, state, v),
                    SaveMember<double[]?> m when value is double[] v => Set(m, state, v),
                    SaveMember<string?[]?> m when value is string?[] v => Set(m, state, v),
                    SaveMember<int[,]?> m when value is int[,] v => Set(m, state, v),
                    SaveMember<long[,]?> m when value is long[,] v => Set(m, state, v),
                    _ => false,
                };
                if (!bound)
                    throw new SaveFormatException($"member '{member.Name}' refers to a {value.GetType().Name}, not its {member.Kind}", at);
            }
        }

        private object Find(int id, int at) =>
            objects.TryGetValue(id, out var value) ? value : throw new SaveFormatException($"object {id} is referred to but never written", at);

        /// <summary>
        /// Returns true only so that a setter call can serve as an arm of the switch in Bind.
        /// </summary>
        private static bool Set<T>(SaveMember<T> member, SaveState state, T value)
        {
            member.Set(state, value);
            return true;
        }
    }
}
