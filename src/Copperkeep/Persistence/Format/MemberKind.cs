/*
 * Maps each member shape to the codes and class name that declare it in the stream, using the
 * constants in Nrbf. TypeCode says which sort of type it is, and Primitive and SystemClassName
 * supply the detail that goes with it.
 */
namespace Copperkeep.Persistence.Format;

/// <summary>The shapes a save record member can have, with how each is declared in the stream.</summary>
public enum MemberKind
{
    DateTime,
    Int32,
    Int64,
    Single,
    Double,
    BoolArray,
    Int32Array,
    SingleArray,
    DoubleArray,
    StringArray,
    Int32Grid,
    Int64Grid,
}

internal static class MemberKinds
{
    /// <summary>
    /// The default covers the bool, int, float and double arrays. A new kind not listed here would
    /// also be declared as a primitive array, so extend all three switches together.
    /// </summary>
    public static byte TypeCode(this MemberKind kind) => kind switch
    {
        MemberKind.DateTime or MemberKind.Int32 or MemberKind.Int64 or MemberKind.Single or MemberKind.Double => Nrbf.TypePrimitive,
        MemberKind.StringArray => Nrbf.TypeStringArray,
        MemberKind.Int32Grid or MemberKind.Int64Grid => Nrbf.TypeSystemClass,
        _ => Nrbf.TypePrimitiveArray,
    };

    /// <summary>The primitive code of a primitive member or of an array's elements.</summary>
    public static byte Primitive(this MemberKind kind) => kind switch
    {
        MemberKind.DateTime => Nrbf.DateTime,
        MemberKind.Int32 or MemberKind.Int32Array or MemberKind.Int32Grid => Nrbf.Int32,
        MemberKind.Int64 or MemberKind.Int64Grid => Nrbf.Int64,
        MemberKind.Single or MemberKind.SingleArray => Nrbf.Single,
        MemberKind.Double or MemberKind.DoubleArray => Nrbf.Double,
        MemberKind.BoolArray => Nrbf.Boolean,
        _ => 0,
    };

    /// <summary>
    /// Null for kinds other than the two grids, the ones TypeCode declares as system classes.
    /// </summary>
    public static string? SystemClassName(this MemberKind kind) => kind switch
    {
        MemberKind.Int32Grid => "System.Int32[,]",
        MemberKind.Int64Grid => "System.Int64[,]",
        _ => null,
    };
}
