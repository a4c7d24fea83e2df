/*
 * Builds the byte stream that SaveReader reads. Fill copies the cached prefix, then writes one
 * value or reference per member, then the arrays, then the end byte. WriteValues and WriteArrays
 * do not pass ids to each other: both count up from libraryId + 1 over the same arrays in member
 * order and must skip the same nulls. ArraysOf therefore reads the arrays once, and Write gives
 * that list to SaveMeasure as well, whose sizes must follow each record written here.
 */
using System.Runtime.InteropServices;

namespace Copperkeep.Persistence.Format;

/// <summary>
/// Writes a save record as one serialized object graph: header, library, the record as a class with
/// its typed members, each present array once in member order, and the end record.
/// </summary>
public static class SaveWriter
{
    /// <summary>
    /// The reader skips this text but compares ClassName, so changing ClassName would make it
    /// refuse files written under the present name.
    /// </summary>
    public const string LibraryName = "Copperkeep, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ClassName = "SaveState";

    /// <summary>
    /// The root and the library take ids 1 and 2, so the first array gets 3. SaveReader's short
    /// path expects the root to be 1.
    /// </summary>
    private const int rootId = 1;
    private const int libraryId = 2;
    /// <summary>
    /// The top two bits of a stored time hold its kind; bit 62 alone means Utc, as
    /// SaveReader.ToDateTime reads it.
    /// </summary>
    private const long utcKind = 1L << 62;

    // Everything before the first member value never changes: header, library, and the record's
    // class description with its member names and types.
    private static readonly byte[] prefix = BuildPrefix(out rootRecordStart);
    /// <summary>
    /// Assigned by BuildPrefix through its out parameter. It must stay without an initializer:
    /// static initializers run in textual order, so one here would overwrite the offset.
    /// </summary>
    private static readonly int rootRecordStart;

    /// <summary>The class description as written, from the root's object id through its library id.</summary>
    internal static ReadOnlySpan<byte> RootDescription => prefix.AsSpan(rootRecordStart);

    /// <summary>The record's stream, exactly, in an array of its own size.</summary>
    public static byte[] Write(SaveState state)
    {
        var arrays = ArraysOf(state);
        var sink = Fill(state, arrays, SaveMeasure.Size(arrays, prefix.Length));
        // When the measured size is exact, the sink's buffer is returned without another copy.
        return sink.Length == sink.Buffer.Length ? sink.Buffer : sink.ToArray();
    }

    /// <summary>The writer's working buffer: the stream followed by zero bytes up to the buffer's capacity (the cloud copy).</summary>
    public static byte[] WriteBuffer(SaveState state, out int length)
    {
        var sink = Fill(state, ArraysOf(state), 4096);
        length = sink.Length;
        return sink.Buffer;
    }

    private static ByteSink Fill(SaveState state, Array?[] arrays, int capacity)
    {
        var sink = new ByteSink(capacity);
        prefix.CopyTo(sink.Take(prefix.Length));
        WriteValues(sink, state, arrays);
        WriteArrays(sink, arrays);
        sink.Byte(Nrbf.MessageEnd);
        return sink;
    }

    private static byte[] BuildPrefix(out int rootStart)
    {
        var sink = new ByteSink(2048);
        sink.Byte(Nrbf.SerializationHeader);
        sink.Int32(rootId);
        // The header id is followed by major version 1 and minor version 0, the only version the
        // reader accepts.
        sink.Int32(-1);
        sink.Int32(1);
        sink.Int32(0);
        sink.Byte(Nrbf.BinaryLibrary);
        sink.Int32(libraryId);
        sink.String(LibraryName);
        var members = SaveMembers.All;
        sink.Byte(Nrbf.ClassWithMembersAndTypes);
        // Taken after the type byte, because the reader has already consumed that byte when it
        // compares the description.
        rootStart = sink.Length;
        sink.Int32(rootId);
        sink.String(ClassName);
        sink.Int32(members.Length);
        // The description is laid out by column: all names, then all type codes, then the extra
        // information of the members that have any. ReadDescription relies on this order.
        foreach (var member in members)
            sink.String(Nrbf.Decorate(member.Name));
        foreach (var member in members)
            sink.Byte(member.Kind.TypeCode());
        foreach (var member in members)
        {
            if (member.Kind.SystemClassName() is { } className)
                sink.String(className);
            else if (member.Kind != MemberKind.StringArray)
                sink.Byte(member.Kind.Primitive());
        }
        sink.Int32(libraryId);
        return sink.ToArray();
    }

