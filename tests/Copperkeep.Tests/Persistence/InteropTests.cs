/*
 * Checks the save stream against the platform's own implementations in both directions: bytes from
 * SaveWriter go to NrbfDecoder and to BinaryFormatter, and bytes from BinaryFormatter go to
 * SaveReader. The record field is built anew for each test, as xUnit creates one instance per
 * test. Whole records are compared with RecordAssert, while the NrbfDecoder test walks the same
 * property list itself.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Tests.Persistence;

/// <summary>Our save stream against two independent implementations of the format.</summary>
public class InteropTests
{
    private readonly SaveState record = SampleRecords.MidGame();

    [Fact]
    public void An_independent_reader_decodes_every_member_of_our_stream()
    {
        using var stream = new MemoryStream(SaveWriter.Write(record));

        var root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal("SaveState", root.TypeName.FullName);
        foreach (var property in RecordAssert.Members)
        {
            // Auto-properties are stored under the names of their backing fields, so coins is
            // looked up as <coins>k__BackingField.
            var name = $"<{property.Name}>k__BackingField";
            Assert.True(root.HasMember(name), $"missing {name}");
            var expected = property.GetValue(record);
            // Arrays are decoded with the runtime type of the expected value, so a grid is
            // requested as int[,] and not flattened.
            object? actual = expected switch
            {
                Array array => root.GetArrayRecord(name)!.GetArray(array.GetType()),
                DateTime => root.GetDateTime(name),
                _ => root.GetRawValue(name),
            };
            if (expected is Array)
                Assert.Equal((Array)expected, (Array)actual!);
            else
                Assert.Equal(expected, actual);
        }
    }

    [Fact]
    public void The_reference_serializer_reads_our_stream_through_a_binder()
    {
        var formatter = new BinaryFormatter { Binder = new SaveStateBinder() };
        using var stream = new MemoryStream(SaveWriter.Write(record));

        var read = (SaveState)formatter.Deserialize(stream);

        RecordAssert.Equal(record, read);
    }

    [Fact]
    public void We_read_the_reference_serializers_stream_of_the_same_class()
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, record);

        // ToArray returns the whole buffer whatever the position, so the stream needs no rewind
        // after Serialize.
        RecordAssert.Equal(record, SaveReader.Read(stream.ToArray()));
    }

    [Fact]
    public void We_read_the_reference_serializers_stream_of_a_fresh_record()
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, new SaveState());

        RecordAssert.Equal(new SaveState(), SaveReader.Read(stream.ToArray()));
    }

    /// <summary>Maps the stream's class name to the record type, whatever library the stream names.</summary>
    private sealed class SaveStateBinder : SerializationBinder
    {
        /// <summary>
        /// Returning null leaves a type with another name to the formatter's default lookup.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == SaveWriter.ClassName ? typeof(SaveState) : null;
    }
}
