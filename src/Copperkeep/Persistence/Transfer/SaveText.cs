using System.Security.Cryptography;
using System.Text;

namespace Copperkeep.Persistence.Transfer;

/// <summary>
/// The text form of a save, to carry it by the clipboard or in a text file: a prefix, the save's own
/// bytes in base64 and a checksum of them, as "COPPERKEEP-SAVE-1:&lt;base64&gt;:&lt;16 hex digits&gt;". A paste
/// cut short or edited fails the checksum or the base64 and is refused whole, never half read.
/// </summary>
public static class SaveText
{
    public const string Prefix = "COPPERKEEP-SAVE-1:";
    private const int checksumDigits = 16;

    /// <summary>The longest text a save's can be: base64 takes four characters for three bytes, with room for line breaks.</summary>
    public const long MaxChars = SaveFiles.MaxFileBytes / 3 * 4 + 4 + 64 * 1024;

    public static string Encode(byte[] save) => Prefix + Convert.ToBase64String(save) + ":" + Checksum(save);

    /// <summary>Whether <paramref name="text"/> claims to be a save's text form (it may still be damaged).</summary>
    public static bool LooksLike(string text) => text.AsSpan().TrimStart().StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The save's bytes in <paramref name="text"/>; spaces and line breaks anywhere in it are ignored.</summary>
    /// <exception cref="SaveImportException">The text is not a save's text form, or was cut short or changed.</exception>
    public static byte[] Decode(string text)
    {
        if (text.Length > MaxChars)
            throw new SaveImportException("the text is far longer than any save's");
        var compact = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
                compact.Append(c);
        }
        var body = compact.ToString();
        if (!body.StartsWith(Prefix, StringComparison.Ordinal))
            throw new SaveImportException($"the text is not a Copperkeep save (it does not begin with {Prefix})");
        var end = body.LastIndexOf(':');
        if (end < Prefix.Length || body.Length - end - 1 != checksumDigits)
            throw new SaveImportException("the text is incomplete: its checksum at the end is missing (was it cut short?)");
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(body[Prefix.Length..end]);
        }
        catch (FormatException)
        {
            throw new SaveImportException("the text is damaged: it is not base64 between its prefix and its checksum");
        }
        if (!string.Equals(Checksum(bytes), body[(end + 1)..], StringComparison.OrdinalIgnoreCase))
            throw new SaveImportException("the text is damaged or incomplete: its checksum does not match");
        return bytes;
    }

    private static string Checksum(byte[] save) => Convert.ToHexStringLower(SHA256.HashData(save).AsSpan(0, checksumDigits / 2));
}