    private static void WriteValues(ByteSink sink, SaveState state, Array?[] arrays)
    {
        var members = SaveMembers.All;
        var nextId = libraryId + 1;
        for (var i = 0; i < members.Length; i++)
        {
            var member = members[i];
            switch (member.Kind)
            {
                case MemberKind.DateTime:
                    var time = ((SaveMember<DateTime>)member).Get(state);
                    // Only Utc is marked. A Local time is stored with kind 0 and comes back as
                    // Unspecified with the same ticks.
                    sink.Int64(time.Ticks | (time.Kind == DateTimeKind.Utc ? utcKind : 0));
                    break;
                case MemberKind.Int32:
                    sink.Int32(((SaveMember<int>)member).Get(state));
                    break;
                case MemberKind.Int64:
                    sink.Int64(((SaveMember<long>)member).Get(state));
                    break;
                case MemberKind.Single:
                    sink.Single(((SaveMember<float>)member).Get(state));
                    break;
                case MemberKind.Double:
                    sink.Double(((SaveMember<double>)member).Get(state));
                    break;
                default:
                    if (arrays[i] is null)
                        sink.Byte(Nrbf.ObjectNull);
                    else
                    {
                        sink.Byte(Nrbf.MemberReference);
                        // Ids go to present arrays only: with the first array absent and the next
                        // two present, the members hold null, 3 and 4.
                        sink.Int32(nextId++);
                    }
                    break;
            }
        }
    }

    private static void WriteArrays(ByteSink sink, Array?[] arrays)
    {
        var nextId = libraryId + 1;
        // Arrays take the ids the root's references gave them; texts are numbered after the last array.
        var nextTextId = nextId + CountArrays(arrays);
        // Shared by all text arrays, so a text that occurs in two of them is written in full once
        // and referred to by id after that.
        var strings = new List<(string Text, int Id)>();
        var members = SaveMembers.All;
        for (var i = 0; i < members.Length; i++)
        {
            var member = members[i];
            if (arrays[i] is not { } array)
                continue;
            var id = nextId++;
            switch (array)
            {
                case string?[] texts:
                    WriteStrings(sink, id, texts, strings, ref nextTextId);
                    break;
                // Grids need their own case, as WritePrimitives has no form for two dimensions.
                case int[,] or long[,]:
                    WriteGrid(sink, id, array, member.Kind.Primitive());
                    break;
                default:
                    WritePrimitives(sink, id, member.Kind.Primitive(), array);
                    break;
            }
        }
    }

    private static int CountArrays(Array?[] arrays)
    {
        var count = 0;
        foreach (var array in arrays)
        {
            if (array is not null)
                count++;
        }
        return count;
    }

    /// <summary>Each member's array (null for primitives and absent arrays), read once per write.</summary>
    private static Array?[] ArraysOf(SaveState state)
    {
        var members = SaveMembers.All;
        var arrays = new Array?[members.Length];
        for (var i = 0; i < members.Length; i++)
            arrays[i] = ArrayOf(members[i], state);
        return arrays;
    }

    /// <summary>
    /// Writes a 10-byte head and then the raw values, so an int[] of two elements takes 18 bytes.
    /// An empty array is written with length 0 and so stays distinct from an absent one.
    /// </summary>
    private static void WritePrimitives(ByteSink sink, int id, byte primitive, Array array)
    {
        sink.Byte(Nrbf.ArraySinglePrimitive);
        sink.Int32(id);
        sink.Int32(array.Length);
        sink.Byte(primitive);
        ReadOnlySpan<byte> bytes = array switch
        {
            bool[] flags => MemoryMarshal.AsBytes(flags.AsSpan()),
            int[] ints => MemoryMarshal.AsBytes(ints.AsSpan()),
            float[] floats => MemoryMarshal.AsBytes(floats.AsSpan()),
            double[] doubles => MemoryMarshal.AsBytes(doubles.AsSpan()),
            _ => throw new InvalidOperationException($"No primitive array form for {array.GetType().Name}."),
        };
        CopyLittleEndian(sink, bytes, Nrbf.SizeOf(primitive));
    }

