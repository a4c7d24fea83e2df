using System.Globalization;
using System.Text;
using System.Text.Json;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Persistence.Transfer;

namespace Copperkeep.SaveTool;

/// <summary>Reads, checks and converts save files for players, bug reports and checks.</summary>
internal static class SaveTool
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitInvalid = 2;

    // Inspect's JSON spells every number out and indents every line: a few times the save it shows.
    private const long maxJsonBytes = 4 * SaveFiles.MaxFileBytes;

    // Base64 takes four characters for every three bytes; line breaks and spaces around it are allowed for.
    private const long maxTextChars = SaveFiles.MaxFileBytes / 3 * 4 + 4 + 64 * 1024;

    public const string Usage = """
        Usage: savetool COMMAND ...

          inspect FILE        print the save as JSON
          check FILE          exit 0 for a valid save, 2 with the reason otherwise
          export FILE         print the save as one line of base64 text
          import TEXT OUT     write the save that TEXT holds (base64, or the game's text form;
                              "-" reads standard input) to OUT
          convert JSON OUT    write a save from inspect's JSON form
          backups list DIR    list the copies in DIR/backups (time, kind, level, Coins)
          backups restore DIR NAME
                              make the copy NAME the save in DIR, keeping the save first
          soak DIR            keep saving a changing record into DIR the way the game does,
                              with a copy among its backups every save, until stopped
                              (for crash-safety checks)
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
                ["import", var text, var target] => Import(text == "-" ? ReadText(input) : text, target, output),
                ["convert", var json, var target] => Convert(json, target, output),
                ["backups", "list", var folder] => BackupCommands.List(folder, output),
                ["backups", "restore", var folder, var name] => BackupCommands.Restore(folder, name, output),
                ["soak", var folder] => Soak(folder),
                _ => Refuse(error),
            };
        }
        catch (Exception e) when (e is SaveFormatException or RefusedException)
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

    /// <summary>
    /// Saves forever through the game's own save path (temporary file, backup, rename), each save also
    /// kept as a copy an hour after the last, so that the rotation removes an old copy at every save.
    /// </summary>
    private static int Soak(string folder)
    {
        Directory.CreateDirectory(folder);
        var data = new Engine.DirectoryDataFolder(folder);
        var files = new SaveFiles(data, new Engine.SystemClock(), new ConsoleLog());
        var backups = new Persistence.Backups.SaveBackups(data);
        var start = DateTime.UtcNow;
        var state = new SaveState { questType = ["Power", null, "Coins"], stats = new long[25, 6] };
        for (long round = 0; ; round++)
        {
            state.coins = round;
            state.upgrades = new int[(int)(round % 200)];
            state.lastSaveTime = DateTime.UtcNow;
            var bytes = SaveWriter.Write(state);
            files.WriteBytes(bytes);
            backups.Write(Persistence.Backups.BackupKind.Hourly, bytes, start.AddHours(round));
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
        var state = SaveReader.Read(ReadFile(file, SaveFiles.MaxFileBytes));
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            SaveJson.Write(state, json);
        output.WriteLine(Encoding.UTF8.GetString(stream.ToArray()));
        return ExitOk;
    }

    private static int Check(string file, TextWriter output)
    {
        SaveReader.Read(ReadFile(file, SaveFiles.MaxFileBytes));
        output.WriteLine($"{file}: a valid save");
        return ExitOk;
    }

    private static int Export(string file, TextWriter output)
    {
        var bytes = ReadFile(file, SaveFiles.MaxFileBytes);
        SaveReader.Read(bytes);
        output.WriteLine(System.Convert.ToBase64String(bytes));
        return ExitOk;
    }

    private static int Import(string text, string target, TextWriter output)
    {
        if (text.Length > maxTextChars)
            throw new RefusedException($"The text is longer than any save's ({maxTextChars:N0} characters at most).");
        byte[] bytes;
        try
        {
            // The game's own text form (from Export save) or the bare base64 this tool exports.
            bytes = SaveText.LooksLike(text) ? SaveText.Decode(text) : System.Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw new SaveFormatException("the text is not base64", 0);
        }
        catch (SaveImportException e)
        {
            throw new RefusedException($"The text is not a save: {e.Message}.");
        }
        return WriteLoadable(bytes, target, output);
    }

    private static int Convert(string jsonFile, string target, TextWriter output)
    {
        var json = ReadFile(jsonFile, maxJsonBytes);
        try
        {
            // The JSON reader leaves text undecoded until a name or value is asked for, and then fails with no position.
            strictUtf8.GetCharCount(json);
        }
        catch (DecoderFallbackException e)
        {
            throw new SaveFormatException($"{jsonFile} is not UTF-8 text (byte {e.Index} is not part of a character)", e.Index);
        }
        SaveState state;
        try
        {
            using var document = JsonDocument.Parse(json);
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
        if (DiskEntry.Of(target).Kind is DiskEntryKind.Folder or DiskEntryKind.Special)
            throw new RefusedException($"{target} is a folder, a device, a pipe or a socket, not a file to write a save to.");
        File.WriteAllBytes(target, bytes);
        output.WriteLine($"{target}: written");
        return ExitOk;
    }

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The whole of <paramref name="file"/>, which must be a regular file of at most <paramref name="max"/>
    /// bytes: a device or a pipe may never end, and a file that large holds no save.
    /// </summary>
    private static byte[] ReadFile(string file, long max)
    {
        var entry = DiskEntry.Of(file);
        if (entry.Kind is DiskEntryKind.Folder or DiskEntryKind.Special)
            throw new RefusedException($"{file} is a folder, a device, a pipe or a socket, not a file.");
        if (entry.Length > max)
            throw new RefusedException(string.Create(CultureInfo.InvariantCulture, $"{file} is {entry.Length:N0} bytes, far more than any save holds (the tool reads at most {max:N0})."));
        using var stream = File.OpenRead(file);
        using var bytes = new MemoryStream();
        // The file may still grow between the look and the read: what is read is bounded as well.
        if (Copy(stream, bytes, max) > max)
            throw new RefusedException(string.Create(CultureInfo.InvariantCulture, $"{file} grew past {max:N0} bytes while it was read."));
        return bytes.ToArray();
    }

    /// <summary>Copies at most one byte more than <paramref name="max"/>, and says how many were copied.</summary>
    private static long Copy(Stream from, Stream to, long max)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while (total <= max && (read = from.Read(buffer, 0, (int)Math.Min(buffer.Length, max + 1 - total))) > 0)
        {
            to.Write(buffer, 0, read);
            total += read;
        }
        return total;
    }

    /// <summary>Standard input, refused once it runs longer than any save's text.</summary>
    private static string ReadText(TextReader input)
    {
        var text = new StringBuilder();
        var buffer = new char[8192];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (text.Length + read > maxTextChars)
                throw new RefusedException($"Standard input runs longer than any save's text ({maxTextChars:N0} characters at most).");
            text.Append(buffer, 0, read);
        }
        return text.ToString();
    }
}
