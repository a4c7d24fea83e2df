using System.Text;
using System.Text.Json;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;

namespace Copperkeep.SaveTool;

/// <summary>Reads, checks and converts save files for players, bug reports and checks.</summary>
internal static class SaveTool
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitInvalid = 2;

    public const string Usage = """
        Usage: savetool COMMAND ...

          inspect FILE        print the save as JSON
          check FILE          exit 0 for a valid save, 2 with the reason otherwise
          export FILE         print the save as one line of base64 text
          import TEXT OUT     write the save that TEXT holds (base64; "-" reads standard input) to OUT
          convert JSON OUT    write a save from inspect's JSON form
          soak DIR            keep saving a changing record into DIR the way the game does,
                              until stopped (for crash-safety checks)
        """;

    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        try
        {
            return args switch
            {
                ["inspect", var file] => Inspect(file, output),
                ["check", var file] => Check(file, output),
                ["export", var file] => Export(file, output),
                ["import", var text, var target] => Import(text == "-" ? input.ReadToEnd() : text, target, output),
                ["convert", var json, var target] => Convert(json, target, output),
                ["soak", var folder] => Soak(folder),
                _ => Refuse(error),
            };
        }
        catch (SaveFormatException e)
        {
            error.WriteLine(e.Message);
            return ExitInvalid;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(e.Message);
            return ExitFailure;
        }
    }

    /// <summary>Saves forever through the game's own save path: temporary file, backup, rename.</summary>
    private static int Soak(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new SaveFiles(new Engine.DirectoryDataFolder(folder), new Engine.SystemClock(), new ConsoleLog());
        var state = new SaveState { questType = ["Power", null, "Coins"], stats = new long[25, 6] };
        for (long round = 0; ; round++)
        {
            state.coins = round;
            state.upgrades = new int[(int)(round % 200)];
            state.lastSaveTime = DateTime.UtcNow;
            files.WriteBytes(SaveWriter.Write(state));
        }
    }

    private sealed class ConsoleLog : Engine.ILog
    {
        public void Write(Engine.LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }

    private static int Refuse(TextWriter error)
    {
        error.WriteLine(Usage);
        return ExitInvalid;
    }

    private static int Inspect(string file, TextWriter output)
    {
        var state = SaveReader.Read(File.ReadAllBytes(file));
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            SaveJson.Write(state, json);
        output.WriteLine(Encoding.UTF8.GetString(stream.ToArray()));
        return ExitOk;
    }

    private static int Check(string file, TextWriter output)
    {
        SaveReader.Read(File.ReadAllBytes(file));
        output.WriteLine($"{file}: a valid save");
        return ExitOk;
    }

    private static int Export(string file, TextWriter output)
    {
        var bytes = File.ReadAllBytes(file);
        SaveReader.Read(bytes);
        output.WriteLine(System.Convert.ToBase64String(bytes));
        return ExitOk;
    }

    private static int Import(string text, string target, TextWriter output)
    {
        byte[] bytes;
        try
        {
            bytes = System.Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw new SaveFormatException("the text is not base64", 0);
        }
        return WriteLoadable(bytes, target, output);
    }

    private static int Convert(string jsonFile, string target, TextWriter output)
    {
        SaveState state;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(jsonFile));
            state = SaveJson.Read(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw new SaveFormatException($"{jsonFile} is not a save in JSON form: {e.Message}", 0);
        }
        return WriteLoadable(SaveWriter.Write(state), target, output);
    }

    /// <summary>Writes <paramref name="bytes"/> only when the game would load them: they are read back first, so nothing the game refuses is ever written.</summary>
    private static int WriteLoadable(byte[] bytes, string target, TextWriter output)
    {
        SaveReader.Read(bytes);
        File.WriteAllBytes(target, bytes);
        output.WriteLine($"{target}: written");
        return ExitOk;
    }
}