    /// <summary>
    /// Writes a 20-byte head with the rank, the row count and the column count, then the values: a
    /// 2 × 3 int grid takes 20 + 24 = 44 bytes.
    /// </summary>
    private static void WriteGrid(ByteSink sink, int id, Array grid, byte primitive)
    {
        sink.Byte(Nrbf.BinaryArray);
        sink.Int32(id);
        sink.Byte(Nrbf.RectangularArray);
        sink.Int32(2);
        sink.Int32(grid.GetLength(0));
        sink.Int32(grid.GetLength(1));
        sink.Byte(Nrbf.TypePrimitive);
        sink.Byte(primitive);
        var size = Nrbf.SizeOf(primitive);
        // A rectangular array's elements lie row after row in memory, as the stream wants them.
        var values = MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(grid), grid.Length * size);
        CopyLittleEndian(sink, values, size);
    }

    /// <summary>
    /// The entries "a", null, null, "a" become a text record, a run of two nulls and a reference to
    /// the first text. An empty text is not null and gets a record like any other. nextId is passed
    /// by ref so that numbering continues from one text array to the next.
    /// </summary>
    private static void WriteStrings(ByteSink sink, int id, string?[] texts, List<(string Text, int Id)> strings, ref int nextId)
    {
        sink.Byte(Nrbf.ArraySingleString);
        sink.Int32(id);
        sink.Int32(texts.Length);
        for (var i = 0; i < texts.Length;)
        {
            if (texts[i] is not { } text)
            {
                var run = 1;
                while (i + run < texts.Length && texts[i + run] is null)
                    run++;
                WriteNulls(sink, run);
                i += run;
                continue;
            }
            if (SaveMeasure.IndexOf(strings, text) is var existing and >= 0)
            {
                sink.Byte(Nrbf.MemberReference);
                sink.Int32(strings[existing].Id);
            }
            else
            {
                var stringId = nextId++;
                strings.Add((text, stringId));
                sink.Byte(Nrbf.BinaryObjectString);
                sink.Int32(stringId);
                sink.String(text);
            }
            i++;
        }
    }

    private static void WriteNulls(ByteSink sink, int run)
    {
        // Takes the shortest form for the run: 1 byte for a single null, 2 bytes up to 255 because
        // the count must fit one byte, and 5 bytes beyond that.
        if (run == 1)
            sink.Byte(Nrbf.ObjectNull);
        else if (run <= 255)
        {
            sink.Byte(Nrbf.ObjectNullMultiple256);
            sink.Byte((byte)run);
        }
        else
        {
            sink.Byte(Nrbf.ObjectNullMultiple);
            sink.Int32(run);
        }
    }

    private static void CopyLittleEndian(ByteSink sink, ReadOnlySpan<byte> bytes, int elementSize)
    {
        var target = sink.Take(bytes.Length);
        bytes.CopyTo(target);
        // On a big-endian machine each element is reversed in the sink, never in the caller's
        // array. Single-byte elements have no order to change.
        if (!BitConverter.IsLittleEndian && elementSize > 1)
        {
            for (var i = 0; i < target.Length; i += elementSize)
                target.Slice(i, elementSize).Reverse();
        }
    }

    /// <summary>
    /// Null stands for a primitive member as well as an absent array. A new array type needs an arm
    /// here, or WriteValues would write its members as null and their data would be lost without an
    /// error.
    /// </summary>
    private static Array? ArrayOf(SaveMember member, SaveState state) => member switch
    {
        SaveMember<bool[]?> m => m.Get(state),
        SaveMember<int[]?> m => m.Get(state),
        SaveMember<float[]?> m => m.Get(state),
        SaveMember<double[]?> m => m.Get(state),
        SaveMember<string?[]?> m => m.Get(state),
        SaveMember<int[,]?> m => m.Get(state),
        SaveMember<long[,]?> m => m.Get(state),
        _ => null,
    };
}
