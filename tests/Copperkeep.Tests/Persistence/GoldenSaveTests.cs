using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Tests.Persistence;

/// <summary>
/// Save files kept from an earlier build hold the format: the members' names, types and order in the
/// file, whatever order the record's class declares them in. A change that moves, renames, adds or
/// drops a member fails here; if it is meant, the new golden file is written with <see cref="SaveWriter"/>
/// and the change is called out, as every older save is then read by name only.
/// </summary>
public class GoldenSaveTests
{
    public static TheoryData<string> Records => ["fresh", "mid-game"];

    [Theory]
    [MemberData(nameof(Records))]
    public void Our_writer_writes_the_golden_file_byte_for_byte(string name)
    {
        Assert.Equal(Golden(name), SaveWriter.Write(Record(name)));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_golden_file_reads_back_as_its_record(string name)
    {
        RecordAssert.Equal(Record(name), SaveReader.Read(Golden(name)));
    }

    private static SaveState Record(string name) => name == "fresh" ? new SaveState() : SampleRecords.MidGame();

    private static byte[] Golden(string name) => GoldenSaves.Read($"{name}.ss");
}
