using System.Buffers.Binary;
using System.Globalization;

namespace Copperkeep.Economy;

/// <summary>
/// The production history's own file beside the save, never part of the save record: a fixed header
/// (a mark, the version, the ring's size and object count, the newest minute and the seconds into it)
/// and then the rings, little-endian. Its size is fixed by the ring and the objects, so a file of any
/// other size is damaged. A damaged file is moved aside and the history starts empty; the save is
/// never touched.
/// </summary>
public static class HistoryFile
{
    public const string FileName = "Copperkeep.history";
    public const int Version = 1;

    private const int headerBytes = 24;
    private static ReadOnlySpan<byte> Mark => "CKPH"u8;

    /// <summary>More objects than any content lists: a count above it is damage, not content.</summary>
    private const int maxObjects = 10000;

    public static int SizeFor(int objects) => headerBytes + 8 * HistoryBuckets.Minutes * (2 + 2 * objects);

    public static byte[] Write(HistoryBuckets buckets)
    {
        var bytes = new byte[SizeFor(buckets.Objects)];
        var span = bytes.AsSpan();
        Mark.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], HistoryBuckets.Minutes);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], buckets.Objects);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], buckets.Newest);
        BinaryPrimitives.WriteSingleLittleEndian(span[20..], buckets.SecondsIntoMinute);
        var at = headerBytes;
        foreach (var ring in (long[][])[buckets.Coins, buckets.Exp, buckets.ObjectCoins, buckets.ObjectExp])
        {
            foreach (var value in ring)
            {
                BinaryPrimitives.WriteInt64LittleEndian(span[at..], value);
                at += 8;
            }
        }
        return bytes;
    }

    /// <summary>
    /// Fills <paramref name="buckets"/> from <paramref name="bytes"/>; answers why they are not a
    /// history, or null. Objects the file has beyond the content's are left out; objects it lacks stay
    /// empty. Nothing is filled from a damaged file.
    /// </summary>
    public static string? Read(ReadOnlySpan<byte> bytes, HistoryBuckets buckets)
    {
        if (bytes.Length < headerBytes || !bytes[..4].SequenceEqual(Mark))
            return "it is not a production history";
        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        var minutes = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        var objects = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        var newest = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        var seconds = BinaryPrimitives.ReadSingleLittleEndian(bytes[20..]);
        if (version != Version || minutes != HistoryBuckets.Minutes)
            return string.Create(CultureInfo.InvariantCulture, $"it is version {version} with {minutes} minutes, not version {Version} with {HistoryBuckets.Minutes}");
        if (objects is < 0 or > maxObjects || bytes.Length != SizeFor(objects))
            return string.Create(CultureInfo.InvariantCulture, $"it is {bytes.Length} bytes long, not the size its header gives");
        if (newest is < 0 or >= HistoryBuckets.Minutes || !(seconds >= 0 && seconds < HistoryBuckets.MinuteSeconds))
            return "its newest minute is out of range";
        var body = bytes[headerBytes..];
        for (var i = 0; i < body.Length; i += 8)
        {
            if (BinaryPrimitives.ReadInt64LittleEndian(body[i..]) < 0)
                return "it holds a negative amount";
        }
        var ring = 8 * HistoryBuckets.Minutes;
        Fill(body, buckets.Coins);
        Fill(body[ring..], buckets.Exp);
        var kept = Math.Min(objects, buckets.Objects) * HistoryBuckets.Minutes;
        Fill(body[(2 * ring)..], buckets.ObjectCoins.AsSpan(0, kept));
        Fill(body[((2 + objects) * ring)..], buckets.ObjectExp.AsSpan(0, kept));
        buckets.Newest = newest;
        buckets.SecondsIntoMinute = seconds;
        return null;
    }

    private static void Fill(ReadOnlySpan<byte> from, Span<long> into)
    {
        for (var i = 0; i < into.Length; i++)
            into[i] = BinaryPrimitives.ReadInt64LittleEndian(from[(8 * i)..]);
    }
}
