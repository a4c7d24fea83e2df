using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Bench;

/// <summary>
/// Writing and reading a full mid-game record (25 objects, 125 cards, every array present) with the
/// game's own writer and reader, with the platform's reference serializer, and decoding it with the
/// independent reader System.Formats.Nrbf.
/// </summary>
[MemoryDiagnoser]
public class SaveFormatBenchmark
{
    private SaveState record = null!;
    private byte[] bytes = null!;
    private BinaryFormatter formatter = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark's generated host does not inherit the project's runtime switch.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        record = MidGameRecord();
        bytes = SaveWriter.Write(record);
        formatter = new BinaryFormatter { Binder = new RecordBinder() };
        Console.WriteLine($"// record stream: {bytes.Length} bytes");
    }

    [Benchmark]
    public byte[] OurWriter() => SaveWriter.Write(record);

    [Benchmark]
    public SaveState OurReader() => SaveReader.Read(bytes);

    [Benchmark]
    public long ReferenceSerializer()
    {
        using var stream = new MemoryStream();
        formatter.Serialize(stream, record);
        return stream.Length;
    }

    [Benchmark]
    public object ReferenceDeserializer()
    {
        using var stream = new MemoryStream(bytes);
        return formatter.Deserialize(stream);
    }

    [Benchmark]
    public ClassRecord IndependentDecoder()
    {
        using var stream = new MemoryStream(bytes);
        return NrbfDecoder.DecodeClassRecord(stream);
    }

    /// <summary>The record a real workshop saves with every object unlocked, plus the arrays of parts still to come.</summary>
    private static SaveState MidGameRecord()
    {
        var (host, _) = Workshop.AllUnlocked();
        host.Step(600);
        var saves = host.World.SingleInstances.Get<SaveManager>()!;
        saves.Save();
        var state = saves.State;
        state.goalRank = [1, 2, 0, 3, 1, 0, 2, 1, 0, 3];
        state.goalProgress = [.. Enumerable.Range(0, 10).Select(i => i * 10.5f)];
        state.goalClaimed = [true, false, true, false, false, false, false, false, false, false];
        state.toolRank = [1, 2, 3, 0, 0];
        state.toolLoadout = [0, 1, 2, 3, 4];
        state.toolTaps = [10, 20, 30, 0, 0];
        state.toolPoints = [3, 2, 1, 0, 0];
        state.maxToolPoints = [5, 5, 5, 5, 5];
        state.isUnlocked = [true, true, true, false, false];
        state.questIsActive = [true, true, false];
        state.questType = ["Power", "Coins", "Power"];
        state.questRarity = ["Rare", "Common", null];
        state.questProgress = [10, 20, 30];
        state.questObjective = [100, 200, 300];
        state.lootboxTimers = [3600, 0, 86400];
        return state;
    }

    private sealed class RecordBinder : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == SaveWriter.ClassName ? typeof(SaveState) : null;
    }
}
