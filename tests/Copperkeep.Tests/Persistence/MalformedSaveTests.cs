/*
 * Feeds damaged save bytes to SaveReader and requires that SaveFormatException is the only way it
 * fails. Named cases each break one thing and check the message; a seeded loop then mutates the
 * same valid stream thousands of times and also bounds the memory a read allocates. Both start
 * from one shared byte array, so the helpers that alter it work on copies.
 */
using System.Buffers.Binary;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Tests.Persistence;

public class MalformedSaveTests
{
    /// <summary>
    /// Shared by the cases and the mutation loop, so it must not be written to; Patch, Replace and
    /// Mutate clone it first.
    /// </summary>
    private static readonly byte[] valid = SaveWriter.Write(SampleRecords.MidGame());

    /// <summary>
    /// The third value must occur in the error message; the empty text for the truncated case
    /// accepts whatever message the cut leads to. In the last case coins, stored as a 64-bit
    /// number, takes the name of level, so the declared type no longer fits.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Cases => new()
    {
        { "empty", () => [], "does not start with a serialization header" },
        { "text", () => "hello, this is not a save"u8.ToArray(), "does not start with a serialization header" },
        { "truncated", () => valid[..(valid.Length / 2)], "" },
        { "no end record", () => valid[..^1], "ends before its end record" },
        { "wrong version", () => Patch(valid, 9, 2), "format version 2.0 is not 1.0" },
        { "other class", () => Replace(valid, "SaveState", "SaveStage"), "the root is a 'SaveStage', not a SaveState" },
        { "huge array", () => HugeFirstArray(), "runs past the end" },
        { "grid of 2³¹ − 1 by 2³¹ − 1", () => HugeGrid(int.MaxValue, int.MaxValue), "runs past the end" },
        { "grid of 2³¹ − 1 rows of one column", () => HugeGrid(int.MaxValue, 1), "runs past the end" },
        { "member of another type", () => Replace(valid, "<coins>k__BackingField", "<level>k__BackingField"), "is not declared as Int32" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_streams_fail_with_one_clear_format_error(string name, Func<byte[]> bytes, string problem)
    {
        var error = Assert.Throws<SaveFormatException>(() => SaveReader.Read(bytes()));

        Assert.Contains(problem, error.Message);
        Assert.StartsWith("Not a valid save at byte ", error.Message);
        Assert.True(error.Offset >= 0, name);
    }

    [Fact]
    public void Thousands_of_mutated_and_truncated_saves_only_ever_fail_with_the_format_error_and_within_bounded_memory()
    {
        // The fixed seed makes each run number repeat the same mutation, so a reported failure can
        // be replayed.
        var random = new Random(20261223);
        var readOk = 0;
        for (var run = 0; run < 5000; run++)
        {
            var bytes = Mutate(random);
            // This counter covers only the current thread and does not fall when garbage is
            // collected, so the difference is what the read allocated, even if it was freed at
            // once.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                SaveReader.Read(bytes);
                readOk++;
            }
            catch (SaveFormatException)
            {
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Texts may expand to twice their bytes, small arrays carry fixed overheads, and a text
            // array's nulls are bounded separately.
            Assert.True(allocated < 16 * bytes.Length + 600_000, $"run {run}: {allocated} bytes allocated for {bytes.Length} bytes of input");
        }
        // Both outcomes must occur; otherwise the loop would have exercised only rejection or only
        // acceptance.
        Assert.InRange(readOk, 1, 4999);
    }

    private static byte[] Mutate(Random random)
    {
        var bytes = (byte[])valid.Clone();
        switch (random.Next(4))
        {
            case 0:
                // The length drawn is below the full length, so at least one byte is lost.
                return bytes[..random.Next(bytes.Length)];
            case 1:
                for (var i = random.Next(1, 8); i > 0; i--)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 2:
                var at = random.Next(bytes.Length - 4);
                // Overwrites four bytes with an extreme or random number, which may land on a
                // length, an id or plain data.
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), random.Next(4) switch { 0 => int.MaxValue, 1 => -1, 2 => 0, _ => random.Next() });
                return bytes;
            default:
                var cut = random.Next(bytes.Length);
                // Removes 1 to 63 bytes from the middle and closes the gap, so what follows
                // shifts; Math.Min keeps the cut inside the array.
                return [.. bytes[..cut], .. bytes[Math.Min(bytes.Length, cut + random.Next(1, 64))..]];
        }
    }

    private static byte[] Patch(byte[] bytes, int offset, int value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(offset), value);
        return copy;
    }

    /// <summary>
    /// Overwrites in place, so both texts need the same encoded length: the length prefix in the
    /// stream is left as it was.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        var copy = (byte[])bytes.Clone();
        var at = copy.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(from));
        System.Text.Encoding.UTF8.GetBytes(to).CopyTo(copy, at);
        return copy;
    }

    /// <summary>The only grid (the stats) claims <paramref name="rows"/> × <paramref name="columns"/> cells.</summary>
    private static byte[] HugeGrid(int rows, int columns)
    {
        var bytes = SaveWriter.Write(new SaveState { stats = new long[2, 6] });
        // BinaryArray: record type, object id, array kind, rank, then the two lengths.
        var at = Array.IndexOf(bytes, Nrbf.BinaryArray, bytes.Length - 120);
        // The record type's byte value can also turn up in other data, so a match counts only if
        // the array kind and a rank of 2 follow it.
        while (bytes[at + 5] != Nrbf.RectangularArray || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 6)) != 2)
            at = Array.IndexOf(bytes, Nrbf.BinaryArray, at + 1);
        return Patch(Patch(bytes, at + 10, rows), at + 14, columns);
    }

    /// <summary>The first primitive array record claims two billion elements.</summary>
    private static byte[] HugeFirstArray()
    {
        var bytes = SaveWriter.Write(new SaveState { upgrades = [1, 2, 3] });
        var at = Array.IndexOf(bytes, Nrbf.ArraySinglePrimitive, bytes.Length - 30);
        // This record has no kind or rank: one type byte and a four-byte id put the length at
        // offset 5.
        return Patch(bytes, at + 5, 2_000_000_000);
    }
}
