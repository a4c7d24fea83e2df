namespace Copperkeep.Persistence;

/// <summary>
/// Marks a member of <see cref="SaveState"/> as saved, at <paramref name="position"/> in the file
/// (1 is the first member). Positions run from 1 without gaps; moving a property in the class changes
/// nothing, and the golden saves in the tests hold the file to these positions.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false)]
public sealed class SavedAtAttribute(int position) : Attribute
{
    public int Position { get; } = position;
}
