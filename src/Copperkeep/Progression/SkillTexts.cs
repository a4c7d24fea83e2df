using System.Globalization;
using Copperkeep.Content;

namespace Copperkeep.Progression;

/// <summary>
/// The figures a skill section shows for its slots, by the section's display kind: generic sections
/// show their own figure per rank, the others the object-stat figures; sub-skill slots follow the
/// table of their kind. Whole numbers print without decimals, fractions in their shortest form.
/// </summary>
public static class SkillTexts
{
    /// <summary>The figure of slot <paramref name="slot"/> (0–4 skill slots, 5–9 sub-skill slots) at <paramref name="rank"/>.</summary>
    public static string Figure(SkillSectionDef section, int slot, int rank) =>
        slot < Skills.SlotCount ? SkillFigure(section, slot, rank) : SubSkillFigure(section, slot - Skills.SlotCount, rank);

    private static string SkillFigure(SkillSectionDef section, int slot, int rank)
    {
        if (section.IsGeneric)
        {
            var g = section.GenericValue[slot];
            var v = g * rank;
            return g < 0 ? Whole(v) + "%" : g == 1 ? "+" + Whole(v) : "+" + Whole(v) + "%";
        }
        return slot switch
        {
            0 => "+" + Whole(2 * rank) + "%",
            1 => "+" + Whole(10 * rank) + "%",
            2 => "+" + Tenths(2 * rank) + "x",
            3 => "+" + Whole(20 * rank) + "%",
            _ => "+" + Whole(rank),
        };
    }

    private static string SubSkillFigure(SkillSectionDef section, int slot, int s)
    {
        var gs = Whole(section.GenericValue[Skills.SlotCount + slot] * s);
        if (section.IsCategory)
        {
            return slot switch
            {
                0 => "-" + Whole(s) + "%",
                1 => "+" + Whole(2 * s) + "%",
                2 => "+" + Shortest(s / 1000.0) + "x",
                3 => "-" + Whole(2 * s) + "%",
                _ => "+" + Whole(4 * s) + "%",
            };
        }
        if (section.IsMarket)
            return slot == 3 ? "+" + gs : "+" + gs + "%";
        if (section.IsGeneric)
            return slot >= 3 ? "+" + gs : "+" + gs + "%";
        if (section.IsFinal)
        {
            return slot switch
            {
                0 => "+" + gs,
                3 => "-" + gs + "%",
                _ => "+" + gs + "%",
            };
        }
        return slot switch
        {
            0 => "+" + Whole(s),
            1 => "+" + Whole(10 * s) + "%",
            2 => "+" + Shortest(5 * s / 100.0) + "x",
            3 => "-" + Whole(2 * s) + "%",
            _ => "+" + Whole(s),
        };
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Tenths(int tenths) => Shortest(tenths / 10.0);

    private static string Shortest(double value) => value.ToString(CultureInfo.InvariantCulture);
}
