/*
 * Checks the save format by writing SaveState records to bytes with SaveWriter and reading them
 * back with SaveReader. Most tests compare whole records, while some search the raw bytes through
 * Occurrences to see how texts and member names are stored. Others feed the reader streams with
 * surplus bytes or a stored save whose member table lacks unopenedLootbox.
 */
using System.Text;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Tests.Persistence;

public class SaveFormatTests
{
    [Fact]
    public void A_record_survives_writing_and_reading()
    {
        var record = SampleRecords.MidGame();

        RecordAssert.Equal(record, SaveReader.Read(SaveWriter.Write(record)));
    }

    [Fact]
    public void The_stream_is_written_into_an_array_of_exactly_its_length()
    {
        // The 300 leading nulls are more than a one-byte count (255) can hold, and the repeated
        // "é" adds a non-ASCII text that occurs twice.
        SaveState[] records = [SampleRecords.MidGame(), new SaveState(), new SaveState { questType = [.. Enumerable.Repeat<string?>(null, 300), "é", "é"] }];

        foreach (var record in records)
        {
            var buffer = SaveWriter.WriteBuffer(record, out var length);
            Assert.Equal(buffer[..length], SaveWriter.Write(record));
        }
    }

    [Fact]
    public void A_fresh_record_with_every_array_absent_reads_back_absent()
    {
        var read = SaveReader.Read(SaveWriter.Write(new SaveState()));

        RecordAssert.Equal(new SaveState(), read);
        // Pins null itself, so that an absent grid cannot come back as an empty one.
        Assert.Null(read.stats);
    }

    [Fact]
    public void Bytes_after_the_end_record_are_ignored()
    {
        var record = new SaveState { coins = 5 };
        // As when a shorter save is written over a longer older file: the old file's tail stays behind.
        byte[] stream = [.. SaveWriter.Write(record), .. SaveWriter.Write(SampleRecords.MidGame())];

        RecordAssert.Equal(record, SaveReader.Read(stream));
    }

    [Fact]
    public void A_cloud_copy_padded_with_zero_bytes_reads_as_the_record()
    {
        var record = SampleRecords.MidGame();
        var buffer = SaveWriter.WriteBuffer(record, out var length);

        Assert.True(buffer.Length > length);
        Assert.All(buffer[length..], b => Assert.Equal(0, b));
        RecordAssert.Equal(record, SaveReader.Read(buffer));
    }

    [Fact]
    public void Texts_are_written_once_and_missing_texts_as_null_runs()
    {
        // The array has 306 entries: 300 nulls, two equal texts, then four nulls in a row, so null
        // runs stand both before and after the texts.
        var record = new SaveState { questType = [.. Enumerable.Repeat<string?>(null, 300), "Power", "Power", null, null, .. Enumerable.Repeat<string?>(null, 2)] };

        var bytes = SaveWriter.Write(record);

        // One occurrence in the bytes means that the second "Power" is stored as something other
        // than its characters.
        Assert.Single(Occurrences(bytes, "Power"));
        Assert.Equal(record.questType, SaveReader.Read(bytes).questType);
    }

    [Fact]
    public void The_stream_starts_with_the_header_and_names_the_record_class()
    {
        var bytes = SaveWriter.Write(new SaveState());

        Assert.Equal([0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0], bytes[..17]);
        Assert.NotEmpty(Occurrences(bytes, "SaveState"));
        // The stream names this member by its auto-property's backing field, so renaming the
        // property would change the name in new saves.
        Assert.NotEmpty(Occurrences(bytes, "<lootboxTimers>k__BackingField"));
        Assert.Equal(Nrbf.MessageEnd, bytes[^1]);
    }

    [Fact]
    public void Empty_arrays_and_grids_round_trip()
    {
        // Neither grid holds an element, though each has one dimension that is not zero.
        var record = new SaveState { questType = [], questIsActive = [], stats = new long[0, 6], upgradeRanks = new int[3, 0] };

        RecordAssert.Equal(record, SaveReader.Read(SaveWriter.Write(record)));
    }

    [Fact]
    public void A_save_from_before_unopened_lootboxes_reads_every_member_unchanged_and_holds_no_box()
    {
        var expected = SampleRecords.MidGame();
        expected.unopenedLootbox = null;

        var read = SaveReader.Read(GoldenSaves.Read(GoldenSaves.BeforeUnopenedLootbox));

        RecordAssert.Equal(expected, read);
        // Written again, it reads back the same, now in the current member table.
        RecordAssert.Equal(expected, SaveReader.Read(SaveWriter.Write(read)));
    }

    private static List<int> Occurrences(byte[] bytes, string text)
    {
        var pattern = Encoding.UTF8.GetBytes(text);
        var found = new List<int>();
        // The index i is relative to start. With matches at 10 and 30, the first search gives 10
        // and moves start to 11, and the next gives 19, which is recorded as 11 + 19 = 30. The
        // text must not be empty, since an empty pattern matches at each position.
        for (var start = 0; ;)
        {
            var i = bytes.AsSpan(start).IndexOf(pattern);
            if (i < 0)
                return found;
            found.Add(start + i);
            start += i + 1;
        }
    }
}
