using System.Text;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Persistence.Transfer;

/// <summary>
/// Reads a save offered for import — a text form from the clipboard, or a save file or text file
/// dropped onto the window — and refuses, with the reason, anything that does not decode or holds
/// values no workshop can reach, before anything is changed.
/// </summary>
public static class SaveImport
{
    /// <summary>The largest dropped file looked at: a save's text form at its largest.</summary>
    public const long MaxFileBytes = SaveText.MaxChars;

    /// <exception cref="SaveImportException">The text holds no save the game would take.</exception>
    public static SaveState FromText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new SaveImportException("the clipboard holds no text. Copy a save's text form (it begins with " + SaveText.Prefix + ") and try again");
        if (!SaveText.LooksLike(text))
            throw new SaveImportException("the text is not a Copperkeep save (a save's text form begins with " + SaveText.Prefix + ")");
        return FromSave(SaveText.Decode(text));
    }

    /// <exception cref="SaveImportException">The file holds no save the game would take.</exception>
    public static SaveState FromFile(DroppedFile file)
    {
        if (file.Refusal is { } refusal || file.Bytes is not { } bytes)
            throw new SaveImportException(file.Refusal ?? file.Name + " could not be read");
        var text = LeadingText(bytes);
        return text is not null && SaveText.LooksLike(text) ? FromText(text) : FromSave(bytes, file.Name);
    }

    /// <summary>The file as UTF-8 text when it reads as such, else null.</summary>
    private static string? LeadingText(byte[] bytes)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static SaveState FromSave(byte[] bytes, string what = "the text")
    {
        SaveState state;
        try
        {
            state = SaveReader.Read(bytes);
        }
        catch (SaveFormatException e)
        {
            throw new SaveImportException($"{what} is not a Copperkeep save ({e.Problem})");
        }
        if (Unreachable(state) is { } why)
            throw new SaveImportException($"{what} holds a workshop that cannot be: {why}");
        return state;
    }

    /// <summary>Why <paramref name="s"/> is no record a save of a workshop has written, or null when it could be.</summary>
    public static string? Unreachable(SaveState s)
    {
        if (s.lastSaveTime == default)
            return "it was never saved";
        if (s.objectIsDiscovered is null || s.objectIsUnlocked is null || s.upgrades is null || s.materialQuantities is null)
            return "its objects, upgrades or materials are missing";
        if (s.coins < 0 || s.diamonds < 0 || s.runes < 0)
            return "its Coins, Diamonds or Runes are below zero";
        if (s.level < 0 || s.level > Fame.unreachableLevel || s.maxLevel < s.level || s.maxLevel > Fame.unreachableLevel)
            return $"its level {s.level} (best {s.maxLevel}) is out of reach";
        if (!float.IsFinite(s.fame) || s.fame < 0)
            return "its Exp is not a number of 0 or more";
        return null;
    }
}
