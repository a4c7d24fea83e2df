using System.Runtime.InteropServices;

namespace Copperkeep.Persistence.Format;

/// <summary>
/// Writes a save record as one serialized object graph: header, library, the record as a class with
/// its 56 typed members, each present array once in member order, and the end record.
/// </summary>
public static class SaveWriter
{
    public const string LibraryName = "Copperkeep, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ClassName = "SaveState";

    private const int rootId = 1;
    private const int libraryId = 2;
    private const long utcKind = 1L << 62;

    /// <summary>The record's stream, exactly.</summary>
    public static byte[] Write(SaveState state) => Fill(state).ToArray();

    /// <summary>The writer's working buffer: the stream followed by zero bytes up to the buffer's capacity (the cloud copy).</summary>
    public static byte[] WriteBuffer(SaveState state, out int length)
    {
        var sink = Fill(state);
        length = sink.Length;
        return sink.Buffer;
    }

    private static ByteSink Fill(SaveState state)
    {
        var sink = new ByteSink(4096);
        sink.Byte(Nrbf.SerializationHeader);
        sink.Int32(rootId);
        sink.Int32(-1);
        sink.Int32(1);
        sink.Int32(0);
        sink.Byte(Nrbf.BinaryLibrary);
        sink.Int32(libraryId);
        sink.String(LibraryName);
        WriteRoot(sink, state);
        WriteArrays(sink, state);
        sink.Byte(Nrbf.MessageEnd);
        return sink;
    }

    private static void WriteRoot(ByteSink sink, SaveState state)
    {
        var members = SaveMembers.All;
        sink.Byte(Nrbf.ClassWithMembersAndTypes);
        sink.Int32(rootId);
        sink.String(ClassName);
        sink.Int32(members.Length);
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

        var nextId = libraryId + 1;
        foreach (var member in members)
        {
            switch (member.Kind)
            {
                case MemberKind.DateTime:
                    var time = ((SaveMember<DateTime>)member).Get(state);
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
                    if (ArrayOf(member, state) is null)
                        sink.Byte(Nrbf.ObjectNull);
                    else
                    {
                        sink.Byte(Nrbf.MemberReference);
                        sink.Int32(nextId++);
                    }
                    break;
            }
        }
    }

    private static void WriteArrays(ByteSink sink, SaveState state)
    {
        var nextId = libraryId + 1;
        // Arrays take the ids the root's references gave them; texts are numbered after the last array.
        var nextTextId = nextId + CountArrays(state);
        var strings = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var member in SaveMembers.All)
        {
            if (member.Kind.TypeCode() == Nrbf.TypePrimitive || ArrayOf(member, state) is not { } array)
                continue;
            var id = nextId++;
            switch (array)
            {
                case string?[] texts:
                    WriteStrings(sink, id, texts, strings, ref nextTextId);
                    break;
                case int[,] or long[,]:
                    WriteGrid(sink, id, array, member.Kind.Primitive());
                    break;
                default:
                    WritePrimitives(sink, id, member.Kind.Primitive(), array);
                    break;
            }
        }
    }

    private static int CountArrays(SaveState state)
    {
        var count = 0;
        foreach (var member in SaveMembers.All)
        {
            if (member.Kind.TypeCode() != Nrbf.TypePrimitive && ArrayOf(member, state) is not null)
                count++;
        }
        return count;
    }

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

    private static void WriteStrings(ByteSink sink, int id, string?[] texts, Dictionary<string, int> strings, ref int nextId)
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
            if (strings.TryGetValue(text, out var existing))
            {
                sink.Byte(Nrbf.MemberReference);
                sink.Int32(existing);
            }
            else
            {
                var stringId = nextId++;
                strings[text] = stringId;
                sink.Byte(Nrbf.BinaryObjectString);
                sink.Int32(stringId);
                sink.String(text);
            }
            i++;
        }
    }

    private static void WriteNulls(ByteSink sink, int run)
    {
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
        if (!BitConverter.IsLittleEndian && elementSize > 1)
        {
            for (var i = 0; i < target.Length; i += elementSize)
                target.Slice(i, elementSize).Reverse();
        }
    }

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
