/*
 * Holds the numeric codes of the stream in separate groups, plus helpers for primitive sizes and
 * for the names of auto-property backing fields. The groups overlap in value, so a byte has
 * meaning only by its place in the stream: 1 is TypeString as a type code but Boolean as a
 * primitive code.
 */
namespace Copperkeep.Persistence.Format;

/// <summary>The record, type and primitive codes of the binary object-graph format used by the save file.</summary>
internal static class Nrbf
{
    /// <summary>
    /// Record codes, which tell what kind of record follows.
    /// </summary>
    public const byte SerializationHeader = 0;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleString = 17;

    /// <summary>
    /// Type codes, which tell how a member is declared; TypePrimitive and TypePrimitiveArray need a
    /// primitive code as well.
    /// </summary>
    public const byte TypePrimitive = 0;
    public const byte TypeString = 1;
    public const byte TypeObject = 2;
    public const byte TypeSystemClass = 3;
    public const byte TypeClass = 4;
    public const byte TypeObjectArray = 5;
    public const byte TypeStringArray = 6;
    public const byte TypePrimitiveArray = 7;

    /// <summary>
    /// Primitive codes, the values SizeOf accepts.
    /// </summary>
    public const byte Boolean = 1;
    public const byte Byte = 2;
    public const byte Char = 3;
    public const byte Decimal = 5;
    public const byte Double = 6;
    public const byte Int16 = 7;
    public const byte Int32 = 8;
    public const byte Int64 = 9;
    public const byte SByte = 10;
    public const byte Single = 11;
    public const byte TimeSpan = 12;
    public const byte DateTime = 13;
    public const byte UInt16 = 14;
    public const byte UInt32 = 15;
    public const byte UInt64 = 16;

    /// <summary>
    /// The array shape given inside a BinaryArray record, not a record or primitive code.
    /// </summary>
    public const byte RectangularArray = 2;

    /// <summary>Size in bytes of a fixed-size primitive, or 0 for one without a fixed size.</summary>
    public static int SizeOf(byte primitive) => primitive switch
    {
        Boolean or Byte or SByte => 1,
        Int16 or UInt16 => 2,
        Int32 or UInt32 or Single => 4,
        Int64 or UInt64 or Double or TimeSpan or DateTime => 8,
        _ => 0,
    };

    /// <summary>The member name inside a serializer's decoration, e.g. "coins" in "&lt;coins&gt;k__BackingField".</summary>
    public static string Undecorate(string name)
    {
        if (name.Length > 2 && name[0] == '<')
        {
            // For the decorated coins name the closing bracket is at index 6, so the slice 1..6
            // gives "coins". An index of 1 means empty brackets and -1 means none; both return the
            // name unchanged.
            var close = name.IndexOf('>', StringComparison.Ordinal);
            if (close > 1)
                return name[1..close];
        }
        return name;
    }

    /// <summary>
    /// Undecorate reverses this for a name that is not empty and holds no closing angle bracket.
    /// </summary>
    public static string Decorate(string name) => $"<{name}>k__BackingField";
}
