/*
 * Runs the save tool's inspect, convert, export, import and check commands in process, with files
 * in a temporary folder and captured output and error text. WriteSave supplies a valid save, and
 * the output of one command is often fed to another to prove that nothing is lost on the way. The
 * refusal tests expect exit code 2 and a stated reason, and those that name an output file also
 * check that it was not written.
 */
using System.Text.Json;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Tests.Desktop;

namespace Copperkeep.Tests.Persistence;

public class SaveToolTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => temp.Dispose();

    private string PathOf(string name) => Path.Combine(temp.Path, name);

    private int Run(params string[] args) => Run(new StringReader(""), args);

    /// <summary>
    /// Output and error gather over a whole test, so a check after several runs sees the text of
    /// them all.
    /// </summary>
    private int Run(TextReader input, params string[] args) => SaveTool.SaveTool.Run(args, input, output, error);

    private string WriteSave(SaveState state)
    {
        // The name is fixed, so a second call in the same test replaces the first save.
        var file = PathOf("Copperkeep.ss");
        File.WriteAllBytes(file, SaveWriter.Write(state));
        return file;
    }

    [Fact]
    public void Inspect_prints_every_member_in_readable_form()
    {
        var state = SampleRecords.MidGame();
        // JSON has no number for NaN or the infinities, so they are expected as strings, while the
        // other numbers stay numbers.
        state.fame = float.NaN;
        state.goalResetTimer = double.NegativeInfinity;

        Assert.Equal(0, Run("inspect", WriteSave(state)));

        using var json = JsonDocument.Parse(output.ToString());
        var root = json.RootElement;
        // Equal counts show that no member of the record is left out of the JSON.
        Assert.Equal(RecordAssert.Members.Length, root.EnumerateObject().Count());
        // Seven decimals are the full 100 ns resolution of DateTime; fewer would lose part of the
        // time when converted back.
        Assert.Equal("2026-12-23T04:05:06.1234567Z", root.GetProperty("lastSaveTime").GetString());
        Assert.Equal(9_876_543_210_123, root.GetProperty("coins").GetInt64());
        Assert.Equal("NaN", root.GetProperty("fame").GetString());
        Assert.Equal("-Infinity", root.GetProperty("goalResetTimer").GetString());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("questType")[1].ValueKind);
        Assert.Equal(7, root.GetProperty("guildPerkSelection").GetArrayLength());
        Assert.Equal(3, root.GetProperty("guildPerkSelection")[0].GetArrayLength());
        // Calls the JSON writer directly to show that an absent grid becomes null and not an empty
        // array.
        Assert.Equal(JsonValueKind.Null, new SaveStateJson(new SaveState()).Root.GetProperty("stats").ValueKind);
    }

    [Fact]
    public void Convert_turns_inspects_json_back_into_the_same_save()
    {
        var state = SampleRecords.MidGame();
        // An infinity is written as text, so convert has to turn that text back into a float.
        state.maxFame = float.PositiveInfinity;
        Run("inspect", WriteSave(state));
        File.WriteAllText(PathOf("save.json"), output.ToString());

        Assert.Equal(0, Run("convert", PathOf("save.json"), PathOf("back.ss")));

        RecordAssert.Equal(state, SaveReader.Read(File.ReadAllBytes(PathOf("back.ss"))));
    }

    [Fact]
    public void Export_and_import_carry_a_save_as_one_line_of_text()
    {
        var file = WriteSave(SampleRecords.MidGame());
        Run("export", file);
        // Trim removes the line end that closes the output, so a newline found below would lie
        // inside the text itself.
        var text = output.ToString().Trim();
        Assert.DoesNotContain('\n', text);

        // The argument "-" makes import read the text from standard input.
        Assert.Equal(0, Run(new StringReader(text), "import", "-", PathOf("imported.ss")));

        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(PathOf("imported.ss")));
    }

    [Fact]
    public void Import_takes_the_game_s_text_form_and_refuses_one_cut_short()
    {
        var file = WriteSave(SampleRecords.MidGame());
        var text = Copperkeep.Persistence.Transfer.SaveText.Encode(File.ReadAllBytes(file));

        // Four characters are missing from the end, and the checksum is what gives the cut away.
        Assert.Equal(2, Run(new StringReader(text[..^4]), "import", "-", PathOf("cut.ss")));
        // A line end after the text is accepted, as piped or pasted text often has one.
        Assert.Equal(0, Run(new StringReader(text + "\n"), "import", "-", PathOf("imported.ss")));

        Assert.False(File.Exists(PathOf("cut.ss")));
        Assert.Contains("checksum", error.ToString());
        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(PathOf("imported.ss")));
    }

    [Theory]
    [InlineData("import", "bm90IGEgc2F2ZQ==")]
    [InlineData("import", "%%% not base64")]
    public void Import_refuses_text_that_is_not_a_save_and_writes_nothing(string command, string text)
    {
        // Here the text itself is the argument, where other tests pass "-" and use standard input.
        Assert.Equal(2, Run(command, text, PathOf("out.ss")));

        Assert.False(File.Exists(PathOf("out.ss")));
        Assert.StartsWith("Not a valid save", error.ToString());
    }

    [Fact]
    public void Check_tells_valid_from_invalid()
    {
        Assert.Equal(0, Run("check", WriteSave(new SaveState())));
        File.WriteAllText(PathOf("bad.ss"), "nope");

        Assert.Equal(2, Run("check", PathOf("bad.ss")));
        Assert.Contains("does not start with a serialization header", error.ToString());
    }

    /// <summary>
    /// The cases are no command at all, a command without its file, an unknown command, and an
    /// import without its output file.
    /// </summary>
    [Theory]
    [InlineData()]
    [InlineData("inspect")]
    [InlineData("launch", "rockets")]
    [InlineData("import", "a")]
    public void Odd_arguments_print_the_usage_and_exit_2(params string[] args)
    {
        Assert.Equal(2, Run(args));
        Assert.Contains("Usage: savetool", error.ToString());
    }

    [Fact]
    public void Convert_names_the_member_at_fault()
    {
        File.WriteAllText(PathOf("bad.json"), """{ "coins": "many" }""");

        Assert.Equal(2, Run("convert", PathOf("bad.json"), PathOf("out.ss")));
        Assert.Contains("Member 'coins'", error.ToString());
    }

    [Fact]
    public void Convert_refuses_and_writes_nothing_when_the_game_would_not_load_the_result()
    {
        // One null more than the reader accepts. The JSON is well formed, so the refusal has to
        // come from holding the result to the reader's own limits before a file is written.
        var nulls = string.Join(",", Enumerable.Repeat("null", SaveReader.MaxTextArrayLength + 1));
        File.WriteAllText(PathOf("many.json"), $$"""{ "questType": [{{nulls}}] }""");

        Assert.Equal(2, Run("convert", PathOf("many.json"), PathOf("out.ss")));
        Assert.False(File.Exists(PathOf("out.ss")));
        Assert.StartsWith("Not a valid save", error.ToString());
    }

    /// <summary>
    /// The two limits are 16 MiB for a save and 64 MiB for the JSON that convert reads. The huge
    /// file is 3 &lt;&lt; 30 = 3,221,225,472 bytes, so it exceeds both.
    /// </summary>
    [Theory]
    [InlineData("check", "/dev/zero", "/dev/zero is a folder, a device, a pipe or a socket, not a file.")]
    [InlineData("inspect", "{folder}", "is a folder, a device, a pipe or a socket, not a file.")]
    [InlineData("export", "{huge}", "is 3,221,225,472 bytes, far more than any save holds (the tool reads at most 16,777,216).")]
    [InlineData("convert", "/dev/zero", "/dev/zero is a folder, a device, a pipe or a socket, not a file.")]
    [InlineData("convert", "{huge}", "is 3,221,225,472 bytes, far more than any save holds (the tool reads at most 67,108,864).")]
    public void Input_that_is_no_file_or_far_larger_than_a_save_is_refused_without_reading_it(string command, string file, string reason)
    {
        using (var huge = new FileStream(PathOf("huge"), FileMode.Create))
            huge.SetLength(3L << 30);
        // Convert takes an output path as well, while the other commands here take one file. The
        // empty entry is filled below, because the temporary folder's path is not known in the
        // attributes.
        string[] args = command == "convert" ? [command, "", PathOf("out.ss")] : [command, ""];
        args[1] = file.Replace("{folder}", temp.Path).Replace("{huge}", PathOf("huge"));

        Assert.Equal(2, Run(args));

        Assert.EndsWith(reason + Environment.NewLine, error.ToString());
        Assert.False(File.Exists(PathOf("out.ss")));
    }

    [Fact]
    public void Import_refuses_endless_input_and_a_device_as_its_output()
    {
        // The input has no end, so the command returns just because it stops at a length limit.
        Assert.Equal(2, Run(new EndlessText(), "import", "-", PathOf("out.ss")));
        Assert.Contains("Standard input runs longer than any save's text", error.ToString());
        Assert.False(File.Exists(PathOf("out.ss")));

        Run("export", WriteSave(new SaveState()));
        // The save's text is valid here, so the output path is the reason for the refusal.
        Assert.Equal(2, Run("import", output.ToString().Trim(), "/dev/full"));
        Assert.Contains("/dev/full is a folder, a device, a pipe or a socket, not a file to write a save to.", error.ToString());
    }

    [Fact]
    public void Convert_refuses_a_member_name_that_is_not_utf8_with_its_position()
    {
        // The byte 0xFF never occurs in UTF-8. The five bytes before it, from the brace to the
        // letter o, have positions 0 to 4, so the message must name byte 5.
        File.WriteAllBytes(PathOf("bad.json"), [.. "{ \"co"u8, 0xFF, .. "ins\": 5 }"u8]);

        Assert.Equal(2, Run("convert", PathOf("bad.json"), PathOf("out.ss")));

        Assert.Contains("bad.json is not UTF-8 text (byte 5 is not part of a character)", error.ToString());
        Assert.False(File.Exists(PathOf("out.ss")));
    }

    /// <summary>Standard input that never ends, as from /dev/zero.</summary>
    private sealed class EndlessText : TextReader
    {
        /// <summary>
        /// A reader signals its end by returning 0, so filling the whole request each time makes
        /// the text endless.
        /// </summary>
        public override int Read(char[] buffer, int index, int count)
        {
            Array.Fill(buffer, 'A', index, count);
            return count;
        }
    }

    private sealed class SaveStateJson(SaveState state)
    {
        public JsonElement Root { get; } = Parse(state);

        private static JsonElement Parse(SaveState state)
        {
            using var stream = new MemoryStream();
            // The writer is disposed before the stream is read, because it buffers and would
            // otherwise leave JSON out of the array.
            using (var writer = new Utf8JsonWriter(stream))
                SaveJson.Write(state, writer);
            // The document is left undisposed because Root is a view into it and could not be read
            // afterwards.
            return JsonDocument.Parse(stream.ToArray()).RootElement;
        }
    }
}
